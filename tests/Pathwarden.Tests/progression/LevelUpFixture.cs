using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// The whole game scene for a player past the tutorial (no saved record) on a headless host, with
/// helpers that put heroes on the first map's slots the way the build list does, which selects the
/// slot and opens the level-up menu on the hero.
/// </summary>
internal sealed class LevelUpFixture
{
    public LevelUpFixture(int onTutNum = 99)
    {
        Host = new HeadlessHost();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = onTutNum });
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        // A profile without a record has not accepted the licence agreement; it opens over everything.
        Ui.clickedAcceptEULA();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerUpgradeMenu Menu => (TowerUpgradeMenu)Towers.upgradeTowerMenu!;

    public Tower Hero(int id) => Towers.listTowers.Single(t => t.subClass!.towerID == id);

    /// <summary>Owns hero <paramref name="id"/> and builds it on slot <paramref name="slot"/> (0-based) of the map being played; the menu opens on it.</summary>
    public Tower Build(int id, int slot)
    {
        var hero = Hero(id);
        hero.isUnlocked = true;
        if (hero.tierLevel == 0) hero.tierLevel = 1;
        var placement = Towers.listTowerPlacements[slot];
        if (!ReferenceEquals(Towers.activePlacement, placement)) Towers.clickedTowerPlacement(placement);
        ((BuildListPanel)Towers.buildTowerMenu!).Cells.Single(c => ReferenceEquals(c.thisTower, hero)).clickedBuild();
        return hero;
    }

    /// <summary>Selects slot <paramref name="slot"/> as a tap would (a second call on the same slot clears the selection).</summary>
    public void Select(int slot) => Towers.clickedTowerPlacement(Towers.listTowerPlacements[slot]);

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>, and runs the frame.</summary>
    public void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }
}
