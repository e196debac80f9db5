using System.Numerics;
using Pathwarden.Platform;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Battle;

namespace Pathwarden.Tests.Battle;

public class CameraHandlerTests
{
    private sealed class Field
    {
        public HeadlessHost Host = null!;
        public CameraHandler Handler = null!;
        public Camera Camera = null!;
        public DataManager Data = null!;
        public Button Button = null!;
        public InputState Input => Services.Input;
        public Vector3 Position => Camera.Node!.Position;
    }

    // A camera over a small square of ground, tilted down at it, and a button in the lower left corner.
    // The screen's centre looks at the ground; its top edge looks past it into the sky.
    private static Field Build(int tutorialStep = 99, float startX = 0f, float startZ = 3f)
    {
        var f = new Field { Host = new HeadlessHost() };
        f.Data = f.Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = tutorialStep });
        f.Host.Loop.Scenes.Register("Camera", scene =>
        {
            var ground = scene.Add("Ground");
            ground.LocalPosition = new Vector3(0f, 0f, -6f);
            ground.AddComponent(new GroundPlaneCollider { HalfExtents = new Vector2(40f, 10f) });
            var node = scene.Add("Main Camera");
            node.LocalPosition = new Vector3(startX, 20f, startZ);
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -65f * MathF.PI / 180f);
            f.Camera = node.AddComponent(new Camera { FieldOfView = 60f });
            f.Handler = node.AddComponent(new CameraHandler());
            var canvas = scene.Add("Canvas").AddComponent(new Canvas());
            f.Button = canvas.Add(new Button().Place(0f, 1500f, 300f, 300f));
        });
        f.Host.Loop.Scenes.LoadScene("Camera");
        f.Host.Step();
        return f;
    }

    private static readonly Vector2 Centre = new(540f, 960f);

    private static void Drag(Field f, Vector2 from, Vector2 to)
    {
        f.Input.SimulatePress(from);
        f.Input.SimulateMove(Vector2.Lerp(from, to, 0.5f));
        f.Input.SimulateMove(to);
        f.Input.SimulateRelease();
        f.Input.RunScripted();
    }

    [Theory]
    [InlineData(-540f, 0f, 10f, 0f)]     // half a screen width to the left: the camera goes 10 units right
    [InlineData(270f, 0f, -5f, 0f)]
    [InlineData(0f, 480f, 0f, -5f)]      // a quarter of the height down: the camera moves 5 units up the screen (-z)
    [InlineData(0f, -192f, 0f, 2f)]
    public void TheMapFollowsTheFinger(float dx, float dy, float moveX, float moveZ)
    {
        var f = Build(startZ: 0f);
        var start = f.Position;
        Drag(f, Centre, Centre + new Vector2(dx, dy));
        Assert.Equal(start.X + moveX, f.Position.X, 3);
        Assert.Equal(start.Z + moveZ, f.Position.Z, 3);
        Assert.Equal(start.Y, f.Position.Y, 5);
    }

    [Theory]
    [InlineData(-2000f, 0f, 15f, 0f)]
    [InlineData(2000f, 0f, -15f, 0f)]
    [InlineData(0f, -2000f, 0f, 5f)]
    [InlineData(0f, 4000f, 0f, -35f)]
    public void DraggingBeyondTheBoundsStopsTheCameraThereAndDraggingBackMovesItAtOnce(float dx, float dy, float x, float z)
    {
        var f = Build(startZ: 0f);
        var delta = new Vector2(dx, dy);
        f.Input.SimulatePress(Centre);
        for (int i = 1; i <= 10; i++) f.Input.SimulateMove(Centre + delta * (i / 10f));
        f.Input.RunScripted();
        Assert.Equal(x, f.Position.X, 3);
        Assert.Equal(z, f.Position.Z, 3);

        // A little way back: the camera leaves the bound at once by just that much.
        var back = -delta / 20f;
        f.Input.SimulateMove(Centre + delta + back);
        f.Input.SimulateRelease();
        f.Input.RunScripted();
        Assert.Equal(x - back.X / 1080f * 20f, f.Position.X, 3);
        Assert.Equal(z - back.Y / 1920f * 20f, f.Position.Z, 3);
    }

    [Fact]
    public void ADragThatStartsOnTheInterfaceOrInTheSkyDoesNotPan()
    {
        var f = Build();
        var start = f.Position;
        Drag(f, f.Button.Rect.Center, Centre);               // ends over the field
        Assert.Equal(start, f.Position);
        Drag(f, new Vector2(540f, 10f), Centre);             // the top edge looks past the ground
        Assert.Equal(start, f.Position);
        Drag(f, Centre, Centre + new Vector2(-108f, 0f));    // the same drag from the field pans
        Assert.NotEqual(start, f.Position);
    }

    [Theory]
    [InlineData(1f, 55f)]         // one notch forward: 5 degrees narrower
    [InlineData(-2f, 70f)]
    [InlineData(100f, 40f)]
    [InlineData(-100f, 100f)]
    [InlineData(0.5f, 57.5f)]
    public void TheWheelZoomsWithinFortyToAHundredDegrees(float notches, float fov)
    {
        var f = Build();
        f.Input.SimulateMove(Centre);
        f.Input.SimulateWheel(notches);
        f.Input.RunScripted();
        Assert.Equal(fov, f.Camera.FieldOfView, 4);
    }

    [Fact]
    public void TheWheelOverTheInterfaceOrTheSkyDoesNotZoom()
    {
        var f = Build();
        f.Input.SimulateMove(f.Button.Rect.Center);
        f.Input.SimulateWheel(2f);
        f.Input.SimulateMove(new Vector2(540f, 10f));
        f.Input.SimulateWheel(2f);
        f.Input.RunScripted();
        Assert.Equal(60f, f.Camera.FieldOfView);
    }

    [Fact]
    public void DuringTheTutorialTheViewCannotBeMoved()
    {
        var f = Build(tutorialStep: 7);
        var start = f.Position;
        Drag(f, Centre, Centre + new Vector2(-300f, 300f));
        f.Input.SimulateWheel(3f);
        f.Input.RunScripted();
        Assert.Equal(start, f.Position);
        Assert.Equal(60f, f.Camera.FieldOfView);

        f.Data.onTutNum = 99;
        Drag(f, Centre, Centre + new Vector2(-300f, 300f));
        Assert.NotEqual(start, f.Position);
    }

    // The desktop has a mouse only, so the input cannot hold two touches: the pinch is driven
    // through the handler's frame step directly, as a touch screen would feed it.
    [Fact]
    public void APinchNeedsTwoFramesOfTwoTouchesAndEndsWhenAFingerLifts()
    {
        var f = Build();
        var h = f.Handler;
        h.IsTouchDevice = true;
        var a = new Vector2(400f, 960f);
        void Touches(int count, float spread) => h.HandleInput(count, a, a + new Vector2(spread, 0f), false, false, true, 0f);

        Touches(2, 100f);
        Assert.Equal(60f, f.Camera.FieldOfView);        // the first frame only remembers the fingers
        Touches(2, 150f);
        Assert.Equal(55f, f.Camera.FieldOfView, 4);     // spread 50 pixels x 0.1 degrees
        Touches(2, 120f);
        Assert.Equal(58f, f.Camera.FieldOfView, 4);     // pinching in widens the view
        Touches(1, 0f);
        Touches(2, 400f);
        Assert.Equal(58f, f.Camera.FieldOfView, 4);     // a new pinch starts over
        Touches(2, 2000f);
        Assert.Equal(40f, f.Camera.FieldOfView, 4);
    }

    [Fact]
    public void OnATouchScreenOnlyOneFingerPans()
    {
        var f = Build(startZ: 0f);
        var h = f.Handler;
        h.IsTouchDevice = true;
        var start = f.Position;
        h.HandleInput(1, Centre, Centre, pressed: true, released: false, held: true, wheel: 0f);
        h.HandleInput(2, Centre + new Vector2(-540f, 0f), Centre, pressed: false, released: false, held: true, wheel: 0f);
        Assert.Equal(start, f.Position);
        h.HandleInput(1, Centre + new Vector2(-540f, 0f), Centre, pressed: false, released: false, held: true, wheel: 0f);
        Assert.Equal(start.X + 10f, f.Position.X, 3);
    }
}
