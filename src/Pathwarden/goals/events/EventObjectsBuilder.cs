using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// Adds the seasonal events' field objects to the game scene from content/events.json: a location
/// node per event point of each map, into the shell's five location lists, and every object of the
/// Halloween and Christmas sets, hidden, into its event's list. Each object is a body with a cap,
/// tapped inside a sphere round it.
/// </summary>
public static class EventObjectsBuilder
{
    public const string ParentName = "Event Objects";

    public static void Build(Scene scene, UIManager ui, EventLooks looks)
    {
        var parent = scene.Add(ParentName);
        var lists = new[] { ui.evListLocMap1, ui.evListLocMap2, ui.evListLocMap3, ui.evListLocMap4, ui.evListLocMap5 };
        for (int m = 0; m < lists.Length && m < looks.locations.Count; m++)
        {
            var points = looks.locations[m];
            for (int i = 0; i < points.Count; i++)
            {
                var spot = new Node("Event Location " + (m + 1) + "." + (i + 1)) { LocalPosition = points[i] };
                parent.AddChild(spot);
                lists[m].Add(spot);
            }
        }
        AddObjects(parent, ui.evListObjectsHalloween, looks.halloween, looks.tapRadius);
        AddObjects(parent, ui.evListObjectsChristmas, looks.christmas, looks.tapRadius);
    }

    private static void AddObjects(Node parent, List<Node> into, IReadOnlyList<EventObjectLook> looks, float tapRadius)
    {
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var node = new Node("Event " + look.name);
            parent.AddChild(node);
            float s = look.size;
            node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Sphere, Size = new Vector3(s, s * 0.8f, s), Offset = new Vector3(0f, s * 0.45f, 0f), Color = look.body, Slices = 8 });
            node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Cylinder, Size = new Vector3(s * 0.3f, s * 0.3f, s * 0.3f), Offset = new Vector3(0f, s * 0.95f, 0f), Color = look.cap, Slices = 6 });
            node.AddComponent(new SphereCollider { Center = new Vector3(0f, s * 0.5f, 0f), Radius = tapRadius });
            node.AddComponent(new EventsObject());
            node.SetActive(false);
            into.Add(node);
        }
    }
}
