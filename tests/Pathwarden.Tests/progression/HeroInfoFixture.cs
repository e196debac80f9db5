using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// The whole game scene on a headless host for a player past the tutorial (no saved record,
/// licence accepted), with the hero info panel as the progression builder adds it. Helpers open
/// the panel on a hero as its openers do and tap widgets with the simulated pointer.
/// </summary>
internal sealed class HeroInfoFixture
{
    public HeroInfoFixture()
    {
        Host = new HeadlessHost();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = 99 });
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        Ui.clickedAcceptEULA();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerInfoMenu Menu => (TowerInfoMenu)Towers.infoTowerMenu!;

    public Tower Hero(int id) => Towers.listTowers.Single(t => t.subClass!.towerID == id);

    /// <summary>Owns hero <paramref name="id"/> and opens the panel on it as a list cell does.</summary>
    public Tower Open(int id, Action<Tower>? setUp = null)
    {
        var hero = Hero(id);
        hero.isUnlocked = true;
        if (hero.tierLevel == 0) hero.tierLevel = 1;
        setUp?.Invoke(hero);
        Towers.showInfoTowerMenu(hero);
        return hero;
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>Sets the central state's int field <paramref name="name"/> (the skill-tree levels).</summary>
    public void SetLevel(string name, int value) =>
        typeof(GameManager).GetField(name)!.SetValue(Gm, value);
}
