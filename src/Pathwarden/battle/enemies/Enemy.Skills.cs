using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// The heroes' active skills as they land on an enemy: the hero's next shot after a cast calls
// useSpell on its target before the ordinary hit. d is the hero's damage per hit in combat.
// A power or pierce shot is one more direct hit from a skill, never critical; a blast is an area
// hit of radius 4 around the target. The status effects are in Enemy.Status.cs.
public partial class Enemy
{
    /// <summary>Radius of a skill blast and of a lightning, world units.</summary>
    public const float SkillBlastRadius = 4f;

    /// <summary>The skill of <paramref name="_fromTower"/> on this enemy, by hero id; then the artifact that may make it ready again.</summary>
    public void useSpell(Tower _fromTower)
    {
        var ui = UIManager.Instance;
        var sound = SoundManager.Instance;
        var gm = GameManager.Instance;
        int id = _fromTower.subClass?.towerID ?? 0;
        double d = _fromTower.getDmg(false);

        switch (id)
        {
            case 111: powerShot(2 * d, _fromTower, ui?.particlesPowerShot); sound?.playPowerShot(); break;
            case 151: powerShot(3 * d, _fromTower, ui?.particlesPowerShot); sound?.playPowerShot(); break;
            case 161: powerShot(4 * d, _fromTower, ui?.particlesPowerShot); sound?.playPowerShot(); break;
            case 112: blast(1 * d, _fromTower, ui?.particlesFireExplosion); sound?.playFireExplosion(); break;
            case 141: blast(1.5 * d, _fromTower, ui?.particlesFireExplosion); sound?.playFireExplosion(); break;
            case 162: blast(2 * d, _fromTower, ui?.particlesFireExplosion); sound?.playFireExplosion(); break;
            case 172: blast(2.5 * d, _fromTower, ui?.particlesFireExplosion); sound?.playFireExplosion(); break;
            case 122: applyStun(1f); sound?.playSeeingStars(); break;
            case 131: applyStun(1.5f); sound?.playSeeingStars(); break;
            case 152: applyStun(2f); sound?.playSeeingStars(); break;
            case 182: applyStunSplash(2.5f, 2.5f); sound?.playSeeingStars(); break;

            case 211: applyGoldLust(2); sound?.playGoldLust(); break;
            case 231: applyGoldLust(3); sound?.playGoldLust(); break;
            case 251: applyGoldLust(4); sound?.playGoldLust(); break;
            case 282: applyGoldLustSplash(5, 2.5f); sound?.playGoldLust(); break;
            case 212: blast(1 * d, _fromTower, ui?.particlesExplosiveShot); sound?.playExplosiveShot(); break;
            case 241: blast(1.5 * d, _fromTower, ui?.particlesExplosiveShot); sound?.playExplosiveShot(); break;
            case 262: blast(2 * d, _fromTower, ui?.particlesExplosiveShot); sound?.playExplosiveShot(); break;
            case 272: blast(2.5 * d, _fromTower, ui?.particlesExplosiveShot); sound?.playExplosiveShot(); break;
            case 221: powerShot(2 * d, _fromTower, ui?.particlesPierceShot); sound?.playPierceShot(); break;
            case 232: powerShot(3 * d, _fromTower, ui?.particlesPierceShot); sound?.playPierceShot(); break;
            case 261: powerShot(4 * d, _fromTower, ui?.particlesPierceShot); sound?.playPierceShot(); break;
            // The bounce shot's hops belong to the projectile; here only its sound.
            case 222 or 242 or 252 or 271 or 281: sound?.playBounceShot(); break;

            // Single-precision multipliers applied to the double damage.
            case 311: applyFrost(0.3f, 3f); sound?.playFrost(); break;
            case 322: applyFrost(0.4f, 3.5f); sound?.playFrost(); break;
            case 361: applyFrost(0.5f, 4f); sound?.playFrost(); break;
            case 382: applyFrostSplash(3f, 0.6f, 5f); sound?.playFrost(); break;
            case 312: applyBleed(0.1f, 0.4f * d, _fromTower, 4f); sound?.playBleed(); break;
            case 332: applyBleed(0.15f, 0.55f * d, _fromTower, 5f); sound?.playBleed(); break;
            case 351: applyBleed(0.2f, 0.75f * d, _fromTower, 6f); sound?.playBleed(); break;
            case 371: applyBleed(0.25f, 1 * d, _fromTower, 7f); sound?.playBleed(); break;
            case 321: applyConfuse(2f); sound?.playConfusion(); break;
            case 341: applyConfuse(3f); sound?.playConfusion(); break;
            case 362: applyConfuse(4f); sound?.playConfusion(); break;
            case 331: lightning(0.8f * d, _fromTower, 2f, 0.15f, ui); sound?.playLightning(); break;
            case 342: lightning(1.2f * d, _fromTower, 2.5f, 0.25f, ui); sound?.playLightning(); break;
            case 352: lightning(1.6f * d, _fromTower, 3f, 0.35f, ui); sound?.playLightning(); break;
            case 372: lightning(2 * d, _fromTower, 3.5f, 0.45f, ui); sound?.playLightning(); break;
            case 381: lightning(2.5 * d, _fromTower, 4f, 0.5f, ui); sound?.playLightning(); break;
        }
        // Every mage skill may have changed a slow, with or without a row above.
        if ((_fromTower.subClass?.towerType ?? 0) == 3) useMoveSpeed = calcUseMoveSpeed();

        if (gm.artLvl10 > 0 && Engine.Random.Range(0, 100) < gm.artLvl10) _fromTower.spellCooldownTimer = 2f;
    }

    /// <summary>Shows the first free effect of <paramref name="_thisPool"/> at this enemy + (0, 1, 0); nothing when all are in use.</summary>
    public void spawnSkillParticles(List<Node>? _thisPool)
    {
        if (_thisPool is null || UIManager.Instance is not { } ui || Node is not { } node) return;
        var fx = ui.getPoolObject(_thisPool);
        if (fx is null) return;
        fx.Position = node.Position + new Vector3(0f, 1f, 0f);
        fx.SetActive(true);
    }

    /// <summary>
    /// An area hit from a skill: every live enemy on the path within <paramref name="_radius"/> of
    /// this one, this one included, whose shield is not the hero's class, takes
    /// <paramref name="_dmg"/> (not critical, not a direct hit, from a skill). Last to first.
    /// </summary>
    public void dealSkillSplashDmg(float _radius, double _dmg, Tower _fromTower)
    {
        var em = EnemyManager.Instance;
        if (em is null || Node is not { } node) return;
        int cls = _fromTower.subClass?.towerType ?? 0;
        var here = node.Position;
        var list = em.listCurrEnemies;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue; // a kill can shorten the list while we walk it
            var other = list[i];
            if (!InArea(other, here, _radius) || other.shieldType == cls) continue;
            other.takeDamage(_dmg, false, _fromTower, false, true);
        }
    }

    private void powerShot(double dmg, Tower hero, List<Node>? fx)
    {
        takeDamage(dmg, false, hero, true, true);
        spawnSkillParticles(fx);
    }

    private void blast(double dmg, Tower hero, List<Node>? fx)
    {
        dealSkillSplashDmg(SkillBlastRadius, dmg, hero);
        spawnSkillParticles(fx);
    }

    private void lightning(double dmg, Tower hero, float time, float slow, UIManager? ui)
    {
        applyLightning(SkillBlastRadius, dmg, hero, time, slow);
        spawnSkillParticles(ui?.particlesLightning);
    }

    // The area rule every area operation shares: alive, on the path, within the radius (straight line).
    private static bool InArea(Enemy other, Vector3 centre, float radius) =>
        other.currHp > 0 && other.isInGameArea && other.Node is { } n && Vector3.Distance(centre, n.Position) <= radius;
}
