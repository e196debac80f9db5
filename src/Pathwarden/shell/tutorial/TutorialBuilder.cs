using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Scenes;

namespace Pathwarden.Shell;

/// <summary>
/// Builds the tutorial's widgets on a canvas of their own, above the main menu and the build list
/// and below the dialogs (the licence agreement a new player sees first opens over it): the dark
/// backdrop with the sound button, the highlights behind lifted widgets, the container lifted
/// widgets move into, the step boxes and the arrow; and, in the world, the glow over the slot of
/// step 3. Widgets the tutorial lifts but other panels own (the hero box of the shop, the result
/// screen's panels, the level-up panel) are theirs to hand in; what is already set is kept.
/// </summary>
public static class TutorialBuilder
{
    public const int SortOrder = ShellBuilder.MenuSortOrder + 50;
    public const string CanvasNodeName = "Tutorial Canvas";
    /// <summary>The battle screen's button that opens the main menu.</summary>
    public const string MenuButtonName = "Menu Button";

    public static readonly Color Backdrop = new(0.01f, 0.02f, 0.05f, 0.78f);
    public static readonly Color Highlight = new(1f, 0.86f, 0.25f, 0.9f);
    public static readonly Color GlowColor = new(1f, 0.88f, 0.2f);

    /// <summary>Canvas pixels the highlight stands out around the widget it marks.</summary>
    public const float HighlightMargin = 14f;
    public const float SoundButtonSize = 120f;
    /// <summary>On the battle screen: below the resource bar, beside the wave bar, so that it hides no counter.</summary>
    public const float SoundButtonTop = BattleHud.ResourceBarHeight + 18f;
    /// <summary>Over the main menu: in the header, left of its close button, clear of the sub-tab row and the boxes below.</summary>
    public const float SoundButtonTopInMenu = 25f, SoundButtonRightInMenu = ShellTheme.Margin + 120f + 24f;

    /// <summary>Canvas pixels kept between a step's box and what it must not hide.</summary>
    public const float BoxGap = 30f;

    public static void Build(UIManager ui)
    {
        if (ui.Node?.Scene is not { } scene) return;
        var canvas = scene.Add(CanvasNodeName).AddComponent(new Canvas(SortOrder));

        ui.tutBg = canvas.Add(new Image(Backdrop) { BlocksInput = true, Shown = false }.Stretch().Named("tutBg"));
        var sound = ui.tutBg.Add(new Button(ui.tutMuteButton) { Color = ShellTheme.ButtonQuiet, CornerRadius = ShellTheme.Radius }
            .Named("tutMuteButton"));
        PlaceSoundButton(sound, overMenu: false);
        ui.soundImage = sound;
        ui.soundOnSprite = sound.Add(IntroSceneSpeaker.Build(on: true, UIManager.colorWhite));
        ui.soundOffSprite = sound.Add(IntroSceneSpeaker.Build(on: false, UIManager.colorWhite));
        ui.showSoundSprite(GameManager.Instance is not { settingsMusic: false });

        ui.tut2CellBg = canvas.Add(HighlightBox("tut2CellBg"));
        ui.tut4CellBg = canvas.Add(HighlightBox("tut4CellBg"));
        ui.tutParentForMovingThings = canvas.Add(new Widget("tutParentForMovingThings").Stretch());

        ui.tut1Panel = canvas.Add(new TutorialPanel("tut1Panel", 1040f, 500f, "The horde is coming!",
            "Monsters are marching down the road, and only heroes can stop them.\nOpen the <color=yellow>Menu</color> to recruit your first hero."));
        ui.tut1ArrowToMainMenu = canvas.Add(Arrow("tut1ArrowToMainMenu", Canvas.ReferenceWidth * 0.5f, 1570f));
        ui.tut2Panel = canvas.Add(new TutorialPanel("tut2Panel", 1290f, 420f, "Recruit a hero",
            "Your first blueprints are enough for one hero. Tap <color=lime>Buy</color> on the glowing box to recruit it."));
        ui.tut25Panel = canvas.Add(new TutorialPanel("tut25Panel", 210f, 380f, "Your first hero!",
            "Tap your new hero to see what it can do."));
        ui.tut3Panel = canvas.Add(StepThreePanel(ui));
        ui.tut4Panel = canvas.Add(new TutorialPanel("tut4Panel", 330f, 440f, "Build",
            "This is your hero list. Tap <color=lime>Build</color> to send your hero to the slot."));
        ui.tut5Panel = canvas.Add(new TutorialPanel("tut5Panel", 330f, 440f, "Level up",
            "Heroes grow stronger with gold. Tap the level-up button to train your hero."));
        ui.tut6Panel = canvas.Add(Explanation("tut6Panel", "Waves", "Continue", ui.tutContinueButton,
            "Enemies come in waves, each one a little tougher than the last. Now and then a boss leads them."));
        ui.tut7Panel = canvas.Add(Explanation("tut7Panel", "Gold and loot", "Continue", ui.tutContinueButton,
            "Fallen enemies drop gold, and it comes to you by itself. Bosses and chests pay blueprints and gems as well."));
        ui.tut8Panel = canvas.Add(Explanation("tut8Panel", "Grow stronger", "Continue", ui.tutContinueButton,
            "The <color=yellow>Menu</color> holds more heroes to recruit, research, a skill tree, missions and much more. While it is open, the battle waits."));
        // The last box closes itself with its button; the end step hides only the backdrop.
        ui.tut9Panel = canvas.Add(Explanation("tut9Panel", "Hold the road!", "Let's go!", () =>
            {
                UIManager.Hide(ui.tut9Panel);
                ui.tutContinueButton();
            },
            "If an enemy reaches the end of the path, the run is over and you go on from an earlier wave. Good luck, Warden!"));

        FindReferences(ui, scene);
        ui.tut3PlacementGlow = BuildGlow();
    }

    /// <summary>The widgets the tutorial lifts that other parts of the scene own, each with the parent it returns to.</summary>
    private static void FindReferences(UIManager ui, Scene scene)
    {
        ui.tut1MainMenuButton ??= FindWidget(scene, MenuButtonName);
        ui.tut1MainMenuButtonParent ??= ui.tut1MainMenuButton?.Parent;
        ui.tut2UnlockCellParent ??= ui.tut2UnlockCell?.Parent;
        ui.tut25Parent ??= ui.tut25SummaryPanel?.Parent;
        ui.tut25NewTowersPanel ??= TowerManager.Instance?.newTowersPanel;
        ui.tut5UpgradePanelParent ??= ui.tut5UpgradePanel?.Parent;
    }

    /// <summary>Puts the sound button where it hides nothing: beside the wave bar in battle, in the menu's header over the menu.</summary>
    internal static void PlaceSoundButton(Widget? sound, bool overMenu)
    {
        if (sound is null) return;
        var at = overMenu ? new Vector2(-SoundButtonRightInMenu, SoundButtonTopInMenu) : new Vector2(-ShellTheme.Margin, SoundButtonTop);
        sound.Anchor(new Vector2(1f, 0f), at, new Vector2(SoundButtonSize, SoundButtonSize));
    }

    /// <summary>
    /// The rectangle a hero standing at <paramref name="feet"/> takes on screen: its slot's ring and
    /// its body up to the top of the tallest hero, canvas pixels; empty when the camera cannot see it.
    /// </summary>
    internal static UiRect HeroOnScreen(Camera camera, Vector3 feet)
    {
        const float ring = 0.9f, top = 2.05f;
        float left = float.MaxValue, right = float.MinValue, high = float.MaxValue, low = float.MinValue;
        Span<Vector3> points = stackalloc Vector3[] { new(-ring, 0f, 0f), new(ring, 0f, 0f), new(0f, 0f, -ring), new(0f, 0f, ring), new(0f, top, 0f) };
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(feet + p);
            if (s.Z <= 0f) return default;
            left = MathF.Min(left, s.X);
            right = MathF.Max(right, s.X);
            high = MathF.Min(high, s.Y);
            low = MathF.Max(low, s.Y);
        }
        return new UiRect(left, high, right - left, low - high);
    }

    /// <summary>
    /// Moves a box off the hero just placed and off its level-up panel (from step 5 on): below the
    /// hero when it fits above the panel, else between the wave bar and the hero.
    /// </summary>
    internal static void PlaceClearOfHero(TutorialPanel? box, UiRect hero, UiRect panel)
    {
        if (box is null || hero.Width <= 0f) return;
        float height = box.Rect.Height;
        float below = hero.Bottom + BoxGap;
        float panelTop = panel.Height > 0f && panel.Y > hero.Bottom ? panel.Y : Canvas.ReferenceHeight - BattleHud.MenuButtonBottomMargin - BattleHud.MenuButtonHeight;
        if (below + height + BoxGap <= panelTop)
        {
            box.MoveTo(below);
            return;
        }
        float above = hero.Y - BoxGap - height;
        if (above >= BattleHud.WaveBarTop + BattleHud.WaveBarHeight + BoxGap / 2f) box.MoveTo(above);
    }

    /// <summary>The cell of the build list that step 4 lifts: the first hero the player owns (the one just recruited).</summary>
    internal static Widget? FirstOwnedHeroCell()
    {
        if (TowerManager.Instance?.buildTowerMenu is not BuildListPanel list) return null;
        var cells = list.Cells;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].thisTower.isUnlocked) return cells[i];
        return null;
    }

    /// <summary>Puts a highlight behind the rectangle <paramref name="target"/> has on screen; none for no target.</summary>
    internal static void PlaceHighlight(Widget? highlight, Widget? target)
    {
        if (highlight is null) return;
        if (target is null)
        {
            highlight.Place(0f, 0f, 0f, 0f);
            return;
        }
        var r = target.Rect;
        highlight.Place(r.X - HighlightMargin, r.Y - HighlightMargin, r.Width + 2f * HighlightMargin, r.Height + 2f * HighlightMargin);
    }

    /// <summary>
    /// Step 3 points at the second slot of the first map. Its box sits in the half of the screen
    /// the slot is not in, and the arrow stands over the slot; neither takes rays, so the tap on the
    /// slot reaches the battlefield.
    /// </summary>
    private static TutorialPanel StepThreePanel(UIManager ui)
    {
        var slot = SecondDungeonSlot();
        var camera = ui.mainCamera ?? Camera.Main;
        Vector3? onScreen = slot?.Node is { } node && camera is not null ? camera.WorldToScreenPoint(node.Position) : null;
        bool slotInUpperHalf = onScreen is { } p && p.Y < Canvas.ReferenceHeight * 0.5f;
        var panel = new TutorialPanel("tut3Panel", slotInUpperHalf ? 1230f : 330f, 420f, "Place your hero",
            "Heroes stand on the slots beside the road. Tap the glowing slot.");
        if (onScreen is { } at && at.Z > 0f)
        {
            // The panel is placed from the canvas's left margin; the arrow is given in canvas pixels.
            var arrow = panel.Add(Arrow("Slot Arrow", at.X - ShellTheme.Margin, at.Y - 260f - panel.Top));
            arrow.Shown = true;
        }
        return panel;
    }

    private static TowerPlacement? SecondDungeonSlot()
    {
        var slots = TowerManager.Instance?.listPlacementsDungeon;
        return slots is { Count: > 1 } ? slots[1] : null;
    }

    /// <summary>A ring and a faint beam over the second Dungeon slot, hidden until step 3.</summary>
    private static Node? BuildGlow()
    {
        if (SecondDungeonSlot()?.Node is not { } slotNode) return null;
        var glow = new Node("tut3PlacementGlow") { LocalPosition = new Vector3(0f, 0.06f, 0f) };
        slotNode.AddChild(glow);
        glow.SetActive(false);
        glow.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector3(2.5f, 0.3f, 0f), Color = GlowColor, Slices = 24 });
        glow.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Cylinder, Size = new Vector3(1.9f, 3f, 1.9f), Offset = new Vector3(0f, 1.5f, 0f), Color = GlowColor.WithAlpha(0.18f), Slices = 12,
        });
        glow.AddComponent(new TutorialGlowPulse());
        return glow;
    }

    /// <summary>Height of the explanation boxes: low enough to fit between the hero and its level-up panel.</summary>
    public const float ExplanationHeight = 500f;

    private static TutorialPanel Explanation(string name, string title, string button, Action onContinue, string body) =>
        new(name, 640f, ExplanationHeight, title, body, button, onContinue);

    private static Image HighlightBox(string name) =>
        new Image(Highlight) { CornerRadius = ShellTheme.Radius + HighlightMargin, RaycastTarget = false, Shown = false }.Place(0f, 0f, 0f, 0f).Named(name);

    /// <summary>A downward arrow centred on <paramref name="x"/>, its tip at <paramref name="y"/> + 150 (canvas pixels in its parent).</summary>
    private static Text Arrow(string name, float x, float y) =>
        new Text("\u2193", 150f) { Color = UIManager.colorYellow, Bold = true, WordWrap = false, Shown = false }
            .Place(x - 80f, y, 160f, 170f).Named(name);

    private static Widget? FindWidget(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<Canvas>() is { } canvas && canvas.Root.Find(name) is { } found) return found;
        return null;
    }
}
