/*
 * Checks the minigames page by putting the game manager into a known state, opening the page and
 * reading what covers each of its four cards. A cover gives the reason a game cannot be played,
 * and the tests pin both the limits and which reason wins when several apply. The bounty card has
 * a second cover that sells spawns, and the last tests follow that purchase, the information
 * pop-ups and a tap on a covered play button. After a direct change to the manager, a test must
 * call updatePanel before it reads the page again.
 */
using Pathwarden.Goals;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>The minigames page: the covers and their reasons, the bounty purchase and the information pop-ups.</summary>
public class MinigamesPanelTests
{
    /// <summary>
    /// Cooldowns and dates are written relative to this moment, so the expected texts hold only
    /// while the page's clock reads the same one.
    /// </summary>
    private static readonly DateTime Now = MinigameFixture.Thursday;

    /// <summary>
    /// Starts from a state where no cooldown runs and two bounty spawns are left, then lets the
    /// caller override parts of it. The override runs after the defaults, or they would overwrite
    /// it, and before the page opens, so the first drawing shows it. The caller disposes the
    /// fixture.
    /// </summary>
    private static MinigameFixture Opened(bool connected, int highest, Action<MinigameFixture>? set = null)
    {
        var fx = new MinigameFixture(connected);
        fx.Gm.statHighestWave = highest;
        fx.Gm.orcHordeNextTime = 0;
        fx.Gm.orcHordeActiveTime = 0;
        fx.Gm.epicBossNextTime = DateText.Write(Now);
        fx.Gm.challengeMapNextDate = DateText.Write(Now.Date);
        fx.Gm.bountySpawns = 2;
        fx.Gm.bountyIsSpawned = false;
        set?.Invoke(fx);
        fx.Ui.clickedMinigamesPanel();
        return fx;
    }

    /// <summary>
    /// Returns null for a hidden cover, so one comparison checks both whether it shows and what it
    /// says. Cards count from 1, and a number other than 1 to 3 reads the fourth.
    /// </summary>
    private static string? CoverOf(MinigamesPanel p, int i)
    {
        var (cover, text) = i switch
        {
            1 => (p.cover1, p.coverText1),
            2 => (p.cover2, p.coverText2),
            3 => (p.cover3, p.coverText3),
            _ => (p.cover4, p.coverText4),
        };
        return cover.Shown ? text.Value : null;
    }

    [Fact]
    public void EverythingReadyShowsNoCoverAndThePageHoldsTheBattle()
    {
        // Wave 600 with a connection clears the limits of 25, 100 and 500 that the later tests pin
        // one by one.
        using var fx = Opened(true, 600);
        Assert.True(fx.Page.Shown);
        Assert.Equal(new string?[] { null, null, null, null }, Enumerable.Range(1, 4).Select(i => CoverOf(fx.Page, i)).ToArray());
        Assert.False(fx.Page.bountySpawnsCover.Shown);
        // The pause is read after the host has run a step with the page open.
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
    }

    /// <summary>
    /// The columns are seconds left of the run, seconds of cooldown, the text or null for no cover,
    /// and the text's colour, which is not compared when the text is null. A cooldown of -30 counts
    /// as over, like 0.
    /// </summary>
    public static TheoryData<int, int, string?, Pathwarden.Platform.Color> HordeCovers => new()
    {
        { 12, 0, "Active\n(12s)", new Pathwarden.Platform.Color(1f, 235f / 255f, 4f / 255f) },   // the standard yellow, not the palette's
        { 0, 3725, "Cooldown\n(2m 5s)", UIManager.colorGreyDark },   // 62 min: the minutes within the hour
        { 0, 59, "Cooldown\n(0m 59s)", UIManager.colorGreyDark },
        { 0, 0, null, UIManager.colorGreyDark },
        { 0, -30, null, UIManager.colorGreyDark },
    };

    [Theory]
    [MemberData(nameof(HordeCovers))]
    public void TheHordeCoverShowsItsRunOrItsCooldown(int active, int next, string? text, Pathwarden.Platform.Color color)
    {
        // Opened without a connection and at wave 10, so the horde cover is shown to depend on
        // neither.
        using var fx = Opened(false, 10, f => { f.Gm.orcHordeActiveTime = active; f.Gm.orcHordeNextTime = next; });
        Assert.Equal(text, CoverOf(fx.Page, 1));
        if (text is not null) Assert.Equal(color, fx.Page.coverText1.Color);
    }

    /// <summary>
    /// The first row passes the wave limit but has no connection, so the connection is what it
    /// reports. A wait of 26 h 30 min reads "2h 30m" because whole days are dropped, 26 - 24 = 2.
    /// With 59 seconds left the text rounds down to zero, but the card stays covered.
    /// </summary>
    public static TheoryData<bool, int, int, string?> EpicCovers => new()
    {
        { false, 600, 0, "Not Connected to Server" },
        { true, 24, 0, "Wave 25+ Required" },
        { true, 25, 0, null },
        { true, 25, (26 * 60 + 30) * 60, "Cooldown\n(2h 30m)" },   // hours within the day
        { true, 600, 59, "Cooldown\n(0h 0m)" },
        { true, 600, -100, null },
    };

    [Theory]
    [MemberData(nameof(EpicCovers))]
    public void TheEpicBossCoverNeedsAConnectionWave25AndItsCooldownOver(bool connected, int highest, int wait, string? text)
    {
        using var fx = Opened(connected, highest, f => f.Gm.epicBossNextTime = DateText.Write(Now.AddSeconds(wait)));
        Assert.Equal(text, CoverOf(fx.Page, 2));
    }

    [Theory]
    [InlineData(false, 600, 0, "Not Connected to Server")]
    [InlineData(true, 99, 0, "Wave 100+ Required")]
    [InlineData(true, 100, 0, null)]
    [InlineData(true, 100, 1, "One Play Per Day")]
    [InlineData(true, 100, -3, null)]
    public void TheChallengeCoverNeedsAConnectionWave100AndANewDay(bool connected, int highest, int days, string? text)
    {
        // The stored value is a day at midnight: today (0) or an earlier day (-3) leaves the card
        // open, and tomorrow (1) covers it.
        using var fx = Opened(connected, highest, f => f.Gm.challengeMapNextDate = DateText.Write(Now.Date.AddDays(days)));
        Assert.Equal(text, CoverOf(fx.Page, 3));
    }

    [Fact]
    public void AnUnreadableDateLeavesTheEpicBossAndTheChallengeUncovered()
    {
        // The connection and wave 600 meet the other conditions, so a cover here could come only
        // from the dates.
        using var fx = Opened(true, 600, f => { f.Gm.epicBossNextTime = ""; f.Gm.challengeMapNextDate = "05/03/2026"; });
        Assert.Null(CoverOf(fx.Page, 2));
        Assert.Null(CoverOf(fx.Page, 3));
    }

    /// <summary>
    /// The fourth row has a boss on the field and no spawns left: "Active" wins and the purchase is
    /// not offered. The three numbers are the text colour in bytes, unused in the row without a
    /// text.
    /// </summary>
    [Theory]
    [InlineData(false, 600, false, 2, "Not Connected to Server", 175, 175, 175)]
    [InlineData(true, 499, false, 2, "Wave 500+ Required", 175, 175, 175)]
    [InlineData(true, 600, true, 2, "Active", 255, 235, 4)]    // the standard yellow
    [InlineData(true, 600, true, 0, "Active", 255, 235, 4)]
    [InlineData(true, 600, false, 2, null, 0, 0, 0)]
    public void TheBountyCoverNeedsAConnectionWave500AndNoBossOnTheField(bool connected, int highest, bool spawned, int spawns, string? text, int red, int green, int blue)
    {
        using var fx = Opened(connected, highest, f => { f.Gm.bountyIsSpawned = spawned; f.Gm.bountySpawns = spawns; });
        Assert.Equal(text, CoverOf(fx.Page, 4));
        if (text is not null) Assert.Equal(Pathwarden.Platform.Color.FromBytes((byte)red, (byte)green, (byte)blue), fx.Page.coverText4.Color);
        Assert.False(fx.Page.bountySpawnsCover.Shown);
    }

    /// <summary>
    /// Gems and blueprints must each reach the full price, so 4999 of either one disables the
    /// button whatever the other holds. The price grows with the highest wave: 5,000 at wave 500
    /// and 11,000 at wave 1250.
    /// </summary>
    [Theory]
    [InlineData(500, 5000, 5000, "5.00K", true)]
    [InlineData(500, 4999, 9000, "5.00K", false)]
    [InlineData(500, 9000, 4999, "5.00K", false)]
    [InlineData(1250, 11000, 11000, "11.00K", true)]
    public void WithNoSpawnsLeftThePageSellsThreeForGemsAndBlueprints(int highest, int gems, int bps, string label, bool enabled)
    {
        using var fx = Opened(true, highest, f => { f.Gm.bountySpawns = 0; f.Gm.resGems = gems; f.Gm.resBps = bps; });
        var p = fx.Page;
        // The sale uses a cover of its own, so the ordinary fourth cover has to stay hidden
        // beneath it.
        Assert.Null(CoverOf(p, 4));
        Assert.True(p.bountySpawnsCover.Shown);
        Assert.Equal(label, p.bountySpawnsText.Value);
        Assert.Equal(enabled, p.bountySpawnsCover.Interactable);
        Assert.Equal(enabled ? UIManager.colorGreen : UIManager.colorGreyDark, p.bountySpawnsText.Color);
        // The purchase stands in the play button's place; the play button is put away, not drawn beneath it.
        Assert.False(p.Find("Bounty Bosses Card")!.Find("Play Button")!.Shown);
        fx.Gm.bountySpawns = 3;
        p.updatePanel();
        Assert.True(p.Find("Bounty Bosses Card")!.Find("Play Button")!.Shown);
    }

    [Fact]
    public void BuyingTakesThePriceOfBothAndGivesThreeSpawns()
    {
        // At wave 500 the price is 5,000 of each: 6000 leaves 1000 gems, 5200 leaves 200
        // blueprints, and the spawns go from 0 to 3.
        using var fx = Opened(true, 500, f => { f.Gm.bountySpawns = 0; f.Gm.resGems = 6000; f.Gm.resBps = 5200; });
        fx.Click(fx.Page.bountySpawnsCover);
        Assert.Equal((1000, 200, 3), (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.bountySpawns));
        Assert.False(fx.Page.bountySpawnsCover.Shown);
        // The purchase must also refresh the gem count outside the page, with no call from the
        // test.
        Assert.Equal("1,000", fx.Ui.resGemsText!.Value);
        // A disabled button takes no tap.
        fx.Gm.bountySpawns = 0;
        // The refresh brings the sale back with its button disabled, since 1000 and 200 are both
        // below the price.
        fx.Page.updatePanel();
        fx.Click(fx.Page.bountySpawnsCover);
        Assert.Equal((1000, 200, 0), (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.bountySpawns));
    }

    [Fact]
    public void TheInformationPopUpsShowThePlayersOwnNumbers()
    {
        // The values are chosen for exact slider positions: boss 2 with a base of 1000 has 35,000
        // health at most, so 7000 is 0.2, and 20000 of 80000 for the bounty boss is 0.25.
        using var fx = Opened(true, 600, f =>
        {
            f.Gm.statOrcHordeKills = 12345;
            f.Gm.challengeMapKillRecord = 1500;
            f.Gm.epicBossNum = 2;
            f.Gm.baseHpAtHighestWave = 1000;
            f.Gm.epicBossHp = 7000;
            f.Gm.bountyEnemy = 1;
            f.Gm.bountyMaxHp = 80000;
            f.Gm.bountyCurrHp = 20000;
            f.Gm.bountySpawns = 4;
        });
        var info = fx.Page.mgInfoPanel;
        // Information buttons count from 0 while the covers count from 1, so 0 is the horde and 3
        // the bounty.
        fx.Page.clickedInfoButton(0);
        Assert.True(info.Shown);
        Assert.True(info.mgHordePanel.Shown);
        Assert.Equal("Your Horde Killcount: <color=blue>12,345</color>", info.hordeKillText.Value);

        // The pop-up is still open from the previous tap, so the horde's part has to be put away
        // as the epic boss's appears.
        fx.Page.clickedInfoButton(1);
        Assert.Equal((false, true), (info.mgHordePanel.Shown, info.mgEpicPanel.Shown));
        Assert.Equal("Green Dragon", info.epicNameText.Value);
        Assert.Equal(0.2f, info.epicHpSlider.Value, 4);
        Assert.Equal("7.00K / 35.00K HP", info.epicHpText.Value);

        fx.Page.clickedInfoButton(2);
        Assert.Equal("Record Killcount: <color=blue>1,500</color>", info.challKillText.Value);

        fx.Page.clickedInfoButton(3);
        Assert.True(info.mgBountyPanel.Shown);
        Assert.Equal("Spawns Remaining: <color=blue>4</color>", info.bountySpawnsText1.Value);
        Assert.Equal(("Scourgemaw", "Skill: Evade"), (info.bountyNameText.Value, info.bountySkillText.Value));
        Assert.Equal(0.25f, info.bountyHpSlider.Value, 4);
        Assert.Equal("20.00K / 80.00K HP", info.bountyHpText.Value);

        // A number that belongs to no game still opens the pop-up, but with none of its four
        // parts.
        fx.Page.clickedInfoButton(7);
        Assert.True(info.Shown);
        Assert.False(info.mgHordePanel.Shown || info.mgEpicPanel.Shown || info.mgChallPanel.Shown || info.mgBountyPanel.Shown);
    }

    [Fact]
    public void TheBattleButtonOpensThePageByATapAndACoverSwallowsThePlayTap()
    {
        using var fx = new MinigameFixture(connected: false);
        // 500 seconds are 8 minutes and 20 seconds, the text expected on the cover below.
        fx.Gm.orcHordeNextTime = 500;
        fx.Host.Step();
        fx.Click(fx.Ui.mgButton!);
        Assert.True(fx.Page.Shown);
        Assert.Equal("Cooldown\n(8m 20s)", fx.Page.coverText1.Value);
        // The card is found first because more than one card has a child called "Play Button".
        var play = MinigameFixture.Find(MinigameFixture.Find(fx.Page, "Orc Horde Card"), "Play Button");
        fx.Click(play);
        Assert.True(fx.Page.Shown);
        // Unchanged timers show that no horde was started: the cover took the tap meant for the
        // button beneath.
        Assert.Equal((0, 500), (fx.Gm.orcHordeActiveTime, fx.Gm.orcHordeNextTime));
    }
}
