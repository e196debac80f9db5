using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Battle;

/// <summary>
/// Lets the player move the battle camera, on the camera's own node: drag to pan within
/// <see cref="BoundsX"/> and <see cref="BoundsZ"/>, the mouse wheel (or a two-finger pinch on a
/// touch screen) to zoom within <see cref="ZoomBounds"/>. Nothing moves until the tutorial is over.
/// Pointer positions are canvas pixels, as the camera's screen is.
/// </summary>
public class CameraHandler : Component
{
    /// <summary>World units moved per full screen width (or height) of drag.</summary>
    public const float PanSpeed = 20f;
    /// <summary>Degrees of field of view per canvas pixel of pinch.</summary>
    public const float ZoomSpeedTouch = 0.1f;
    /// <summary>
    /// Degrees of field of view per unit of wheel movement. The input reports the wheel in notches,
    /// so one notch is one unit: 5 degrees.
    /// </summary>
    public const float ZoomSpeedMouse = 5f;
    public static readonly (float Min, float Max) BoundsX = (-15f, 15f);
    public static readonly (float Min, float Max) BoundsZ = (-35f, 5f);
    public static readonly (float Min, float Max) ZoomBounds = (40f, 100f);

    internal Camera? cam;
    internal Vector2 lastPanPosition;       // canvas pixels of the last pan step
    internal bool wasZoomingLastFrame;
    internal readonly Vector2[] lastZoomPositions = new Vector2[2]; // the two touches of the last pinch frame
    internal bool isPanning;

    /// <summary>
    /// True on a touch screen: panning then needs exactly one finger and zooming is the pinch.
    /// The desktop has a mouse, so the wheel zooms and the pointer always pans.
    /// </summary>
    public bool IsTouchDevice { get; set; }

    protected internal override void Awake() => cam = Node?.GetComponent<Camera>();

    protected internal override void Update(float dt)
    {
        var input = Services.Input;
        HandleInput(input.TouchCount, input.PointerPosition, input.PointerPosition,
            input.PointerDown, input.PointerUp, input.PointerHeld, input.WheelDelta);
    }

    /// <summary>
    /// One frame of camera input. <paramref name="touch0"/> is the primary pointer (the single
    /// touch or the mouse), <paramref name="touch1"/> the second touch when two are down.
    /// </summary>
    internal void HandleInput(int touchCount, Vector2 touch0, Vector2 touch1, bool pressed, bool released, bool held, float wheel)
    {
        if (!TutorialFinished) return;
        if (touchCount != 2) wasZoomingLastFrame = false;

        if (!IsTouchDevice || touchCount == 1)
        {
            if (pressed && RayHitsField(touch0) && !IsPointerOverUIObject())
            {
                isPanning = true;
                lastPanPosition = touch0;
            }
            if (released) isPanning = false;
            if (held && isPanning) PanCamera(touch0);
        }

        if (!IsTouchDevice)
        {
            // A still wheel zooms nothing, so the ray is cast only when it turned.
            if (wheel != 0f && RayHitsField(touch0) && !IsPointerOverUIObject()) ZoomCamera(wheel, ZoomSpeedMouse);
        }
        else if (touchCount == 2)
        {
            if (wasZoomingLastFrame)
            {
                float now = Vector2.Distance(touch0, touch1);
                float before = Vector2.Distance(lastZoomPositions[0], lastZoomPositions[1]);
                ZoomCamera(now - before, ZoomSpeedTouch);
            }
            else wasZoomingLastFrame = true;
            lastZoomPositions[0] = touch0;
            lastZoomPositions[1] = touch1;
        }
    }

    /// <summary>True when an interface ray at the pointer finds at least one interface element.</summary>
    public bool IsPointerOverUIObject() => UiSystem.IsPointerOverUi;

    /// <summary>
    /// One pan step to <paramref name="newPanPosition"/>: the camera moves against the drag, so the
    /// map follows the finger. The drag, as fractions of the screen, times <see cref="PanSpeed"/> is
    /// applied along the ground: sideways along the camera's right, up and down the screen along its
    /// facing on the ground (the world's -z for the battle camera), the height kept; then clamped.
    /// </summary>
    public void PanCamera(Vector2 newPanPosition)
    {
        if (cam?.Node is not { } node) return;
        var d = lastPanPosition - newPanPosition;
        var v = cam.ScreenToViewport(d);
        GroundAxes(cam, out var right, out var up);
        // Screen y grows downwards: a drag up (d.Y > 0) moves the camera down the screen.
        var move = (right * v.X - up * v.Y) * PanSpeed;
        var p = node.Position + move;
        p.X = Math.Clamp(p.X, BoundsX.Min, BoundsX.Max);
        p.Z = Math.Clamp(p.Z, BoundsZ.Min, BoundsZ.Max);
        node.Position = p;
        lastPanPosition = newPanPosition;
    }

    /// <summary>
    /// One zoom step: the field of view narrows by <paramref name="offset"/> × <paramref name="speed"/>
    /// degrees (spreading the fingers or turning the wheel forward zooms in), kept within 40 to 100.
    /// </summary>
    public void ZoomCamera(float offset, float speed)
    {
        if (offset == 0f || cam is null) return;
        cam.FieldOfView = Math.Clamp(cam.FieldOfView - offset * speed, ZoomBounds.Min, ZoomBounds.Max);
    }

    private static bool TutorialFinished => DataManager.Instance is not { } dm || dm.onTutNum >= 99;

    private bool RayHitsField(Vector2 pointer) =>
        Camera.Main is { } main && Physics.Raycast(main.ScreenPointToRay(pointer), out _);

    /// <summary>The camera's right and its screen-up direction laid flat on the ground (unit length, y = 0).</summary>
    private static void GroundAxes(Camera camera, out Vector3 right, out Vector3 up)
    {
        var forward = camera.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // A camera looking straight down has its own up pointing up the screen.
        if (flat.LengthSquared() < 1e-6f) flat = new Vector3(camera.Up.X, 0f, camera.Up.Z);
        up = flat.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(flat);
        right = Vector3.Cross(up, Vector3.UnitY);
    }
}
