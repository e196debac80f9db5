using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Tests.Battle;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The largest field the battle sees: wave 2510 with its boss and an orc horde of 25 on a path
/// long enough that nobody reaches its end, in the game scene's order with the shell (and its spell
/// slots), the markers and the effect pools. Every enemy that has entered is made plain for the
/// spells (1,000,000 hit points, no evasion, immunity, heal or armor), and one more enemy waits
/// to enter the path, where no spell may reach it.
/// </summary>
internal sealed class SpellFieldFixture
{
    public const double Hp = 1_000_000;
    public const int Wave = 2510;

    public SpellFieldFixture()
    {
        Field = new MarkerFixture();
        var gm = Field.Gm;
        gm.onWaveNum = Wave;
        gm.statPrestiges = 1;
        gm.statHighestWave = Wave;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 2, Wave);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        gm.settings2xSpeed = 1f;
        var path = new Vector3[101];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector3(i % 2 == 0 ? -4f : 4f, 0f, -i * 1000f);
        Field.Em.listDungeonPath = path;
        Field.Em.listUsePath = path;
        Field.Towers.numActiveTowers = 1;
        gm.orcHordeActiveTime = int.MaxValue;
        Field.Em.spawnNewWave();
        Field.Host.Step(30 * 40);
        OnPath = Field.Em.listCurrEnemies.Where(e => e.isInGameArea).ToList();
        if (Field.Em.orcsInPlay != EnemyManager.MaxOrcs || OnPath.Count < 55)
            throw new InvalidOperationException("the field is not full: " + OnPath.Count + " enemies on the path");
        foreach (var e in OnPath)
        {
            e.skillNum = e.armorType = e.armorHp = 0;
            e.currHp = e.maxHp = Hp;
        }
        Waiting = Field.Em.createEnemy(Field.TemplateOf(EnemyPoolKind.Plain), EnemyManager.HoldingPoint)!;
        Waiting.waitToMoveTimer = 1e6f;
        Field.Em.listCurrEnemies.Add(Waiting);
        Field.Host.Step();
        Waiting.currHp = Waiting.maxHp = Hp;
        Waiting.shieldType = 2;
    }

    public MarkerFixture Field { get; }
    public Pathwarden.State.GameManager Gm => Field.Gm;
    public Pathwarden.Shell.UIManager Ui => Field.Ui;

    /// <summary>The enemies on the path when the spell is cast.</summary>
    public List<Enemy> OnPath { get; }

    /// <summary>An enemy still waiting at the path's start.</summary>
    public Enemy Waiting { get; }

    /// <summary>Learns spell <paramref name="n"/> at <paramref name="level"/>, puts it in slot 1 and taps the slot.</summary>
    public void Cast(int n, int level)
    {
        SetLevel(n, level);
        Gm.useSkillNum1 = n;
        Ui.updateSkillPanel();
        Ui.useSkill(1);
    }

    public void SetLevel(int n, int level)
    {
        switch (n)
        {
            case 1: Gm.resLvlSkill1 = level; break;
            case 2: Gm.resLvlSkill2 = level; break;
            case 3: Gm.resLvlSkill3 = level; break;
            case 4: Gm.resLvlSkill4 = level; break;
            case 5: Gm.resLvlSkill5 = level; break;
            case 6: Gm.resLvlSkill6 = level; break;
            case 7: Gm.resLvlSkill7 = level; break;
            default: Gm.resLvlSkill8 = level; break;
        }
    }
}
