namespace Pathwarden.Platform.Backend;

/// <summary>The rows of a leaderboard around one player, at most the given number of rows.</summary>
public sealed record GetLeaderboardAroundPlayerRequest(string PlayerId, string StatisticName, int MaxResultsCount);
