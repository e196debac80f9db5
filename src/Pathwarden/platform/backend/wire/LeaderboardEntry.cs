namespace Pathwarden.Platform.Backend;

/// <summary>One leaderboard row: 0-based position, display name (absent if never set), backend player id, value.</summary>
public sealed record LeaderboardEntry(int Position, string? DisplayName, string PlayerId, int StatValue);
