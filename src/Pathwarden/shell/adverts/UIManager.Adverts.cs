using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The rewarded-video offer: every few minutes of play an offer button appears while an advert is
// ready; its panel draws a reward, plays the advert (or, with the skip-ads boost, pays at once),
// counts the advert towards the milestones and pays on collect. The offer timer and the boost
// timers run in the per-frame skeleton (UIManager.Frame.cs); the boost icons stack in
// UIManager.BoostIcons.cs.
public partial class UIManager
{
    /// <summary>Seconds to the next offer after one was opened: for players who paid or skip adverts, and for the others.</summary>
    public const float AdvertIntervalPaid = 300f, AdvertIntervalFree = 180f;

    /// <summary>Every this many adverts watched is a milestone worth 10 % hero damage for good.</summary>
    public const int AdvertsPerMilestone = 5;

    /// <summary>The tutorial step during which the offer button does nothing.</summary>
    internal const int AdvertBlockedTutorialStep = 3;

    public const string AdvertDescWatch = "Watch a short 15-30 second video ad for this awesome reward?";
    public const string AdvertDescCollect = "Enjoy your reward!";

    // The offer panel's widgets, set by AdvertPanelsBuilder.
    public Button? videoAdExitButton, videoAdWatchButton, videoAdCollectButton;
    public Text? videoAdDesc, videoAdRewardText, videoAdTotalBonusText;
    public Image? videoAdIcon1, videoAdIcon2, videoAdIcon3, videoAdIcon4;
    public Widget? adMilestoneNo, adMilestoneYes;
    public Text? adMilestoneNoProgressText;
    public Slider? adMilestoneNoSlider;

    /// <summary>Whether the rewarded advert client has an advert ready. The web edition has no adverts.</summary>
    internal bool advertIsReady() => edition != GameEdition.Web && Services.Ads.IsReady;

    /// <summary>At the scene's start: the advert client is started once per run, with the game's identifier.</summary>
    private void initAdverts()
    {
        if (edition == GameEdition.Web) return;
        var ads = Services.Ads;
        if (!ads.IsInitialized) ads.Initialize(gameId, Services.Settings.GetString(AdSettingKeys.RewardedPlacement));
    }

    /// <summary>The offer button: draws the reward and opens the offer panel.</summary>
    public void clickedVideoAdButton()
    {
        if (DataManager.Instance is { onTutNum: AdvertBlockedTutorialStep }) return;
        var gm = GameManager.Instance;
        Hide(videoAdButton);
        Show(videoAdPanel);
        videoAdTimer = gm.statMoneySpent > 9 || gm.iapSkipAds ? AdvertIntervalPaid : AdvertIntervalFree;

        videoAdRewardNum = AdvertRewards.DrawKind(Engine.Random, gm.iap2xGameSpeed);
        videoAdRewardAmt = AdvertRewards.Amount(videoAdRewardNum, gm);
        var (icon, color) = AdvertRewards.Sprite(videoAdRewardNum);
        SetRewardIcon(videoAdIcon1, icon, color);
        SetRewardIcon(videoAdIcon2, icon, color);
        SetRewardIcon(videoAdIcon3, icon, color);
        SetRewardIcon(videoAdIcon4, icon, color);
        if (videoAdRewardText is not null) videoAdRewardText.Value = AdvertRewards.Text(videoAdRewardNum, videoAdRewardAmt);

        if (gm.iapSkipAds)
        {
            ShowCollectMode();
            countAdvertWatched(gm);
        }
        else
        {
            Show(videoAdExitButton);
            if (videoAdDesc is not null) videoAdDesc.Value = AdvertDescWatch;
            Show(videoAdWatchButton);
            Hide(videoAdCollectButton);
            showMilestoneProgress(gm.adsWatched % AdvertsPerMilestone);
        }
        showTotalBonus(gm);
    }

    /// <summary>The panel's watch button: plays the advert when one is ready; otherwise nothing happens.</summary>
    public void clickedWatchAdButton()
    {
        var ads = Services.Ads;
        if (!ads.IsReady) return;
        isWatchingAd = true;
        ads.Show(HandleShowResult);
    }

    /// <summary>The advert's end: an advert watched to the end is reported and counted; any other end loses the offer.</summary>
    public void HandleShowResult(AdvertResult result)
    {
        if (IsDestroyed) return; // the scene went while the advert played
        isWatchingAd = false;
        if (result != AdvertResult.Finished)
        {
            Hide(videoAdPanel);
            return;
        }
        var values = new Dictionary<string, string>(1, StringComparer.Ordinal)
        {
            [AdProviderKey] = Services.Settings.GetString(AdSettingKeys.ProviderName),
        };
        if (DataManager.Instance is { dataOptOut: false }) sendAttributionEvent(AdWatchedEvent, values);
        ShowCollectMode();
        var gm = GameManager.Instance;
        countAdvertWatched(gm);
        showTotalBonus(gm);
    }

    /// <summary>The panel's exit button: the offer is lost.</summary>
    public void videoAdRewardCancelled() => Hide(videoAdPanel);

    /// <summary>The panel's collect button: pays the reward drawn. The periodic save stores it.</summary>
    public void clickedCollectVideoAdButton()
    {
        Hide(videoAdPanel);
        SoundManager.Instance?.playReward();
        var gm = GameManager.Instance;
        int amount = videoAdRewardAmt;
        switch (videoAdRewardNum)
        {
            case AdvertRewards.DoubleDamage:
                videoAdDmgBoostTimer += amount;
                showBoostIcon(videoAdDmgIcon);
                break;
            case AdvertRewards.DoubleGold:
                videoAdGoldBoostTimer += amount;
                showBoostIcon(videoAdGoldIcon);
                break;
            case AdvertRewards.Gold: gm.resGoldD += amount; break;
            case AdvertRewards.Blueprints: gm.resBps += amount; break;
            case AdvertRewards.Gems: gm.resGems += amount; break;
            case AdvertRewards.DoubleSpeed:
                gm.iap2xSpeedTemp += amount;
                if (gm.settings2xSpeed < 2f) gm.settings2xSpeed += 0.85f;
                showBoostIcon(videoAdSpeedIcon);
                break;
        }
        updateResourcePanel();
    }

    private void ShowCollectMode()
    {
        Hide(videoAdExitButton);
        if (videoAdDesc is not null) videoAdDesc.Value = AdvertDescCollect;
        Hide(videoAdWatchButton);
        Show(videoAdCollectButton);
    }

    /// <summary>One more advert watched; every fifth is a milestone.</summary>
    private void countAdvertWatched(GameManager gm)
    {
        gm.adsWatched += 1;
        int c = gm.adsWatched % AdvertsPerMilestone;
        if (c == 0)
        {
            gm.adMilestones += 1;
            Hide(adMilestoneNo);
            Show(adMilestoneYes);
        }
        else showMilestoneProgress(c);
    }

    private void showMilestoneProgress(int c)
    {
        Show(adMilestoneNo);
        Hide(adMilestoneYes);
        if (adMilestoneNoProgressText is not null) adMilestoneNoProgressText.Value = c.ToString("0", CultureInfo.InvariantCulture) + " / 5 ads";
        if (adMilestoneNoSlider is not null) adMilestoneNoSlider.Value = c / (float)AdvertsPerMilestone;
    }

    private void showTotalBonus(GameManager gm)
    {
        if (videoAdTotalBonusText is null) return;
        videoAdTotalBonusText.Value = "Current Total Bonus: <color=blue>+"
            + (gm.adMilestones * 10).ToString("n0", CultureInfo.InvariantCulture) + "% Dmg</color>";
    }

    private static void SetRewardIcon(Image? image, Icon icon, Color color)
    {
        if (image is null) return;
        image.Icon = icon;
        image.Color = color;
    }
}
