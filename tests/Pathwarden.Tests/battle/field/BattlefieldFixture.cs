using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The battlefield of the game scene built from content, with the build list and stand-in hero
/// menus on a canvas. The central state, the persistence component and the shell are free-standing
/// single instances (their own per-frame work is not what these tests are about).
/// </summary>
public sealed class BattlefieldFixture
{
    public BattlefieldFixture(int tutorialStep = 99)
    {
        Host = new HeadlessHost();
        Gm = new GameManager();
        Data = new DataManager { onTutNum = tutorialStep };
        Ui = new UIManager { tut3Panel = new Widget("tut3"), tut3PlacementGlow = new Node("glow") };
        GameManager.Instance = Gm;
        DataManager.Instance = Data;
        UIManager.Instance = Ui;
        Engine.OnReset(() =>
        {
            GameManager.Instance = null!;
            DataManager.Instance = null;
            UIManager.Instance = null!;
        });

        Host.Loop.Scenes.Register("Battle", scene =>
        {
            Built = BattlefieldBuilder.Build(scene);
            Canvas = scene.Add("Canvas").AddComponent(new Canvas());
            BuildList = Canvas.Add(new BuildListPanel(Built.Towers.listTowers));
            Upgrade = Canvas.Add(new Widget("Upgrade menu") { Shown = false });
            Info = Canvas.Add(new InfoMenuStandIn());
            Built.Towers.buildTowerMenu = BuildList;
            Built.Towers.upgradeTowerMenu = Upgrade;
            Built.Towers.infoTowerMenu = Info;
        });
        Host.Loop.Scenes.LoadScene("Battle");
        // As the restore does for a new player: every hero takes its (empty) record.
        foreach (var hero in Built.Towers.listTowers) hero.loadData("");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public DataManager Data { get; }
    public UIManager Ui { get; }
    public BattlefieldBuilderResult Built { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public BuildListPanel BuildList { get; private set; } = null!;
    public Widget Upgrade { get; private set; } = null!;
    public InfoMenuStandIn Info { get; private set; } = null!;

    public TowerManager Towers => Built.Towers;
    public InputState Input => Services.Input;

    public Tower Hero(int id) => Towers.listTowers.Single(t => t.subClass!.towerID == id);

    /// <summary>Taps the middle of a slot on screen, as the player would, and runs the frames.</summary>
    public void TapSlot(TowerPlacement slot)
    {
        var screen = Built.Camera.WorldToScreenPoint(slot.Node!.Position + new Vector3(0f, 0.5f, 0f));
        Input.SimulateClick(new Vector2(screen.X, screen.Y));
    }

    public void Click(Widget widget) => Input.SimulateClick(widget.Rect.Center);

    public TowerBuildCell BuildCell(Tower hero) => BuildList.Cells.Single(c => ReferenceEquals(c.thisTower, hero));

    /// <summary>Records what the info panel's openers set.</summary>
    public sealed class InfoMenuStandIn : Widget, TowerManager.IHeroMenu
    {
        public InfoMenuStandIn() : base("Info menu") { Shown = false; }
        public Tower? thisTower { get; set; }
        public int ShownCount;
        public void OnShown() => ShownCount++;
    }
}
