using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The anchor of a payout's floating texts: an interface point kept over a world point for 1.1 s
/// of plain time (also while paused, so it follows camera moves), then free again in
/// <see cref="Shell.UIManager.goldUiFollowerPool"/>. Showing its node shows its rectangle; the
/// texts hang from the rectangle.
/// </summary>
public sealed class GoldUiFollower : Component
{
    /// <summary>Plain seconds a follower stays.</summary>
    public const float Lifetime = 1.1f;

    // Fields in their given order.
    public Vector3 spawnLoc;              // the world point to stay over
    public Widget? _rectTransform;        // its interface rectangle (a point), made with the pool
    private float waitToHideTimer;        // plain seconds since it was shown

    protected internal override void OnEnable()
    {
        if (_rectTransform is null) return;
        _rectTransform.Shown = true;
        UtilityMethods.MoveUiElementToWorldPosition(_rectTransform, spawnLoc);
    }

    protected internal override void OnDisable()
    {
        if (_rectTransform is not null) _rectTransform.Shown = false;
    }

    protected internal override void Update(float dt)
    {
        waitToHideTimer += dt;
        if (waitToHideTimer >= Lifetime)
        {
            initObject();
            return;
        }
        if (_rectTransform is not null) UtilityMethods.MoveUiElementToWorldPosition(_rectTransform, spawnLoc);
    }

    /// <summary>Rewinds the timer and hides the follower, returning it to its pool.</summary>
    public void initObject()
    {
        waitToHideTimer = 0f;
        Node?.SetActive(false);
    }
}
