using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// A shortcut on the battle screen: the button is its own picture (a white icon, faded while the
/// feature is not available), with a dark strip beneath carrying its name and its status text, and
/// a red badge at its corner that the title-data reader shows when there is news.
/// </summary>
public sealed class ShortcutButton : Button
{
    public const float Size = 130f, StripHeight = 84f, BadgeSize = 44f;
    public static readonly Color BadgeColor = new(0.9f, 0.12f, 0.12f);

    public ShortcutButton(string name, string label, Icon icon, Action onClick) : base(onClick)
    {
        Name = name;
        Icon = icon;
        Color = UIManager.colorWhiteFaded;
        // The strip takes presses too, for the button it hangs from.
        var strip = Add(new Image(ShellTheme.Bar) { CornerRadius = 14f }
            .Place(-10f, Size - 6f, Size + 20f, StripHeight).Named("Strip"));
        Strip = strip;
        var nameText = strip.Add(ShellTheme.MakeText(label, ShellTheme.SmallSize - 6f, UIManager.colorWhite, bold: true)
            .Place(4f, 2f, Size + 12f, 40f).Named("Label"));
        nameText.WordWrap = false;
        Status = strip.Add(ShellTheme.MakeText("(N/A)", ShellTheme.SmallSize - 8f, UIManager.colorGreyDark, bold: true)
            .Place(4f, 40f, Size + 12f, 40f).Named("Status"));
        Status.WordWrap = false;
        Badge = Add(new Image(BadgeColor) { Icon = Icon.Circle, RaycastTarget = false, Shown = false }
            .Place(Size - BadgeSize + 6f, -6f, BadgeSize, BadgeSize).Named("Badge"));
    }

    public Image Strip { get; }
    public Text Status { get; }
    public Image Badge { get; }
}
