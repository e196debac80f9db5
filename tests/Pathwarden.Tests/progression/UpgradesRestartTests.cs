using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Save;
using Xunit;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// A returning player in the whole game scene buys skill-tree nodes, auras and artifacts through
/// the pages and the artifact button; the battle's numbers move as the tables say, and the next
/// start of the game, from the record the periodic save wrote, has them all.
/// </summary>
public class UpgradesRestartTests
{
    private const int Knight = 111;   // an ordinary melee hero, standing on slot 1

    [Fact]
    public void BoughtUpgradesChangeTheBattleAndOutliveARestart()
    {
        var record = RestoreSceneFixture.Record(gm =>
        {
            FreshProfile.Apply(gm);
            gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
            gm.hasAcceptedEULA = true;
            gm.hasAskedCloudSave = true;
            gm.statHighestWave = 600;
            gm.onWaveNum = 1;
            gm.resSps = 100;
            gm.resOrbs = 1_000;
            gm.resBps = 1_000;
            // Nine artifacts found from wave 10 on, the tenth (artifact 1) waiting at wave 240.
            gm.artNextLvl = 240;
            gm.artLvl2 = gm.artLvl3 = gm.artLvl4 = gm.artLvl5 = gm.artLvl6 = gm.artLvl7 = gm.artLvl8 = gm.artLvl9 = gm.artLvl10 = 1;
        }, (n, t) => { });
        int knightIndex = HeroKindSet.Current.heroes.ToList().FindIndex(k => k.towerID == Knight);
        record.TowerData[knightIndex] = new Tower { isUnlocked = true, onPlaceNum = 1, level = 1, tierLevel = 1, baseDps = 100_000 }.saveData();

        var first = new Session(record);
        var knight = first.Hero(Knight);
        double dpsBefore = knight.getDps(true, false, false);
        double goldBefore = LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 1).gold;

        // The skill tree: nodes 10 to 15 along the general branch (3 + 2 + 2 + 3 + 2 + 8 keys),
        // then the melee branch up to 'Unleash the Beast' (4 + 1 + 1 + 2 + 3 keys).
        first.Open(1, 2);
        var tree = first.Page<SkillTreePanel>(first.Ui.treePanel);
        foreach (int node in new[] { 10, 11, 12, 13, 14, 15, 20, 21, 22, 23, 24 })
        {
            UpgradesFixture.Tap(tree.NodeBg(node).Parent!);
            UpgradesFixture.Tap(tree.selButton);
        }
        Assert.Equal(100 - 20 - 11, first.Gm.resSps);
        Assert.True(first.Hero(191).isUnlocked);

        // Aura 1 once (50 orbs).
        first.Open(1, 1);
        var auras = first.Page<AurasPanel>(first.Ui.runestonesPanel);
        UpgradesFixture.Tap(auras.button[1]);
        Assert.Equal(950, first.Gm.resOrbs);

        // The artifact button finds artifact 1; its page raises it to level 2 (3 x 1 + 17 = 20 blueprints).
        first.Ui.exitMainMenu();
        first.Ui.checkForNewArtifact();
        UpgradesFixture.Tap(first.Ui.artifactButton!);
        Assert.Equal(0, first.Discovery.PickedArt);
        first.Discovery.Shown = false;
        first.Open(2, 0);
        var artifacts = first.Page<ArtifactsPanel>(first.Ui.artifactsPanel);
        UpgradesFixture.Tap(artifacts.button[1]);
        Assert.Equal(2, first.Gm.artLvl1);
        Assert.Equal(980, first.Gm.resBps);

        // Node 10 and aura 1: x 1.1 each. Artifact 1 shares its factor with the class artifact
        // (artifact 2 at level 1 for a melee hero): (1 + 0.04 + 0.06) / (1 + 0.06). The swordsman
        // is not on the field, so his branch's passives leave the knight alone.
        double expected = 1.1 * 1.1 * (1.10 / 1.06);
        Assert.Equal(expected, knight.getDps(true, false, false) / dpsBefore, 4);
        // Node 15: +1 base gold per kill.
        Assert.Equal(goldBefore + 1, LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 1).gold);
        // Node 24: the swordsman's timed skill 10 s shorter.
        Assert.Equal(110f, first.Hero(191).getExoticCooldownTime());

        first.Data.saveData(false);
        var saved = first.Data.ToRecord();
        double dpsAfter = knight.getDps(true, false, false);

        var second = new Session(saved);
        Assert.Equal(1, second.Gm.generalTree1);
        Assert.Equal(1, second.Gm.generalTree6);
        Assert.Equal(1, second.Gm.exotic1Tree5);
        Assert.Equal(1, second.Gm.auraLvl1);
        Assert.Equal(2, second.Gm.artLvl1);
        Assert.Equal(270, second.Gm.artNextLvl);
        Assert.Equal(69, second.Gm.resSps);
        Assert.True(second.Hero(191).isUnlocked);
        Assert.Equal(dpsAfter, second.Hero(Knight).getDps(true, false, false));
        Assert.False(second.Ui.artifactButton!.Shown);
        // The pages show the bought levels.
        second.Open(1, 2);
        Assert.Equal("Lv. 1", second.Page<SkillTreePanel>(second.Ui.treePanel).NodeLvl(20).Value.Replace(" (max)", ""));
    }

    /// <summary>The whole game scene restored from <paramref name="record"/>, backend offline.</summary>
    private sealed class Session
    {
        public Session(SaveRecord record)
        {
            Host = new HeadlessHost();
            Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager());
            Data.ApplyRecord(record);
            Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
            Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
            Host.Step(2);
            Assert.True(SceneLoadManager.IsGameLoaded);
        }

        public HeadlessHost Host { get; }
        public DataManager Data { get; }
        public UIManager Ui => UIManager.Instance;
        public GameManager Gm => GameManager.Instance;
        public ArtifactsLoadingNewPanel Discovery => (ArtifactsLoadingNewPanel)Ui.artifactPanel!;

        public Tower Hero(int id) => TowerManager.Instance.listTowers.Single(t => t.subClass!.towerID == id);

        public T Page<T>(Widget? page) where T : Widget => ((MenuPage)page!).Content.Children.OfType<T>().Single();

        public void Open(int tab, int sub)
        {
            Ui.openMainMenu();
            Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[tab]);
            if (tab == 1) Ui.clickedResearchPanelButton(sub);
            else Ui.clickedCollectionsPanelButton(sub);
        }
    }
}
