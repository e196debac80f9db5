using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Helpers the battle shares: turning an object smoothly towards a point, and placing an interface
/// element over a world point (enemy markers, gold-drop text anchors). Objects face along their
/// local -Z with +Y up, as the camera does.
/// </summary>
public static class UtilityMethods
{
    /// <summary>Turn rate: the fraction of the remaining turn made per second of plain frame time.</summary>
    public const float TurnRate = 10f;

    /// <summary>Positions closer than this (world units) count as the same point.</summary>
    private const float SamePointTolerance = 1e-5f;

    /// <summary>
    /// The rotation one step towards looking at <paramref name="point"/>: the spherical interpolation
    /// from the object's local rotation towards the rotation that looks along (point − position), by
    /// the plain frame time × <see cref="TurnRate"/> (not scaled by game speed). An object already at
    /// the point keeps its rotation.
    /// </summary>
    public static Quaternion SmoothlyLook(Node obj, Vector3 point)
    {
        var direction = point - obj.Position;
        if (direction.LengthSquared() <= SamePointTolerance * SamePointTolerance) return obj.LocalRotation;
        float t = Math.Clamp(Engine.Loop.DeltaTime * TurnRate, 0f, 1f);
        return Quaternion.Slerp(obj.LocalRotation, LookRotation(direction), t);
    }

    /// <summary>The rotation whose forward (local -Z) points along <paramref name="direction"/>, +Y kept up where it can be.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        // Straight up or down has no "up" to keep; turn about the world's z axis instead.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up)));
    }

    /// <summary>
    /// Puts the interface element's pivot on the main camera's screen point of <paramref name="worldPoint"/>
    /// (canvas pixels; the depth is dropped). Does nothing without a main camera.
    /// </summary>
    public static void MoveUiElementToWorldPosition(Widget rect, Vector3 worldPoint)
    {
        if (Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(worldPoint);
        MovePivotTo(rect, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Moves the widget so that its pivot lies on <paramref name="canvasPoint"/>, whatever its anchors.</summary>
    public static void MovePivotTo(Widget w, Vector2 canvasPoint)
    {
        var parent = w.Parent?.Rect ?? Canvas.ReferenceRect;
        var anchorPoint = new Vector2(
            parent.X + parent.Width * (w.AnchorMin.X + (w.AnchorMax.X - w.AnchorMin.X) * w.Pivot.X),
            parent.Y + parent.Height * (w.AnchorMin.Y + (w.AnchorMax.Y - w.AnchorMin.Y) * w.Pivot.Y));
        w.AnchoredPosition = canvasPoint - anchorPoint;
    }

    /// <summary>Where the widget's pivot lies on the canvas, in canvas pixels.</summary>
    public static Vector2 PivotPoint(Widget w)
    {
        var r = w.Rect;
        return new Vector2(r.X + r.Width * w.Pivot.X, r.Y + r.Height * w.Pivot.Y);
    }
}
