/*
 * Build looks up the HUD canvas and hangs two framed buttons on it, then hangs three hidden
 * banners under the combat interface. Widgets that change later are stored in UIManager fields:
 * updateMinigamesStatus and updateBossRushButton recolour the images and rewrite the state texts,
 * and the launch handlers show the banners. The two halves are independent, so a missing canvas or
 * combat parent skips only its own half and leaves those fields as they were.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The battle screen's minigame and boss-rush buttons, one above the other at the right edge below
/// the resource bar, and the three minigame banners. Each button is a white frame (the image that
/// fades while nothing can start) around a dark face with its icons, its name and its state text.
/// </summary>
public static class MinigameButtonsBuilder
{
    public const float ButtonWidth = 170f, ButtonHeight = 180f, RightMargin = 40f, Top = 630f, Gap = 20f;

    private static readonly Color Face = new(0.08f, 0.1f, 0.16f, 0.94f);
    private static readonly Color BannerBack = new(0.08f, 0.02f, 0.02f, 0.7f), BannerText = new(1f, 0.35f, 0.2f);

    public static void Build(Scene scene, UIManager ui)
    {
        if (scene.Find("HUD Canvas")?.GetComponent<Canvas>() is { } hud)
        {
            var mg = Frame(hud, "Minigames Button", Top, ui.clickedMinigamesPanel);
            ui.mgButton = mg;
            ui.mgButton1 = mg.Add(new Image(UIManager.colorWhite) { Icon = Icon.Sword, RaycastTarget = false }.Place(22f, 14f, 70f, 70f).Named("Icon 1"));
            // Mirrors the first icon: x is 170 - 92 = 78, so the icon ends at 148 and leaves the
            // same 22 pixels at the right.
            ui.mgButton2 = mg.Add(new Image(UIManager.colorWhite) { Icon = Icon.Shield, RaycastTarget = false }.Place(ButtonWidth - 92f, 14f, 70f, 70f).Named("Icon 2"));
            Caption(mg, "Minigames");
            // Placeholder until the first updateMinigamesStatus writes the real count.
            ui.mgButtonText = State(mg, "(0/4)");

            // Starts at 630 + 180 + 20 = 830, so a change to the height or gap moves this button
            // along.
            var rush = Frame(hud, "Boss Rush Button", Top + ButtonHeight + Gap, ui.clickedOpenBossRushPanel);
            ui.bossRushImage = rush;
            ui.bossRushImage1 = rush.Add(new Image(UIManager.colorWhite) { Icon = Icon.Arrow, RaycastTarget = false }.Place((ButtonWidth - 76f) * 0.5f, 12f, 76f, 76f).Named("Icon"));
            Caption(rush, "Boss Rush");
            ui.bossRushText = State(rush, "(N/A)");
        }

        if (ui.combatUiParent is { } banners && ui.combatObjectsParent is { } objects)
        {
            // A banner already set on the interface is kept, not built a second time.
            ui.orcHordeIncomingPanel ??= Banner(banners, "Orc Horde Incoming Panel", "Orc Horde Incoming!");
            ui.epicBossIncomingPanel ??= Banner(banners, "Epic Boss Incoming Panel", "Epic Boss Incoming!");
            ui.bountyBossIncomingPanel ??= Banner(banners, "Bounty Boss Incoming Panel", "Bounty Boss Incoming!");
            BossIncomingText.Attach(objects, ui.orcHordeIncomingPanel);
            BossIncomingText.Attach(objects, ui.epicBossIncomingPanel);
            BossIncomingText.Attach(objects, ui.bountyBossIncomingPanel);
        }
    }

    /// <summary>
    /// The anchor (1, 0) is the canvas's top right corner, so the margin is negated to move the
    /// button inwards.
    /// </summary>
    private static Button Frame(Canvas hud, string name, float top, Action onClick)
    {
        var frame = hud.Add(new Button(onClick) { Color = UIManager.colorWhite, CornerRadius = ShellTheme.Radius }
            .Anchor(new Vector2(1f, 0f), new Vector2(-RightMargin, top), new Vector2(ButtonWidth, ButtonHeight)).Named(name));
        // The inset of 6 leaves the white rim visible, and the radius shrinks by the same 6 to
        // keep the rim even round the corners.
        frame.Add(new Image(Face) { CornerRadius = ShellTheme.Radius - 6f, RaycastTarget = false }.Stretch(6f).Named("Face"));
        return frame;
    }

    private static void Caption(Widget button, string text)
    {
        var caption = button.Add(ShellTheme.MakeText(text, ShellTheme.SmallSize - 6f, UIManager.colorWhite, bold: true)
            .Place(8f, 92f, ButtonWidth - 16f, 38f).Named("Caption"));
        caption.WordWrap = false;
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// Returned, unlike the caption, because its text and colour change later. It starts where the
    /// caption ends (92 + 38 = 130) and ends at 172 of 180.
    /// </summary>
    private static Text State(Widget button, string text)
    {
        var state = button.Add(ShellTheme.MakeText(text, ShellTheme.SmallSize, UIManager.colorGreyDark, bold: true)
            .Place(8f, 130f, ButtonWidth - 16f, 42f).Named("State"));
        state.WordWrap = false;
        state.RaycastTarget = false;
        return state;
    }

    /// <summary>
    /// Stays hidden until a launch handler shows it.
    /// </summary>
    private static Widget Banner(Widget parent, string name, string title)
    {
        var banner = parent.Add(new Image(BannerBack) { RaycastTarget = false, Shown = false }
            .Anchor(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 150f)).Named(name));
        banner.Add(new Text(title, 72f) { Bold = true, Color = BannerText, WordWrap = false }.Stretch().Named("Title"));
        return banner;
    }
}
