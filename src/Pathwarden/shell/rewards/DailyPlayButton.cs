using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The daily-play button on the battle screen, hidden until the server time says the reward is
/// due. It sits in the column of reward buttons below the resource bar, under the place of the
/// advert offer; on the web edition, which has no adverts, the manager moves it up into that place
/// (anchored position 0, 0).
/// </summary>
public sealed class DailyPlayButton : Button
{
    public const float Size = 150f;

    /// <summary>The button's place below the advert offer's, canvas pixels from the column's top-left corner.</summary>
    public static readonly Vector2 MobilePosition = new(0f, Size + 20f);

    public DailyPlayButton(UIManager ui) : base(ui.clickedDailyPlayButton)
    {
        Name = "Daily Play Button";
        Color = ShellTheme.ButtonPrimary;
        CornerRadius = ShellTheme.Radius;
        Shown = false;
        this.Anchor(Vector2.Zero, MobilePosition, new Vector2(Size, Size));
        Add(new Image(ShellTheme.Gold) { Icon = Icon.Star, RaycastTarget = false }.Place(30f, 12f, 90f, 90f).Named("Icon"));
        var label = Add(ShellTheme.MakeText("Daily", ShellTheme.SmallSize - 4f, UIManager.colorWhite, bold: true)
            .Place(6f, 100f, Size - 12f, 44f).Named("Label"));
        label.WordWrap = false;
    }
}
