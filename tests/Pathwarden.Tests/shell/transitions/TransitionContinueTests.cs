/*
 * Checks the ways out of a defeat that keep the run going: the fading continue, its price in gems
 * or an advert, and the new player's instant replay. Most tests set the wave by hand and call the
 * UIManager handler directly, while the two full runs lose through the fixture's LoseAt and click
 * the panel's button. A continue only changes the wave five seconds after it starts, so tests that
 * read the new wave run 5.1 seconds first. The boss rush cap is tested here too, since a continue
 * sets it again.
 */
using Pathwarden.Platform.Ads;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The continue after a defeat: the wave and hit points it resumes with, its fade, and how the time warp is paid.</summary>
public class TransitionContinueTests
{
    // Base hit points grown from 10 by the law over waves 1..w': 2w per wave below 20, 3w from 20,
    // 4w from 40, 6w from 50.
    [Theory]
    [InlineData(1, 1, 12d)]
    [InlineData(2, 1, 12d)]
    [InlineData(11, 6, 52d)]
    [InlineData(25, 13, 192d)]
    [InlineData(101, 51, 4546d)]
    public void AContinueResumesAtTheUpperHalfOfTheWaveWithHitPointsGrownAgain(int lost, int resumed, double hp)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onWaveNum = lost;
        // An absurd starting value shows that the hit points are rebuilt from 10 and not scaled
        // from the current ones. Wave 11 resumes at 6, half rounded up, and 10 + 2 x (1+2+3+4+5+6)
        // = 52.
        fx.Gm.baseEnemyHp = 1e12;
        fx.Ui.buttonDefeatContinue();
        fx.Host.RunSeconds(5.1);
        Assert.False(fx.Ui.isContinuing);
        Assert.Equal(resumed, fx.Gm.onWaveNum);
        Assert.Equal(hp, fx.Gm.baseEnemyHp);
    }

    [Fact]
    public void ARunLostAtWave25ContinuesAtWave13OnTheSameMapWithTheHeroesWhereTheyStand()
    {
        using var fx = new TransitionFixture();
        fx.Gm.statHighestWave = 40;
        fx.Gm.onMapNum = 0;
        var hero = fx.Place(0, 2);
        var standsAt = hero.Node!.Position;
        // Both counters start above zero so that the zeros checked after the continue prove they
        // were cleared.
        fx.Ui.bossRushActive = 10;
        fx.Gm.orcHordeActiveTime = 12;
        fx.LoseAt(25);
        Assert.True(fx.Ui.defeatPanel!.Shown);
        Assert.True(fx.Ui.gameIsPaused);
        // Counted after the loss, so that the one extra save at the end belongs to the continue
        // alone.
        int saves = fx.LocalSaves;

        // With an automatic answer the advert finishes without a call to Answer, so the continue
        // is already running when the click returns.
        fx.Ads.AutoAnswer = AdvertResult.Finished;
        fx.Click(fx.DefeatView.ContinueButton);
        Assert.False(fx.Ui.defeatPanel.Shown);
        Assert.True(fx.Ui.isContinuing);
        fx.Host.RunSeconds(5.1);

        Assert.Equal(13, fx.Gm.onWaveNum);
        Assert.Equal(192d, fx.Gm.baseEnemyHp);
        Assert.Equal(20, fx.Gm.maxBossRushWave); // max(12, 40 / 2), a multiple of 5
        Assert.Equal(0, fx.Ui.bossRushActive);
        Assert.Equal(0, fx.Gm.orcHordeActiveTime);
        Assert.Equal(0, fx.Gm.onMapNum);
        Assert.Equal(2, hero.onPlaceNum);
        Assert.Equal(standsAt, hero.Node.Position);
        Assert.False(fx.Ui.prestigeWhiteBg!.Shown);
        Assert.False(fx.Ui.gameIsPaused);
        Assert.Equal(saves + 1, fx.LocalSaves);
        // The wave lost is gone and wave 13 is on its way, since a hero stands.
        Assert.NotEmpty(fx.Em.listCurrEnemies);
        Assert.All(fx.Em.listCurrEnemies, e => Assert.False(e.isInGameArea));
        Assert.Equal("Wave 13", fx.Ui.waveNumText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWhiteFadeTakesFourSecondsAndTheChangeComesAtFive(bool prestige)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onWaveNum = 30;
        var white = fx.Ui.prestigeWhiteBg!;
        if (prestige) fx.Ui.buttonDefeatRestart(true);
        else fx.Ui.buttonDefeatContinue();
        Assert.True(white.Shown);
        Assert.Equal(0f, white.Alpha);

        // The clock adds up across the steps: alpha is about half at 2 seconds and full at 4, the
        // wave is still 30 at 4.9, and at 5.1 it has become 15 for a continue or 1 for a prestige.
        // The game stays paused until the change.
        fx.Host.RunSeconds(2);
        Assert.InRange(white.Alpha, 0.45f, 0.55f);
        fx.Host.RunSeconds(2);
        Assert.Equal(1f, white.Alpha);
        fx.Host.RunSeconds(0.9);
        Assert.Equal(30, fx.Gm.onWaveNum);
        Assert.True(fx.Ui.gameIsPaused);
        fx.Host.RunSeconds(0.2);
        Assert.Equal(prestige ? 1 : 15, fx.Gm.onWaveNum);
        Assert.False(white.Shown);
        Assert.False(prestige ? fx.Ui.isPrestiging : fx.Ui.isContinuing);
    }

    /// <summary>
    /// The price is taken from the balance by wave: at 59 it is 8, leaving 2 of 10. The last two
    /// rows hold exactly the price, which is enough to pay and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(19, 10, 6)]
    [InlineData(20, 10, 6)]
    [InlineData(59, 10, 2)]
    [InlineData(65, 12, 0)]
    [InlineData(100, 20, 0)]
    public void TheWebEditionPaysTheTimeWarpInGemsWithoutAnyAdvert(int wave, int gems, int left)
    {
        using var fx = new TransitionFixture(TransitionFixture.Settings("--edition", "web"));
        fx.Gm.onWaveNum = wave;
        fx.Gm.resGems = gems;
        fx.Ui.clickedTimeWarpButton();
        Assert.Equal(left, fx.Gm.resGems);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Ui.resGemsText!.Value);
        Assert.Equal(0, fx.Ads.Shows);
        Assert.True(fx.Ui.isContinuing);
    }

    /// <summary>
    /// The rows fit 4 gems for each full 20 waves, with at least one step charged: 19 and 39 both
    /// cost 4, 40 costs 8, and 1000 is 50 steps, so 200.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(19, 4)]
    [InlineData(20, 4)]
    [InlineData(39, 4)]
    [InlineData(40, 8)]
    [InlineData(59, 8)]
    [InlineData(1000, 200)]
    public void TheTimeWarpPriceRisesByFourGemsEveryTwentyWaves(int wave, int price)
    {
        _ = new Pathwarden.Platform.HeadlessHost();
        Assert.Equal(price, UIManager.timeWarpPrice(wave));
    }

    /// <summary>
    /// A null result marks the cases where no advert is shown, so there is nothing to answer and
    /// the continue must start within the click itself. Opting out holds back the event but not the
    /// advert.
    /// </summary>
    public static TheoryData<string, bool, bool, AdvertResult?, bool, int, int> AdvertCases => new()
    {
        // case, advert ready, skip-ads perk, result, opted out => adverts shown, events sent
        { "watched to the end: reported", true, false, AdvertResult.Finished, false, 1, 1 },
        { "watched, but opted out: not reported", true, false, AdvertResult.Finished, true, 1, 0 },
        { "skipped: continues all the same", true, false, AdvertResult.Skipped, false, 1, 0 },
        { "failed: continues all the same", true, false, AdvertResult.Failed, false, 1, 0 },
        { "no advert ready: continues at once", false, false, null, false, 0, 0 },
        { "skip-ads perk: no advert, no event", true, true, null, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(AdvertCases))]
    public void TheMobileEditionsTimeWarpPlaysARewardedAdvertFirst(string name, bool ready, bool skipAds,
        AdvertResult? result, bool optedOut, int shows, int events)
    {
        // The provider name given here is the one expected back in the event's ad_provider value.
        using var fx = new TransitionFixture(TransitionFixture.Settings("--advert-provider", "overlay-test"));
        fx.Ads.Ready = ready;
        fx.Gm.iapSkipAds = skipAds;
        fx.Gm.resGems = 50;
        fx.Data.dataOptOut = optedOut;
        // No run is lost in this test, so the panel is opened by hand; otherwise the check that it
        // stays open during the advert would have nothing to see.
        UIManager.Show(fx.Ui.defeatPanel);
        fx.Ui.clickedTimeWarpButton();
        if (result is { } r)
        {
            Assert.True(fx.Ui.isWatchingAd, name);
            Assert.False(fx.Ui.isContinuing, name + ": the continue waits for the advert");
            Assert.True(fx.Ui.defeatPanel!.Shown, name);
            fx.Ads.Answer(r);
        }
        Assert.Equal(shows, fx.Ads.Shows);
        Assert.Equal(events, fx.Events.Count);
        if (events > 0)
        {
            Assert.Equal("ad_watched", fx.Events[0].Name);
            Assert.Equal(new Dictionary<string, string> { ["ad_provider"] = "overlay-test" }, fx.Events[0].Values);
        }
        Assert.True(fx.Ui.isContinuing, name);
        Assert.False(fx.Ui.isWatchingAd, name);
        Assert.False(fx.Ui.defeatPanel!.Shown, name);
        // The mobile edition takes no gems, whichever way the advert ends.
        Assert.Equal(50, fx.Gm.resGems);
    }

    /// <summary>
    /// The larger half wins and is cut to a whole number, then down to a multiple of 5: with a
    /// highest wave of 2999, 1499.5 becomes 1499 and then 1495, well above the 500 from wave 1000.
    /// No row combines a bonus with a highest wave, so the rows do not show whether bonuses also
    /// raise that half.
    /// </summary>
    [Theory]
    [InlineData(101, 120, 0, 0, 0, 60)]   // max(int(50.5), 60)
    [InlineData(101, 0, 0, 0, 0, 50)]
    [InlineData(99, 0, 0, 0, 0, 45)]      // int(49.5) = 49, down to 45
    [InlineData(1, 0, 0, 0, 0, 0)]
    [InlineData(100, 0, 10, 0, 0, 60)]    // aura 6 at level 10: x 1.2
    [InlineData(200, 0, 0, 2, 0, 110)]    // two levels of the rarest card: x 1.1
    [InlineData(200, 0, 0, 0, 5, 115)]    // event shop level 5: x 1.15
    [InlineData(1000, 2999, 0, 0, 0, 1495)]
    public void TheBossRushCapIsHalfTheWaveRaisedByBonusesOrHalfTheHighestInFives(int wave, int highest, int aura6, int card5, int ev, int cap)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onWaveNum = wave;
        fx.Gm.statHighestWave = highest;
        fx.Gm.auraLvl6 = aura6;
        fx.Gm.cardBossRushWave5 = card5;
        fx.Gm.evBossRushWave = ev;
        Assert.Equal(cap, fx.Ui.getMaxBossRushWave());
    }

    [Fact]
    public void ANewPlayerReplaysTheLostWaveAtOnceWithoutAFadeOrASave()
    {
        using var fx = new TransitionFixture();
        // The fixture starts with one prestige; zero is what makes the defeat open the new
        // player's panel instead of the full one.
        fx.Gm.statPrestiges = 0;
        fx.Gm.baseEnemyHp = 52;
        // A hero has to stand on the map, or the replayed wave would wait and the enemy list below
        // would stay empty.
        fx.Place(0, 1);
        fx.Gm.orcHordeActiveTime = 8;
        fx.LoseAt(7);
        Assert.True(fx.Ui.defeatNewPlayerPanel!.Shown);
        Assert.False(fx.Ui.defeatPanel!.Shown);
        Assert.Equal("7", fx.NewPlayerView.WaveText.Value);
        int saves = fx.LocalSaves;

        fx.Click(fx.NewPlayerView.Find("Try Again Button")!);
        Assert.False(fx.Ui.defeatNewPlayerPanel.Shown);
        Assert.False(fx.Ui.prestigeWhiteBg!.Shown);
        // Unlike a continue, the replay neither halves the wave nor grows the hit points again: 7
        // and 52 stay as they were.
        Assert.Equal(7, fx.Gm.onWaveNum);
        Assert.Equal(52d, fx.Gm.baseEnemyHp);
        Assert.Equal(0, fx.Gm.orcHordeActiveTime);
        Assert.Equal(0, fx.Em.orcsInPlay);
        // The same wave is sent again as soon as the next frame, its enemies all waiting to enter.
        fx.Host.Step();
        Assert.NotEmpty(fx.Em.listCurrEnemies);
        Assert.All(fx.Em.listCurrEnemies, e => Assert.False(e.isInGameArea));
        Assert.Equal(saves, fx.LocalSaves);
    }
}
