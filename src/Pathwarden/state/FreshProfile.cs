namespace Pathwarden.State;

/// <summary>
/// The one place for the start values of a fresh profile: every saved field of
/// <see cref="GameManager"/> whose start is not zero, false or an empty text. The GameManager
/// constructor applies it, so a new instance (made by a scene or with <c>new</c>) is a fresh
/// profile; a saved record then overwrites what it holds. The sentinels tell the game-scene
/// restore to compute a value (negative hit points, 0 base hit points at the highest wave, empty
/// date texts); the unsaved clock timers keep their constructor values in GameManager.Runtime.cs.
/// </summary>
public static class FreshProfile
{
    /// <summary>One hero from the first box (10 blueprints each).</summary>
    public const int StartBlueprints = 10;
    /// <summary>The first levels of that hero: 5, 10, 15 and 20 gold.</summary>
    public const double StartGold = 50;

    /// <summary>Sets the fresh-profile start values on a newly made central state.</summary>
    public static void Apply(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);

        // The name a new backend account gets, and what an emptied name field becomes.
        gm.playerName = "NewPlayer";

        // First run: wave 1 on map 0 (Dungeon).
        gm.onMapNum = 0;
        gm.onWaveNum = 1;

        // The tutorial's first recruitment and level-ups are bought before any wave has paid:
        // blueprints for one hero of the first box, gold for the first few levels.
        gm.resBps = StartBlueprints;
        gm.resGoldD = StartGold;

        // Computed by the restore: base hit points from 10 at wave 1, then the bosses' from them.
        gm.baseEnemyHp = -1;
        gm.baseHpAtHighestWave = 0;
        gm.bountyCurrHp = -1;
        gm.epicBossHp = -1;

        // No boss rush before a run has set its cap; the first orc horde after five minutes of
        // play; the first artifact at wave 10 (ten finds add 260, so the last one ends above 250).
        gm.maxBossRushWave = 0;
        gm.orcHordeNextTime = 300;
        gm.artNextLvl = 10;

        // A new player has no unclaimed tournament.
        gm.tournClaimedReward = true;

        // Normal game speed; sound, music and auto-restart after a defeat on.
        gm.settings2xSpeed = 1.15f;
        gm.settingsSounds = true;
        gm.settingsMusic = true;
        gm.settingsAutoRestart = true;

        // Three different kinds per group with their targets. Easy: kill enemies, melee hero
        // kills, chest monsters. Medium: play for an hour, mini bosses, hero levels. Hard: kills
        // with skills, bosses, next stage milestone (the multiple of 10 above highest wave 0).
        SetSlot(ref gm.m1Num, ref gm.m1NeedVal, 1, 750);
        SetSlot(ref gm.m2Num, ref gm.m2NeedVal, 2, 300);
        SetSlot(ref gm.m3Num, ref gm.m3NeedVal, 5, 15);
        SetSlot(ref gm.m4Num, ref gm.m4NeedVal, 1, 3600);
        SetSlot(ref gm.m5Num, ref gm.m5NeedVal, 2, 10);
        SetSlot(ref gm.m6Num, ref gm.m6NeedVal, 5, 25);
        SetSlot(ref gm.m7Num, ref gm.m7NeedVal, 1, 500);
        SetSlot(ref gm.m8Num, ref gm.m8NeedVal, 2, 15);
        SetSlot(ref gm.m9Num, ref gm.m9NeedVal, 3, 10);
    }

    private static void SetSlot(ref int kind, ref int target, int k, int need)
    {
        kind = k;
        target = need;
    }
}
