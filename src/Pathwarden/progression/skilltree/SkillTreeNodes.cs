using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The 25 nodes of the skill tree: the general branch 10 to 16 and the melee, range and mage
/// branches 20 to 25, 30 to 35 and 40 to 45. The k-th node of a branch has the level field with the
/// same k. Prices are in skill tree keys for the next level; c is the node's current level. The
/// effects themselves are applied by the hero formulas, the loot and the damage intake, which read
/// the level fields; this table only prices and describes them.
/// </summary>
public static class SkillTreeNodes
{
    /// <summary>Every node number, branch by branch in grid order.</summary>
    public static readonly int[] All =
    [
        10, 11, 12, 13, 14, 15, 16,
        20, 21, 22, 23, 24, 25,
        30, 31, 32, 33, 34, 35,
        40, 41, 42, 43, 44, 45,
    ];

    /// <summary>The highest wave that opens the tree.</summary>
    public const int OpensAtWave = 500;

    /// <summary>The cap of the nodes that have none worth the name.</summary>
    public const int Uncapped = 9999;

    private static readonly int[] CoinLoverPrices = [8, 10, 12, 15, 20];
    private static readonly int[] LastPassivePrices = [8, 10, 15];

    public static bool Exists(int n) => Array.IndexOf(All, n) >= 0;

    /// <summary>0 for the general branch, 1 melee, 2 range, 3 mage; -1 for no node.</summary>
    public static int Branch(int n) => Exists(n) ? n / 10 - 1 : -1;

    /// <summary>The node's place in its branch, 1 .. 7.</summary>
    public static int Index(int n) => n % 10 + 1;

    /// <summary>The node that must have level 1 or more first; -1 for the first node of a branch (and for no node).</summary>
    public static int Prerequisite(int n) => Exists(n) && n % 10 != 0 ? n - 1 : -1;

    public static int Cap(int n) => n switch
    {
        10 or 21 or 31 or 41 => Uncapped,
        11 or 12 or 13 or 22 or 23 or 32 or 33 or 42 or 43 => 10,
        14 => 15,
        15 or 24 or 34 or 44 => 5,
        25 or 35 or 45 => 3,
        16 or 20 or 30 or 40 => 1,
        _ => 0,
    };

    /// <summary>The price of the level after <paramref name="c"/>; past the listed steps the last one holds.</summary>
    public static int Price(int n, int c) => n switch
    {
        10 => 3,
        11 or 12 or 23 or 32 or 43 => c >= 5 ? 4 : 2,
        13 => c >= 5 ? 6 : 3,
        14 => c >= 10 ? 4 : 2,
        15 => Step(CoinLoverPrices, c),
        16 => 15,
        20 or 30 or 40 => 4,
        21 or 31 or 41 => 1,
        22 or 33 or 42 => c >= 5 ? 2 : 1,
        24 or 34 or 44 => c >= 3 ? 6 : 3,
        25 or 35 or 45 => Step(LastPassivePrices, c),
        _ => 0,
    };

    /// <summary>The number the description shows: the current level's, or level 1's while the node is not bought.</summary>
    public static int Value(int n, int c)
    {
        int l = Math.Max(1, c);
        return n switch
        {
            10 or 12 or 21 or 24 or 31 or 34 or 41 or 44 => 10 * l,
            13 or 22 or 23 or 25 => 5 * l,
            32 => 4 * l,
            14 or 42 => 2 * l,
            11 or 15 or 33 or 35 or 43 or 45 => l,
            _ => 0,
        };
    }

    /// <summary>The title; a passive node takes its exotic hero's passive title (none given: empty).</summary>
    public static string Title(int n, TowerSubClass? exotic) => n switch
    {
        10 => "Hero of Heroes",
        11 => "Grave Indeed",
        12 => "Bone Crusher",
        13 => "Stick it to the Man",
        14 => "Charmer",
        15 => "Coin Lover",
        16 => "Bounty Hunter",
        20 => "Master Swordsman",
        30 => "Master Ranger",
        40 => "Master Wizard",
        _ when Exists(n) => PassiveTitle(exotic, Index(n) - 1),
        _ => "",
    };

    public static string Description(int n, int c)
    {
        string v = Value(n, c).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        const string open = "<b><color=blue>";
        return n switch
        {
            10 or 22 => "Increase all heroes' DPS by " + open + "+" + v + "%</color></b>.",
            11 or 43 => "Increase all heroes' critical hit chance by " + open + "+" + v + "%</color></b>.",
            12 or 23 => "Increase all heroes' critical hit damage by " + open + "+" + v + "%</color></b>.",
            13 => "Increase all heroes' damage to bosses by " + open + "+" + v + "%</color></b>.",
            14 => "Reduce the cost of hero level upgrades by " + open + "-" + v + "%</color></b>.",
            15 => "Increase enemy base gold drop by " + open + "+" + v + "</color></b>.",
            16 => "Bounty bosses drop " + open + "+1</color></b> keys when killed.",
            20 => "Unlock the exotic hero " + open + "'Master Swordsman'</color></b>.",
            30 => "Unlock the exotic hero " + open + "'Master Ranger'</color></b>.",
            40 => "Unlock the exotic hero " + open + "'Master Wizard'</color></b>.",
            21 => "Increase all melee heroes' DPS by " + open + "+" + v + "%</color></b>.",
            31 => "Increase all range heroes' DPS by " + open + "+" + v + "%</color></b>.",
            41 => "Increase all mage heroes' DPS by " + open + "+" + v + "%</color></b>.",
            24 => "Reduce 'Unleash the Beast' cooldown by " + open + "-" + v + "</color></b> secs.",
            34 => "Reduce 'Alchemist' cooldown by " + open + "-" + v + "</color></b> secs.",
            44 => "Reduce 'Rejuvenate' cooldown by " + open + "-" + v + "</color></b> secs.",
            25 => "All melee heroes gain " + open + "+" + v + "%</color></b> attack speed.",
            32 => "Increase all heroes' range by " + open + "+" + v + "%</color></b>.",
            33 => "Increase chance that an enemy drops a bonus " + open
                + (2 * Value(n, c)).ToString("0", System.Globalization.CultureInfo.InvariantCulture)
                + "</color></b> scrolls and gems by " + open + "+" + v + "%</color></b>.",
            35 => "All kills by range heroes drop " + open + "+" + v + "</color></b> base gold.",
            42 => "Reduce all heroes' skill cooldown by " + open + "-" + v + "%</color></b>.",
            45 => "All mage heroes gain a " + open + "+" + v + "%</color></b> chance to stun the enemy.",
            _ => "",
        };
    }

    /// <summary>The node's level field; 0 for no node.</summary>
    public static int Level(GameManager gm, int n) => n switch
    {
        10 => gm.generalTree1, 11 => gm.generalTree2, 12 => gm.generalTree3, 13 => gm.generalTree4,
        14 => gm.generalTree5, 15 => gm.generalTree6, 16 => gm.generalTree7,
        20 => gm.exotic1Tree1, 21 => gm.exotic1Tree2, 22 => gm.exotic1Tree3, 23 => gm.exotic1Tree4, 24 => gm.exotic1Tree5, 25 => gm.exotic1Tree6,
        30 => gm.exotic2Tree1, 31 => gm.exotic2Tree2, 32 => gm.exotic2Tree3, 33 => gm.exotic2Tree4, 34 => gm.exotic2Tree5, 35 => gm.exotic2Tree6,
        40 => gm.exotic3Tree1, 41 => gm.exotic3Tree2, 42 => gm.exotic3Tree3, 43 => gm.exotic3Tree4, 44 => gm.exotic3Tree5, 45 => gm.exotic3Tree6,
        _ => 0,
    };

    /// <summary>Raises the node's level field by one; no node changes nothing.</summary>
    public static void Raise(GameManager gm, int n)
    {
        switch (n)
        {
            case 10: gm.generalTree1++; break;
            case 11: gm.generalTree2++; break;
            case 12: gm.generalTree3++; break;
            case 13: gm.generalTree4++; break;
            case 14: gm.generalTree5++; break;
            case 15: gm.generalTree6++; break;
            case 16: gm.generalTree7++; break;
            case 20: gm.exotic1Tree1++; break;
            case 21: gm.exotic1Tree2++; break;
            case 22: gm.exotic1Tree3++; break;
            case 23: gm.exotic1Tree4++; break;
            case 24: gm.exotic1Tree5++; break;
            case 25: gm.exotic1Tree6++; break;
            case 30: gm.exotic2Tree1++; break;
            case 31: gm.exotic2Tree2++; break;
            case 32: gm.exotic2Tree3++; break;
            case 33: gm.exotic2Tree4++; break;
            case 34: gm.exotic2Tree5++; break;
            case 35: gm.exotic2Tree6++; break;
            case 40: gm.exotic3Tree1++; break;
            case 41: gm.exotic3Tree2++; break;
            case 42: gm.exotic3Tree3++; break;
            case 43: gm.exotic3Tree4++; break;
            case 44: gm.exotic3Tree5++; break;
            case 45: gm.exotic3Tree6++; break;
        }
    }

    /// <summary>The prerequisite is met: the node before it in its branch has level 1 or more (the first node has none).</summary>
    public static bool PrerequisiteMet(GameManager gm, int n)
    {
        int p = Prerequisite(n);
        return Exists(n) && (p < 0 || Level(gm, p) >= 1);
    }

    /// <summary>
    /// Whether one more level of node <paramref name="n"/> may be bought for <paramref name="price"/>:
    /// a node of the tree, the tree open, the prerequisite met, below the cap and the keys at hand.
    /// </summary>
    public static bool CanBuy(GameManager gm, int n, int price)
    {
        if (!Exists(n) || gm.statHighestWave < OpensAtWave || !PrerequisiteMet(gm, n)) return false;
        return Level(gm, n) < Cap(n) && price >= 0 && gm.resSps >= price;
    }

    /// <summary>The exotic hero whose branch node <paramref name="n"/> belongs to; none for the general branch.</summary>
    public static Tower? ExoticOf(TowerManager? towers, int n) => Branch(n) switch
    {
        1 => towers?.exoticMelee,
        2 => towers?.exoticRange,
        3 => towers?.exoticMage,
        _ => null,
    };

    /// <summary>The definition of that exotic hero, bound or still only on its node.</summary>
    public static TowerSubClass? ExoticDefinitionOf(TowerManager? towers, int n) =>
        ExoticOf(towers, n) is { } t ? t.subClass ?? t.Node?.GetComponent<TowerSubClass>() : null;

    /// <summary>The node's icon: the general ones fixed, a passive node its exotic hero's passive sprite.</summary>
    public static Icon IconOf(int n, TowerSubClass? exotic)
    {
        if (Branch(n) == 0) return GeneralIcons[Index(n) - 1];
        if (n % 10 == 0) return exotic?.towerIcon is { } icon && icon != Icon.None ? icon : Icon.Star;
        var sprite = (Index(n) - 1) switch
        {
            1 => exotic?.passiveSprite1,
            2 => exotic?.passiveSprite2,
            3 => exotic?.passiveSprite3,
            4 => exotic?.passiveSprite4,
            _ => exotic?.passiveSprite5,
        };
        return sprite is { } s && s != Icon.None ? s : Icon.Circle;
    }

    private static readonly Icon[] GeneralIcons = [Icon.Sword, Icon.Star, Icon.Shield, Icon.Trophy, Icon.Heart, Icon.Coin, Icon.Scroll];

    private static string PassiveTitle(TowerSubClass? exotic, int k) => k switch
    {
        1 => exotic?.passiveTitle1 ?? "",
        2 => exotic?.passiveTitle2 ?? "",
        3 => exotic?.passiveTitle3 ?? "",
        4 => exotic?.passiveTitle4 ?? "",
        5 => exotic?.passiveTitle5 ?? "",
        _ => "",
    };

    private static int Step(int[] prices, int c) => prices[Math.Clamp(c, 0, prices.Length - 1)];
}
