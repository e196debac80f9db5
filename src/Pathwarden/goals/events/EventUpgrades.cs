using System.Globalization;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The ticket shop's nineteen upgrades in the order the page shows them. Button numbers follow the
/// order the rows were added over time, so the challenge start-wave row (19) stands before the two
/// bounty rows (17, 18). The levels are saved fields of the central state; the effects are read
/// where they act (hero stats, loot, enemy hit points, boss rush, challenge map, bounty spawns).
/// </summary>
public static class EventUpgrades
{
    private const string Open = "<b><color=blue>";

    public static readonly IReadOnlyList<EventUpgrade> Rows =
    [
        new(1, "gameSpeed", 25, 10, 3, "Increase game speed (all move/attack speed) by " + Open + "+", "%</color></b>.", "Game Speed"),
        new(2, "bRushWave", 20, 5, 3, "Increase your max boss rush wave by " + Open + "+", "%</color></b>.", "Boss Rush Wave"),
        new(3, "bRushAuto", 25, 1, 0, "Auto-activate boss rush mode when available.", "", "Boss Rush Auto-Start"),
        new(4, "dps", 5, 9999, 15, "Increase all heroes' DPS by " + Open + "+", "%</color></b>.", "Hero DPS"),
        new(5, "critChance", 20, 5, 2, "Increase all heroes' critical hit chance by " + Open + "+", "%</color></b>.", "Critical Chance"),
        new(6, "critDmg", 15, 15, 15, "Increase all heroes' critical hit damage by " + Open + "+", "%</color></b>.", "Critical Damage"),
        new(7, "range", 25, 5, 3, "Increase all heroes' range by " + Open + "+", "%</color></b>.", "Hero Range"),
        new(8, "tierExp", 30, 50, 5, "Increase tier exp earned for repeat heroes by " + Open + "+", "</color></b>.", "Tier Experience"),
        new(9, "enemyHp", 15, 5, 5, "Reduce all enemy hp by " + Open + "-", "%</color></b>.", "Enemy HP"),
        new(10, "goldDrop", 25, 25, 1, "Increase all gold dropped from enemies by " + Open + "+", "</color></b>.", "Gold Drop"),
        new(11, "gold5xChance", 25, 15, 2, "Increase chance the enemy drops 5x gold by " + Open + "+", "%</color></b>.", "5x Gold Chance"),
        new(12, "hordeAuto", 25, 1, 0, "Auto-start the orc horde minigame when available.", "", "Orc Horde Auto-Start"),
        new(13, "epicAuto", 25, 1, 0, "Auto-start the epic boss minigame when available.", "", "Epic Boss Auto-Start"),
        new(14, "hordeGold", 10, 25, 5, "Increase gold dropped from orc horde kills by " + Open + "+", "</color></b>.", "Orc Horde Gold"),
        new(15, "epicRes", 10, 25, 3, "Increase all resources earned from epic bosses by " + Open + "+", "%</color></b>.", "Epic Boss Resources"),
        new(16, "challOrbs", 15, 25, 5, "Increase magic orbs earned from the challenge map by " + Open + "+", "%</color></b>.", "Challenge Orbs"),
        new(19, "challStart", 30, 5, 10, "Increase start wave/killcount in challenge map by " + Open + "+", "%</color></b>.", "Challenge Start Wave"),
        new(17, "bountyKeys", 50, 1, 1, "Increase skill tree keys dropped from bounty bosses by " + Open + "+", "</color></b>.", "Bounty Keys"),
        new(18, "bountySpawns", 50, 1, 1, "Increase free daily bounty boss spawns by " + Open + "+", "</color></b>.", "Bounty Spawns"),
    ];

    /// <summary>The row that button <paramref name="num"/> buys; null outside 1..19.</summary>
    public static EventUpgrade? ByButton(int num)
    {
        for (int i = 0; i < Rows.Count; i++)
            if (Rows[i].Button == num) return Rows[i];
        return null;
    }

    /// <summary>The level field of button <paramref name="num"/>; 0 for a number with no row.</summary>
    public static int Level(GameManager gm, int num) => num switch
    {
        1 => gm.evGameSpeed,
        2 => gm.evBossRushWave,
        3 => gm.evBossRushAuto,
        4 => gm.evDps,
        5 => gm.evCritChance,
        6 => gm.evCritDmg,
        7 => gm.evRange,
        8 => gm.evTierExp,
        9 => gm.evEnemyHp,
        10 => gm.evGoldDrop,
        11 => gm.ev5xGold,
        12 => gm.evHordeAuto,
        13 => gm.evEpicAuto,
        14 => gm.evHordeGold,
        15 => gm.evEpicRes,
        16 => gm.evChallOrbs,
        17 => gm.evBountyKeys,
        18 => gm.evBountySpawns,
        19 => gm.evChallStartWave,
        _ => 0,
    };

    /// <summary>Raises the level field of button <paramref name="num"/> by one; nothing for a number with no row.</summary>
    public static void Raise(GameManager gm, int num)
    {
        switch (num)
        {
            case 1: gm.evGameSpeed++; break;
            case 2: gm.evBossRushWave++; break;
            case 3: gm.evBossRushAuto++; break;
            case 4: gm.evDps++; break;
            case 5: gm.evCritChance++; break;
            case 6: gm.evCritDmg++; break;
            case 7: gm.evRange++; break;
            case 8: gm.evTierExp++; break;
            case 9: gm.evEnemyHp++; break;
            case 10: gm.evGoldDrop++; break;
            case 11: gm.ev5xGold++; break;
            case 12: gm.evHordeAuto++; break;
            case 13: gm.evEpicAuto++; break;
            case 14: gm.evHordeGold++; break;
            case 15: gm.evEpicRes++; break;
            case 16: gm.evChallOrbs++; break;
            case 17: gm.evBountyKeys++; break;
            case 18: gm.evBountySpawns++; break;
            case 19: gm.evChallStartWave++; break;
        }
    }

    /// <summary>
    /// The description at <paramref name="level"/>: the value of that level, or at level 0 the value
    /// level 1 gives; the auto-start rows read the same at every level.
    /// </summary>
    public static string Description(EventUpgrade row, int level)
    {
        if (row.IsSwitch) return row.Before;
        int v = row.PerLevel * Math.Max(level, 1);
        return row.Before + v.ToString(CultureInfo.InvariantCulture) + row.After;
    }

    /// <summary>The switch of auto-start row <paramref name="num"/> (1 boss rush, 2 orc horde, 3 epic boss).</summary>
    public static bool Switch(GameManager gm, int num) => num switch
    {
        1 => gm.evBossRushAutoActive,
        2 => gm.evHordeAutoActive,
        3 => gm.evEpicAutoActive,
        _ => false,
    };

    /// <summary>Which auto-start switch the row of button <paramref name="button"/> carries: 1, 2, 3, or 0 for none.</summary>
    public static int SwitchOf(int button) => button switch
    {
        3 => 1,
        12 => 2,
        13 => 3,
        _ => 0,
    };
}
