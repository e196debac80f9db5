using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The artifact button on the battle screen, at the top right below the resource bar, opposite the
/// column of reward buttons. Hidden until an artifact can be found; a tap opens the discovery.
/// </summary>
public sealed class ArtifactButton : Button
{
    public const float Size = 150f, RightMargin = 40f, Top = 160f;

    public ArtifactButton(UIManager ui) : base(ui.clickedArtifactButton)
    {
        Name = "Artifact Button";
        Color = new Color(0.55f, 0.33f, 0.08f);
        CornerRadius = ShellTheme.Radius;
        Shown = false;
        this.Anchor(new Vector2(1f, 0f), new Vector2(-RightMargin, Top), new Vector2(Size, Size));
        Add(new Image(ShellTheme.Gold) { Icon = Icon.Gem, RaycastTarget = false }.Place(30f, 12f, 90f, 90f).Named("Icon"));
        var label = Add(ShellTheme.MakeText("Artifact", ShellTheme.SmallSize - 6f, UIManager.colorWhite, bold: true)
            .Place(4f, 100f, Size - 8f, 44f).Named("Label"));
        label.WordWrap = false;
    }
}
