namespace Pathwarden.State;

// The auto-ban rule: statistics no honest player can reach in the time played. A ban is
// permanent (isAutoBanned is saved and never cleared: no more logins, no more statistics), so the
// three cases are written out one by one with their grouping explicit.
public partial class GameManager
{
    /// <summary>Seconds of play below which each case of the rule applies (one, two and five days, less a second).</summary>
    public const int BanOneDay = 86399, BanTwoDays = 172799, BanFiveDays = 431999;

    /// <summary>True when the player's own statistics break the auto-ban rule.</summary>
    public bool breaksAutoBanRule()
    {
        int t = statTimePlayed;

        // More than 800 counted in the daily spending counter.
        bool spendsTooMuchToday = leadMoneyDaily > 800;

        // Less than a day played, almost nothing spent, and a fortune in blueprints or gems.
        bool richTooSoon = t <= BanOneDay
            && statMoneySpent < 150
            && (resBps > 139999 || resGems > 139999);

        // Less than five days played and wave 29 999 or more; or less than two days played and
        // 99 999 waves or 999 901 kills.
        bool climbedTooFast = t <= BanFiveDays
            && (statHighestWave > 29998
                || (t <= BanTwoDays && (statTotalWaves > 99998 || statEnemiesKilled > 999900)));

        return spendsTooMuchToday || richTooSoon || climbedTooFast;
    }
}
