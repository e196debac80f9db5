using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>
/// Draws the 3D world into a render texture the size of the letterboxed canvas (so the
/// projection has the canvas's aspect), then puts it in the window between the bars. Every
/// visible shape is drawn through the main camera with its clip planes; nothing is drawn
/// without a camera.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly RColor Sky = new(28, 32, 44, 255);

    private RenderTexture2D target;
    private bool hasTarget;

    public void Render(Letterbox box)
    {
        EnsureTarget(box.Width, box.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Sky);
        if (Camera.Main is { } camera && camera.IsActiveAndEnabled)
        {
            // Raylib reads the clip planes when the 3D mode begins.
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            var position = camera.Position;
            var view = new Camera3D(position, position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(view);
            DrawShapes();
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
    }

    /// <summary>The world picture into the canvas area of the window (render textures are stored upside down).</summary>
    public void Present(Letterbox box)
    {
        if (!hasTarget) return;
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    private static void DrawShapes()
    {
        var shapes = ShapeRenderer.Active;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.Visible || !shape.IsActiveAndEnabled) continue;
            var color = shape.Color.ToRaylib();
            if (color.A == 0) continue;
            var size = shape.WorldSize;
            var drawer = new ShapeDrawer(shape.WorldPosition, shape.WorldRotation, SizeToScale(shape.Kind, size), color);
            switch (shape.Kind)
            {
                case ShapeKind.Box: drawer.Box(); break;
                case ShapeKind.Sphere: drawer.Sphere(); break;
                case ShapeKind.Cylinder: drawer.Cylinder(shape.Slices); break;
                case ShapeKind.Cone: drawer.Cylinder(shape.Slices, topRatio: 0f); break;
                case ShapeKind.Plane: drawer.Plane(); break;
                case ShapeKind.Ring: drawer.Ring(shape.Slices, size.X > 0f ? 1f - 2f * size.Y / size.X : 0f); break;
                case ShapeKind.Capsule: drawer.Capsule(shape.Slices, size.Y > 0f ? size.X / size.Y : 1f); break;
            }
        }
    }

    /// <summary>
    /// The unit shapes' scale from the sizes as the shapes give them: round shapes are X wide
    /// (and as deep) by Y tall; planes and rings lie flat, X by Z, and a ring's Y is its width.
    /// </summary>
    private static Vector3 SizeToScale(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Box => size,
        ShapeKind.Plane => new Vector3(size.X, 1f, size.Z),
        ShapeKind.Ring => new Vector3(size.X, 1f, size.X),
        _ => new Vector3(size.X, size.Y, size.X),
    };

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }
}
