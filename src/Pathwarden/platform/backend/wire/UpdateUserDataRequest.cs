namespace Pathwarden.Platform.Backend;

/// <summary>
/// Writes keys of the caller's per-player data; keys not named keep their values. The data is
/// private to its owner: there is no public read permission.
/// </summary>
public sealed record UpdateUserDataRequest(IReadOnlyDictionary<string, string> Data);
