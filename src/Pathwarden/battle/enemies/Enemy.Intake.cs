using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// The damage intake: every point of damage an enemy takes comes through takeDamage, in the order
// evasion, spell immunity, sound, boss bonus, armor, the bosses' kept hit points, the melee
// splash, the hit effect and text, the armor's count, then the heal-once skill or death.
public partial class Enemy
{
    /// <summary>Damage that became infinite or not a number is applied as this.</summary>
    public const double MaxDamage = 1.5e308;

    /// <summary>
    /// One hit. <paramref name="_fromTower"/> is the hero credited (null for a power spell);
    /// <paramref name="_initAttack"/> marks a hero's direct hit (it allows the melee splash);
    /// <paramref name="_fromSkill"/> marks skill damage, bleed ticks, bounces and power spells
    /// (spell immunity applies to them). A dead enemy, or one that is none, ignores the hit.
    /// </summary>
    public void takeDamage(double _dmg, bool _isCrit, Tower? _fromTower, bool _initAttack, bool _fromSkill)
    {
        if (IsNone(this) || currHp <= 0) return;
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        var sound = SoundManager.Instance;

        if (skillNum == 2)
        {
            int chance = gm.onWaveNum >= 2501 && !isBountyBoss ? 33 : 20;
            if (Engine.Random.Range(0, 100) < chance)
            {
                showDmgText(ui, "evaded", 18f, UIManager.colorPuke);
                return;
            }
        }
        if (skillNum == 4 && _fromSkill)
        {
            showSpellImmuneText(this);
            return;
        }

        if (_isCrit && armorHp < 1)
        {
            sound?.playCrit();
            gm.statCritHits += 1;
            gm.checkMissionCompletion();
        }
        else sound?.playHit();

        int towerType = _fromTower?.subClass?.towerType ?? 0;
        int towerID = _fromTower?.subClass?.towerID ?? 0;

        if (towerType == 3 && gm.exotic3Tree6 > 0 && TowerManager.IsPlaced(TowerManager.Instance?.exoticMage)
            && Engine.Random.Range(0, 100) < gm.exotic3Tree6)
        {
            applyStun(1f);
            sound?.playSeeingStars();
        }

        if (IsBossKind) _dmg *= 1f + 0.05f * gm.generalTree4;
        if (!double.IsFinite(_dmg)) _dmg = MaxDamage;

        if (armorHp == 0) currHp -= _dmg;
        if (isEpicBoss) gm.epicBossHp = currHp;
        else if (isBountyBoss) gm.bountyCurrHp = currHp;

        if (_initAttack && towerType == 1 && SplashOf(towerID, out float radius, out float share))
            dealSplashDmg(radius, _dmg * share, _fromTower);

        showHitEffect(ui, _isCrit, towerType);
        if (armorHp > 0) showDmgText(ui, "-armor", 18f, UIManager.colorPuke);
        else
        {
            var (size, color) = _isCrit ? (24f, UIManager.colorOrange) : _fromSkill ? (22f, UIManager.colorCyan) : (20f, UIManager.colorWhite);
            showDmgText(ui, null, size, color, _dmg);
        }
        if (armorHp > 0) armorHp -= 1;

        if (currHp <= 0)
        {
            currHp = 0;
            if (!tryHealOnce(gm, ui)) die(gm, ui, _fromTower, towerType, _fromSkill);
        }
    }

    /// <summary>Shows "immune" over <paramref name="thisEnemy"/>; an exhausted text pool shows nothing.</summary>
    public void showSpellImmuneText(Enemy thisEnemy) =>
        thisEnemy.showDmgText(UIManager.Instance, "immune", 18f, UIManager.colorPuke);

    /// <summary>
    /// The melee splash: hits every other live enemy on the path within <paramref name="_radius"/>
    /// (straight-line distance) whose shield does not match the hero's class, last to first.
    /// </summary>
    public void dealSplashDmg(float _radius, double _dmg, Tower? _fromTower)
    {
        var em = EnemyManager.Instance;
        if (em is null || Node is not { } node) return;
        int cls = _fromTower?.subClass?.towerType ?? 0;
        var here = node.Position;
        var list = em.listCurrEnemies;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue; // a kill can shorten the list while we walk it
            var other = list[i];
            if (ReferenceEquals(other, this) || other.currHp <= 0 || !other.isInGameArea || other.shieldType == cls) continue;
            if (other.Node is not { } on || Vector3.Distance(here, on.Position) > _radius) continue;
            other.takeDamage(_dmg, false, _fromTower, false, false);
        }
    }

    /// <summary>The always-on splash of the cleaving melee heroes: radius and share of the hit by hero id.</summary>
    internal static bool SplashOf(int towerID, out float radius, out float share)
    {
        (radius, share) = towerID switch
        {
            121 => (2f, 0.25f),
            132 => (2.25f, 0.33f),
            142 => (2.5f, 0.4f),
            171 => (2.75f, 0.5f),
            181 => (2.75f, 0.75f),
            _ => (0f, 0f),
        };
        return share > 0f;
    }

    // The heal-once skill (skill 1) saves a dying enemy once: a bounty boss once per bounty (kept
    // across attempts), any other once, to full hit points from wave 2501 on, else to half.
    private bool tryHealOnce(GameManager gm, UIManager ui)
    {
        if (skillNum != 1) return false;
        if (isBountyBoss)
        {
            if (gm.bountyBoss1Healed) return false;
            currHp = Math.Round(maxHp / 2, MidpointRounding.ToEven);
            gm.bountyBoss1Healed = true;
            // Keep the healed value, so a boss that escapes now comes back with it, not with 0.
            gm.bountyCurrHp = currHp;
        }
        else
        {
            if (skillHasHealedYet) return false;
            currHp = gm.onWaveNum >= 2501 ? maxHp : Math.Round(maxHp / 2, MidpointRounding.ToEven);
            skillHasHealedYet = true;
        }
        showEffect(ui, ui.getPoolObject(ui.enemySkillHealPool), Node!.Position + new Vector3(0f, 0.5f, 0f));
        return true;
    }

    private void showHitEffect(UIManager ui, bool isCrit, int towerType)
    {
        var pool = !isCrit ? ui.bloodPool : towerType switch
        {
            1 => ui.meleeCritPool,
            2 => ui.rangeCritPool,
            3 => ui.mageCritPool,
            _ => ui.bloodPool,
        };
        showEffect(ui, ui.getPoolObject(pool), Node!.Position + new Vector3(0f, 0.5f, 0f));
    }

    // A floating text over the enemy's anchor: the fixed text, or "-" and the damage shortened.
    // Skipped when the enemy has no anchor or the text pool is exhausted; the hit is not affected.
    private void showDmgText(UIManager ui, string? fixedText, float size, Color color, double dmg = 0)
    {
        if (uiFollower is not { } anchor) return;
        var text = ui.getPoolObject(ui.dmgTextPool);
        if (text is null) return;
        // Made once per number and word: a hit allocates nothing here.
        text.SetUnstyled(fixedText is null ? DmgTextNumbers.Of(dmg) : DmgTextNumbers.Word(fixedText));
        text.FontSize = size;
        text.Color = color;
        anchor.Add(text);
        text.Shown = true;
    }
}
