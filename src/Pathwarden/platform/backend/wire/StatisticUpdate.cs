namespace Pathwarden.Platform.Backend;

/// <summary>One statistic of an update: its name and the value sent (never negative).</summary>
public sealed record StatisticUpdate(string StatisticName, int Value);
