using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The page's widgets, top to bottom: the name field, the five option rows, the data-sharing row
// and the four outside pages. A closed option row wears a cover that says what opens it.
public sealed partial class SettingsPanel
{
    /// <summary>The outside pages of <see cref="clickedMediaButton"/>, by number: its label and the setting holding its address.</summary>
    public static readonly (string Label, string SettingKey)[] MediaPages =
    [
        ("Community", ShellSettingKeys.SocialPage),
        ("News", ShellSettingKeys.MakerPage),
        ("Forum", ShellSettingKeys.ForumPage),
        ("Chat", SettingKeys.CommunityPage),
    ];

    private const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    private const float RowHeight = 104f, RowGap = 14f, FirstRowY = 196f;

    private InputField nameField = null!;
    private readonly Widget?[] locks = new Widget?[6];
    private readonly Widget[] backgrounds = new Widget[6];
    private readonly Widget[] checks = new Widget[6];

    private void Build()
    {
        Add(ShellTheme.MakeText("Player name", ShellTheme.SmallSize, UIManager.colorGreyLight, bold: true, HorizontalAlign.Left)
            .Place(10f, 0f, Width - 20f, 56f).Named("Name Label"));
        nameField = Add(new InputField { CornerRadius = 16f, CharacterLimit = 24 }.Place(0f, 62f, Width, 110f).Named("Player Name Field"));
        nameField.TextComponent.FontSize = ShellTheme.BodySize;
        nameField.Placeholder.FontSize = ShellTheme.BodySize;
        nameField.Placeholder.Value = DefaultName;
        nameField.OnEndEdit = _ => updatePlayerName();

        // Rows in the order a player reads them; cell numbers are the handler's.
        (int Cell, string Label, string Locked)[] rows =
        [
            (0, "Double game speed", "Unlocked by the double-speed bonus"),
            (1, "Restart by itself after a defeat", ""),
            (2, "Sounds", ""),
            (3, "Music", ""),
            (5, "Speedy waves", "Opens at wave " + SpeedyWavesWave.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
        float y = FirstRowY;
        foreach (var (cell, label, locked) in rows)
        {
            addOptionRow(cell, label, locked, y);
            y += RowHeight + RowGap;
        }

        Add(ShellTheme.MakeButton("Data sharing", ShellTheme.ButtonSecondary, viewOptOut).Place(0f, y + 10f, Width, RowHeight).Named("Data Sharing Button"));
        y += RowHeight + RowGap + 30f;

        float w = (Width - 3f * RowGap) / MediaPages.Length;
        for (int i = 0; i < MediaPages.Length; i++)
        {
            int number = i;
            Add(ShellTheme.MakeButton(MediaPages[i].Label, ShellTheme.ButtonQuiet, () => clickedMediaButton(number), ShellTheme.SmallSize)
                .Place(i * (w + RowGap), y, w, RowHeight).Named(MediaPages[i].Label + " Button"));
        }
    }

    private void addOptionRow(int cell, string label, string locked, float y)
    {
        var row = Add(new Button(() => clickedCellButton(cell)) { Color = ShellTheme.PanelRaised, CornerRadius = ShellTheme.Radius }
            .Place(0f, y, Width, RowHeight).Named("Option " + cell.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var box = row.Add(new Image(UIManager.colorWhite) { CornerRadius = 12f, RaycastTarget = false }.Place(24f, 14f, 76f, 76f).Named("Check Box"));
        backgrounds[cell] = box;
        checks[cell] = box.Add(new Image(ShellTheme.ButtonPrimary) { Icon = Icon.Check, RaycastTarget = false, Shown = false }.Stretch(6f).Named("Check"));
        row.Add(ShellTheme.MakeText(label, ShellTheme.BodySize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(134f, 14f, Width - 160f, RowHeight - 28f).Named("Label"));
        if (locked.Length == 0) return;

        // The cover takes the taps too, so a closed row never reaches its handler through the cover's gaps;
        // it is opaque, so the row's own label does not show faintly behind the cover's text.
        var cover = row.Add(new Image(new Color(0.05f, 0.06f, 0.1f)) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Stretch().Named("Lock"));
        cover.Add(new Image(ShellTheme.Marker) { Icon = Icon.Lock, RaycastTarget = false }.Place(30f, 24f, 70f, 70f).Named("Lock Icon"));
        cover.Add(ShellTheme.MakeText(label + ": " + locked, ShellTheme.SmallSize, UIManager.colorGreyLight, bold: false, HorizontalAlign.Left)
            .Place(134f, 14f, Width - 160f, RowHeight - 28f).Named("Lock Text"));
        locks[cell] = cover;
    }
}
