/*
 * Follows an advert offer from opening to its end, whether watched, lost or skipped by purchase.
 * Opening draws a reward and sets the time to the next offer. Watching starts the scripted client,
 * which ends only when a test calls Answer, and that result either counts the advert or closes the
 * offer. With iapSkipAds set, opening counts the advert by itself. GameManager keeps the counters,
 * while the fixture's scripted clients record what was shown and reported.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class AdvertOfferTests
{
    /// <summary>
    /// The longer wait starts at 10 spent, with 9 still on the short one, and skipping adverts
    /// brings it even with nothing spent.
    /// </summary>
    [Theory]
    [InlineData(0, false, 180f)]
    [InlineData(9, false, 180f)]
    [InlineData(10, false, 300f)]
    [InlineData(0, true, 300f)]
    public void OpeningTheOfferSetsTheNextOffersTime(int moneySpent, bool skipAds, float next)
    {
        var fx = new AdvertFixture();
        fx.Gm.statMoneySpent = moneySpent;
        fx.Gm.iapSkipAds = skipAds;
        // Shown by hand first, so that finding it hidden afterwards proves that the click hid it.
        UIManager.Show(fx.Ui.videoAdButton);
        fx.Ui.clickedVideoAdButton();
        Assert.Equal(next, fx.Ui.videoAdTimer);
        Assert.False(fx.Ui.videoAdButton!.Shown);
        Assert.True(fx.Ui.videoAdPanel!.Shown);
    }

    [Fact]
    public void TheOfferShowsTheDrawnRewardInWatchModeWithTheMilestoneProgress()
    {
        var fx = new AdvertFixture();
        fx.Gm.statHighestWave = 100;
        fx.Gm.adsWatched = 7;
        fx.Gm.adMilestones = 1;
        fx.Ui.clickedVideoAdButton();
        var ui = fx.Ui;
        // The draw is not fixed, so the test accepts any kind from 0 to 5 and works out the
        // amount, text and icon it expects from the kind that came up.
        Assert.InRange(ui.videoAdRewardNum, 0, 5);
        Assert.Equal(AdvertRewards.Amount(ui.videoAdRewardNum, fx.Gm), ui.videoAdRewardAmt);
        Assert.Equal(AdvertRewards.Text(ui.videoAdRewardNum, ui.videoAdRewardAmt), ui.videoAdRewardText!.Value);
        Assert.Equal(AdvertRewards.Sprite(ui.videoAdRewardNum).Icon, ui.videoAdIcon4!.Icon);
        Assert.Equal("Watch a short 15-30 second video ad for this awesome reward?", ui.videoAdDesc!.Value);
        Assert.Equal((true, true, false), (ui.videoAdExitButton!.Shown, ui.videoAdWatchButton!.Shown, ui.videoAdCollectButton!.Shown));
        Assert.Equal((true, false), (ui.adMilestoneNo!.Shown, ui.adMilestoneYes!.Shown));
        // Five adverts make a milestone: 7 watched less 5 for the one reached leaves 2, and 2 / 5
        // fills the slider to 0.4.
        Assert.Equal("2 / 5 ads", ui.adMilestoneNoProgressText!.Value);
        Assert.Equal(0.4f, ui.adMilestoneNoSlider!.Value, 4);
        Assert.Equal("Current Total Bonus: <color=blue>+10% Dmg</color>", ui.videoAdTotalBonusText!.Value);
        Assert.Equal(7, fx.Gm.adsWatched); // nothing counted before the advert
    }

    [Fact]
    public void TheFifthAdvertWatchedIsAMilestoneAndIsReported()
    {
        var fx = new AdvertFixture();
        // One short of a milestone, so the single advert below takes the count to 5 and the
        // milestones to 1.
        fx.Gm.adsWatched = 4;
        fx.Ui.clickedVideoAdButton();
        fx.Ui.clickedWatchAdButton();
        Assert.True(fx.Ui.isWatchingAd);
        Assert.True(fx.Ui.gameIsPaused || fx.Ui.isWatchingAd);
        // The click sets isWatchingAd at once, but the pause flag is worked out per frame and can
        // be relied on only after a step.
        fx.Shell.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);

        fx.Ads.Answer(AdvertResult.Finished);
        var ui = fx.Ui;
        Assert.False(ui.isWatchingAd);
        Assert.Equal((5, 1), (fx.Gm.adsWatched, fx.Gm.adMilestones));
        Assert.Equal((false, true), (ui.adMilestoneNo!.Shown, ui.adMilestoneYes!.Shown));
        Assert.Equal("Current Total Bonus: <color=blue>+10% Dmg</color>", ui.videoAdTotalBonusText!.Value);
        Assert.Equal("Enjoy your reward!", ui.videoAdDesc!.Value);
        Assert.Equal((false, false, true), (ui.videoAdExitButton!.Shown, ui.videoAdWatchButton!.Shown, ui.videoAdCollectButton!.Shown));
        // Single fails on a second event as well as on none, so the advert must be reported
        // exactly once.
        var sent = Assert.Single(fx.Attribution.Events);
        Assert.Equal("ad_watched", sent.Name);
        Assert.Equal(new Dictionary<string, string> { ["ad_provider"] = "overlay-test" }, sent.Values);
    }

    [Fact]
    public void APlayerWhoOptedOutIsNeverReported()
    {
        var fx = new AdvertFixture();
        fx.Shell.Data.dataOptOut = true;
        fx.Ui.clickedVideoAdButton();
        fx.Ui.clickedWatchAdButton();
        fx.Ads.Answer(AdvertResult.Finished);
        // The advert still counts towards the milestones, so opting out stops the report and not
        // the player's progress.
        Assert.Equal(1, fx.Gm.adsWatched);
        Assert.Equal(0, fx.Attribution.SendCalls);
    }

    [Theory]
    [InlineData(AdvertResult.Skipped)]
    [InlineData(AdvertResult.Failed)]
    public void AnAdvertNotWatchedToTheEndLosesTheOffer(AdvertResult result)
    {
        var fx = new AdvertFixture();
        fx.Offer(AdvertRewards.Gems, 10);
        fx.Ui.clickedWatchAdButton();
        fx.Ads.Answer(result);
        Assert.False(fx.Ui.videoAdPanel!.Shown);
        Assert.False(fx.Ui.isWatchingAd);
        // The offer held 10 gems, so a zero balance shows that nothing was paid, and the advert
        // does not count either.
        Assert.Equal((0, 0), (fx.Gm.adsWatched, fx.Gm.resGems));
        Assert.Empty(fx.Attribution.Events);
    }

    [Fact]
    public void WatchWithNoAdvertReadyDoesNothing()
    {
        var fx = new AdvertFixture();
        fx.Ui.clickedVideoAdButton();
        // Turned off only after the offer is open, which covers an advert that is no longer ready
        // when the player presses Watch.
        fx.Ads.Ready = false;
        fx.Ui.clickedWatchAdButton();
        fx.Shell.Host.Step();
        Assert.Equal(0, fx.Ads.Shows);
        Assert.False(fx.Ui.isWatchingAd);
        Assert.False(fx.Ui.gameIsPaused);
        // The offer stays open, unlike after a skipped or failed advert, so the player can still
        // try again or leave.
        Assert.True(fx.Ui.videoAdPanel!.Shown);
    }

    [Fact]
    public void TheSkipAdsBoostCountsTheAdvertAtOnceAndTheBackKeyLeavesItCountedButUnpaid()
    {
        var fx = new AdvertFixture();
        // Has to be set before Offer, because opening the panel is what counts the advert.
        fx.Gm.iapSkipAds = true;
        fx.Offer(AdvertRewards.Gems, 10);
        var ui = fx.Ui;
        Assert.Equal(0, fx.Ads.Shows);
        Assert.Equal(1, fx.Gm.adsWatched);
        Assert.Equal("Enjoy your reward!", ui.videoAdDesc!.Value);
        Assert.Equal((false, false, true), (ui.videoAdExitButton!.Shown, ui.videoAdWatchButton!.Shown, ui.videoAdCollectButton!.Shown));
        Assert.Equal("1 / 5 ads", ui.adMilestoneNoProgressText!.Value);
        Assert.Empty(fx.Attribution.Events); // no advert was shown

        // The key press takes effect in the next frame, so the step must follow before the panel
        // is checked.
        fx.Shell.Input.SimulateKey(Key.Escape);
        fx.Shell.Host.Step();
        Assert.False(ui.videoAdPanel!.Shown);
        // Only collecting pays: the advert counted on opening stays at 1, while the 10 gems are
        // lost.
        Assert.Equal((1, 0), (fx.Gm.adsWatched, fx.Gm.resGems));
    }

    [Fact]
    public void DuringTheThirdTutorialStepTheOfferButtonDoesNothing()
    {
        var fx = new AdvertFixture(tutorialStep: 3);
        UIManager.Show(fx.Ui.videoAdButton);
        fx.Ui.clickedVideoAdButton();
        Assert.True(fx.Ui.videoAdButton!.Shown);
        Assert.False(fx.Ui.videoAdPanel!.Shown);
    }

    [Fact]
    public void TheExitButtonLosesTheOffer()
    {
        var fx = new AdvertFixture();
        // Read before the offer instead of assumed to be zero, so the check holds whatever gold
        // the fixture starts with.
        double gold = fx.Gm.resGoldD;
        fx.Offer(AdvertRewards.Gold, 400);
        fx.Ui.videoAdRewardCancelled();
        Assert.False(fx.Ui.videoAdPanel!.Shown);
        Assert.Equal(gold, fx.Gm.resGoldD);
    }

    [Fact]
    public void TheAdvertClientIsStartedOnceWithTheGameIdentifierWhenTheSceneStarts()
    {
        var ads = new ScriptedRewardedVideo();
        // Uses ShellFixture directly because AdvertFixture would install its own advert client,
        // while this test needs its client put in place after the first scene has started.
        var fx = new ShellFixture(settings: ShellFixture.Settings("--advert-game-id", "game-42", "--advert-rewarded-placement", "rewardedVideo"));
        Assert.False(ads.IsInitialized);
        Services.Ads = ads;
        // A second game scene after the first: the client keeps its first start.
        fx.Host.Loop.Scenes.LoadScene(ShellFixture.SceneName);
        fx.Host.Step(2);
        fx.Host.Loop.Scenes.LoadScene(ShellFixture.SceneName);
        fx.Host.Step(2);
        // Two scene loads with this client in place must give one start, so a later scene has to
        // notice a client that is already running.
        Assert.Equal(1, ads.Initializations);
        Assert.Equal(("game-42", "rewardedVideo"), (ads.GameId, ads.PlacementId));
    }
}
