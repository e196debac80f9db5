using Pathwarden.Battle;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Desktop;

/// <summary>
/// The frame-time mode's heavy field: an orc horde that keeps coming, and every pooled shot of
/// the placed heroes in the air (each free shot is sent at a live enemy every frame, as a hero's
/// attack sends it). The shots carry 1 damage, nothing to a wave this far on, so the wave stays as it is while measured. With
/// either, an enemy about to reach the path's end walks it again from the start, so the field
/// stays full and the run does not end in a defeat while measured.
/// </summary>
public sealed class FrameStress
{
    private readonly bool horde;
    private readonly bool allShots;
    private int nextTarget;

    public FrameStress(bool horde, bool allShots)
    {
        this.horde = horde;
        this.allShots = allShots;
    }

    /// <summary>Before the frame's update; does nothing until the game scene is running.</summary>
    public void Apply()
    {
        if (!SceneLoadManager.IsGameLoaded || GameManager.Instance is not { } gm) return;
        if (horde && gm.orcHordeActiveTime < 3600) gm.orcHordeActiveTime = 3600 * 24;
        if (!horde && !allShots) return;
        if (allShots) LaunchFreeShots();
        HoldTheField();
    }

    private static void HoldTheField()
    {
        if (EnemyManager.Instance is not { } enemies) return;
        var live = enemies.listCurrEnemies;
        for (int i = 0; i < live.Count; i++)
        {
            var e = live[i];
            if (Enemy.IsNone(e) || !e.isInGameArea || e.Node is not { } node) continue;
            var path = e.path;
            if (path.Count < 2 || e.onPathNum < path.Count - 1) continue;
            node.Position = path[0];
            e.onPathNum = 1;
        }
    }

    private void LaunchFreeShots()
    {
        if (TowerManager.Instance is not { } towers || EnemyManager.Instance is not { } enemies) return;
        var live = enemies.listCurrEnemies;
        if (live.Count == 0) return;
        var heroes = towers.listTowers;
        for (int h = 0; h < heroes.Count; h++)
        {
            var hero = heroes[h];
            if (hero.onPlaceNum <= 0 || hero.subClass is not { } kind || hero.Node is not { } from) continue;
            var pool = kind.projectilePool;
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i] is not Projectile { Node: { ActiveSelf: false, IsDestroyed: false } node } shot) continue;
                if (NextTarget(live) is not { } target) return;
                node.Position = from.Position + Tower.LaunchHeight;
                shot.fromTower = hero;
                shot.targetEnemy = target;
                shot.dmgAmt = 1;
                shot.isCrit = false;
                node.SetActive(true);
            }
        }
    }

    /// <summary>The live enemies in turn, those on the field (not waiting to walk in) only.</summary>
    private Enemy? NextTarget(List<Enemy> live)
    {
        for (int tries = 0; tries < live.Count; tries++)
        {
            var e = live[nextTarget++ % live.Count];
            if (!Enemy.IsNone(e) && e.currHp > 0 && !e.hasReachedPathEnd && e.waitToMoveTimer <= 0f && e.Node is { ActiveSelf: true }) return e;
        }
        return null;
    }
}
