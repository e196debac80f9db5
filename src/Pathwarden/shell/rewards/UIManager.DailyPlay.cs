using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Shell;

// The daily-play reward: collectable once per calendar day of the server clock. The server-time
// answer shows the button when dailyPlayNextTime has come; the panel pays gold, blueprints and gems
// that grow with the highest wave and with the streak of consecutive days (paid up to 10). Opening
// the panel a full day or more after the reward became available starts the streak again at 1, and
// so does a first opening with no streak yet, so that no day offers "+0".
// Collecting saves at once, so that a crash cannot pay the same day twice.
public partial class UIManager
{
    /// <summary>Tutorial step during which the daily-play button does nothing.</summary>
    internal const int DailyPlayBlockedTutorialStep = 3;

    /// <summary>The most days of a streak that count towards the reward.</summary>
    public const int DailyPlayMaxDays = 10;

    public Text? dailyPlayConsecDaysText, dailyPlayGoldText, dailyPlayBpText, dailyPlayGemText;

    /// <summary>The daily-play button: opens the panel with the streak checked and the amounts written.</summary>
    public void clickedDailyPlayButton()
    {
        if (DataManager.Instance is { onTutNum: DailyPlayBlockedTutorialStep }) return;
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        // Before the first server-time answer there is no date to measure the streak against.
        if (gm.currTime == default || !DateText.TryRead(gm.dailyPlayNextTime, out DateTime next))
        {
            Log.Debug("the daily reward waits for the server time");
            return;
        }
        Show(dailyPlayPanel);

        // A full day missed starts the streak again; a player who never collected (0) is on day 1.
        if ((gm.currTime - next).Days > 0 || gm.dailyPlayConsecDays < 1) gm.dailyPlayConsecDays = 1;

        var culture = CultureInfo.InvariantCulture;
        double gold = dailyPlayGold(gm);
        int scrolls = dailyPlayBlueprints(gm);
        setText(dailyPlayConsecDaysText, "Consecutive days played: " + gm.dailyPlayConsecDays.ToString(culture));
        setText(dailyPlayGoldText, "+" + convertNumberFormat(gold.ToString("0", culture)) + " Gold");
        setText(dailyPlayBpText, "+" + scrolls.ToString("n0", culture) + " Blueprints");
        setText(dailyPlayGemText, "+" + scrolls.ToString("n0", culture) + " Gems");
    }

    /// <summary>The panel's collect button: the next reward from the next midnight, then the pay, then the streak.</summary>
    public void clickedDailyPlayCollect()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        if (gm.currTime == default)
        {
            Log.Debug("the daily reward waits for the server time");
            return;
        }
        gm.dailyPlayNextTime = DateText.Write(gm.currTime.Date.AddDays(1));
        SoundManager.Instance?.playReward();
        Hide(dailyPlayButton);
        Hide(dailyPlayPanel);

        int scrolls = dailyPlayBlueprints(gm);
        gm.resGoldD += dailyPlayGold(gm);
        gm.resBps += scrolls;
        gm.resGems += scrolls;
        updateResourcePanel();

        gm.dailyPlayConsecDays += 1;
        DataManager.Instance?.saveData(false);
    }

    /// <summary>Gold of the daily reward: 250 a day of the streak (up to 10) times the gold factor.</summary>
    public static double dailyPlayGold(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        int highest = gm.statHighestWave;
        double g = 1;
        if (gm.iap2xGoldDrop) g *= 2;
        if (gm.iap2xGameSpeed) g *= 2;
        if (highest >= 500) g *= 2;
        if (highest >= 1000) g *= 4;
        if (highest >= 2500) g *= 6;
        if (highest >= 3500) g *= 8;
        if (highest >= 7500) g *= 10;
        if (highest >= 15000) g *= 15;
        return g * (dailyPlayDays(gm) * 250);
    }

    /// <summary>Blueprints of the daily reward, and as many gems: 10 a day of the streak (up to 10) times a factor the double-gold boost does not raise.</summary>
    public static int dailyPlayBlueprints(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        int highest = gm.statHighestWave;
        int b = 1;
        if (gm.iap2xGameSpeed) b *= 2;
        if (highest >= 500) b *= 2;
        if (highest >= 1000) b *= 3;
        if (highest >= 2500) b *= 4;
        if (highest >= 3500) b *= 5;
        if (highest >= 7500) b *= 6;
        if (highest >= 15000) b *= 7;
        return b * 10 * dailyPlayDays(gm);
    }

    private static int dailyPlayDays(GameManager gm) => Math.Min(gm.dailyPlayConsecDays, DailyPlayMaxDays);
}
