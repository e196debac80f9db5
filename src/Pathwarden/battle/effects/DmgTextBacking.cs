using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The dark rounded backing drawn just beneath a playing floating text (a damage text or a payout's
/// "+N"), as wide as its line, so that the number reads over the light path, the red rings and the
/// bars alike. It hangs under the same
/// anchor, just before its text (drawn first), fades with it, and goes home, hidden, when the text
/// is done. A plain rectangle costs far less to draw than a second text would.
/// </summary>
internal sealed class DmgTextBacking
{
    internal static readonly Color BackingColor = new(0f, 0f, 0f, 0.7f);

    /// <summary>Canvas pixels the backing reaches beyond the line on each side.</summary>
    private const float Margin = 8f;

    private readonly Image backing;
    private readonly Widget? home;

    /// <summary>A hidden backing for <paramref name="of"/>, anchored as it is, kept under <paramref name="home"/> while unused.</summary>
    public DmgTextBacking(Text of, Widget? home)
    {
        this.home = home;
        backing = new Image(BackingColor)
        {
            Name = of.Name + " Backing", RaycastTarget = false, Shown = false,
            AnchorMin = of.AnchorMin, AnchorMax = of.AnchorMax, Pivot = new Vector2(0.5f, 0.5f),
        };
        home?.Add(backing);
    }

    /// <summary>Sizes itself to <paramref name="text"/>'s line as it starts and hangs just before it under its anchor.</summary>
    public void cast(Text text, float lineWidth)
    {
        float height = MathF.Round(text.FontSize * 1.1f);
        backing.OffsetMin = Vector2.Zero;
        backing.OffsetMax = new Vector2(lineWidth + 2f * Margin, height);
        backing.CornerRadius = height / 2f;
        if (text.Parent is { } anchor)
        {
            var children = anchor.Children;
            int at = 0;
            while (at < children.Count && !ReferenceEquals(children[at], text)) at++;
            anchor.Insert(at, backing);
        }
        follow(text);
        backing.Shown = true;
    }

    /// <summary>Keeps to <paramref name="text"/>'s place and fade.</summary>
    public void follow(Text text)
    {
        backing.AnchoredPosition = text.AnchoredPosition;
        backing.Alpha = text.Alpha;
    }

    /// <summary>Back home, hidden.</summary>
    public void lift()
    {
        if (!backing.Shown && ReferenceEquals(backing.Parent, home)) return;
        home?.Add(backing);
        backing.Shown = false;
    }
}
