using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The dark plate behind a spell slot's seconds, so they read over the fills and the icon. It
/// holds the seconds' text and is seen only while that text is shown: the per-frame step shows
/// and hides the text alone.
/// </summary>
public sealed class SlotTimeBadge : Image
{
    public SlotTimeBadge(Color color) : base(color) { RaycastTarget = false; }

    /// <summary>The seconds' text on the plate.</summary>
    public Text? label;

    public override Color DrawColor => label is { Shown: true } ? Color : Color.Clear;
}
