namespace Pathwarden.Platform.Backend;

/// <summary>A page of a leaderboard: from a 0-based start position, at most the given number of rows.</summary>
public sealed record GetLeaderboardRequest(string StatisticName, int StartPosition, int MaxResultsCount);
