using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The defeat panel of a player who never prestiged and lost at wave 10 or below: the wave lost,
/// a hint, and one button that sends the same wave again (<see cref="UIManager.clickedRestartWaveNewPlayer"/>).
/// The enemy that ends the run writes the wave into <see cref="WaveText"/>.
/// </summary>
public sealed class DefeatNewPlayerPanel : DialogPanel
{
    public const float Height = 860f;
    private const float Pad = 48f, Width = BoxWidth - 2f * Pad;

    public DefeatNewPlayerPanel(UIManager ui) : base("Defeat New Player Panel", "Defeat!", "The enemies broke through at wave", Height)
    {
        ArgumentNullException.ThrowIfNull(ui);
        Title.Color = ShellTheme.Danger;
        SetBodyHeight(56f);
        WaveText = Box.Add(ShellTheme.MakeText("1", 120f, UIManager.colorWhite, bold: true).Place(Pad, 230f, Width, 130f).Named("Wave Text"));
        Box.Add(new Text("Place more heroes on the slots and level them up, then try the wave again.", ShellTheme.BodySize)
            { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 8f }
            .Place(Pad, 390f, Width, 220f).Named("Hint"));
        AddButton("Try Again", ShellTheme.ButtonPrimary, ui.clickedRestartWaveNewPlayer);
    }

    public Text WaveText { get; }
}
