using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The store page (store tab, first sub-tab). On the web edition it sells four hours of double
/// game speed for gems and blueprints in equal amounts, priced by the highest wave. The offer
/// cannot be bought again while the bought speed runs, never for more than the player holds, and
/// not at all with the permanent double speed, which covers it.
/// </summary>
public sealed partial class IapPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>Seconds of double speed one purchase gives: four hours.</summary>
    public const int TempSpeedSeconds = 14400;

    /// <summary>Height of the web edition's scrolling content.</summary>
    public const float WebContentHeight = 2050f;

    private readonly Func<GameManager?> state;
    private readonly GameEdition edition;

    public IapPanel(Func<GameManager?>? state = null, GameEdition? edition = null) : base("IapPanel")
    {
        this.state = state ?? (() => Component.IsNone(GameManager.Instance) ? null : GameManager.Instance);
        this.edition = edition ?? Services.Settings.Edition;
        this.Stretch();
        contentRect = Add(new ScrollView().Stretch().Named("Store Content"));
        Build(contentRect.Content);
        // The scene's layout shows the mobile block; the web edition swaps in its own.
        if (this.edition == GameEdition.Web)
        {
            contentMobile.Shown = false;
            contentVorl.Shown = true;
            contentRect.ContentHeight = WebContentHeight;
        }
    }

    /// <summary>The price in gems, and again in blueprints, at the highest wave reached.</summary>
    public static int getTempCost(int highestWave) => highestWave switch
    {
        < 100 => 150,
        < 200 => 200,
        < 300 => 250,
        _ => 300,
    };

    public int getTempCost() => getTempCost(state()?.statHighestWave ?? 0);

    public void OnShown() => updatePanel();

    /// <summary>Redraws the web edition's offer; the other editions keep the scene's page.</summary>
    public void updatePanel()
    {
        if (edition != GameEdition.Web || state() is not { } gm) return;
        if (gm.iap2xSpeedTemp < 1)
        {
            gameSpeedTempTimerVorl.Shown = false;
            int price = getTempCost(gm.statHighestWave);
            string p = price.ToString("0", CultureInfo.InvariantCulture);
            gameSpeedTempCostText.Value = p + "\n" + p;
            bool affordable = gm.resBps >= price && gm.resGems >= price;
            gameSpeedTempCostText.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
            gameSpeedTempButton.Interactable = affordable;
        }
        else
        {
            // Running: the timer covers the button, and the button stays off until the speed ends.
            gameSpeedTempTimerVorl.Shown = true;
            gameSpeedTempTimeText.Value = "Active\n" + TimeText(gm.iap2xSpeedTemp);
            gameSpeedTempButton.Interactable = false;
            gameSpeedTempCostText.Color = UIManager.colorGreyDark;
        }
        gameSpeedTempCoverVorl.Shown = gm.iap2xGameSpeed;
        if (gm.iap2xGameSpeed)
        {
            gameSpeedTempTimerVorl.Shown = false;
            gameSpeedTempButton.Interactable = false;
        }
    }

    /// <summary>
    /// Buys four hours of double speed. Refused (only redrawn) while bought speed still runs, with
    /// the permanent double speed, or when either balance is short of the price.
    /// </summary>
    public void buyTempSpeed()
    {
        if (state() is not { } gm) return;
        int price = getTempCost(gm.statHighestWave);
        if (gm.iap2xSpeedTemp < 1 && !gm.iap2xGameSpeed && gm.resBps >= price && gm.resGems >= price)
        {
            gm.resBps -= price;
            gm.resGems -= price;
            gm.iap2xSpeedTemp = TempSpeedSeconds;
            if (gm.settings2xSpeed < 2f) gm.settings2xSpeed += 0.85f;
        }
        updatePanel();
        UIManager.Instance?.updateResourcePanel();
    }

    /// <summary>"{0:D1}h {1:D1}m" of the seconds left: hours 0 to 23 and minutes.</summary>
    public static string TimeText(int seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D1}h {1:D1}m", left.Hours, left.Minutes);
    }
}
