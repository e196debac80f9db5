namespace Pathwarden.Backend;

/// <summary>How an uploaded value meets the stored one.</summary>
public enum StatisticAggregation
{
    /// <summary>Amounts gained since the last upload: added (capped at int.MaxValue).</summary>
    Sum,
    /// <summary>The highest value sent wins.</summary>
    Max,
    /// <summary>A running total the game owns: the value sent replaces the stored one.</summary>
    Last,
}
