namespace Pathwarden.Platform.Backend;

/// <summary>The caller's per-player data, key to text value (e.g. "UserData", "TimePlayed").</summary>
public sealed record UserDataResult(IReadOnlyDictionary<string, string> Data);
