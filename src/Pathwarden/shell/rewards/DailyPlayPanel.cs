/*
 * Lays out four fixed text rows and a collect button, and exposes the rows for others to write.
 * RewardPanelsBuilder copies them into UIManager's fields, through which clickedDailyPlayButton
 * fills them on opening. The panel keeps no amounts: clickedDailyPlayCollect works out the pay
 * again from GameManager, not from the texts.
 */
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The daily-play reward panel: the streak and the gold, blueprints and gems it pays, written by
/// <see cref="UIManager.clickedDailyPlayButton"/> when it opens; collect pays them.
/// </summary>
public sealed class DailyPlayPanel : DialogPanel
{
    public const float Height = 900f;
    private const float Pad = 48f, Width = BoxWidth - 2f * Pad;

    public DailyPlayPanel(UIManager ui) : base("Daily Play Panel", "Daily Reward",
        "Play every day: the reward grows with each day in a row, up to ten days.", Height)
    {
        SetBodyHeight(110f);
        // Rows are placed by hand: this one ends at 290 + 70 = 360, 20 above the gold row at 380,
        // so a taller row means moving those below.
        ConsecDaysText = Box.Add(ShellTheme.MakeText("Consecutive days played: 0", ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(Pad, 290f, Width, 70f).Named("Consecutive Days Text"));
        GoldText = Box.Add(ShellTheme.MakeText("+0 Gold", ShellTheme.HeadingSize, ShellTheme.Gold, bold: true)
            .Place(Pad, 380f, Width, 90f).Named("Gold Text"));
        BpText = Box.Add(ShellTheme.MakeText("+0 Blueprints", ShellTheme.BodySize, ShellTheme.Blueprint, bold: true)
            .Place(Pad, 480f, Width, 80f).Named("Blueprint Text"));
        GemText = Box.Add(ShellTheme.MakeText("+0 Gems", ShellTheme.BodySize, ShellTheme.GemBlue, bold: true)
            .Place(Pad, 570f, Width, 80f).Named("Gem Text"));
        AddButton("Collect", ShellTheme.ButtonPrimary, ui.clickedDailyPlayCollect);
    }

    public Text ConsecDaysText { get; }
    public Text GoldText { get; }
    public Text BpText { get; }
    public Text GemText { get; }
}
