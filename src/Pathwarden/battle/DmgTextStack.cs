using System.Numerics;

namespace Pathwarden.Battle;

/// <summary>
/// Keeps the damage texts of one pool from covering each other: a text that starts close to others
/// that started moments before (on the same enemy, or on its neighbours, as a splash hits them all
/// at once) takes the lowest stacking slot none of them holds, one text height above the last.
/// </summary>
public sealed class DmgTextStack
{
    /// <summary>Texts that started within this many plain seconds still stand near their start.</summary>
    public const float WindowSeconds = 0.25f;

    /// <summary>Start points closer than this (canvas pixels, across and up) count as the same spot.</summary>
    public const float NearX = 110f, NearY = 60f;

    /// <summary>Slots of one stack; when all are held the text starts at the bottom.</summary>
    public const int Slots = 4;

    private readonly List<DmgTextPrefab> texts = new();

    internal void add(DmgTextPrefab text) => texts.Add(text);

    /// <summary>The slot (0 lowest) for <paramref name="asking"/>, starting at <paramref name="start"/> at <paramref name="now"/>.</summary>
    internal int slotFor(DmgTextPrefab asking, Vector2 start, double now)
    {
        int held = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var other = texts[i];
            if (ReferenceEquals(other, asking) || !other.IsPlaying || now - other.StartTime > WindowSeconds) continue;
            var d = other.StartPoint - start;
            if (MathF.Abs(d.X) < NearX && MathF.Abs(d.Y) < NearY) held |= 1 << other.StackSlot;
        }
        for (int slot = 0; slot < Slots; slot++)
            if ((held & (1 << slot)) == 0) return slot;
        return 0;
    }
}
