using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene for the window pictures of the minigames: a wave-600 player past the
/// tutorial with heroes on the Dungeon's lower slots, shown the minigames page, a horde on the
/// field, or the challenge map with its stream under way.
/// </summary>
internal static class MinigameWindowScene
{
    private static readonly DateTime Now = new(2026, 3, 5, 17, 4, 9);

    /// <summary>The minigames page: the horde cooling down, the epic boss and the challenge ready, no bounty spawns left but enough to buy three.</summary>
    public static void Page(SceneManager scenes)
    {
        var gm = Load(scenes);
        gm.orcHordeNextTime = 431;
        gm.epicBossNextTime = DateText.Write(Now);
        gm.challengeMapNextDate = DateText.Write(Now.Date);
        gm.bountySpawns = 0;
        gm.resGems = 9000;
        gm.resBps = 9000;
        UIManager.Instance.updateResourcePanel();
        UIManager.Instance.clickedMinigamesPanel();
    }

    /// <summary>The bounty boss's information pop-up over the minigames page.</summary>
    public static void Info(SceneManager scenes)
    {
        Page(scenes);
        var gm = GameManager.Instance;
        gm.bountySpawns = 2;
        gm.bountyEnemy = 0;
        gm.bountyMaxHp = 90000;
        gm.bountyCurrHp = 60000;
        ((Pathwarden.Goals.MinigamesPanel)UIManager.Instance.mgPanel!).clickedInfoButton(3);
    }

    /// <summary>The boss-rush chooser of a wave-3000 player with step 25 running.</summary>
    public static void Rush(SceneManager scenes)
    {
        var gm = Load(scenes);
        gm.statHighestWave = 3000;
        gm.maxBossRushWave = 1500;
        UIManager.Instance.bossRushActive = 25;
        UIManager.Instance.updateBossRushButton();
        UIManager.Instance.clickedOpenBossRushPanel();
    }

    /// <summary>A horde started a few seconds before the picture, with the wave's own enemies.</summary>
    public static void Horde(SceneManager scenes)
    {
        var gm = Load(scenes);
        gm.orcHordeNextTime = 0;
        UIManager.Instance.clickedMinigamesPanel();
        UIManager.Instance.clickedPlayOrcHordeButton();
    }

    /// <summary>The challenge map after its fade, two heroes on its slots and the stream started.</summary>
    public static void Challenge(SceneManager scenes)
    {
        var gm = Load(scenes);
        gm.challengeMapNextDate = DateText.Write(Now.Date);
        gm.challengeMapKillRecord = 120;
        gm.auraLvl13 = 2;
        var ui = UIManager.Instance;
        ui.clickedPlayChallengeMap();
        for (int i = 0; i < 160; i++) Engine.Loop.Step(GameLoop.FixedDt);
        var towers = TowerManager.Instance;
        int slot = 1;
        foreach (int id in new[] { 221, 331, 162 })
        {
            var hero = Strong(towers, id);
            var place = towers.listTowerPlacements[slot - 1];
            hero.onPlaceNumChallenge = slot++;
            hero.Node!.Position = place.Node!.Position;
            place.thisTower = hero;
            place.updatePlacementObject();
            towers.numActiveTowers += 1;
        }
        ui.clickedChallengeMapStartButton();
    }

    private static GameManager Load(SceneManager scenes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        var login = scenes.Persistent.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        login.Enabled = false;
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        var ui = UIManager.Instance;
        ui.clickedAcceptEULA();
        UIManager.Hide(ui.cloudNotifPanel);
        var gm = GameManager.Instance;
        // The picture stands for a connected game; the scene's first server-time check found none.
        login.isConnectedBackend = true;
        gm.currTime = Now;
        gm.statHighestWave = 600;
        gm.onWaveNum = 600;
        gm.statPrestiges = 3;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 1, 600) / 2000;
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        var towers = TowerManager.Instance;
        int slot = 4;
        foreach (int id in new[] { 221, 261, 331, 162, 281 })
        {
            var hero = Strong(towers, id);
            var place = towers.listTowerPlacements[slot - 1];
            hero.onPlaceNum = slot++;
            hero.Node!.Position = place.Node!.Position;
            place.thisTower = hero;
            place.updatePlacementObject();
            towers.numActiveTowers += 1;
        }
        ui.updateWavePanel();
        ui.updateBossRushButton();
        ui.updateMinigamesStatus();
        return gm;
    }

    private static Tower Strong(TowerManager towers, int id)
    {
        var hero = towers.listTowers.Single(t => t.subClass!.towerID == id);
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        hero.level = 300;
        hero.baseDps = 8 * 300;
        return hero;
    }
}
