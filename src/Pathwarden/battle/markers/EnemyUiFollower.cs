using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Keeps an enemy's interface anchor (<see cref="Enemy.uiFollower"/>) over it, 0.5 world units above
/// its position. It shows nothing itself: the enemy's damage texts hang beneath the anchor. It lets
/// go of its enemy when the enemy is gone, or 0.75 s of plain frame time after it is first seen dead
/// for good (paused or not), after the texts of the killing hit have played out.
/// </summary>
public sealed class EnemyUiFollower : EnemyOverlay
{
    /// <summary>Plain seconds an anchor stays over a dead enemy.</summary>
    public const float HideDelaySeconds = 0.75f;

    /// <summary>World units above the enemy's position.</summary>
    public const float Height = 0.5f;

    // Fields in their given order (the enemy and the hide timer are the overlay's); the rectangle
    // is set when the follower is made.
    public Widget? _rectTransform;

    /// <summary>Makes a free follower whose anchor hangs under <paramref name="parent"/>.</summary>
    public static EnemyUiFollower Create(Widget parent)
    {
        // A point without size: the texts hang beneath it centred on it.
        var anchor = parent.Add(new Widget("Enemy Ui Anchor").Place(0f, 0f, 0f, 0f));
        anchor.Shown = false;
        return new EnemyUiFollower { _rectTransform = anchor };
    }

    protected override float LingerSeconds => HideDelaySeconds;

    protected override void onRelease()
    {
        if (_rectTransform is { } anchor) anchor.Shown = false;
    }

    protected override void refresh(Enemy e)
    {
        if (_rectTransform is { } anchor && e.Node is { } node) ScreenMarker.Place(anchor, node.Position + new Vector3(0f, Height, 0f));
    }
}
