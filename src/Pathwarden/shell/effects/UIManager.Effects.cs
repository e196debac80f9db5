using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The battle's marker pools and the incoming banners, in the order of the shell's effect pools, and
// the one call that fills them and gives every effect object its player. Users take markers through
// the followers' own Attach operations or getPoolComponent; the enemy takes its bar, bubble and
// anchor when it starts.
public partial class UIManager
{
    public List<StatusEffectFollower> frostPool = new(), poisonPool = new(), bleedPool = new();
    public List<StunEffectFollower> stunPool = new();
    public List<StatusEffectFollower> freezePool = new();
    public List<GoldLustMark> goldLustMarkPool = new();
    public List<EnemyHpBar> enemyHpBarPool = new();
    public EnemyHpBar? enemyHpBarBoss, enemyHpBarEpicBoss, enemyHpBarBountyBoss;
    public List<EnemyUiFollower> enemyUiFollowerPool = new();
    public List<EnemyHpBar> orcHordeHpBarPool = new();
    public List<EnemyShield> enemyMeleeShieldPool = new(), enemyRangeShieldPool = new(), enemyMageShieldPool = new();

    // The incoming banners the wave spawner shows; each hides itself 2.5 s later.
    public Widget? miniBossIncomingPanel, bossIncomingPanel;

    /// <summary>
    /// Fills the marker pools (sizes from pools.json) and gives the effect objects, damage texts and
    /// banners what plays and hides them (effects.json). Call it once while the game scene is built,
    /// right after the shell's own effect pools, so that the markers update after the enemies they follow.
    /// </summary>
    public void buildMarkersAndEffects(GameContent? content = null)
    {
        MarkerPoolBuilder.Build(this, content);
        PooledEffectBuilder.Build(this, content);
    }
}
