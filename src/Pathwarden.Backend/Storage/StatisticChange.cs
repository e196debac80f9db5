namespace Pathwarden.Backend;

/// <summary>One uploaded statistic with how it meets the stored value and the period its board is in.</summary>
/// <param name="PeriodStart">start of the board's current period; a later start than the stored one resets the board; null keeps the stored period</param>
public sealed record StatisticChange(string Name, int Value, StatisticAggregation Aggregation, DateTime? PeriodStart);
