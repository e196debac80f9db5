using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The ten artifacts: price of the next level in blueprints, cap (aura 8 raises those of artifacts
/// 5, 6, 7, 8 and 10 by its level), and the description of the current level (level 0 shows 0).
/// Level 0 means not found yet: only the discovery gives level 1.
/// </summary>
public static class ArtifactTable
{
    public const int Count = 10;

    /// <summary>Values of the next-artifact wave above this mean every artifact has been found.</summary>
    public const int LastArtifactWave = Shell.UIManager.LastArtifactWave;

    public static int Cap(int n, int auraLvl8) => n switch
    {
        1 or 2 or 3 or 4 => 9999,
        5 => auraLvl8 + 20,
        6 or 10 => auraLvl8 + 10,
        7 => auraLvl8 + 15,
        8 => auraLvl8 + 25,
        9 => 10,
        _ => 0,
    };

    public static int Price(int n, int l) => n switch
    {
        6 or 10 => 3 * l + 27,
        9 => 5 * l + 45,
        >= 1 and <= Count => 3 * l + 17,
        _ => 0,
    };

    public static int Value(int n, int l) => n switch
    {
        1 or 5 or 8 => 2 * l,
        2 or 3 or 4 => 6 * l,
        7 => 5 * l,
        6 or 9 or 10 => l,
        _ => 0,
    };

    public static string Description(int n, int l)
    {
        string v = Value(n, l).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        const string open = "<b><color=blue>";
        return n switch
        {
            1 => "Increase all hero damage by " + open + "+" + v + "%</color></b>.",
            2 => "Increase all melee hero damage by " + open + "+" + v + "%</color></b>.",
            3 => "Increase all range hero damage by " + open + "+" + v + "%</color></b>.",
            4 => "Increase all mage hero damage by " + open + "+" + v + "%</color></b>.",
            5 => "Reduce all enemy's base HP by " + open + "-" + v + "%</color></b>.",
            6 => "Increase all hero crit chance by " + open + "+" + v + "%</color></b>.",
            7 => "Increase all hero crit damage by " + open + "+" + v + "%</color></b>.",
            8 => "Increase chance of enemy dropping 2x gold by " + open + "+" + v + "%</color></b>.",
            9 => "Increase chance of unlocking rarer heroes by " + open + "+" + v + "%</color></b>.",
            10 => "Increase chance for a hero's skill to instantly refresh by " + open + "+" + v + "%</color></b>.",
            _ => "",
        };
    }

    public static int Level(GameManager gm, int n) => n switch
    {
        1 => gm.artLvl1, 2 => gm.artLvl2, 3 => gm.artLvl3, 4 => gm.artLvl4, 5 => gm.artLvl5,
        6 => gm.artLvl6, 7 => gm.artLvl7, 8 => gm.artLvl8, 9 => gm.artLvl9, 10 => gm.artLvl10,
        _ => 0,
    };

    public static void Raise(GameManager gm, int n)
    {
        switch (n)
        {
            case 1: gm.artLvl1++; break;
            case 2: gm.artLvl2++; break;
            case 3: gm.artLvl3++; break;
            case 4: gm.artLvl4++; break;
            case 5: gm.artLvl5++; break;
            case 6: gm.artLvl6++; break;
            case 7: gm.artLvl7++; break;
            case 8: gm.artLvl8++; break;
            case 9: gm.artLvl9++; break;
            case 10: gm.artLvl10++; break;
        }
    }

    /// <summary>One more level of artifact <paramref name="n"/> for <paramref name="price"/>: found, below its cap, the blueprints at hand.</summary>
    public static bool CanBuy(GameManager gm, int n, int price)
    {
        if (n < 1 || n > Count) return false;
        int l = Level(gm, n);
        return l >= 1 && l < Cap(n, gm.auraLvl8) && price >= 0 && gm.resBps >= price;
    }

    /// <summary>Every artifact has been found: the next-artifact wave has passed the last one.</summary>
    public static bool AllFound(int artNextLvl) => artNextLvl > LastArtifactWave;
}
