using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The interface anchor of one enemy's floating texts: a point without size over the enemy, the
/// texts hanging beneath it centred on it. It hands each text that starts on it a stacking slot, so
/// that texts starting close together stand one above the other instead of on top of each other.
/// </summary>
public sealed class EnemyUiAnchor : Widget
{
    /// <summary>A text that starts within this many plain seconds of the one before takes the next slot.</summary>
    public const float StackWindowSeconds = 0.25f;

    /// <summary>Slots in one stack; the next text starts again at the bottom.</summary>
    public const int StackSlots = 3;

    private double lastStart = double.NegativeInfinity;
    private int nextSlot;

    public EnemyUiAnchor() : base("Enemy Ui Anchor") { }

    /// <summary>The slot (0 lowest) of a text starting at <paramref name="now"/>, plain seconds of the game loop.</summary>
    public int takeStackSlot(double now)
    {
        if (now - lastStart > StackWindowSeconds) nextSlot = 0;
        lastStart = now;
        int slot = nextSlot % StackSlots;
        nextSlot = slot + 1;
        return slot;
    }
}
