namespace Pathwarden.Platform.Backend;

/// <summary>Leaderboard rows in board order, and the board's version (how often it has been reset).</summary>
public sealed record LeaderboardResult(IReadOnlyList<LeaderboardEntry> Entries, int Version);
