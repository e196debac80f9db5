/*
 * Pins down the camera's geometry: world to screen, screen to ray, the view and projection
 * matrices, and the choice of `Camera.Main`. `MakeCamera` places a pitched camera in a scene, and
 * the tests compare projected points with positions worked out by hand or by a second route
 * through the same camera. The conventions they fix are a camera looking along -Z when unrotated,
 * screen y growing downwards from the top, and a screen point's Z holding depth along the view
 * direction. Unless a test sets `ScreenSize`, the expected screen is 1080 x 1920.
 */
using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class CameraTests
{
    /// <summary>
    /// Half of the 1080 x 1920 screen in each direction.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>A camera at <paramref name="position"/> pitched down by <paramref name="pitchDegrees"/>.</summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, float pitchDegrees = 0f)
    {
        var node = scene.Add("camera");
        node.LocalPosition = position;
        // The minus sign makes a positive pitch look down: a positive turn about X would raise the
        // -Z view direction. At 90 degrees the camera looks along -Y.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees * MathF.PI / 180f);
        return node.AddComponent(new Camera());
    }

    /// <summary>
    /// Only the scene is returned, so this suits tests that never step a frame; the test of
    /// `Camera.Main` builds its own host because it must call `Step`.
    /// </summary>
    private static Scene NewScene()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        return host.Loop.Scenes.LoadScene("S");
    }

    [Fact]
    public void PointStraightAheadLandsAtTheScreenCentreWithItsDistance()
    {
        var cam = MakeCamera(NewScene(), new Vector3(3f, 40f, 30f), pitchDegrees: 50f);
        var ahead = cam.Position + cam.Forward * 25f;
        var screen = cam.WorldToScreenPoint(ahead);
        Assert.Equal(Centre.X, screen.X, 2);
        Assert.Equal(Centre.Y, screen.Y, 2);
        Assert.Equal(25f, screen.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]   // right of the camera: right of centre, same height
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)]   // above: higher on screen, so smaller y
    public void OffsetPointsLandOnTheirSideOfTheCentre(float right, float up, bool rightOfCentre, bool aboveCentre)
    {
        var cam = MakeCamera(NewScene(), Vector3.Zero);
        var screen = cam.WorldToScreenPoint(new Vector3(right * 2f, up * 2f, -20f));
        // With no offset on an axis the flag for that axis means nothing, so the point must sit on
        // the centre line instead.
        if (right != 0f) Assert.Equal(rightOfCentre, screen.X > Centre.X);
        else Assert.Equal(Centre.X, screen.X, 2);
        if (up != 0f) Assert.Equal(aboveCentre, screen.Y < Centre.Y);
        else Assert.Equal(Centre.Y, screen.Y, 2);
    }

    [Fact]
    public void TopEdgeOfTheFieldOfViewIsTheTopOfTheScreen()
    {
        var cam = MakeCamera(NewScene(), Vector3.Zero);
        // Half of a 60 degree vertical field of view. At depth 10 the top edge is 10 x tan 30° =
        // 5.77 above the axis, which must map to y = 0.
        float tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        var screen = cam.WorldToScreenPoint(new Vector3(0f, 10f * tanHalf, -10f));
        Assert.Equal(0f, screen.Y, 2);
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var cam = MakeCamera(NewScene(), Vector3.Zero);
        // An unrotated camera looks along -Z, so z = 12 is behind it. The sign of the depth is
        // what tells such a point from one in front.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, 12f)).Z < 0f);
    }

    public static TheoryData<float, float, float> ScreenPoints => new()
    {
        { 540f, 960f, 10f },
        { 0f, 0f, 30f },
        { 1080f, 1920f, 7f },
        { 100f, 1800f, 60f },
        { 1000f, 200f, 140f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenRayAndWorldToScreenAreInverse(float x, float y, float distance)
    {
        var cam = MakeCamera(NewScene(), new Vector3(-4f, 35f, 25f), pitchDegrees: 55f);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var screen = cam.WorldToScreenPoint(ray.GetPoint(distance));
        Assert.Equal(x, screen.X, 1);
        Assert.Equal(y, screen.Y, 1);
        // Only the sign is checked because `distance` runs along the ray from its origin on the
        // near plane, while `screen.Z` is depth along the view direction; away from the centre the
        // two differ.
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void ScreenRayStartsOnTheNearPlane()
    {
        var cam = MakeCamera(NewScene(), new Vector3(0f, 20f, 0f), pitchDegrees: 90f);
        var ray = cam.ScreenPointToRay(Centre);
        // Looking straight down from height 20, the near plane lies `NearClip` below the camera.
        Assert.Equal(20f - cam.NearClip, ray.Origin.Y, 3);
        Assert.Equal(-1f, ray.Direction.Y, 4);
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0f, 0f, 0f),
        new Vector3(8f, 2f, -5f),
        new Vector3(-12f, 0f, 10f),
        new Vector3(3f, 6f, -30f),
    };

    /// <summary>The desktop hands these matrices to its renderer, so they must agree with the helpers.</summary>
    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void ViewAndProjectionMatricesAgreeWithWorldToScreen(Vector3 world)
    {
        var cam = MakeCamera(NewScene(), new Vector3(2f, 40f, 30f), pitchDegrees: 52f);
        // `System.Numerics` transforms row vectors, so the view matrix comes first in the product;
        // the reverse order would project before moving into camera space.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, ndcZ = clip.Z / clip.W;
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(screen.X, (ndcX + 1f) * 0.5f * 1080f, 1);
        // Normalised y points up and screen y points down, hence 1 - `ndcY`: 1 maps to 0, and -1
        // to 1920. X needs no flip.
        Assert.Equal(screen.Y, (1f - ndcY) * 0.5f * 1920f, 1);
        // Clip W must carry the plain view depth, the same number the helper returns as Z.
        Assert.Equal(screen.Z, clip.W, 3);
        Assert.InRange(ndcZ, -1f, 1f);
    }

    [Fact]
    public void ClipDepthRunsFromMinusOneAtNearToOneAtFar()
    {
        var cam = MakeCamera(NewScene(), Vector3.Zero);
        var proj = cam.ViewMatrix * cam.ProjectionMatrix;
        // Depth covers -1 to 1, not 0 to 1; a renderer fed with this matrix has to expect that
        // range.
        var near = Vector4.Transform(new Vector4(0f, 0f, -cam.NearClip, 1f), proj);
        var far = Vector4.Transform(new Vector4(0f, 0f, -cam.FarClip, 1f), proj);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraAndForgetsItOnDestroyAndReset()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        var scene = host.Loop.Scenes.LoadScene("S");
        // Added before the others, so being first is not enough: a disabled camera must be passed
        // over.
        var disabled = new Camera { Enabled = false };
        scene.Add("off").AddComponent(disabled);
        var first = MakeCamera(scene, Vector3.Zero);
        MakeCamera(scene, Vector3.One);
        Assert.Same(first, Camera.Main);

        first.Node!.Destroy();
        host.Step();
        // The second enabled camera is still in the scene, yet `Main` becomes null: it is not
        // handed on to a camera that already exists. One added afterwards does fill the empty
        // place, as the next lines show.
        Assert.Null(Camera.Main);

        MakeCamera(scene, Vector3.Zero);
        Assert.NotNull(Camera.Main);
        Engine.Reset();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ScreenToViewportGivesFractionsOfTheScreen()
    {
        var cam = new Camera { ScreenSize = new Vector2(540f, 960f) };
        // Works on a camera without a node, as only `ScreenSize` matters: 270 / 540 = 0.5 and 240
        // / 960 = 0.25. Y is not flipped here.
        Assert.Equal(new Vector2(0.5f, 0.25f), cam.ScreenToViewport(new Vector2(270f, 240f)));
    }
}
