using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The offline gold popup, in one of two variants: without the Offline Gold Perk it also tells
/// of the four-hour cap and the gold missed beyond it; with the perk it has no such note. The
/// texts are written by <see cref="UIManager.doOfflineGold"/>; collect pays, the back key forfeits.
/// </summary>
public sealed class OfflineGoldPanel : DialogPanel
{
    public const float HeightWithoutPerk = 1000f, HeightWithPerk = 700f;
    private const float Pad = 48f, Width = BoxWidth - 2f * Pad;

    public OfflineGoldPanel(UIManager ui, bool withPerk) : base(
        withPerk ? "Offline Gold Perk Panel" : "Offline Gold Panel",
        "Welcome Back!",
        withPerk ? "Your Offline Gold Perk paid for every minute you were away." : "Your heroes kept the path while you were away.",
        withPerk ? HeightWithPerk : HeightWithoutPerk)
    {
        SetBodyHeight(110f);
        TimeText = Box.Add(ShellTheme.MakeText("0d 0h 0m", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true)
            .Place(Pad, 290f, Width, 80f).Named("Time Text"));
        GoldText = Box.Add(ShellTheme.MakeText("+0 Gold", ShellTheme.TitleSize, ShellTheme.Gold, bold: true)
            .Place(Pad, 380f, Width, 100f).Named("Gold Text"));
        if (!withPerk)
        {
            // On a light card: the missed gold is written in blue, which no dark panel lets read.
            var card = Box.Add(new Image(ShellTheme.LightCard) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
                .Place(Pad - 20f, 490f, Width + 40f, 320f).Named("Description Card"));
            DescText = card.Add(new Text("", ShellTheme.SmallSize) { Color = ShellTheme.LightCardInk, BestFit = true, MinFontSize = ShellTheme.SmallSize - 8f }
                .Stretch(20f, 10f, 20f, 10f).Named("Description Text"));
        }
        AddButton("Collect", ShellTheme.ButtonPrimary, ui.clickedOfflineCollectButton);
    }

    public Text TimeText { get; }
    public Text GoldText { get; }

    /// <summary>The note on the four-hour cap; null in the variant with the perk.</summary>
    public Text? DescText { get; }
}
