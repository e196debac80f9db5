/*
 * Checks the pure time rules of the minigames without building a scene: each test passes plain
 * values to a static MinigameTimes method and compares the result. The cooldown and boss-rush
 * tables pin the steps and rounding, and the date tests use one fixed current time, so no result
 * depends on the machine's clock.
 */
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The minigames' cooldowns with the auras, the automatic boss-rush step and the reading of stored dates.</summary>
public class MinigameTimesTests
{
    [Theory]
    [InlineData(0, 1200)]
    [InlineData(1, 1176)]
    [InlineData(10, 960)]
    [InlineData(11, 935)] // 0.78 in single precision is just below, so 936 truncates to 935
    [InlineData(30, 480)]
    public void TheHordeCooldownLoses24SecondsPerLevelOfAura12(int aura, int seconds) =>
        Assert.Equal(seconds, MinigameTimes.hordeCooldown(aura));

    [Theory]
    [InlineData(0, 14400)]
    [InlineData(10, 11520)]
    [InlineData(30, 5760)]
    public void TheEpicBossCooldownLoses2PercentPerLevelOfAura5(int aura, int seconds) =>
        Assert.Equal(seconds, MinigameTimes.epicCooldown(aura));

    /// <summary>
    /// Each lower bound belongs to its own step: 499 still gives 5 and 500 gives 10. Below 100 the
    /// step is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 5)]
    [InlineData(499, 5)]
    [InlineData(500, 10)]
    [InlineData(2499, 10)]
    [InlineData(2500, 25)]
    [InlineData(7499, 25)]
    [InlineData(7500, 50)]
    [InlineData(14999, 50)]
    [InlineData(15000, 100)]
    public void TheAutomaticBossRushTakesTheStepOfTheHighestWave(int highest, int step) =>
        Assert.Equal(step, MinigameTimes.autoBossRushStep(highest));

    /// <summary>
    /// Measured from 17:04:09 on 5 March. A past date gives a negative wait, not 0: four days and
    /// 17:04:09 are 345600 + 61449 = 407049 seconds. Text in another form, such as one with a T
    /// between date and time, gives 0.
    /// </summary>
    public static TheoryData<string?, int> Waits => new()
    {
        { "2026-03-05 21:04:09", 4 * 3600 },
        { "2026-03-05 17:04:10", 1 },
        { "2026-03-05 17:04:09", 0 },
        { "2026-03-01 00:00:00", -407049 },
        { "", 0 },
        { null, 0 },
        { "tomorrow", 0 },
        { "2026-03-05T21:04:09", 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AStoredDateThatCannotBeReadCountsAsReached(string? until, int seconds) =>
        Assert.Equal(seconds, MinigameTimes.secondsUntil(new DateTime(2026, 3, 5, 17, 4, 9), until));

    [Theory]
    [InlineData("2026-03-06 00:00:00", false)]
    [InlineData("2026-03-05 23:59:59", true)]  // the calendar date counts, not the hour
    [InlineData("2026-03-05 00:00:00", true)]
    [InlineData("2025-12-31 00:00:00", true)]
    [InlineData("", true)]
    [InlineData("not a date", true)]
    public void TheChallengeMapOpensOnTheCalendarDateOfItsNextDate(string from, bool open) =>
        Assert.Equal(open, MinigameTimes.dayReached(new DateTime(2026, 3, 5, 17, 4, 9), from));
}
