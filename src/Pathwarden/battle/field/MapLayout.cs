using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// One battlefield from content/maps.json: where the camera starts, the ground, the path the
/// enemies walk and the hero slots. Points are world units, y up. Slot numbers are 1-based:
/// slot n is <c>Slots[n - 1]</c>, and a placed hero's saved record holds that number, so the
/// order of <see cref="Slots"/> never changes.
/// </summary>
public sealed record MapLayout
{
    public required string Name { get; init; }

    /// <summary>Where the battle camera starts on this map.</summary>
    public required Vector3 CameraPosition { get; init; }

    /// <summary>Centre of the ground rectangle.</summary>
    public required Vector3 GroundCenter { get; init; }

    /// <summary>Ground extent along x, world units.</summary>
    public required float GroundWidth { get; init; }

    /// <summary>Ground extent along z, world units.</summary>
    public required float GroundDepth { get; init; }

    public required Color GroundColor { get; init; }
    public required Color PathColor { get; init; }

    /// <summary>Width of the drawn path strip, world units.</summary>
    public required float PathWidth { get; init; }

    /// <summary>The enemies' path, from where they enter to the end that loses the run.</summary>
    public required IReadOnlyList<Vector3> Waypoints { get; init; }

    /// <summary>The hero slots in slot-number order.</summary>
    public required IReadOnlyList<Vector3> Slots { get; init; }

    internal void Validate(ContentCheck check, string entry)
    {
        check.NotBlank(Name, entry + ".name");
        check.Positive(GroundWidth, entry + ".groundWidth");
        check.Positive(GroundDepth, entry + ".groundDepth");
        check.Positive(PathWidth, entry + ".pathWidth");
        check.Count(Waypoints, 2, entry + ".waypoints");
        check.Count(Slots, 1, entry + ".slots");
        for (int i = 1; i < Waypoints.Count; i++)
            check.That(Waypoints[i] != Waypoints[i - 1], entry + ".waypoints[" + i + "]", "repeats the point before it");
        for (int i = 0; i < Slots.Count; i++)
            for (int j = 0; j < i; j++)
                check.That(Slots[i] != Slots[j], entry + ".slots[" + i + "]", "stands on slot " + (j + 1));
    }
}
