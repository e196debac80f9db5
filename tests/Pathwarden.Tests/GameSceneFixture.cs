using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests;

/// <summary>
/// The whole game scene on a headless host, with no saved record and the backend offline: the
/// persistence component in the persistent scene at the given tutorial step, as the first scene
/// leaves it, and the licence agreement accepted (a profile without a record sees it first, over
/// everything). Taps go through the simulated pointer.
/// </summary>
internal abstract class GameSceneFixture
{
    protected GameSceneFixture(int onTutNum)
    {
        Host = new HeadlessHost();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = onTutNum });
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        Ui.clickedAcceptEULA();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public GameManager Gm => GameManager.Instance;

    /// <summary>The hero of id <paramref name="id"/> (111 .. 391).</summary>
    public Tower Hero(int id) => Towers.listTowers.Single(t => t.subClass!.towerID == id);

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public void Tap(Widget w) => Services.Input.SimulateClick(Centre(w));

    /// <summary>The topmost widget that takes a press at the centre of <paramref name="w"/>.</summary>
    public static Widget? TopmostAt(Widget w) => UiSystem.Raycast(Centre(w));

    private static Vector2 Centre(Widget w)
    {
        var r = w.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
