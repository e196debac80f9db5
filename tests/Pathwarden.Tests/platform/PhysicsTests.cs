/*
 * Casts rays at colliders placed in a headless scene and checks which one is hit, where, and when
 * a collider stops taking part. The constructor loads an empty scene, and xUnit builds a new
 * instance per test, so no test sees another's shapes. Most tests cast without stepping the loop,
 * so adding, moving, disabling or deactivating a collider has to count at once; destroying one
 * needs a step. The last test checks the list of active shape renderers in the same way.
 */
using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class PhysicsTests
{
    private readonly HeadlessHost host;
    private readonly Scene scene;

    public PhysicsTests()
    {
        host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        scene = host.Loop.Scenes.LoadScene("S");
    }

    /// <summary>
    /// Puts the collider on a node of its own and returns it, so a test can compare it with the hit
    /// or reach its node later.
    /// </summary>
    private T Place<T>(T collider, Vector3 position) where T : Collider
    {
        var node = scene.Add(typeof(T).Name);
        node.LocalPosition = position;
        return node.AddComponent(collider);
    }

    /// <summary>Looking straight down from 30 units above the origin.</summary>
    private Camera TopDownCamera()
    {
        var node = scene.Add("camera");
        node.LocalPosition = new Vector3(0f, 30f, 0f);
        // A quarter turn of -90 degrees about X takes the view direction from -Z to -Y, straight
        // down.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return node.AddComponent(new Camera());
    }

    [Fact]
    public void ScreenRayHitsTheGroundWhereTheCameraLooks()
    {
        var cam = TopDownCamera();
        var ground = Place(new GroundPlaneCollider(), new Vector3(0f, 0f, 0f));
        var target = new Vector3(4f, 0f, -6f);
        // The target is projected to the screen and a ray is cast back through that point, so the
        // test needs no screen size or field of view: the two conversions must undo each other.
        var screen = cam.WorldToScreenPoint(target);

        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Same(ground.Node, hit.Node);
        Assert.Equal(target.X, hit.Point.X, 3);
        Assert.Equal(target.Y, hit.Point.Y, 3);
        Assert.Equal(target.Z, hit.Point.Z, 3);
    }

    [Fact]
    public void BoundedGroundMissesTheSkyBeyondIt()
    {
        // Centred at x = 5 with half extents 10 and 20, the ground covers x from -5 to 15 and z
        // from -20 to 20. The ray at (14, 19) is just inside, x = 16 and z = -21 are just outside.
        var ground = Place(new GroundPlaneCollider { HalfExtents = new Vector2(10f, 20f) }, new Vector3(5f, 0f, 0f));
        var down = new Vector3(0f, -1f, 0f);
        Assert.True(Physics.Raycast(new Ray(new Vector3(14f, 10f, 19f), down), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(16f, 10f, 0f), down), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 10f, -21f), down), out _));
        // Towards the horizon, upwards: no hit on an endless plane either.
        ground.HalfExtents = null;
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, 0.2f, -1f)), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -0.01f, -1f)), out var far));
        // The ray drops 0.01 per unit of z, so from height 10 it needs 1000 times its direction
        // vector. Distance is in world units, hence the division by the vector's length.
        Assert.Equal(1000f, far.Distance / new Vector3(0f, -0.01f, -1f).Length(), 0);
    }

    /// <summary>
    /// The node is placed at z = -10 by the test. A radius of 2 brings the near side to -8; a
    /// radius of 1 with the centre moved by 1 gives -10 + 1 + 1, also -8. The boxes add half their
    /// depth in the same way.
    /// </summary>
    public static TheoryData<Collider, Vector3> ShapesAtTen => new()
    {
        // Each shape's near face is 8 units in front of a ray from the origin along -Z.
        { new SphereCollider { Radius = 2f }, new Vector3(0f, 0f, -8f) },
        { new SphereCollider { Radius = 1f, Center = new Vector3(0f, 0f, 1f) }, new Vector3(0f, 0f, -8f) },
        { new BoxCollider { Size = new Vector3(1f, 1f, 4f) }, new Vector3(0f, 0f, -8f) },
        { new BoxCollider { Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0f, 0f, 1f) }, new Vector3(0f, 0f, -8f) },
    };

    [Theory]
    [MemberData(nameof(ShapesAtTen))]
    public void RayHitsTheNearSideOfTheShape(Collider collider, Vector3 expected)
    {
        Place(collider, new Vector3(0f, 0f, -10f));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));
        Assert.Equal(expected.Z, hit.Point.Z, 4);
        Assert.Equal(8f, hit.Distance, 4);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        // The shape is 8 away, so a limit of 7.5 must leave it out.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, maxDistance: 7.5f));
    }

    [Fact]
    public void ScaleGrowsTheShapes()
    {
        var sphere = Place(new SphereCollider { Radius = 1f }, new Vector3(0f, 0f, -10f));
        sphere.Node!.LocalScale = new Vector3(1f, 3f, 1f);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));
        // The ray runs along Z, where the scale is 1, yet the distance is 10 - 3: a sphere stays
        // round and takes its radius from the largest scale, here 3 from Y.
        Assert.Equal(7f, hit.Distance, 4);
    }

    [Fact]
    public void NearestHitWinsWhateverTheOrderOfRegistration()
    {
        var far = Place(new SphereCollider { Radius = 1f }, new Vector3(0f, 0f, -20f));
        var near = Place(new BoxCollider(), new Vector3(0f, 0f, -10f));
        var ground = Place(new GroundPlaneCollider(), new Vector3(0f, -0.2f, 0f));
        // The slight tilt makes the ray reach the ground, 0.2 below, only after about 200 units,
        // behind both shapes. The far sphere was added before the near box, so taking the first
        // match would give the wrong one.
        var ray = new Ray(Vector3.Zero, new Vector3(0f, -0.001f, -1f));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);

        // Taking away the nearest collider uncovers the next: first by disabling the component,
        // then by deactivating its node.
        near.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);

        far.Node!.SetActive(false);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreNotHit()
    {
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);
        var sphere = Place(new SphereCollider(), new Vector3(0f, 0f, -5f));
        sphere.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        sphere.Enabled = true;
        Assert.True(Physics.Raycast(ray, out _));

        var parent = scene.Add("parent");
        var child = new Node("child");
        parent.AddChild(child);
        // The sphere must be gone before the box takes its place, or it would answer for the box.
        // The step is needed because destroying takes effect at the end of a frame.
        sphere.Node!.Destroy();
        host.Step();
        Assert.False(Physics.Raycast(ray, out _));

        child.LocalPosition = new Vector3(0f, 0f, -5f);
        child.AddComponent(new BoxCollider());
        // The box sits on the child, so this checks that an inactive parent switches off what is
        // below it.
        parent.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        parent.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void CollidersOfAnUnloadedSceneOrAnEarlierRunAreNotHit()
    {
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);
        Place(new SphereCollider(), new Vector3(0f, 0f, -5f));
        // Loading the same name again replaces the scene, and its sphere goes with it without a
        // step.
        host.Loop.Scenes.LoadScene("S");
        Assert.False(Physics.Raycast(ray, out _));

        // Goes through the active scene because the field still refers to the unloaded one. The
        // position is set after the collider is added, so it has to be read when the ray is cast.
        Engine.Loop.Scenes.Active!.Add("again").AddComponent(new SphereCollider()).Node!.LocalPosition = new Vector3(0f, 0f, -5f);
        Assert.True(Physics.Raycast(ray, out _));
        Engine.Reset();
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void ColliderInThePersistentSceneIsHit()
    {
        var node = host.Loop.Scenes.Persistent.Add("kept");
        node.LocalPosition = new Vector3(0f, 0f, -5f);
        node.AddComponent(new SphereCollider());
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));
        // The default sphere has a radius of 0.5, so its near side is at 5 - 0.5.
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void RayStartingInsideAShapeDoesNotHitIt()
    {
        Place(new SphereCollider { Radius = 3f }, Vector3.Zero);
        Place(new BoxCollider { Size = new Vector3(4f, 4f, 4f) }, Vector3.Zero);
        // The ray would leave through the far side of both shapes; only entering a shape counts as
        // a hit.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void ShapeRenderersAreListedWhileEnabledOnActiveNodes()
    {
        var node = scene.Add("shape");
        var shape = node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector3(2f, 0.2f, 0f), Offset = new Vector3(1f, 0f, 0f) });
        node.LocalPosition = new Vector3(0f, 0f, 5f);
        node.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.Contains(shape, ShapeRenderer.Active);
        // The offset is scaled with the node: 1 times 2 on X, added to the node's position. The
        // size doubles as well.
        Assert.Equal(new Vector3(2f, 0f, 5f), shape.WorldPosition);
        Assert.Equal(new Vector3(4f, 0.4f, 0f), shape.WorldSize);

        shape.Enabled = false;
        Assert.DoesNotContain(shape, ShapeRenderer.Active);
        shape.Enabled = true;
        node.SetActive(false);
        Assert.DoesNotContain(shape, ShapeRenderer.Active);
        node.SetActive(true);
        // Turning the node on again must list the shape once, not add a second entry.
        Assert.Single(ShapeRenderer.Active);
        Engine.Reset();
        Assert.Empty(ShapeRenderer.Active);
    }
}
