using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Shell;

// The defeat panels' buttons: the new player's replay of the lost wave, and the time warp that
// leads to the continue, paid in gems on the web edition and with a rewarded advert elsewhere.
public partial class UIManager
{
    /// <summary>Gems a time warp costs below the first price step.</summary>
    public const int TimeWarpBasePrice = 4;

    /// <summary>The time warp's price rises by <see cref="TimeWarpBasePrice"/> every this many waves.</summary>
    public const int TimeWarpPriceStep = 20;

    /// <summary>The install-attribution event of an advert watched to the end, and its one value.</summary>
    public const string AdWatchedEvent = "ad_watched", AdProviderKey = "ad_provider";

    /// <summary>The wave number on the new player's defeat panel; the enemy that ends the run writes it.</summary>
    public Text? defeatNewPlayerWaveText;

    /// <summary>Sends an install-attribution event (name, values); tests replace this to see what was sent.</summary>
    internal Action<string, IReadOnlyDictionary<string, string>> sendAttributionEvent = Online.AttributionManager.SendEvent;

    /// <summary>Gems the web edition's time warp costs after a defeat at <paramref name="wave"/>: 4 below wave 20, then 4 more per 20 waves.</summary>
    public static int timeWarpPrice(int wave) => wave < TimeWarpPriceStep ? TimeWarpBasePrice : wave / TimeWarpPriceStep * TimeWarpBasePrice;

    /// <summary>The new player's defeat panel: the same wave again at once, on the same map, without a fade or a save.</summary>
    public void clickedRestartWaveNewPlayer()
    {
        isWatchingAd = false;
        SoundManager.Instance?.playPrestige();
        Hide(defeatNewPlayerPanel);
        clearBattlefield(GameManager.Instance);
        GameManager.Instance.orcHordeActiveTime = 0;
        if (EnemyManager.Instance is { } em)
        {
            em.orcsInPlay = 0;
            em.needNewWave = true;
        }
    }

    /// <summary>
    /// The defeat panel's continue. The web edition pays the price the panel shows (the panel keeps
    /// the button disabled while the gems are short, so no test here); elsewhere a rewarded advert
    /// plays first, unless none is ready or the player owns the skip-ads perk.
    /// </summary>
    public void clickedTimeWarpButton()
    {
        var gm = GameManager.Instance;
        if (edition == GameEdition.Web)
        {
            gm.resGems -= timeWarpPrice(gm.onWaveNum);
            updateResourcePanel();
        }
        else
        {
            isWatchingAd = true;
            var ads = Services.Ads;
            if (ads.IsReady && !gm.iapSkipAds)
            {
                ads.Show(HandleShowResult2);
                return;
            }
        }
        buttonDefeatContinue();
    }

    /// <summary>The time warp's advert ended: an advert watched to the end is reported, and the continue follows whatever the result.</summary>
    public void HandleShowResult2(AdvertResult result)
    {
        if (IsDestroyed) return; // the scene went while the advert played
        // Without the persistence component the player's choice is unknown: nothing is reported.
        if (result == AdvertResult.Finished && DataManager.Instance is { dataOptOut: false })
        {
            var values = new Dictionary<string, string>(1)
            {
                [AdProviderKey] = Services.Settings.GetString(AdSettingKeys.ProviderName),
            };
            sendAttributionEvent(AdWatchedEvent, values);
        }
        buttonDefeatContinue();
    }
}
