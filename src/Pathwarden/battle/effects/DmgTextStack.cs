using System.Numerics;

namespace Pathwarden.Battle;

/// <summary>
/// Keeps the damage texts of one pool from covering each other: a text starting where another one
/// stands, or will pass while both play (on the same enemy, or on a neighbour, as a splash hits them
/// all at once), starts in the lowest stacking slot that stays clear, one text height above the
/// next; when none is clear, in the one with the most room. Texts move steadily, so where two of
/// them come closest is known when the second starts.
/// </summary>
public sealed class DmgTextStack
{
    /// <summary>Slots of one stack above the anchor.</summary>
    public const int Slots = 6;

    /// <summary>Canvas pixels kept clear between two texts side by side.</summary>
    public const float SideGap = 6f;

    private readonly List<DmgTextPrefab> texts = new();

    internal void add(DmgTextPrefab text) => texts.Add(text);

    /// <summary>The slot (0 lowest) for <paramref name="asking"/> starting at <paramref name="now"/>, its anchor at <paramref name="anchor"/> (canvas pixels).</summary>
    internal int slotFor(DmgTextPrefab asking, Vector2 anchor, double now)
    {
        float clearance = DmgTextPrefab.StackSpacing * 0.9f;
        float half = asking.Width / 2f;
        int best = 0;
        float bestRoom = -1f;
        for (int slot = 0; slot < Slots; slot++)
        {
            var spot = anchor - new Vector2(0f, DmgTextPrefab.StackSpacing * slot);
            // The room of a spot: the smallest vertical gap to a text it comes to overlap side to side.
            float room = float.MaxValue;
            for (int i = 0; i < texts.Count; i++)
            {
                var other = texts[i];
                if (ReferenceEquals(other, asking) || !other.IsPlaying) continue;
                var d = other.pointAt(now) - spot;
                var closing = other.Velocity - asking.Velocity;
                float together = other.remaining(now);
                if (Closest(d.X, closing.X, together) < half + other.Width / 2f + SideGap)
                    room = MathF.Min(room, Closest(d.Y, closing.Y, together));
            }
            if (room >= clearance) return slot;
            if (room > bestRoom) { bestRoom = room; best = slot; }
        }
        return best;
    }

    /// <summary>The smallest |<paramref name="gap"/> + <paramref name="rate"/> τ| for τ from 0 to <paramref name="seconds"/>.</summary>
    private static float Closest(float gap, float rate, float seconds)
    {
        float end = gap + rate * seconds;
        return gap * end <= 0f ? 0f : MathF.Min(MathF.Abs(gap), MathF.Abs(end));
    }
}
