using System.Numerics;

namespace Pathwarden.Battle;

// Landing: the skill the hero cast rides on its first shot to land, then the direct hit, then any
// bounce hops. A hop counts as skill damage and is never critical; every hop deals the same share
// of the direct hit (critical damage included), and no enemy is hit twice by one shot.
public partial class Projectile
{
    /// <summary>A bounce hop reaches enemies this far (world units) from where the shot landed.</summary>
    public const float BounceReach = 4f;

    private void land()
    {
        var target = targetEnemy!;
        var hero = fromTower!;
        if (bounceDmg != 0)
        {
            hero.isCastingSpell = false;
            target.takeDamage(bounceDmg, false, hero, false, true);
        }
        else
        {
            if (hero.isCastingSpell)
            {
                hero.isCastingSpell = false;
                target.useSpell(hero);
            }
            if (target.currHp >= 0) target.takeDamage(dmgAmt, isCrit, hero, true, false);
        }

        if (bouncesRemaining == 0)
        {
            initProjectile();
            return;
        }
        if (bounceDmg == 0) bounceDmg = dmgAmt * bounceDmgRatio;
        if (bounceEnemy1 is null) bounceEnemy1 = target;
        else if (bounceEnemy2 is null) bounceEnemy2 = target;
        else if (bounceEnemy3 is null) bounceEnemy3 = target;
        targetEnemy = null;
        var next = nearestBounceTarget(hero);
        bouncesRemaining -= 1;
        if (next is null)
        {
            initProjectile();
            return;
        }
        targetEnemy = next;
        spawnTimer = 0f;
        timeToTarget = Vector3.Distance(Node!.Position, next.Node!.Position) / useMoveSpeed;
    }

    // The nearest live enemy on the path within reach of the shot that it has not hit yet and
    // whose shield is not the firing hero's class; the earlier in the list wins a tie.
    private Enemy? nearestBounceTarget(Tower hero)
    {
        var em = EnemyManager.Instance;
        if (em is null) return null;
        int cls = hero.subClass?.towerType ?? 0;
        var here = Node!.Position;
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        var list = em.listCurrEnemies;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.isInGameArea || e.currHp <= 0 || e.shieldType == cls) continue;
            if (ReferenceEquals(e, bounceEnemy1) || ReferenceEquals(e, bounceEnemy2) || ReferenceEquals(e, bounceEnemy3)) continue;
            if (e.Node is not { } node) continue;
            float d = Vector3.Distance(here, node.Position);
            if (d <= BounceReach && d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }
}
