/*
 * Fills a scene with fixed content: a camera, coloured shapes and a canvas whose controls work
 * through closures. Build places the camera with PlaceCamera and makes the shapes with Shape, then
 * wires the slider to the crate's DemoSpinner, so the crate must exist before the interface.
 * Nothing is kept in static state; the handlers hold what they change.
 */
using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// A stand-in first scene until the game registers its own: a small field of shapes under a
/// camera looking down at it, and a canvas with a title, a button and a slider.
/// </summary>
public static class DemoScene
{
    public const string Name = "DemoScene";

    public static void Build(Scene scene)
    {
        var cameraNode = scene.Add("Main Camera");
        PlaceCamera(cameraNode, new Vector3(0f, 40f, 34f), new Vector3(0f, 0f, -2f));
        // The camera is about 53.8 units from its target, well inside the clip range of 5 to 150.
        cameraNode.AddComponent(new Camera { FieldOfView = 60f, NearClip = 5f, FarClip = 150f });

        Shape(scene, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(40f, 0f, 70f), new Color(0.27f, 0.48f, 0.25f));
        // Raised 0.02 above the ground, since two planes at the same height would flicker through
        // each other.
        Shape(scene, "Path", ShapeKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(5f, 0f, 70f), new Color(0.76f, 0.66f, 0.45f));
        Shape(scene, "Slot", ShapeKind.Ring, new Vector3(-7f, 0.05f, 4f), new Vector3(4.6f, 0.5f, 0f), new Color(0.92f, 0.92f, 0.85f)).Slices = 24;
        Shape(scene, "Hero", ShapeKind.Cylinder, new Vector3(-7f, 1.5f, 4f), new Vector3(2f, 3f, 2f), new Color(0.25f, 0.45f, 0.9f));
        Shape(scene, "Head", ShapeKind.Sphere, new Vector3(-7f, 3.7f, 4f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.95f, 0.8f, 0.65f));
        Shape(scene, "Tower", ShapeKind.Cone, new Vector3(8f, 2f, -10f), new Vector3(3f, 4f, 3f), new Color(0.6f, 0.3f, 0.75f));
        Shape(scene, "Enemy", ShapeKind.Capsule, new Vector3(0f, 1.6f, 8f), new Vector3(1.8f, 3.2f, 1.8f), new Color(0.9f, 0.45f, 0.15f));
        Shape(scene, "Coin", ShapeKind.Sphere, new Vector3(6f, 1.2f, 12f), new Vector3(2f, 2f, 2f), new Color(1f, 0.85f, 0.2f));
        var crate = Shape(scene, "Crate", ShapeKind.Box, new Vector3(8f, 1.2f, 2f), new Vector3(2.4f, 2.4f, 2.4f), new Color(0.85f, 0.25f, 0.2f));
        var spinner = crate.Node!.AddComponent(new DemoSpinner());

        var canvas = scene.Add("Canvas").AddComponent(new Canvas());
        canvas.Add(new Text("Pathwarden", 130f) { Bold = true, Color = Color.White }.Place(0f, 110f, 1080f, 180f));
        canvas.Add(new Text("<b>Wave 12</b>   <color=yellow>1.25K</color> gold   <color=#7FD4FF>3</color> gems", 46f)
            .Place(40f, 300f, 1000f, 70f));

        var icons = Enum.GetValues<Icon>();
        // Starts at 1 to leave out the first enum value. Lefts step by 65 (28, 93, 158), so
        // 58-wide icons stay 7 apart.
        for (int i = 1; i < icons.Length; i++)
            canvas.Add(new Image(new Color(0.95f, 0.85f, 0.35f)) { Icon = icons[i], RaycastTarget = false }.Place(28f + (i - 1) * 65f, 1330f, 58f, 58f));

        var play = canvas.Add(new Button { Color = new Color(0.93f, 0.55f, 0.15f), CornerRadius = 28f }.Centered(540f, 1500f, 520f, 140f));
        var label = play.AddLabel("Play", 64f);
        int clicks = 0;
        // The closure keeps the count between clicks; incrementing first makes the first click
        // show "Clicked 1".
        play.OnClick = () => label.Value = "Clicked " + (++clicks).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var speed = canvas.Add(new Slider(draggable: true).Centered(540f, 1700f, 720f, 36f));
        speed.Background.CornerRadius = speed.Fill.CornerRadius = 18f;
        // The slider holds a third of the speed: 0.6 radians per second shows as 0.2. The handler
        // below multiplies by the same 3, so change both together.
        speed.Value = spinner.Speed / 3f;
        speed.OnValueChanged = v => spinner.Speed = v * 3f;
    }

    private static ShapeRenderer Shape(Scene scene, string name, ShapeKind kind, Vector3 at, Vector3 size, Color color)
    {
        var node = scene.Add(name);
        node.LocalPosition = at;
        return node.AddComponent(new ShapeRenderer { Kind = kind, Size = size, Color = color });
    }

    /// <summary>Turns the node so its forward (local -Z) looks from <paramref name="eye"/> at <paramref name="target"/>, +Y up.</summary>
    private static void PlaceCamera(Node node, Vector3 eye, Vector3 target)
    {
        node.LocalPosition = eye;
        // The look-at matrix takes world to camera; its inverse holds the camera's own rotation.
        // The eye must differ from the target and not be straight above or below it, or no
        // sideways axis can be found.
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY), out var world);
        node.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }
}
