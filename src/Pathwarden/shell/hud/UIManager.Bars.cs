using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The two always-visible bars. They are redrawn only when a value changes, by the changer's call,
// never every frame.
public partial class UIManager
{
    /// <summary>Gold below this is written out in full; from here on it is abbreviated and green.</summary>
    internal const double GoldAbbreviationThreshold = 1e9;

    /// <summary>Shown in place of enemy hit points that overflowed, outside the challenge map.</summary>
    internal const double LargestShownHp = 1.5e308;

    /// <summary>Redraws the three resource texts. Call after every change of gold, gems or blueprints.</summary>
    public void updateResourcePanel()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        // Every payout calls this: each text is written into a buffer first and made a string only
        // when it differs from what is on screen (the gems and blueprints, and the abbreviated gold,
        // mostly stay as they were).
        var culture = CultureInfo.InvariantCulture;
        Span<char> shown = stackalloc char[ResourceTextMaxLength];
        if (resGoldText is not null)
        {
            double gold = gm.resGoldD;
            if (gold < GoldAbbreviationThreshold)
            {
                if (gold.TryFormat(shown, out int length, "n0", culture)) showIfChanged(resGoldText, shown[..length]);
                else resGoldText.Value = gold.ToString("n0", culture);
                resGoldText.Color = colorWhite;
            }
            else
            {
                if (tryShorten(gold, shown, out int length)) showIfChanged(resGoldText, shown[..length]);
                else resGoldText.Value = convertNumberFormat(gold.ToString("0", culture));
                resGoldText.Color = Color.Green;
            }
        }
        if (resGemsText is not null && gm.resGems.TryFormat(shown, out int gems, "n0", culture)) showIfChanged(resGemsText, shown[..gems]);
        if (resBpsText is not null && gm.resBps.TryFormat(shown, out int bps, "n0", culture)) showIfChanged(resBpsText, shown[..bps]);
    }

    // Room for gold just under the threshold, grouped ("-999,999,999" and more), and for any int grouped.
    private const int ResourceTextMaxLength = 32;

    private static void showIfChanged(Text text, ReadOnlySpan<char> value)
    {
        if (!text.Value.AsSpan().SequenceEqual(value)) text.Value = new string(value);
    }

    /// <summary>
    /// Redraws the wave text and the enemy hit points shown beside it. Call after every change of
    /// the wave number, the base enemy hit points or a factor that reduces them.
    /// </summary>
    public void updateWavePanel()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var culture = CultureInfo.InvariantCulture;
        bool challenge = isPlayingChallengeMap || isLoadingChallengeMap;
        double baseHp;
        if (challenge)
        {
            var em = EnemyManager.Instance;
            if (waveNumText is not null) waveNumText.Value = (em?.challengeKills ?? 0).ToString("n0", culture) + " Kills";
            baseHp = em?.challengeEnemyHp ?? 0;
        }
        else
        {
            if (waveNumText is not null) waveNumText.Value = "Wave " + gm.onWaveNum.ToString("0", culture);
            baseHp = gm.baseEnemyHp;
        }

        double h = ShownEnemyHp(baseHp, gm.auraLvl2, gm.artLvl5, gm.evEnemyHp);
        if (!challenge && !double.IsFinite(h)) h = LargestShownHp;
        if (waveHpText is not null) waveHpText.Value = convertNumberFormat(h.ToString("0", culture)) + " HP";
    }

    /// <summary>
    /// The enemy hit points the wave bar shows: the base lowered by aura 2, artifact 5 and the event
    /// shop, each factor worked out in single precision and applied in that order to the double,
    /// then rounded to a whole number (an exact half to the even neighbour).
    /// </summary>
    internal static double ShownEnemyHp(double baseHp, int auraLvl2, int artLvl5, int evEnemyHp)
    {
        float aura = (float)(1f - (float)(0.02f * auraLvl2));
        float artifact = (float)(1f - (float)(0.02f * artLvl5));
        float eventShop = (float)(1f - (float)(0.05f * evEnemyHp));
        double h = baseHp * aura;
        h *= artifact;
        h *= eventShop;
        return Math.Round(h, MidpointRounding.ToEven);
    }

    /// <summary>Enables or disables <paramref name="button"/> and colours the text on its first child.</summary>
    public void updateButton(Button button, bool enabled, Color color)
    {
        button.Interactable = enabled;
        if (button.Children.Count > 0 && button.Children[0] is Text label) label.Color = color;
    }
}
