using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>
/// Draws the 3D world into the canvas area of the window, between the bars, through the main
/// camera with its clip planes and the canvas's aspect; nothing is drawn without a camera, and
/// shapes wholly outside the camera's view are left out. Shapes are drawn from unit meshes
/// uploaded once per <see cref="ShapeMeshKey"/>, every shape of one mesh in one instanced call:
/// opaque ones first, grouped by mesh, then see-through ones in the order they were enabled (so
/// what is drawn over what stays as it was). The world goes straight into the window through a
/// viewport the size of the canvas: on a software rasteriser a render texture in between costs a
/// clear and a full-window copy every frame. Round shapes small on screen get fewer segments
/// (<see cref="ShapeMeshKey.SlicesOnScreen"/>).
/// Where the driver has no shader for it (and in the frame-time mode's comparison) each shape's
/// faces are sent one by one instead (<see cref="ShapeDrawer"/>) into a render texture the size of
/// the canvas, which is then put in the window, as the world was drawn before meshes.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    private static readonly RColor Sky = new(28, 32, 44, 255);

    private readonly ShapeMeshCache meshes = new();
    private readonly Dictionary<ShapeMeshKey, int> immediateTriangles = new();
    private readonly bool immediate;
    private Material material;
    private SeeThroughShape[] seeThrough = new SeeThroughShape[64];
    private Matrix4x4[] run = new Matrix4x4[64];
    private int seeThroughCount;
    private RenderTexture2D target;
    private bool hasTarget;

    /// <param name="immediate">Send every face each frame instead of drawing meshes (the frame-time mode compares the two).</param>
    public WorldRenderer(bool immediate = false)
    {
        this.immediate = immediate || !WorldShader.TryLoad(out material);
        if (this.immediate && !immediate) Console.Error.WriteLine("the world's shader could not be loaded; drawing shapes face by face");
    }

    /// <summary>Shapes drawn in the last frame (after leaving out hidden and unseen ones).</summary>
    public int ShapesDrawn { get; private set; }
    /// <summary>Triangles of the shapes drawn in the last frame.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// The world in the canvas area of the window, after the window's frame has begun and been
    /// cleared (render textures are stored upside down, hence the flipped source).
    /// </summary>
    public void Present(Letterbox box)
    {
        if (!immediate)
        {
            DrawInWindow(box);
            return;
        }
        if (!hasTarget) return;
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>
    /// What the 3D mode does, with the projection's aspect and the viewport of the canvas area
    /// rather than of the whole window; the whole window's viewport is put back afterwards, for
    /// the interface drawn next under the window's 2D projection.
    /// </summary>
    private void DrawInWindow(Letterbox box)
    {
        ShapesDrawn = TrianglesDrawn = 0;
        // A clear cut to the canvas area: cheaper than filling it with a rectangle.
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.ClearBackground(Sky);
        Raylib.EndScissorMode();
        if (Camera.Main is not { } camera || !camera.IsActiveAndEnabled) return;
        var position = camera.Position;
        float aspect = box.Width / (float)Math.Max(1, box.Height);
        var frustum = ViewFrustum.From(position, camera.Forward, camera.Up, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        Rlgl.DrawRenderBatchActive();
        // The window's size from the letterbox, never the GL layer's framebuffer size: that one
        // stays at the window's first size when the window is resized.
        Rlgl.Viewport(box.OffsetX, box.BottomUpY, box.Width, box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, position + camera.Forward, camera.Up));
        Rlgl.EnableDepthTest();
        // Window pixels per world unit at one unit from the camera, for the segments' length.
        float pixelsPerUnit = box.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        DrawMeshes(frustum, position, pixelsPerUnit);
        Raylib.EndMode3D();   // the batch out, the 2D projection back, no depth test
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            HeldObjects.RenderTextureUnloaded();
        }
        hasTarget = false;
        meshes.Dispose();
        if (immediate) return;
        Raylib.UnloadMaterial(material);   // and its shader
        HeldObjects.ShaderUnloaded();
    }

    private void DrawMeshes(in ViewFrustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        meshes.ClearFrame();
        seeThroughCount = 0;
        var shapes = ShapeRenderer.Active;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!Seen(shape, frustum, out var color, out var size, out var scale)) continue;
            var position = shape.WorldPosition;
            float across = size.X * pixelsPerUnit / MathF.Max(1e-3f, Vector3.Distance(eye, position));
            var batch = meshes.Get(ShapeMeshKey.For(shape.Kind, ShapeMeshKey.SlicesOnScreen(shape.Slices, across), size));
            var transform = Transform(position, shape.WorldRotation, scale, color);
            if (color.A == 255) batch.Add(transform);
            else AddSeeThrough(batch, transform);
            ShapesDrawn++;
            TrianglesDrawn += batch.Triangles;
        }
        // Opaque shapes replace what is under them: without blending the rasteriser does not
        // read the picture back for every pixel they cover.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var batches = meshes.Batches;
        for (int i = 0; i < batches.Count; i++) batches[i].Draw(material);
        Rlgl.EnableColorBlend();
        DrawSeeThrough();
    }

    /// <summary>See-through shapes in their own order; neighbours of one mesh share a call.</summary>
    private unsafe void DrawSeeThrough()
    {
        int start = 0;
        while (start < seeThroughCount)
        {
            var batch = seeThrough[start].Batch;
            int end = start;
            while (end < seeThroughCount && seeThrough[end].Batch == batch)
            {
                run[end - start] = seeThrough[end].Transform;
                end++;
            }
            fixed (Matrix4x4* p = run) Raylib.DrawMeshInstanced(batch.Mesh, material, p, end - start);
            start = end;
        }
    }

    private void AddSeeThrough(ShapeBatch batch, in Matrix4x4 transform)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThrough.Length * 2);
            Array.Resize(ref run, seeThrough.Length);
        }
        seeThrough[seeThroughCount++] = new SeeThroughShape(batch, transform);
    }

    /// <summary>A shape worth drawing: shown, not fully transparent, and not wholly outside the view.</summary>
    private static bool Seen(ShapeRenderer shape, in ViewFrustum frustum, out RColor color, out Vector3 size, out Vector3 scale)
    {
        color = default; size = default; scale = default;
        if (!shape.Visible || !shape.IsActiveAndEnabled) return false;
        color = shape.Color.ToRaylib();
        if (color.A == 0) return false;
        size = shape.WorldSize;
        scale = SizeToScale(shape.Kind, size);
        // The unit shapes fit in the unit box, so half the scaled box's diagonal bounds them.
        return frustum.MaySee(shape.WorldPosition, 0.5f * scale.Length());
    }

    /// <summary>
    /// Size, then rotation, then position (row vectors), handed to Raylib as its column-major
    /// matrix; the colour rides in the bottom row (see <see cref="WorldShader"/>).
    /// </summary>
    private static Matrix4x4 Transform(Vector3 position, Quaternion rotation, Vector3 scale, RColor color)
    {
        var m = Matrix4x4.CreateScale(NonZero(scale)) * Matrix4x4.CreateFromQuaternion(rotation);
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        m.M14 = color.R / 255f; m.M24 = color.G / 255f; m.M34 = color.B / 255f; m.M44 = color.A / 255f;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A flat size still inverts (for the normals); the shape stays as flat on screen.</summary>
    private static Vector3 NonZero(Vector3 v) =>
        new(MathF.Abs(v.X) < 1e-6f ? 1e-6f : v.X, MathF.Abs(v.Y) < 1e-6f ? 1e-6f : v.Y, MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z);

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
}
