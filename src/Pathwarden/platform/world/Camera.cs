using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A perspective camera at its node's world position, looking along the node's forward
/// (local -Z rotated by the node's rotation) with the node's +Y as up. Screen coordinates are
/// pixels of <see cref="ScreenSize"/> (by default the 1080 x 1920 portrait canvas the
/// interface is laid out in), origin top-left, y down. The matrices are right-handed and
/// OpenGL-like (clip depth -1..1), so the desktop can hand the same view to its renderer.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The portrait reference canvas, in pixels.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1080f, 1920f);

    private static Camera? main;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance, world units. Kept close around the field to avoid depth fighting.</summary>
    public float NearClip { get; set; } = 5f;
    /// <summary>Far clip distance, world units.</summary>
    public float FarClip { get; set; } = 150f;

    /// <summary>The screen this camera renders to, in the interface's reference pixels.</summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>The first enabled camera woken since the last engine reset; null once destroyed.</summary>
    public static Camera? Main => main is null || main.IsDestroyed ? null : main;

    public Vector3 Position => Node?.Position ?? Vector3.Zero;
    public Quaternion Rotation => Node?.Rotation ?? Quaternion.Identity;
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Width over height of <see cref="ScreenSize"/>.</summary>
    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>World to view space (row vectors, as System.Numerics multiplies).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Position;
            return Matrix4x4.CreateLookAt(position, position + Forward, Up);
        }
    }

    /// <summary>View to clip space, OpenGL depth range (-1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(HalfFovRadians);
            float near = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    private float HalfFovRadians => FieldOfView * (MathF.PI / 360f);

    /// <summary>
    /// Screen pixels (x right, y down) of a world point; z is its distance in front of the
    /// camera along <see cref="Forward"/>, negative when the point is behind.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        float depth = -view.Z;
        float tanHalf = MathF.Tan(HalfFovRadians);
        // A point in the camera's own plane has no projection; keep it finite.
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = view.X / (d * tanHalf * Aspect);
        float ndcY = view.Y / (d * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * ScreenSize.X, (1f - ndcY) * 0.5f * ScreenSize.Y, depth);
    }

    /// <summary>
    /// The ray from the camera through a screen point. It starts on the near plane, since
    /// nothing nearer is drawn and so nothing nearer can be touched.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewport(screen);
        float tanHalf = MathF.Tan(HalfFovRadians);
        var viewDir = new Vector3((viewport.X * 2f - 1f) * tanHalf * Aspect, (1f - viewport.Y * 2f) * tanHalf, -1f);
        var rotation = Rotation;
        var origin = Position + Vector3.Transform(viewDir * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(viewDir, rotation));
    }

    /// <summary>Screen pixels as fractions of the width and height (0..1 on screen, y still down).</summary>
    public Vector2 ScreenToViewport(Vector2 pixels) =>
        new(ScreenSize.X > 0f ? pixels.X / ScreenSize.X : 0f, ScreenSize.Y > 0f ? pixels.Y / ScreenSize.Y : 0f);

    protected internal override void Awake()
    {
        if (Main is null && Enabled)
        {
            main = this;
            Engine.OnReset(static () => main = null);
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(main, this)) main = null;
    }
}
