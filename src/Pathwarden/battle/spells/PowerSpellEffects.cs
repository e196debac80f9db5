using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// What the four instant power spells do to the enemies on the path (those still waiting to enter
/// are not touched). Their damage goes through the damage intake as a skill hit from no hero, so
/// an evading enemy may evade it and a spell-immune one takes none. Damage walks the list from the
/// last to the first, since a kill takes the enemy out of it; the freeze walks it in list order.
/// </summary>
public static class PowerSpellEffects
{
    /// <summary>
    /// The most enemies one freeze can find on the path: a full wave at the largest cap with its
    /// special enemy, the orc horde, an epic, a bounty and an event boss, and the chest monsters of
    /// the two waves before, which do not hold their wave.
    /// </summary>
    public const int LargestField = 30 + 1 + EnemyManager.MaxOrcs + 1 + 1 + 1 + 2;

    /// <summary>Rain of Fire (both): strips every shield and armor, then deals <paramref name="damage"/> to each.</summary>
    public static void rainOfFire(List<Enemy> enemies, double damage)
    {
        if (!double.IsFinite(damage)) damage = Enemy.MaxDamage;
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue; // a kill can shorten the list while we walk it
            var e = enemies[i];
            if (Component.IsNone(e) || !e.isInGameArea) continue;
            stripShieldAndArmor(e);
            e.takeDamage(damage, false, null, false, true);
        }
    }

    /// <summary>Death Awaits: takes a share of each enemy's current hit points, half the share from the boss kinds and chest monsters.</summary>
    public static void deathAwaits(List<Enemy> enemies, int level)
    {
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            var e = enemies[i];
            if (Component.IsNone(e) || !e.isInGameArea) continue;
            e.takeDamage(deathAwaitsDamage(e, level), false, null, false, true);
        }
    }

    /// <summary>The damage Death Awaits at <paramref name="level"/> deals to <paramref name="e"/>, rounded half to even.</summary>
    public static double deathAwaitsDamage(Enemy e, int level)
    {
        float percent = 5f * level;
        if (e.IsBossKind || e.isChestMimic) percent *= 0.5f;
        float share = percent * 0.01f;
        return Math.Round(share * e.currHp, MidpointRounding.ToEven);
    }

    /// <summary>Freeze: every enemy on the path stands still for at least <paramref name="seconds"/>, immune or shielded alike.</summary>
    public static void freeze(List<Enemy> enemies, float seconds)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (Component.IsNone(e) || !e.isInGameArea) continue;
            e.applyFreeze(seconds);
        }
    }

    /// <summary>
    /// The heroes' summed damage per second for Rain of Fire 2: every ordinary hero holding a slot
    /// of the normal map (also while the challenge map is played), without the spells' boosts.
    /// </summary>
    public static double summedDps(List<Tower> towers)
    {
        double sum = 0;
        for (int i = 0; i < towers.Count; i++)
        {
            var t = towers[i];
            if (t.onPlaceNum <= 0 || t.subClass is null || t.subClass.isExoticTower) continue;
            sum += t.getDps(true, false, false);
        }
        return sum;
    }

    /// <summary>Takes the shield (and its bubble) and the armor off <paramref name="e"/>.</summary>
    public static void stripShieldAndArmor(Enemy e)
    {
        if (e.shieldType > 0)
        {
            (e.shieldObject as EnemyShield)?.initObject();
            e.shieldObject = null;
            e.shieldType = 0;
        }
        if (e.armorHp > 0) e.armorHp = 0;
    }
}
