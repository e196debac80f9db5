using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>The advert offer's button on the battle screen, at the top of the column of reward buttons; hidden until an offer is due.</summary>
public sealed class VideoAdButton : Button
{
    public const float Size = DailyPlayButton.Size;

    public VideoAdButton(UIManager ui) : base(ui.clickedVideoAdButton)
    {
        Name = "Video Ad Button";
        Color = ShellTheme.ButtonSecondary;
        CornerRadius = ShellTheme.Radius;
        Shown = false;
        this.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(Size, Size));
        Add(new Image(ShellTheme.Gold) { Icon = Icon.Star, RaycastTarget = false }.Place(30f, 12f, 90f, 90f).Named("Icon"));
        var label = Add(ShellTheme.MakeText("Reward", ShellTheme.SmallSize - 4f, UIManager.colorWhite, bold: true)
            .Place(6f, 100f, Size - 12f, 44f).Named("Label"));
        label.WordWrap = false;
    }
}
