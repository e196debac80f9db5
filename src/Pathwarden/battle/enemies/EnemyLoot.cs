using System.Numerics;

namespace Pathwarden.Battle;

/// <summary>
/// What a kill leaves for the payout: the drop's kind, where, the killer's class (0 without a
/// hero), whether it was an orc-horde enemy, the gold-lust multiplier and the shield. Copied into
/// the drop that shows it, or handed straight to the payout when no drop is free.
/// </summary>
public readonly record struct EnemyLoot(EnemyLoot.Kind kind, Vector3 position, int fromTowerType, bool isOrcHorde, int goldLustMark, int shieldType)
{
    public enum Kind
    {
        /// <summary>A pooled coin drop: plain and orc-horde enemies.</summary>
        Coins,
        MiniBoss,
        Boss,
        ChestMimic,
        EpicBoss,
    }

    /// <summary>Sets the drop's fields: its kind flag (all others false), the class, orc flag, gold-lust mark and shield.</summary>
    public void applyTo(GoldDrop drop)
    {
        drop.fromTowerType = fromTowerType;
        drop.isMiniBoss = kind == Kind.MiniBoss;
        drop.isBoss = kind == Kind.Boss;
        drop.isChestMimic = kind == Kind.ChestMimic;
        drop.isEpicBoss = kind == Kind.EpicBoss;
        drop.isOrcHorde = isOrcHorde;
        drop.goldLustMark = goldLustMark;
        drop.shieldType = shieldType;
    }
}
