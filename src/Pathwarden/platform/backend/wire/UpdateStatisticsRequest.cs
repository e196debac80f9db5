namespace Pathwarden.Platform.Backend;

/// <summary>The caller's statistics, sent together; the service applies all of them or none.</summary>
public sealed record UpdateStatisticsRequest(IReadOnlyList<StatisticUpdate> Statistics);
