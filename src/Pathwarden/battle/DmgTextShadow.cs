using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The dark copy drawn just beneath a playing damage text, a little down and to the right, so that
/// the number reads over the light path, the red rings and the bars alike. It hangs under the same
/// anchor, just before its text (drawn first), and goes home, hidden, when the text is done.
/// </summary>
internal sealed class DmgTextShadow
{
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.8f);
    private static readonly Vector2 Offset = new(3f, 3f);

    private readonly Text shadow;
    private readonly Widget? home;

    /// <summary>A hidden shadow for <paramref name="of"/>, laid out as it is, kept under <paramref name="home"/> while unused.</summary>
    public DmgTextShadow(Text of, Widget? home)
    {
        this.home = home;
        shadow = new Text
        {
            Name = of.Name + " Shadow", Color = ShadowColor, WordWrap = false, Shown = false,
            AnchorMin = of.AnchorMin, AnchorMax = of.AnchorMax, OffsetMin = of.OffsetMin, OffsetMax = of.OffsetMax, Pivot = of.Pivot,
        };
        home?.Add(shadow);
    }

    /// <summary>Copies <paramref name="text"/> as it starts and hangs just before it under its anchor.</summary>
    public void cast(Text text)
    {
        shadow.Value = text.Value;
        shadow.FontSize = text.FontSize;
        shadow.Bold = text.Bold;
        if (text.Parent is { } anchor)
        {
            var children = anchor.Children;
            int at = 0;
            while (at < children.Count && !ReferenceEquals(children[at], text)) at++;
            anchor.Insert(at, shadow);
        }
        follow(text);
        shadow.Shown = true;
    }

    /// <summary>Keeps to <paramref name="text"/>'s place and fade.</summary>
    public void follow(Text text)
    {
        shadow.AnchoredPosition = text.AnchoredPosition + Offset;
        shadow.Alpha = text.Alpha;
    }

    /// <summary>Back home, hidden.</summary>
    public void lift()
    {
        if (!shadow.Shown && ReferenceEquals(shadow.Parent, home)) return;
        home?.Add(shadow);
        shadow.Shown = false;
    }
}
