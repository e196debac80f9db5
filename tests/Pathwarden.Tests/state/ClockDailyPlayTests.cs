using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Battle;

namespace Pathwarden.Tests.State;

/// <summary>The daily-play reward on the server's calendar: its amounts, the streak, the reset at midnight and the save at collection.</summary>
public class ClockDailyPlayTests
{
    private static readonly DateTime T = ClockFixture.Thursday;

    /// <summary>A fixture whose first answer at <paramref name="now"/> has made the reward due.</summary>
    private static ClockFixture Due(DateTime now, Action<GameManager>? profile = null)
    {
        var f = new ClockFixture(gm =>
        {
            gm.dailyPlayNextTime = ClockFixture.Text(now.Date);
            gm.lastPlayTime = ClockFixture.Text(now);
            profile?.Invoke(gm);
        });
        f.Answer(now);
        Assert.True(f.Ui.dailyPlayButton!.Shown);
        return f;
    }

    public sealed record Amounts(string Name, int Highest, bool GoldDrop, bool GameSpeed, int Streak,
        string GoldText, string ScrollText, double Gold, int Scrolls)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Amounts> AmountCases => new()
    {
        // A new player has never collected (a streak of 0): the first day counts as day 1, never "+0".
        new("a new player's first day pays as day 1", 10, false, false, 0, "+250 Gold", "+10", 250, 10),
        new("day 1", 10, false, false, 1, "+250 Gold", "+10", 250, 10),
        new("wave 499, day 3", 499, false, false, 3, "+750 Gold", "+30", 750, 30),
        new("wave 500 doubles both", 500, false, false, 3, "+1.50K Gold", "+60", 1500, 60),
        new("double gold raises gold only", 500, true, false, 3, "+3.00K Gold", "+60", 3000, 60),
        new("double speed raises both", 500, false, true, 3, "+3.00K Gold", "+120", 3000, 120),
        new("wave 3500", 3500, false, false, 10, "+960.00K Gold", "+12,000", 960_000, 12_000),
        new("wave 15000, both boosts, streak 12 pays as 10", 15000, true, true, 12, "+576.00M Gold", "+1,008,000", 576_000_000, 1_008_000),
    };

    [Theory]
    [MemberData(nameof(AmountCases))]
    public void TheRewardGrowsWithTheHighestWaveAndTheStreak(Amounts c)
    {
        using var f = Due(T, gm =>
        {
            (gm.statHighestWave, gm.iap2xGoldDrop, gm.iap2xGameSpeed, gm.dailyPlayConsecDays) = (c.Highest, c.GoldDrop, c.GameSpeed, c.Streak);
            (gm.resGoldD, gm.resBps, gm.resGems) = (5, 7, 9);
        });
        var ui = f.Ui;

        ui.clickedDailyPlayButton();
        Assert.True(ui.dailyPlayPanel!.Shown);
        int shown = Math.Max(1, c.Streak);
        Assert.Equal("Consecutive days played: " + shown, ui.dailyPlayConsecDaysText!.Value);
        Assert.Equal(c.GoldText, ui.dailyPlayGoldText!.Value);
        Assert.Equal(c.ScrollText + " Blueprints", ui.dailyPlayBpText!.Value);
        Assert.Equal(c.ScrollText + " Gems", ui.dailyPlayGemText!.Value);

        ui.clickedDailyPlayCollect();
        var gm = f.Game;
        Assert.Equal((5 + c.Gold, 7 + c.Scrolls, 9 + c.Scrolls), (gm.resGoldD, gm.resBps, gm.resGems));
        Assert.Equal(shown + 1, gm.dailyPlayConsecDays);
    }

    [Theory]
    [InlineData("2026-03-06 00:00:00", 4)]  // collected yesterday, opened as the new day begins
    [InlineData("2026-03-06 23:59:59", 4)]  // ... or the last second of today
    [InlineData("2026-03-07 00:00:00", 1)]  // a whole day missed: the streak starts again
    [InlineData("2026-03-09 12:00:00", 1)]
    public void TheStreakHoldsForOneCalendarDayAfterTheRewardBecameDue(string opened, int streak)
    {
        // Collected on Thursday evening with 3 days in a row: the next reward is due at Friday midnight.
        using var f = Due(T, gm => gm.dailyPlayConsecDays = 3);
        f.Ui.clickedDailyPlayButton();
        f.Ui.clickedDailyPlayCollect();
        Assert.Equal("2026-03-06 00:00:00", f.Game.dailyPlayNextTime);
        Assert.False(f.Ui.dailyPlayButton!.Shown);

        f.Game.lastPlayTime = opened;
        f.Answer(DateText.Read(opened));
        Assert.True(f.Ui.dailyPlayButton.Shown);
        f.Ui.clickedDailyPlayButton();

        Assert.Equal(streak, f.Game.dailyPlayConsecDays);
        Assert.Equal("Consecutive days played: " + streak, f.Ui.dailyPlayConsecDaysText!.Value);
    }

    [Fact]
    public void ACollectedRewardIsNotOfferedAgainTheSameDay()
    {
        using var f = Due(T);
        f.Ui.clickedDailyPlayButton();
        f.Ui.clickedDailyPlayCollect();

        f.Game.lastPlayTime = ClockFixture.Text(T.AddHours(6));
        f.Answer(T.AddHours(6).AddMinutes(55)); // 23:59:09
        Assert.False(f.Ui.dailyPlayButton!.Shown);
        f.Answer(new DateTime(2026, 3, 6, 0, 0, 30));
        Assert.True(f.Ui.dailyPlayButton.Shown);
    }

    [Fact]
    public void CollectingSavesTheLocalCopyAtOnce()
    {
        using var f = Due(T, gm => gm.dailyPlayConsecDays = 2);
        f.Ui.clickedDailyPlayButton();
        Assert.False(Services.Preferences.HasKey(DataManager.UserDataKey));

        f.Ui.clickedDailyPlayCollect();

        // As a restart would find it: the reward collected and the next one due tomorrow.
        var saved = SaveRecordCodec.Decode(Services.Preferences.GetString(DataManager.UserDataKey));
        var back = new GameManager();
        back.loadData(saved.GameManagerData!);
        Assert.Equal(("2026-03-06 00:00:00", 3, FreshProfile.StartGold + 500.0), (back.dailyPlayNextTime, back.dailyPlayConsecDays, back.resGoldD));
    }

    [Fact]
    public void DuringTutorialStep3TheButtonDoesNothing()
    {
        using var f = Due(T, gm => gm.dailyPlayConsecDays = 2);
        f.Data.onTutNum = 3;
        f.Ui.clickedDailyPlayButton();
        Assert.False(f.Ui.dailyPlayPanel!.Shown);
    }

    [Theory]
    [InlineData(false, "")]                        // nothing answered yet, nothing seeded
    [InlineData(true, "")]
    [InlineData(true, "tomorrow")]
    public void ATapBeforeTheServerTimeIsKnownOpensNothing(bool answered, string next)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        if (answered) gm.currTime = T;
        gm.dailyPlayNextTime = next;
        double gold = gm.resGoldD;

        f.Ui.clickedDailyPlayButton();
        Assert.False(f.Ui.dailyPlayPanel!.Shown);
        Assert.Contains("the daily reward waits for the server time", f.Lines);
        if (answered) return;

        // Nor can a collect pay, or write a date, without a server time.
        f.Ui.clickedDailyPlayCollect();
        Assert.Equal((gold, ""), (gm.resGoldD, gm.dailyPlayNextTime));
    }
}
