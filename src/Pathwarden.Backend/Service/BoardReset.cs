namespace Pathwarden.Backend;

/// <summary>When a leaderboard starts afresh (its version counts how often it did).</summary>
public enum BoardReset
{
    Never,
    /// <summary>At 00:00 UTC on the first of each month.</summary>
    Monthly,
    /// <summary>When a tournament starts: 00:00 UTC of the tournament's date.</summary>
    Tournament,
}
