/*
 * Draws the world into an off-screen texture when the renderer is in immediate mode, and does
 * nothing otherwise. Render sizes and clears the texture, then hands the camera's frustum to
 * DrawFaces, which draws the active shapes and fills the frame's counters. Present copies the
 * texture out later, inside the window's frame, so Render has to come first. The class's Dispose
 * frees the texture.
 */
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

// The face-by-face drawing: the fallback without a shader, and the frame-time mode's "before".
public sealed partial class WorldRenderer
{
    /// <summary>Before the window's frame begins: the face-by-face drawing's render texture (the meshes need nothing here).</summary>
    public void Render(Letterbox box)
    {
        if (!immediate) return;
        EnsureTarget(box.Width, box.Height);
        // Reset before the camera check, so a frame without a camera counts zero shapes and shows
        // only sky.
        ShapesDrawn = TrianglesDrawn = 0;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Sky);
        if (Camera.Main is { } camera && camera.IsActiveAndEnabled)
        {
            // Raylib reads the clip planes when the 3D mode begins.
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            var position = camera.Position;
            var view = new Camera3D(position, position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
            // BeginMode3D takes its aspect from the bound texture, which EnsureTarget made the
            // size of the box, so culling and picture agree.
            var frustum = ViewFrustum.From(position, camera.Forward, camera.Up, camera.FieldOfView,
                box.Width / (float)Math.Max(1, box.Height), camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(view);
            DrawFaces(frustum);
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
    }

    private void DrawFaces(in ViewFrustum frustum)
    {
        var shapes = ShapeRenderer.Active;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!Seen(shape, frustum, out var color, out var size, out var scale)) continue;
            var drawer = new ShapeDrawer(shape.WorldPosition, shape.WorldRotation, scale, color);
            switch (shape.Kind)
            {
                case ShapeKind.Box: drawer.Box(); break;
                case ShapeKind.Sphere: drawer.Sphere(); break;
                case ShapeKind.Cylinder: drawer.Cylinder(shape.Slices); break;
                case ShapeKind.Cone: drawer.Cylinder(shape.Slices, topRatio: 0f); break;
                case ShapeKind.Plane: drawer.Plane(); break;
                // Y is the band's width on one side: 4 across with a band of 0.5 gives a hole of 1
                // - 1/4 = 0.75 of the diameter.
                case ShapeKind.Ring: drawer.Ring(shape.Slices, size.X > 0f ? 1f - 2f * size.Y / size.X : 0f); break;
                case ShapeKind.Capsule: drawer.Capsule(shape.Slices, size.Y > 0f ? size.X / size.Y : 1f); break;
            }
            ShapesDrawn++;
            // Uses the shape's full segment count, whereas DrawMeshes lowers it for shapes small
            // on screen.
            TrianglesDrawn += ImmediateTriangles(ShapeMeshKey.For(shape.Kind, shape.Slices, size));
        }
    }

    /// <summary>
    /// Builds the geometry only to count its triangles, once per key until the memo is emptied.
    /// </summary>
    private int ImmediateTriangles(ShapeMeshKey key)
    {
        if (immediateTriangles.TryGetValue(key, out int n)) return n;
        n = ShapeGeometry.Build(key).TriangleCount;
        // Squashed shapes keep making new keys; a memo of counts needs no more than the meshes' bound.
        if (immediateTriangles.Count >= ShapeMeshCache.MaxMeshes) immediateTriangles.Clear();
        immediateTriangles[key] = n;
        return n;
    }

    private void EnsureTarget(int width, int height)
    {
        // The texture is kept until the canvas changes size, as reallocating it each frame would
        // be costly.
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            HeldObjects.RenderTextureUnloaded();
        }
        target = Raylib.LoadRenderTexture(width, height);
        HeldObjects.RenderTextureLoaded();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }
}
