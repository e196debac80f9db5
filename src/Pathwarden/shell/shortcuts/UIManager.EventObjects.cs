using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The event objects' spawner: during the Halloween and Christmas events the per-frame skeleton
// calls spawnEventObject every 5 to 10 minutes; it stands one of that event's objects on one of
// the current map's event locations. The objects pay and hide themselves.
public partial class UIManager
{
    /// <summary>Where an event object may stand on maps 0 to 4 (the nodes' positions).</summary>
    public List<Node> evListLocMap1 = new(), evListLocMap2 = new(), evListLocMap3 = new(), evListLocMap4 = new(), evListLocMap5 = new();

    /// <summary>The objects of the Halloween event and of the Christmas event, hidden until placed.</summary>
    public List<Node> evListObjectsHalloween = new(), evListObjectsChristmas = new();

    /// <summary>Christmas objects stand one unit above their location.</summary>
    internal static readonly Vector3 ChristmasLift = new(0f, 1f, 0f);

    /// <summary>
    /// Places one event object: a random location of the current map, a random object of the running
    /// event, moved there and shown (one already shown is simply moved). No other event, and no map
    /// outside 0 to 4, places anything; nor does an empty list.
    /// </summary>
    internal void spawnEventObject()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.IsDestroyed) return;
        var locations = gm.onMapNum switch
        {
            0 => evListLocMap1,
            1 => evListLocMap2,
            2 => evListLocMap3,
            3 => evListLocMap4,
            4 => evListLocMap5,
            _ => null,
        };
        if (locations is null || locations.Count == 0) return;
        var location = locations[Engine.Random.Range(0, locations.Count)];

        if (gm.eventActive is not (2 or 4)) return;
        var objects = gm.eventActive == 2 ? evListObjectsHalloween : evListObjectsChristmas;
        var offset = gm.eventActive == 2 ? Vector3.Zero : ChristmasLift;
        if (objects.Count == 0) return;
        var thing = objects[Engine.Random.Range(0, objects.Count)];
        thing.Position = location.Position + offset;
        thing.SetActive(true);
    }
}
