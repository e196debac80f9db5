using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The eight casts, called only by useSkill once the spell is ready. Each plays its sound and
// starts its run time and cooldown; the four timed spells do nothing more (the hero stats and the
// loot payout read their run time), the four instant ones then act on the enemies on the path.
public partial class UIManager
{
    public void useSkillRainOfFire()
    {
        var gm = startCast(1);
        SoundManager.Instance?.playRainOfFire();
        showAll(particlesRainOfFire);
        if (EnemyManager.Instance is { } em)
            PowerSpellEffects.rainOfFire(em.listCurrEnemies, Goals.SpellTable.RainOfFireDamage(gm.resLvlSkill1));
    }

    public void useSkillPowerAura()
    {
        startCast(2);
        SoundManager.Instance?.playPowerAura();
    }

    public void useSkillDeathAwaits()
    {
        var gm = startCast(3);
        SoundManager.Instance?.playDeathAwaits();
        showAll(particlesDeathAwaits);
        if (EnemyManager.Instance is { } em) PowerSpellEffects.deathAwaits(em.listCurrEnemies, gm.resLvlSkill3);
    }

    public void useSkillFrenzyAura()
    {
        startCast(4);
        SoundManager.Instance?.playFrenzyAura();
    }

    public void useSkillFreeze()
    {
        var gm = startCast(5);
        SoundManager.Instance?.playFreeze();
        if (EnemyManager.Instance is { } em) PowerSpellEffects.freeze(em.listCurrEnemies, Goals.SpellTable.FreezeSeconds(gm.resLvlSkill5));
    }

    public void useSkillRainOfFire2()
    {
        var gm = startCast(6);
        SoundManager.Instance?.playRainOfFire();
        showAll(particlesRainOfFire);
        var towers = TowerManager.Instance;
        double d = Component.IsNone(towers) ? 0 : PowerSpellEffects.summedDps(towers.listTowers);
        d *= gm.resLvlSkill6;
        if (!double.IsFinite(d)) d = Enemy.MaxDamage;
        if (EnemyManager.Instance is { } em) PowerSpellEffects.rainOfFire(em.listCurrEnemies, d);
    }

    public void useSkillProsper()
    {
        startCast(7);
        SoundManager.Instance?.playFrenzyAura();
    }

    public void useSkillDeadlyStrikes()
    {
        startCast(8);
        SoundManager.Instance?.playPowerAura();
    }

    private static GameManager startCast(int skillNum)
    {
        var gm = GameManager.Instance;
        gm.startSkillTimers(skillNum);
        return gm;
    }

    private static void showAll(List<Node> effects)
    {
        for (int i = 0; i < effects.Count; i++) effects[i].SetActive(true);
    }
}
