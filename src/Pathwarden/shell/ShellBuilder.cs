using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Audio;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the interface shell to the game scene: the manager, the combat interface and its effect
/// pools, the battle bars, the main menu, the dialogs and the fade of the run transitions, each on
/// a canvas of its own, plus the sound and music components and the camera's handler.
/// </summary>
public static class ShellBuilder
{
    // Canvases from bottom to top; the other subsystems' panels fit between them.
    public const int CombatSortOrder = 0;
    public const int HudSortOrder = 10;
    public const int MenuSortOrder = 100;
    public const int DialogSortOrder = 200;
    public const int LoadingSortOrder = 250;
    public const int FadeSortOrder = 300;

    public const string ManagerNodeName = "UI Manager";
    public const string CameraNodeName = "Main Camera";

    /// <param name="pools">Pool sizes; by default those of the program's content.</param>
    public static UIManager Build(Scene scene, PoolSizes? pools = null)
    {
        var ui = scene.Add(ManagerNodeName).AddComponent(new UIManager());

        var combat = AddCanvas(scene, "Combat Canvas", CombatSortOrder);
        var combatUi = combat.Add(new Widget("Combat UI").Stretch());
        EffectPoolBuilder.Build(ui, scene.Add("Combat Objects"), combatUi, pools ?? GameContent.Current.Get<PoolSizes>());

        var hud = AddCanvas(scene, "HUD Canvas", HudSortOrder);
        BattleHud.Build(ui, hud);
        SpellSlotsBar.Build(ui, hud);
        WaveNoticesBuilder.Build(ui, hud, scene.Add("Wave Notice Timers"));
        MainMenuPanel.Build(ui, AddCanvas(scene, "Menu Canvas", MenuSortOrder));
        var dialogs = AddCanvas(scene, "Dialog Canvas", DialogSortOrder);
        BuildDialogs(ui, dialogs);
        // The settings page opens the settings menu's own opt-out dialog, so it comes after the dialogs.
        if (ui.settingsPanel is MenuPage settingsPage) settingsPage.Content.Add(new SettingsPanel(ui));
        HelpPagesBuilder.Build(ui, GameContent.Current.Get<FaqText>(), GameContent.Current.Get<ChangeLog>());
        RewardPanelsBuilder.Build(ui, hud, dialogs);
        AdvertPanelsBuilder.Build(ui, hud, dialogs);
        ShortcutsBuilder.Build(ui, hud, dialogs);

        // Covers the scene until the restore has applied the saved record, which then hides it.
        var loading = AddCanvas(scene, "Loading Canvas", LoadingSortOrder);
        ui.loadingScreen = loading.Add(new Image(ShellTheme.MenuBackground) { BlocksInput = true }.Stretch().Named("Loading Screen"));
        ui.loadingScreen.Add(ShellTheme.MakeText("Loading ...", ShellTheme.TitleSize, UIManager.colorWhite, bold: true)
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 120f)));

        var fade = AddCanvas(scene, "Fade Canvas", FadeSortOrder);
        ui.prestigeWhiteBg = fade.Add(new Image(UIManager.colorWhite) { BlocksInput = true, Shown = false }.Stretch().Named("White Fade"));

        scene.Add("Sound Manager").AddComponent(new SoundManager());
        scene.Add("Music Manager").AddComponent(new MusicManager());

        var camera = FindCamera(scene) ?? AddCamera(scene);
        ui.mainCamera = camera;
        if (camera.Node!.GetComponent<CameraHandler>() is null) camera.Node.AddComponent(new CameraHandler());
        return ui;
    }

    private static void BuildDialogs(UIManager ui, Canvas canvas)
    {
        // Later children draw on top: the opt-out opens over the agreement, the quit dialog over all.
        ui.forceUpdatePanel = canvas.Add(new ForceUpdatePanel(ui));
        ui.cloudNotifPanel = canvas.Add(new CloudNoticePanel(ui));
        ui.hardModePanel = canvas.Add(new NoticePanel(ui, "Hard Mode Panel", "Hard Mode",
            "Past wave 600 the enemies grow tougher with every wave. Keep your heroes strong!"));
        ui.chalModePanel = canvas.Add(new NoticePanel(ui, "Challenge Mode Panel", "Challenge Mode",
            "Past wave 2,500 the challenge map is open: see how many enemies your heroes can hold back."));
        ui.heroesTakenOffNotice = canvas.Add(new NoticePanel(ui, "Heroes Taken Off Notice", "Heroes Taken Off", ""));
        ui.ratePanel = canvas.Add(new RatePanel(ui));
        ui.eulaPanel = canvas.Add(new EulaPanel(ui));
        var optOut = canvas.Add(new OptOutPanel(ui, "CCPA Panel"));
        ui.ccpaPanel = optOut;
        ui.ccpaCheckbox = optOut.Checkmark;
        var settingsOptOut = canvas.Add(new OptOutPanel(ui, "CCPA Panel Settings Menu"));
        ui.ccpaPanelSettingsMenu = settingsOptOut;
        ui.ccpaCheckboxSettingsMenu = settingsOptOut.Checkmark;
        // Over the agreement and the forced update, whose buttons open outside pages.
        ui.outsidePageNotice = canvas.Add(new NoticePanel(ui, "Outside Page Notice", "Page Not Available", ""));
        DefeatPanelsBuilder.Build(ui, canvas);
        ui.quitPanel = canvas.Add(new QuitPanel(ui));
    }

    /// <summary>
    /// Adds a dialog to the dialog canvas beneath the quit dialog, which stays on top of all
    /// (whichever order the subsystems add theirs in).
    /// </summary>
    internal static T AddDialog<T>(UIManager ui, Canvas dialogs, T panel) where T : Widget
    {
        var root = dialogs.Root;
        int at = root.Children.Count;
        for (int i = 0; i < root.Children.Count; i++)
            if (ReferenceEquals(root.Children[i], ui.quitPanel)) at = i;
        root.Insert(at, panel);
        return panel;
    }

    private static Canvas AddCanvas(Scene scene, string name, int sortOrder) =>
        scene.Add(name).AddComponent(new Canvas(sortOrder));

    private static Camera? FindCamera(Scene scene)
    {
        for (int i = 0; i < scene.Roots.Count; i++)
            if (scene.Roots[i].GetComponentInChildren<Camera>() is { } camera) return camera;
        return null;
    }

    /// <summary>The battle camera when no other part of the scene made one: over the first map, tilted down at it.</summary>
    private static Camera AddCamera(Scene scene)
    {
        var maps = GameContent.Current.Get<MapData>();
        var node = scene.Add(CameraNodeName);
        node.LocalPosition = maps.Maps[0].CameraPosition;
        // Forward is local -Z: turning about +X by a negative angle tips it down towards the ground.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -maps.CameraTiltDegrees * MathF.PI / 180f);
        return node.AddComponent(new Camera { FieldOfView = maps.CameraFieldOfView, NearClip = 5f, FarClip = 150f });
    }
}
