/*
 * Covers offline gold from the rate to the payout. The first two theories call the static rate
 * method on a bare GameManager; the rest open the popup through doOfflineGold on a ClockFixture,
 * whose callback sets up the player first. doOfflineGold stores the time and the amount on
 * UIManager and shows one of two panels, chosen by the perk, and only the collect button adds the
 * gold.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.State;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.Shell;

/// <summary>The offline gold popup: the rate, the four-hour cap and its note, the two variants, collecting and the back key.</summary>
public class OfflineGoldTests
{
    /// <summary>
    /// The base rate and its doublings both grow with the wave, and a bound belongs to the higher
    /// step: 599 gives 50, while 600 gives 50 x 2 = 100. Further doublings come at 2500, 5000,
    /// 10000 and 15000.
    /// </summary>
    [Theory]
    [InlineData(0, 10.0)]
    [InlineData(49, 10.0)]
    [InlineData(50, 15.0)]
    [InlineData(100, 20.0)]
    [InlineData(150, 30.0)]
    [InlineData(300, 40.0)]
    [InlineData(500, 50.0)]
    [InlineData(599, 50.0)]
    [InlineData(600, 100.0)]      // doubled from wave 600
    [InlineData(750, 150.0)]
    [InlineData(1000, 200.0)]
    [InlineData(1500, 300.0)]
    [InlineData(2000, 400.0)]
    [InlineData(2499, 400.0)]
    [InlineData(2500, 1000.0)]    // 250, doubled twice
    [InlineData(3500, 1200.0)]
    [InlineData(4999, 1200.0)]
    [InlineData(5000, 2800.0)]    // 350, doubled three times
    [InlineData(7500, 4000.0)]
    [InlineData(9999, 4000.0)]
    [InlineData(10000, 9600.0)]   // 600 x 16
    [InlineData(12500, 12000.0)]
    [InlineData(14999, 12000.0)]
    [InlineData(15000, 32000.0)]  // 1000 x 32
    public void TheRatePerMinuteFollowsTheHighestWave(int highest, double perMinute)
    {
        Assert.Equal(perMinute, UIManager.offlineGoldPerMinute(new GameManager { statHighestWave = highest }));
    }

    /// <summary>
    /// Each purchase doubles the rate, so both turn 32000 into 128000. A level of card 2 adds 10%
    /// and one of card 5 adds 25%; one level of all five makes x 1.75. The result is rounded to a
    /// whole number, which is why 20 x 1.3 still gives 26.
    /// </summary>
    [Theory]
    [InlineData(15000, true, true, 0, 0, 0, 0, 0, 128000.0)]
    [InlineData(0, true, false, 0, 0, 0, 0, 0, 20.0)]
    [InlineData(0, false, true, 0, 0, 0, 0, 0, 20.0)]
    [InlineData(0, false, false, 0, 0, 0, 0, 1, 12.0)]      // 12.5, an exact half, goes to the even 12
    [InlineData(50, false, false, 0, 0, 0, 0, 1, 19.0)]     // 18.75
    [InlineData(100, false, false, 0, 3, 0, 0, 0, 26.0)]    // x 1.3 in single precision is just under 26
    [InlineData(100, false, false, 1, 1, 1, 1, 1, 35.0)]    // x 1.75
    public void BoostsAndTheCardRaiseTheRate(int highest, bool goldDrop, bool gameSpeed,
        int card1, int card2, int card3, int card4, int card5, double perMinute)
    {
        var gm = new GameManager
        {
            statHighestWave = highest, iap2xGoldDrop = goldDrop, iap2xGameSpeed = gameSpeed,
            cardOfflineGold1 = card1, cardOfflineGold2 = card2, cardOfflineGold3 = card3,
            cardOfflineGold4 = card4, cardOfflineGold5 = card5,
        };
        Assert.Equal(perMinute, UIManager.offlineGoldPerMinute(gm));
    }

    private const string CapNote = "* Without the Offline Gold Perk, you are limited to collecting a maximum of 4 hours worth of offline progress";

    /// <summary>
    /// One absence and what the popup must show for it. Only whole minutes count: 14459 s is 240
    /// minutes and nothing is missed, while 14460 s is 241, of which 240 are paid and one is
    /// reported as 10 gold missed. A null Note means the panel has no note text.
    /// </summary>
    public sealed record Gap(string Name, int Seconds, bool Perk, string Time, string Gold, double Amount, string? Note)
    {
        /// <summary>
        /// Gives the test runner a short name for each case instead of the record's full list of
        /// values.
        /// </summary>
        public override string ToString() => Name;
    }

    // At highest wave 0 the rate is 10 gold a minute.
    public static TheoryData<Gap> Gaps => new()
    {
        new("five minutes", 300, false, "0d 0h 5m", "+50 Gold", 50, CapNote + "."),
        new("14459 s is still under the cap", 14459, false, "0d 4h 0m", "+2.40K Gold", 2400, CapNote + "."),
        new("14460 s: one minute missed", 14460, false, "0d 4h 1m", "+2.40K Gold", 2400,
            CapNote + ", and are missing out on an extra <color=blue>+10</color> gold!"),
        new("20000 s: 93 minutes missed", 20000, false, "0d 5h 33m", "+2.40K Gold", 2400,
            CapNote + ", and are missing out on an extra <color=blue>+930</color> gold!"),
        new("with the perk, 20000 s pays 333 minutes", 20000, true, "0d 5h 33m", "+3.33K Gold", 3330, null),
        new("with the perk, a day and more", 90061, true, "1d 1h 1m", "+15.01K Gold", 15010, null),
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void WithoutThePerkAtMostFourHoursArePaid(Gap c)
    {
        using var f = new ClockFixture(gm => gm.iapOfflineGold = c.Perk);
        var ui = f.Ui;

        ui.doOfflineGold(c.Seconds);

        // The stored time is the whole absence even when the cap applies; only the amount is cut.
        // For 20000 s without the perk that is 20000 and 2400.
        Assert.Equal((c.Seconds, c.Amount), (ui.saveOfflineTimeAmt, ui.saveOfflineGoldAmt));
        var (shown, hidden) = c.Perk ? (ui.offGoldYesIap!, ui.offGoldNoIap!) : (ui.offGoldNoIap!, ui.offGoldYesIap!);
        Assert.True(shown.Shown);
        Assert.False(hidden.Shown);
        var panel = (OfflineGoldPanel)shown;
        Assert.Equal((c.Time, c.Gold), (panel.TimeText.Value, panel.GoldText.Value));
        // The null-conditional lets a panel without a note field compare equal to a null Note.
        Assert.Equal(c.Note, panel.DescText?.Value);
    }

    [Fact]
    public void CollectingPaysUpdatesTheBarAndSavesAtOnce()
    {
        using var f = new ClockFixture(gm =>
        {
            gm.resGoldD = 1000;
            gm.statHighestWave = 1234;
        });
        var ui = f.Ui;
        // The 59 seconds over three hours do not make a minute, so 180 minutes are paid.
        ui.doOfflineGold(3 * 3600 + 59);
        var collect = (Button)ui.offGoldNoIap!.Find("Collect Button")!;

        Services.Input.SimulateClick(collect.Rect.Center);

        // 100 a minute, doubled at wave 600: 200 x 180 minutes.
        Assert.Equal(1000 + 36_000, f.Game.resGoldD);
        Assert.Equal("37,000", ui.resGoldText!.Value);
        Assert.False(ui.offGoldNoIap.Shown);
        // Read straight after the click, with no frame stepped in between, so the save must happen
        // within the click itself. Loading it into a new GameManager shows that the stored gold
        // includes the payout.
        var saved = SaveRecordCodec.Decode(Services.Preferences.GetString(DataManager.UserDataKey));
        var back = new GameManager();
        back.loadData(saved.GameManagerData!);
        Assert.Equal(37_000, back.resGoldD);
    }

    [Fact]
    public void TheBackKeyClosesThePopupWithoutPaying()
    {
        using var f = new ClockFixture(gm => gm.resGoldD = 1000);
        // Ten minutes at 10 a minute would pay 100, so a wrongly paid popup would leave 1100.
        f.Ui.doOfflineGold(600);

        Services.Input.SimulateKey(Key.Escape);
        // The simulated key is handled when the host steps a frame, so the popup's state is
        // checked only after it.
        f.Host.Step();

        Assert.False(f.Ui.offGoldNoIap!.Shown);
        Assert.Equal(1000, f.Game.resGoldD);
    }
}
