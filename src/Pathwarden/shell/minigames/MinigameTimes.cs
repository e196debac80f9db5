using Pathwarden.Save;

namespace Pathwarden.Shell;

/// <summary>
/// The minigames' clocks and the automatic boss-rush step, as pure rules over the central state's
/// values. Cooldown factors are worked out in single precision and truncated toward zero. A stored
/// date that is empty or cannot be read counts as reached, so a damaged record never locks a
/// minigame away and never stops the refresh.
/// </summary>
public static class MinigameTimes
{
    /// <summary>Seconds of play between two hordes before aura 12, and how long a horde sends orcs.</summary>
    public const int HordeCooldownSeconds = 1200, HordeRunSeconds = 30;

    /// <summary>Seconds between two epic-boss fights before aura 5.</summary>
    public const int EpicCooldownSeconds = 14400;

    /// <summary>Highest waves from which the epic boss (above 24), the challenge map and the bounty count.</summary>
    public const int EpicWave = 25, ChallengeWave = 100, BountyWave = 500;

    /// <summary>Highest wave from which boss rush can run.</summary>
    public const int BossRushWave = 100;

    /// <summary>Seconds until the next horde: 1200 less 2 % per level of aura 12.</summary>
    public static int hordeCooldown(int auraLvl12) => (int)(float)((float)(1f - (float)(0.02f * auraLvl12)) * HordeCooldownSeconds);

    /// <summary>Seconds until the next epic boss: 14400 less 2 % per level of aura 5.</summary>
    public static int epicCooldown(int auraLvl5) => (int)(float)((float)(1f - (float)(0.02f * auraLvl5)) * EpicCooldownSeconds);

    /// <summary>
    /// Whole seconds from <paramref name="now"/> to the stored date <paramref name="until"/>; 0 when
    /// the text is empty or not a date, so that it counts as reached.
    /// </summary>
    public static int secondsUntil(DateTime now, string? until)
    {
        if (!DateText.TryRead(until, out var date)) return 0;
        double s = (date - now).TotalSeconds;
        return s >= int.MaxValue ? int.MaxValue : s <= int.MinValue ? int.MinValue : (int)s;
    }

    /// <summary>True when the calendar date of <paramref name="now"/> is on or after that of <paramref name="from"/>, or that text is not a date.</summary>
    public static bool dayReached(DateTime now, string? from) =>
        !DateText.TryRead(from, out var date) || now.Date >= date.Date;

    /// <summary>The step an automatic boss rush takes by the highest wave reached; 0 below wave 100.</summary>
    public static int autoBossRushStep(int statHighestWave) => statHighestWave switch
    {
        > 14999 => 100,
        > 7499 => 50,
        >= 2500 => 25,
        >= 500 => 10,
        >= 100 => 5,
        _ => 0,
    };
}
