/*
 * Plays the defeat panel's time warp through VideoOverlayAds instead of the fixture's scripted
 * client. LoseWithOverlay loses a run and presses Continue, and each test then ends the advert its
 * own way: by letting it run out, or by pressing Skip. Both ways must start the continue, but only
 * the full viewing sends an event.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The mobile edition's time warp through the in-game video overlay, the desktop's advert client.</summary>
public class TransitionAdvertTests
{
    private static VideoOverlayAds LoseWithOverlay(TransitionFixture fx)
    {
        // The swap has to follow the fixture's construction, because its constructor installs the
        // scripted client in Services.Ads.
        var ads = new VideoOverlayAds();
        Services.Ads = ads;
        fx.LoseAt(30);
        Assert.True(fx.Ui.defeatPanel!.Shown);
        Assert.True(ads.IsReady);
        fx.Click(fx.DefeatView.ContinueButton);
        Assert.NotNull(ads.Playing);
        return ads;
    }

    [Fact]
    public void AnAdvertWatchedToTheEndIsReportedAndTheContinueFollows()
    {
        using var fx = new TransitionFixture();
        var ads = LoseWithOverlay(fx);
        fx.Host.RunSeconds(VideoOverlayAds.DefaultPlaySeconds - 0.5);
        Assert.True(fx.Ui.isWatchingAd);
        Assert.True(fx.Ui.gameIsPaused);
        Assert.False(fx.Ui.isContinuing);
        // The overlay swallows every tap: the defeat panel beneath it cannot be pressed.
        fx.Click(fx.DefeatView.RestartButton);
        Assert.False(fx.Ui.isPrestiging);

        // This second runs from half a second before the advert's end to half a second after it;
        // the 5.1 seconds below then pass the five-second fade, and wave 30 resumes at 15.
        fx.Host.RunSeconds(1);
        Assert.Null(ads.Playing);
        Assert.Null(fx.Host.Loop.Scenes.Active!.Find(VideoOverlayAds.NodeName));
        Assert.Equal("ad_watched", Assert.Single(fx.Events).Name);
        Assert.True(fx.Ui.isContinuing);
        Assert.False(fx.Ui.isWatchingAd);
        fx.Host.RunSeconds(5.1);
        Assert.Equal(15, fx.Gm.onWaveNum);
    }

    [Fact]
    public void ASkippedAdvertIsNotReportedButStillContinues()
    {
        using var fx = new TransitionFixture();
        var ads = LoseWithOverlay(fx);
        fx.Host.RunSeconds(1);
        fx.Click(fx.Host.Loop.Scenes.Active!.Find(VideoOverlayAds.NodeName)!.GetComponent<Canvas>()!.Root.Find("Skip Button")!);
        Assert.Null(ads.Playing);
        Assert.Empty(fx.Events);
        Assert.True(fx.Ui.isContinuing);
    }
}
