/*
 * Tests the cell that shows one achievement: its progress text and slider, its claim button, its
 * reward and its seven stars. The cell tests build a GoalsFixture, write levels and statistics
 * straight into the game state and take a cell by achievement number. After writing state they
 * call updateCell before reading the widgets, whereas a claim has to redraw the cell by itself.
 * The level cases and numeric thresholds come from MissionCheckTests while the expected texts and
 * rewards are written out here, so a changed threshold must be changed in both places.
 */
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.Tests.State;
using Xunit;

namespace Pathwarden.Tests.Goals;

public class AchCellTests
{
    // The progress text of achievement n with its statistic exactly at the threshold of level L.
    private static readonly string[][] AtThreshold =
    [
        ["1h 0m / 1h 0m", "6h 0m / 6h 0m", "12h 0m / 12h 0m", "1d 0h / 1d 0h", "2d 0h / 2d 0h", "3d 0h / 3d 0h", "4d 0h / 4d 0h"],
        ["15 / 15", "30 / 30", "50 / 50", "80 / 80", "120 / 120", "180 / 180", "250 / 250"],
        ["5 / 5", "15 / 15", "30 / 30", "50 / 50", "75 / 75", "105 / 105", "150 / 150"],
        ["200 / 200", "1.00K / 1.00K", "10.00K / 10.00K", "50.00K / 50.00K", "250.00K / 250.00K", "750.00K / 750.00K", "2.50M / 2.50M"],
        ["10 / 10", "75 / 75", "250 / 250", "1.00K / 1.00K", "5.00K / 5.00K", "10.00K / 10.00K", "25.00K / 25.00K"],
        ["10 / 10", "75 / 75", "250 / 250", "1.00K / 1.00K", "5.00K / 5.00K", "10.00K / 10.00K", "25.00K / 25.00K"],
        ["1 / 1", "3 / 3", "8 / 8", "15 / 15", "25 / 25", "45 / 45", "75 / 75"],
        ["100 / 100", "500 / 500", "1.50K / 1.50K", "5.00K / 5.00K", "10.00K / 10.00K", "20.00K / 20.00K", "50.00K / 50.00K"],
        ["250 / 250", "1.00K / 1.00K", "10.00K / 10.00K", "50.00K / 50.00K", "250.00K / 250.00K", "750.00K / 750.00K", "2.50M / 2.50M"],
        ["100 / 100", "500 / 500", "1.50K / 1.50K", "5.00K / 5.00K", "10.00K / 10.00K", "20.00K / 20.00K", "50.00K / 50.00K"],
        ["5 / 5", "20 / 20", "50 / 50", "100 / 100", "250 / 250", "500 / 500", "1.00K / 1.00K"],
        ["50 / 50", "250 / 250", "750 / 750", "2.00K / 2.00K", "5.00K / 5.00K", "10.00K / 10.00K", "25.00K / 25.00K"],
        ["1 / 1", "3 / 3", "8 / 8", "15 / 15", "25 / 25", "45 / 45", "75 / 75"],
        ["1 / 1", "3 / 3", "6 / 6", "10 / 10", "16 / 16", "24 / 24", "35 / 35"],
    ];

    // Level claimed → (blueprints, gems) paid.
    private static readonly (int bps, int gems)[] Rewards = [(5, 0), (0, 10), (30, 0), (0, 50), (100, 0), (0, 150), (250, 0)];

    [Theory]
    [MemberData(nameof(MissionCheckTests.EveryLevel), MemberType = typeof(MissionCheckTests))]
    public void EachLevelWaitsForItsThresholdThenPaysItsReward(int n, int level)
    {
        var f = new GoalsFixture();
        MissionCheckTests.SetLevel(f.Gm, n, level);
        // The starting balances of 1 and 2 are small and unequal, so a claim that overwrites a
        // balance, or pays into the wrong one, shows up in the sums below.
        int threshold = MissionCheckTests.Thresholds[n][level];
        (f.Gm.resBps, f.Gm.resGems) = (1, 2);
        var cell = f.Cell(n);

        // One short of the threshold the cell must still refuse. Achievement 1 at level 0 needs
        // 15, so it stands at 14 here, with the button dead and the slider below full.
        MissionCheckTests.SetStatistic(f.Gm, n, threshold - 1);
        cell.updateCell();
        Assert.False(cell.claimButton.Interactable);
        Assert.False(cell.buttonHighlight.Shown);
        Assert.Equal(UIManager.colorGreyDark, cell.claimText.Color);
        Assert.Equal(UIManager.colorGreenDark, cell.sliderFill.Color);
        Assert.True(cell.progSlider.Value < 1f);

        MissionCheckTests.SetStatistic(f.Gm, n, threshold);
        cell.updateCell();
        Assert.Equal(AtThreshold[n][level], cell.progText.Value);
        // Only one of the pair is nonzero at each level, so their sum is the amount on the button
        // and a nonzero gem part picks the icon. Level 3 pays (0, 50), which reads as 50 beside
        // the gem.
        var (bps, gems) = Rewards[level];
        Assert.Equal((bps + gems).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.claimText.Value);
        Assert.Equal(gems > 0 ? Icon.Gem : Icon.Scroll, cell.claimIcon.Icon);
        Assert.True(cell.claimButton.Interactable);
        Assert.True(cell.buttonHighlight.Shown);
        Assert.Equal(UIManager.colorGreen, cell.claimText.Color);
        Assert.Equal(UIManager.colorYellow, cell.sliderFill.Color);
        Assert.Equal(1f, cell.progSlider.Value);
        Assert.False(cell.maxCover.Shown);
        // The stars count the levels already claimed, so reaching the threshold lights none; the
        // next star comes with the claim.
        Assert.Equal(level, Stars(cell));

        // Goes through the button's own handler, so its wiring to the claim is tested too.
        cell.claimButton.OnClick!();
        Assert.Equal((1 + bps, 2 + gems), (f.Gm.resBps, f.Gm.resGems));
        // The level is kept in one field per achievement and is looked up by name. Renaming such a
        // field still compiles, but GetField then returns null and this line fails at run time.
        Assert.Equal(level + 1, (int)typeof(Pathwarden.State.GameManager).GetField("achLvl" + n)!.GetValue(f.Gm)!);
        Assert.Equal(level + 1, Stars(cell));
    }

    private static int Stars(AchCell cell)
    {
        var stars = new[] { cell.star1, cell.star2, cell.star3, cell.star4, cell.star5, cell.star6, cell.star7 };
        int yellow = 0;
        for (int k = 0; k < 7; k++)
        {
            // Any colour other than the faded grey counts as lit. The count so far must equal the
            // index of the next lit star: with stars 0, 1 and 3 lit, the count is 2 when k is 3,
            // and the assertion fails on the gap.
            bool lit = stars[k].Color != UIManager.colorGreyDarkFaded;
            // Lit stars come first.
            if (lit) Assert.Equal(yellow++, k);
        }
        return yellow;
    }

    /// <summary>
    /// The target picks the format, and leftover seconds are cut, not rounded. Targets below a day
    /// give hours and minutes, and 5025 is 1h 23m 45s. The two-day target gives days and hours, and
    /// 90061 is 1d 1h 1m 1s. Target 0 gives all three parts: 400000 less 4 days leaves 54400, which
    /// is 15h 6m and 40 seconds dropped.
    /// </summary>
    [Theory]
    // seconds played, target seconds, text
    [InlineData(180000, 3600, "2h 0m / 1h 0m")]      // 50 hours: the hours within the day
    [InlineData(5025, 21600, "1h 23m / 6h 0m")]
    [InlineData(0, 3600, "0h 0m / 1h 0m")]
    [InlineData(90061, 172800, "1d 1h / 2d 0h")]
    [InlineData(400000, 0, "4d 15h 6m")]              // finished: days, hours and minutes
    [InlineData(59, 0, "0d 0h 0m")]
    public void TimePlayedReadsInDaysHoursAndMinutes(int seconds, int target, string text)
    {
        Assert.Equal(text, AchProgressText.Of(0, seconds, target));
    }

    [Fact]
    public void FiftyHoursAgainstTheOneHourTargetCanBeClaimed()
    {
        var f = new GoalsFixture();
        f.Gm.statTimePlayed = 180000;
        var cell = f.Cell(0);
        cell.updateCell();
        Assert.Equal("2h 0m / 1h 0m", cell.progText.Value);
        Assert.True(cell.claimButton.Interactable);
    }

    [Fact]
    public void AFarStatisticAllowsOneClaimPerClickUntilTheSeventhShowsTheCover()
    {
        var f = new GoalsFixture();
        // Wave 300 lies above all seven thresholds of achievement 1, which run from 15 to 250, so
        // the statistic need not change between clicks.
        f.Gm.statHighestWave = 300;
        var cell = f.Cell(1);
        cell.updateCell();
        // Running totals of Rewards after each click, not single payments: blueprints grow by 5,
        // 30, 100 and 250 on the odd claims, gems by 10, 50 and 150 on the even ones.
        int[] bps = [5, 5, 35, 35, 135, 135, 385];
        int[] gems = [0, 10, 10, 60, 60, 210, 210];
        for (int click = 0; click < 7; click++)
        {
            Assert.True(cell.claimButton.Interactable, "click " + click);
            cell.clickedButton();
            // The fresh profile's own blueprints are subtracted first; gems are compared as they
            // stand, which relies on a start of zero.
            Assert.Equal((click + 1, bps[click], gems[click]), (f.Gm.achLvl1, f.Gm.resBps - Pathwarden.State.FreshProfile.StartBlueprints, f.Gm.resGems));
        }
        Assert.True(cell.maxCover.Shown);
        Assert.False(cell.claimButton.Interactable);
        Assert.False(cell.buttonHighlight.Shown);
        Assert.Equal(UIManager.colorGreenDark, cell.sliderFill.Color);
        Assert.Equal(1f, cell.progSlider.Value);
        Assert.Equal(7, Stars(cell));
        // With no level left there is no target to show, so the statistic stands alone.
        Assert.Equal("300", cell.progText.Value);

        // A click at level 7 pays nothing more.
        cell.clickedButton();
        Assert.Equal((7, 385, 210), (f.Gm.achLvl1, f.Gm.resBps - Pathwarden.State.FreshProfile.StartBlueprints, f.Gm.resGems));
    }

    [Fact]
    public void AClaimRefreshesTheBadges()
    {
        var f = new GoalsFixture();
        // Starts from a state with nothing to claim, so the badges below come from the kills. Both
        // kinds count together: 6 + 4 reaches 10, the first threshold of achievement 4.
        MissionCheckTests.NothingComplete(f.Gm);
        (f.Gm.statMiniBossesKilled, f.Gm.statBossesKilled) = (6, 4);
        f.Gm.checkMissionCompletion();
        Assert.Equal((true, true, false, true), f.Badges);
        f.Cell(4).updateCell();
        f.Cell(4).clickedButton();
        // The test does not call checkMissionCompletion again, so the claim itself must bring the
        // badges up to date. The next target is 75, which leaves nothing to claim.
        Assert.Equal((false, false, false, false), f.Badges);
        Assert.Equal("10 / 75", f.Cell(4).progText.Value);
    }

    [Fact]
    public void ThePageHoldsTheFourteenCellsInOrder()
    {
        var f = new GoalsFixture();
        Assert.Equal(Enumerable.Range(0, 14), f.Achievements.Cells.Select(c => c.achNum));
        // Counts the list's children as well, so that a stray or missing widget fails even when
        // the cells are right.
        Assert.Equal(14, f.Achievements.List.Content.Children.Count);
    }
}
