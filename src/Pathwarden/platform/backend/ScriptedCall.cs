namespace Pathwarden.Platform.Backend;

/// <summary>One call the game made on the <see cref="ScriptedBackendClient"/>, with the frame it was made in.</summary>
public sealed record ScriptedCall(BackendOperation Operation, object Request, long Frame);
