using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Xunit.Abstractions;

namespace Pathwarden.Tests.Battle;

public class CombatDebugTmpTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug()
    {
        var host = new HeadlessHost();
        string dir = Path.Combine(Path.GetTempPath(), "pwdbg-" + Guid.NewGuid().ToString("N"));
        CombatWindowTests.WriteFightRecord(dir);
        Services.Preferences = new Preferences(dir);
        var keep = host.Loop.Scenes.Persistent;
        var data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager());
        var text = Services.Preferences.GetString(DataManager.UserDataKey);
        data.ApplyRecord(SaveRecordCodec.Decode(text, new SaveRecord()));
        host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        int maxFlying = 0, framesWith = 0;
        for (int i = 0; i < 1200; i++)
        {
            host.Step();
            int flying = TowerManager.Instance.listTowers.SelectMany(t => t.subClass!.projectilePool).Count(p => p.Node!.ActiveSelf);
            maxFlying = Math.Max(maxFlying, flying);
            if (flying > 0) framesWith++;
            foreach (var t in TowerManager.Instance.listTowers)
                if (t.onPlaceNum > 0 && i % 20 == 0 && i > 600 && i < 620)
                    output.WriteLine($"  {i} hero {t.subClass!.towerID} active {t.Node!.ActiveInHierarchy} target {(Enemy.IsNone(t.targetEnemy) ? "-" : t.targetEnemy!.Node!.Position.ToString())} timer {t.AttackTimer:0.00} pos {t.Node.Position} range {t.getRange(false)}");
            if (i % 100 == 0) output.WriteLine($"frame {i} flying {flying} enemies {EnemyManager.Instance!.listCurrEnemies.Count} paused {Pathwarden.Shell.UIManager.Instance.gameIsPaused} gold {GameManager.Instance.resGoldD} wave {GameManager.Instance.onWaveNum} drops {Pathwarden.Shell.UIManager.Instance.goldDropPool.Count(d => d.Node!.ActiveSelf)}");
        }
        output.WriteLine($"hp {GameManager.Instance.baseEnemyHp} dmg {TowerManager.Instance.listTowers.First(t=>t.onPlaceNum>0).getDmg(false)}");
        output.WriteLine($"max {maxFlying} frames with shots {framesWith}");
    }
}
