using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene for a new player (tutorial step 0, no saved record) on a headless host,
/// with the persistence component in the persistent scene as the first scene leaves it and the
/// backend offline. Loading it runs the restore, which starts the tutorial at step 1. Helpers
/// tap widgets and slots with the simulated pointer, and stand in for the recruitment and the
/// level-up menus where the tutorial waits for them.
/// </summary>
internal sealed class TutorialFixture
{
    public TutorialFixture(int onTutNum = 0)
    {
        Host = new HeadlessHost();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = onTutNum });
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        // A new player accepts the licence agreement first; it opens over the tutorial.
        Ui.clickedAcceptEULA();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public int Step => Data.onTutNum;

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>The topmost widget that takes a press at the centre of <paramref name="w"/>.</summary>
    public static Widget? TopmostAt(Widget w)
    {
        var r = w.Rect;
        return UiSystem.Raycast(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>Taps slot <paramref name="index"/> (0-based) of the first map where the camera shows it.</summary>
    public void TapSlot(int index)
    {
        var slot = Towers.listPlacementsDungeon[index].Node!;
        var at = Ui.mainCamera!.WorldToScreenPoint(slot.Position + new Vector3(0f, 0.5f, 0f));
        Services.Input.SimulateClick(new Vector2(at.X, at.Y));
    }

    /// <summary>What the hero shop and its result screen do at step 2: the draw gives the first common hero, looked at and closed.</summary>
    public Tower RecruitAsTheShopWill()
    {
        Ui.tutRecruitTapped();
        var hero = Towers.commonTowers[0];
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        Ui.tutResultShown();
        Ui.tutResultRowTapped();
        Ui.tutHeroInfoClosed();
        return hero;
    }

    /// <summary>What the level-up menu's button does at step 5.</summary>
    public void LevelUpAsTheMenuWill()
    {
        if (Data.onTutNum != 5) return;
        Data.onTutNum = 6;
        Ui.doTutorial();
    }

    /// <summary>From step 1 to step 6 by the taught actions.</summary>
    public Tower PlayToExplanations()
    {
        Tap(Ui.tut1MainMenuButton!);
        var hero = RecruitAsTheShopWill();
        TapSlot(1);
        Tap(((BuildListPanel)Towers.buildTowerMenu!).Cells.First(c => ReferenceEquals(c.thisTower, hero)).buildButton);
        LevelUpAsTheMenuWill();
        return hero;
    }
}
