using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The thirteen auras: price of the next level in magic orbs (integer arithmetic), cap, and the
/// description of the current level. Prices grow linearly; eight auras multiply the linear price by
/// a square or a cube of the level once the level passes a threshold, so their last levels cost
/// far more than the first. The effects are applied where the affected numbers are computed.
/// </summary>
public static class AuraTable
{
    public const int Count = 13;

    private static readonly int[] GoldPrices = [25_000, 100_000, 500_000];

    public static int Cap(int n) => n switch
    {
        1 => 9999,
        2 or 4 or 9 or 10 => 15,
        3 or 6 => 25,
        5 or 12 => 30,
        7 or 8 => 5,
        11 => 3,
        13 => 8,
        _ => 0,
    };

    /// <summary>The price of the level after <paramref name="l"/>; aura 11 has prices for levels 0, 1 and 2 only (-1 past them).</summary>
    public static long Price(int n, int l) => n switch
    {
        1 => 15L * l + 50,
        2 => Steep(30L * l + 50, l, 10, 8, 2),
        3 => Steep(15L * l + 50, l, 20, 18, 2),
        4 => Steep(100L * l + 100, l, 10, 8, 3),
        5 or 12 => Steep(25L * l + 75, l, 25, 23, 2),
        6 => 25L * l + 75,
        7 or 8 => 100L * l + 150,
        9 => Steep(25L * l + 50, l, 10, 8, 3),
        10 => Steep(100L * l + 150, l, 10, 8, 3),
        11 => l >= 0 && l < GoldPrices.Length ? GoldPrices[l] : -1,
        13 => Steep(250L * l + 150, l, 5, 3, 2),
        _ => 0,
    };

    /// <summary>The value the description shows: the current level's, never less than level 1's.</summary>
    public static int Value(int n, int l)
    {
        int k = Math.Max(1, l);
        return n switch
        {
            1 => 10 * k,
            2 or 3 or 5 or 6 or 9 or 12 => 2 * k,
            4 or 7 or 8 or 10 or 11 => k,
            13 => 5 * k,
            _ => 0,
        };
    }

    public static string Description(int n, int l)
    {
        string v = Value(n, l).ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
        const string open = "<b><color=blue>";
        return n switch
        {
            1 => "Increase all hero damage by " + open + "+" + v + "%</color></b>.",
            2 => "Reduce base enemy hp by " + open + "-" + v + "%</color></b>.",
            3 => "Reduce chance that enemy spawns with a shield by " + open + "-" + v + "%</color></b>.",
            4 => "Increase chance to unlock rarest heroes in class by " + open + "+" + v + "%</color></b>.",
            5 => "Reduce epic boss cooldown time by " + open + "-" + v + "%</color></b>.",
            6 => "Increase max boss rush wave by " + open + "+" + v + "%</color></b>.",
            7 => "Increase max level of most research upgrades by " + open + "+" + v + "</color></b>.",
            8 => "Increase max level of most artifact upgrades by " + open + "+" + v + "</color></b>.",
            9 => "Reduce power spell cooldown times by " + open + "-" + v + "%</color></b>.",
            10 => "Increase tier exp earned for repeat heroes by " + open + "+" + v + "</color></b>.",
            11 => "Increase base enemy gold drop by " + open + "+" + v + "</color></b>.",
            12 => "Reduce orc horde cooldown time by " + open + "-" + v + "%</color></b>.",
            13 => "Increase start wave/killcount in challenge map by " + open + "+" + v + "%</color></b>.",
            _ => "",
        };
    }

    public static int Level(GameManager gm, int n) => n switch
    {
        1 => gm.auraLvl1, 2 => gm.auraLvl2, 3 => gm.auraLvl3, 4 => gm.auraLvl4, 5 => gm.auraLvl5,
        6 => gm.auraLvl6, 7 => gm.auraLvl7, 8 => gm.auraLvl8, 9 => gm.auraLvl9, 10 => gm.auraLvl10,
        11 => gm.auraLvl11, 12 => gm.auraLvl12, 13 => gm.auraLvl13,
        _ => 0,
    };

    public static void Raise(GameManager gm, int n)
    {
        switch (n)
        {
            case 1: gm.auraLvl1++; break;
            case 2: gm.auraLvl2++; break;
            case 3: gm.auraLvl3++; break;
            case 4: gm.auraLvl4++; break;
            case 5: gm.auraLvl5++; break;
            case 6: gm.auraLvl6++; break;
            case 7: gm.auraLvl7++; break;
            case 8: gm.auraLvl8++; break;
            case 9: gm.auraLvl9++; break;
            case 10: gm.auraLvl10++; break;
            case 11: gm.auraLvl11++; break;
            case 12: gm.auraLvl12++; break;
            case 13: gm.auraLvl13++; break;
        }
    }

    /// <summary>One more level of aura <paramref name="n"/> for <paramref name="price"/>: an aura, below its cap, a price, the orbs at hand.</summary>
    public static bool CanBuy(GameManager gm, int n, long price) =>
        n >= 1 && n <= Count && Level(gm, n) < Cap(n) && price >= 0 && gm.resOrbs >= price;

    // From the threshold on, the linear price is multiplied by (level - offset) to the given power.
    private static long Steep(long linear, int l, int from, int offset, int power)
    {
        if (l < from) return linear;
        long b = l - offset;
        return power == 3 ? b * b * b * linear : b * b * linear;
    }
}
