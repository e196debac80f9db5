using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The battle screen's always-visible bars: the resources along the top (gold, gems, blueprints)
/// and the wave bar beneath them (wave number and the enemies' hit points), plus the button that
/// opens the main menu, and the artifact button, hidden until an artifact can be found. Builds
/// its widgets on the given canvas and hands the texts to the manager.
/// </summary>
public static class BattleHud
{
    public const float ResourceBarHeight = 132f;
    public const float GoldColumnWidth = 420f, OtherColumnWidth = (Canvas.ReferenceWidth - GoldColumnWidth) / 2f;
    public const float WaveBarTop = 150f, WaveBarWidth = 620f, WaveBarHeight = 150f;
    public const float MenuButtonWidth = 300f, MenuButtonHeight = 130f, MenuButtonBottomMargin = 36f;

    public static void Build(UIManager ui, Canvas canvas)
    {
        var bar = canvas.Add(new Image(ShellTheme.Bar).Place(0f, 0f, Canvas.ReferenceWidth, ResourceBarHeight).Named("Resource Bar"));
        // Gold runs longest ("999,999,999" before it is abbreviated), so it has the widest column.
        ui.resGoldText = Resource(bar, 0f, GoldColumnWidth, Icon.Coin, ShellTheme.Gold, "Gold");
        ui.resGemsText = Resource(bar, GoldColumnWidth, OtherColumnWidth, Icon.Gem, ShellTheme.GemBlue, "Gems");
        ui.resBpsText = Resource(bar, GoldColumnWidth + OtherColumnWidth, OtherColumnWidth, Icon.Scroll, ShellTheme.Blueprint, "Blueprints");

        var wave = canvas.Add(new Image(ShellTheme.Bar) { CornerRadius = ShellTheme.Radius }
            .Place((Canvas.ReferenceWidth - WaveBarWidth) * 0.5f, WaveBarTop, WaveBarWidth, WaveBarHeight).Named("Wave Bar"));
        ui.waveNumText = wave.Add(ShellTheme.MakeText("Wave 1", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true)
            .Place(20f, 8f, WaveBarWidth - 40f, 72f).Named("Wave Text"));
        ui.waveHpText = wave.Add(ShellTheme.MakeText("0 HP", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Place(20f, 80f, WaveBarWidth - 40f, 60f).Named("Wave HP Text"));
        ui.waveNumText.WordWrap = false;
        ui.waveHpText.WordWrap = false;

        ui.artifactButton = canvas.Add(new ArtifactButton(ui));

        canvas.Add(ShellTheme.MakeButton("Menu", ShellTheme.ButtonSecondary, ui.openMainMenu, ShellTheme.HeadingSize)
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -MenuButtonBottomMargin), new Vector2(MenuButtonWidth, MenuButtonHeight))
            .Named("Menu Button"));
    }

    // One column: an icon and its value beside it, on one line that shrinks to fit rather than wraps.
    private static Text Resource(Widget bar, float x, float width, Icon icon, Color iconColor, string name)
    {
        const float iconSize = 72f;
        bar.Add(new Image(iconColor) { Icon = icon, RaycastTarget = false }
            .Place(x + 24f, (ResourceBarHeight - iconSize) * 0.5f, iconSize, iconSize).Named(name + " Icon"));
        var text = bar.Add(ShellTheme.MakeText("0", ShellTheme.BarValueSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(x + 110f, 16f, width - 126f, ResourceBarHeight - 32f).Named(name + " Text"));
        text.WordWrap = false;
        return text;
    }
}
