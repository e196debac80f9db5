namespace Pathwarden.Platform.Backend;

/// <summary>
/// Reads all keys of the caller's per-player data. <see cref="PlayerId"/> may name the caller
/// (the game passes its own backend id); any other player's data is refused.
/// </summary>
public sealed record GetUserDataRequest(string? PlayerId = null);
