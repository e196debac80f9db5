using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Shell;

// Offline gold: a rate per minute set by the highest wave, the owned boosts and the offline-gold
// card, paid for the time the game was away, at most four hours unless the player owns the
// Offline Gold Perk. The server-time answer opens the popup; collecting pays it and saves at
// once, so that a crash cannot lose the gold or pay the same gap twice. The back key closes the
// popup without paying.
public partial class UIManager
{
    /// <summary>Minutes paid at most without the perk, and the offline seconds from which the cap applies.</summary>
    public const int OfflineCapMinutes = 240;
    public const int OfflineCapSeconds = 14460;

    // The two variants' texts; the variant with the perk has no description.
    public Text? offGoldNoIapTimeText, offGoldNoIapGoldText, offGoldNoIapDescText;
    public Text? offGoldYesIapTimeText, offGoldYesIapGoldText;

    /// <summary>Works out the gold for <paramref name="seconds"/> offline and opens the popup of the player's variant.</summary>
    public void doOfflineGold(int seconds)
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        var culture = CultureInfo.InvariantCulture;
        saveOfflineTimeAmt = seconds;

        double rate = offlineGoldPerMinute(gm);
        int minutes = seconds / 60;
        bool perk = gm.iapOfflineGold;
        int paidMinutes = perk || seconds < OfflineCapSeconds ? minutes : OfflineCapMinutes;
        saveOfflineGoldAmt = rate * paidMinutes;

        string away = offlineTimeText(seconds);
        string gold = "+" + convertNumberFormat(saveOfflineGoldAmt.ToString("0", culture)) + " Gold";
        setText(offGoldNoIapTimeText, away);
        setText(offGoldYesIapTimeText, away);
        setText(offGoldNoIapGoldText, gold);
        setText(offGoldYesIapGoldText, gold);

        string desc = "* Without the Offline Gold Perk, you are limited to collecting a maximum of 4 hours worth of offline progress";
        if (seconds >= OfflineCapSeconds)
        {
            double missed = rate * (minutes - OfflineCapMinutes);
            desc += ", and are missing out on an extra <color=blue>+" + convertNumberFormat(missed.ToString("0", culture)) + "</color> gold!";
        }
        else
        {
            desc += ".";
        }
        setText(offGoldNoIapDescText, desc);

        if (offGoldYesIap is not null) offGoldYesIap.Shown = perk;
        if (offGoldNoIap is not null) offGoldNoIap.Shown = !perk;
    }

    /// <summary>The popups' collect button: pays the gold and saves at once.</summary>
    public void clickedOfflineCollectButton()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        gm.resGoldD += saveOfflineGoldAmt;
        updateResourcePanel();
        Hide(offGoldNoIap);
        Hide(offGoldYesIap);
        DataManager.Instance?.saveData(false);
    }

    /// <summary>
    /// Gold per minute offline: the rate of the highest wave, doubled for each boost owned and at
    /// waves 600, 2500, 5000, 10000 and 15000, times the offline-gold card's factor (summed in single
    /// precision), rounded to a whole number with halves to even.
    /// </summary>
    public static double offlineGoldPerMinute(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        int highest = gm.statHighestWave;
        double r = offlineGoldBaseRate(highest);
        if (gm.iap2xGoldDrop) r *= 2;
        if (gm.iap2xGameSpeed) r *= 2;
        if (highest >= 600) r *= 2;
        if (highest >= 2500) r *= 2;
        if (highest >= 5000) r *= 2;
        if (highest >= 10000) r *= 2;
        if (highest >= 15000) r *= 2;

        float card = 1f;
        card += 0.05f * gm.cardOfflineGold1;
        card += 0.1f * gm.cardOfflineGold2;
        card += 0.15f * gm.cardOfflineGold3;
        card += 0.2f * gm.cardOfflineGold4;
        card += 0.25f * gm.cardOfflineGold5;
        return Math.Round(r * card, MidpointRounding.ToEven);
    }

    /// <summary>Gold per minute by highest wave, before boosts and cards.</summary>
    public static int offlineGoldBaseRate(int highestWave) => highestWave switch
    {
        < 50 => 10,
        < 100 => 15,
        < 150 => 20,
        < 300 => 30,
        < 500 => 40,
        < 750 => 50,
        < 1000 => 75,
        < 1500 => 100,
        < 2000 => 150,
        < 2500 => 200,
        < 3500 => 250,
        < 5000 => 300,
        < 7500 => 350,
        < 10000 => 500,
        < 12500 => 600,
        < 15000 => 750,
        _ => 1000,
    };

    /// <summary>The time away as days, hours and minutes; seconds are dropped.</summary>
    internal static string offlineTimeText(int seconds)
    {
        int days = seconds / 86400;
        int hours = seconds % 86400 / 3600;
        int minutes = seconds % 3600 / 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D1}d {1:D1}h {2:D1}m", days, hours, minutes);
    }

    private static void setText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
