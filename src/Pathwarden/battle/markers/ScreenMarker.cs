using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Places the interface markers (health bars, anchors, the focus arrow) over world points through
/// the main camera, as <see cref="UtilityMethods.MoveUiElementToWorldPosition"/> does, with one
/// addition: a point behind the camera (an enemy waiting at the holding point) has no place on the
/// screen, since its projection comes out mirrored, so the marker's widget is hidden instead.
/// </summary>
internal static class ScreenMarker
{
    /// <summary>
    /// Moves the pivot of <paramref name="w"/> onto the screen point of <paramref name="world"/>,
    /// <paramref name="liftPixels"/> canvas pixels higher, and shows it; hides it when the point is
    /// behind the camera. Without a main camera the widget is left as it is.
    /// </summary>
    public static void Place(Widget w, Vector3 world, float liftPixels = 0f)
    {
        if (Camera.Main is not { } camera) return;
        var p = camera.WorldToScreenPoint(world);
        bool inFront = p.Z > 0f;
        w.Shown = inFront;
        if (inFront) UtilityMethods.MovePivotTo(w, new Vector2(p.X, p.Y - liftPixels));
    }
}
