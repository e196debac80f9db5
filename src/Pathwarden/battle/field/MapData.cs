using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// content/maps.json: the five battle maps in map-number order (0 Dungeon, 1 Islands, 2 Temple,
/// 3 Undead, 4 Desert), the challenge map, and how the battle camera looks at them.
/// </summary>
[ContentFile("maps.json")]
public sealed record MapData : IValidatedContent
{
    /// <summary>The map names by map number; the run rotation and the saved map number rely on this order.</summary>
    public static readonly IReadOnlyList<string> MapNames = ["Dungeon", "Islands", "Temple", "Undead", "Desert"];

    /// <summary>The loaded maps of the program's content.</summary>
    public static MapData Current => GameContent.Current.Get<MapData>();

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    public required float CameraTiltDegrees { get; init; }

    /// <summary>The camera's starting vertical field of view, degrees.</summary>
    public required float CameraFieldOfView { get; init; }

    /// <summary>Index = map number.</summary>
    public required IReadOnlyList<MapLayout> Maps { get; init; }

    public required MapLayout Challenge { get; init; }

    public void Validate(ContentCheck check)
    {
        check.That(CameraTiltDegrees > 0 && CameraTiltDegrees <= 90, "cameraTiltDegrees", "must lie in (0, 90]");
        check.That(CameraFieldOfView >= 40 && CameraFieldOfView <= 100, "cameraFieldOfView", "must lie within 40..100");
        check.That(Maps.Count == MapNames.Count, "maps", "needs exactly " + MapNames.Count + " maps, has " + Maps.Count);
        for (int i = 0; i < Maps.Count; i++)
        {
            Maps[i].Validate(check, "maps[" + i + "]");
            check.That(Maps[i].Name == MapNames[i], "maps[" + i + "].name", "must be \"" + MapNames[i] + "\" (maps stand in map-number order)");
        }
        Challenge.Validate(check, "challenge");
        // The tutorial points at the second Dungeon slot.
        check.Count(Maps[0].Slots, 2, "maps[0].slots");
    }
}
