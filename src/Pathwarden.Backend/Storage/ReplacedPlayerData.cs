namespace Pathwarden.Backend;

/// <summary>A per-player value that a later write replaced, and when it was replaced.</summary>
public sealed record ReplacedPlayerData(string Value, DateTimeOffset ReplacedAt);
