using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Platform.Attribution;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Shell;

/// <summary>The shell with a scripted advert client and an attribution client already started (as after a local load).</summary>
internal sealed class AdvertFixture
{
    public AdvertFixture(int tutorialStep = 99, GameSettings? settings = null)
    {
        Shell = new ShellFixture(tutorialStep, settings: settings ?? ShellFixture.Settings("--advert-provider", "overlay-test"));
        Services.Ads = Ads;
        Services.Attribution = Attribution;
        Attribution.Start("key", "app", "Attribution Manager");
    }

    public ShellFixture Shell { get; }
    public ScriptedRewardedVideo Ads { get; } = new();
    public ScriptedAttribution Attribution { get; } = new();
    public UIManager Ui => Shell.Ui;
    public GameManager Gm => Shell.Gm;

    /// <summary>Opens an offer and puts a known reward in it.</summary>
    public void Offer(int kind, int amount)
    {
        Ui.clickedVideoAdButton();
        Ui.videoAdRewardNum = kind;
        Ui.videoAdRewardAmt = amount;
    }
}
