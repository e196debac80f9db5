namespace Pathwarden.Platform.Portal;

/// <summary>One page function the game called, with its arguments as text.</summary>
public sealed record PageCall(string Function, IReadOnlyList<string> Arguments);
