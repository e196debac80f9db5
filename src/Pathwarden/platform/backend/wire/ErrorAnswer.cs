namespace Pathwarden.Platform.Backend;

/// <summary>What the service answers when an operation fails: a code of <see cref="BackendErrorCode"/> and a message.</summary>
public sealed record ErrorAnswer(int ErrorCode, string ErrorMessage);
