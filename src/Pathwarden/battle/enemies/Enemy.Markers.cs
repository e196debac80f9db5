using Pathwarden.Shell;

namespace Pathwarden.Battle;

// The markers an enemy takes when it starts (its health bar, its shield bubble and the interface
// anchor of its floating texts), and the tests the markers share to know when to let it go. Each
// marker keeps the enemy's spawnSerial from the moment it was attached: an enemy given back to its
// pool and taken again is a new enemy, and the old marker must not follow it.
public partial class Enemy
{
    partial void attachMarkers()
    {
        var ui = UIManager.Instance;
        if (ui is null) return;

        healthBarOf(ui)?.show(this);

        if (shieldType is >= 1 and <= 3 && ui.getPoolComponent(shieldPoolOf(ui, shieldType)) is { } shield)
        {
            shield.show(this);
            shieldObject = shield;
        }

        if (ui.getPoolComponent(ui.enemyUiFollowerPool) is { } follower)
        {
            follower.show(this);
            uiFollower = follower._rectTransform;
        }
        goldLustMark = 1;
    }

    /// <summary>The bar this enemy takes: a single bar for the boss kinds, else the first free one of its pool (null when exhausted).</summary>
    private EnemyHpBar? healthBarOf(UIManager ui)
    {
        if (isEpicBoss) return ui.enemyHpBarEpicBoss;
        if (isBountyBoss) return ui.enemyHpBarBountyBoss;
        if (isMiniBoss || isBoss || isChestMimic) return ui.enemyHpBarBoss;
        if (isOrcHorde || isEventBoss) return ui.getPoolComponent(ui.orcHordeHpBarPool);
        return ui.getPoolComponent(ui.enemyHpBarPool);
    }

    private static List<EnemyShield> shieldPoolOf(UIManager ui, int type) => type switch
    {
        1 => ui.enemyMeleeShieldPool,
        2 => ui.enemyRangeShieldPool,
        _ => ui.enemyMageShieldPool,
    };

    /// <summary>
    /// Dead and not coming back: hit points 0 or less, and no heal-once skill left to use. A heal-once
    /// enemy at 0 keeps its bar, anchor and shield, since the intake is about to bring it back.
    /// </summary>
    public bool isDeadForGood => currHp <= 0 && (skillNum != 1 || skillHasHealedYet);

    /// <summary>True when the enemy a marker took with <paramref name="serial"/> is none, or was given back and taken again since.</summary>
    public static bool isGone(Enemy? e, int serial) => IsNone(e) || e!.spawnSerial != serial;
}
