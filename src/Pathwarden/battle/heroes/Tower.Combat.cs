using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Battle;

// The hero's per-frame step: its timers, its target, facing it and attacking on its interval,
// casting the active skill with an attack. The exotic heroes run only their timed skill. All
// timers here count game time (frame time x GameManager.settings2xSpeed); the pending hit of an
// attack counts plain time (Tower.Combat.Attack.cs).
public partial class Tower
{
    /// <summary>attSpeedTimer stops growing at this many game seconds.</summary>
    public const float AttackTimerCap = 10f;

    /// <summary>Game seconds an exotic hero's timed skill runs.</summary>
    public const float ExoticSkillSeconds = 15f;

    /// <summary>Cooldown cut by the running skill of the exotic mage: seconds a hero's cooldown is set to.</summary>
    public const float ExoticMageCooldown = 2f;

    /// <summary>A cooldown at or above this many seconds means "always active": the exotic mage leaves it alone.</summary>
    public const float AlwaysActiveCooldown = 999f;

    protected internal override void Update(float dt)
    {
        // A delayed call does not wait for the pause or the load gate.
        runPendingHit();

        if (!SceneLoadManager.IsGameLoaded) return;
        var ui = UIManager.Instance;
        if (ui is null || !standsOnPlayedMap(ui)) return;
        if (ui.gameIsPaused)
        {
            if (animator is HeroAnimator anim && anim.currentState != HeroAnimator.IdleState) anim.play(HeroAnimator.IdleState);
            return;
        }
        if (UIManager.IsShown(ui.defeatPanel)) return;

        var gm = GameManager.Instance;
        float gameDt = dt * gm.settings2xSpeed;
        if (Definition.isExoticTower)
        {
            runExoticSkill(gameDt, ui);
            return;
        }

        runCooldown(gameDt);
        if (attSpeedTimer < AttackTimerCap) attSpeedTimer += gameDt;

        if (Enemy.IsNone(targetEnemy) || targetEnemy!.currHp <= 0) targetEnemy = getTargetEnemy();
        if (Enemy.IsNone(targetEnemy)) return;

        var node = Node!;
        var here = node.Position;
        float range = getRange(false);
        if (Vector3.Distance(here, targetEnemy!.Node!.Position) > range)
        {
            targetEnemy = null;
            return;
        }

        // The tapped enemy is attacked whenever it is in reach, whatever its shield or the targeting option.
        var focus = TowerManager.Instance?.focusEnemy;
        if (!Enemy.IsNone(focus) && focus!.currHp >= 0 && !ReferenceEquals(focus, targetEnemy)
            && Vector3.Distance(here, focus.Node!.Position) <= range)
            targetEnemy = focus;

        var at = targetEnemy.Node!.Position;
        node.LocalRotation = UtilityMethods.SmoothlyLook(node, new Vector3(at.X, here.Y, at.Z));

        if (attSpeedTimer >= getAttSpeed(false))
        {
            attSpeedTimer = 0f;
            attackEnemy();
            if (spellCooldownTimer <= 0 && (!skillPriority || IsBossKind(targetEnemy))) castSpell(ui, gm);
        }
    }

    /// <summary>Game seconds since the last attack (stops growing at <see cref="AttackTimerCap"/>).</summary>
    public float AttackTimer => attSpeedTimer;

    // On the challenge map (also while it loads) the challenge slot counts, elsewhere the normal one.
    private bool standsOnPlayedMap(UIManager ui) =>
        ui.isPlayingChallengeMap || ui.isLoadingChallengeMap ? onPlaceNumChallenge != 0 : onPlaceNum != 0;

    // The exotic heroes' timed skill: 15 s active, then a full cooldown. A cooldown that is not
    // positive never starts it (placing and loading always set a full one).
    private void runExoticSkill(float gameDt, UIManager ui)
    {
        if (spellActiveTimer > 0)
        {
            spellActiveTimer -= gameDt;
            return;
        }
        if (!(spellCooldownTimer > 0)) return;
        spellCooldownTimer -= gameDt;
        if (spellCooldownTimer > 0) return;

        spellActiveTimer = ExoticSkillSeconds;
        spellCooldownTimer = getExoticCooldownTime();
        (animator as HeroAnimator)?.play(HeroAnimator.SpellState);
        var glow = Definition.towerID switch
        {
            191 => ui.exoticSkillMelee,
            291 => ui.exoticSkillRange,
            391 => ui.exoticSkillMage,
            _ => null,
        };
        if (glow is null) return;
        // The glow follows its hero by itself while the skill runs; it starts under the hero.
        glow.Position = Node!.Position + new Vector3(0f, 0.1f, 0f);
        glow.SetActive(true);
    }

    // While the exotic mage's skill runs, a cooldown longer than 2 s (and not "always active")
    // drops to 2 s at once.
    private void runCooldown(float gameDt)
    {
        var mage = TowerManager.Instance?.exoticMage;
        if (!IsNone(mage) && mage!.spellActiveTimer > 0
            && spellCooldownTimer > ExoticMageCooldown && spellCooldownTimer < AlwaysActiveCooldown)
            spellCooldownTimer = ExoticMageCooldown - gameDt;
        else if (spellCooldownTimer > 0)
            spellCooldownTimer -= gameDt;
    }

    // The cast rides on the next hit that lands. Mission kind 3 counts hero skills used: only the
    // first of slots 4, 5, 6 that holds it. The badges are refreshed on every cast, held or not,
    // because the skills-used achievement counts every cast too.
    private void castSpell(UIManager ui, GameManager gm)
    {
        isCastingSpell = true;
        spellCooldownTimer = getSpellCooldownTime(false);
        if (ui.getPoolObject(ui.useSpellParticlesPool) is { } glow)
        {
            var p = Node!.Position;
            glow.Position = new Vector3(p.X, 0.1f, p.Z);
            glow.SetActive(true);
        }
        gm.statHeroSkillsUsed += 1;
        if (!gm.raiseMission(GameManager.MissionGroup.Medium, 3)) gm.checkMissionCompletion();
    }

    // The animation controller the combat builder put on the hero's node (none on a hero without a scene).
    partial void bindAnimator() => animator = Node?.GetComponent<HeroAnimator>() ?? animator;
}
