using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Goals;

/// <summary>
/// content/events.json: where event objects may stand on each of the five maps and how the objects
/// of the two events that scatter them (Halloween and Christmas) look.
/// </summary>
[ContentFile("events.json")]
public sealed record EventLooks : IValidatedContent
{
    public const int MapCount = 5;

    /// <summary>Index = map number; each list must hold at least one point, since an event picks one at random.</summary>
    public required IReadOnlyList<IReadOnlyList<Vector3>> locations { get; init; }

    /// <summary>World units around the object's centre that take a tap.</summary>
    public required float tapRadius { get; init; }

    public required IReadOnlyList<EventObjectLook> halloween { get; init; }
    public required IReadOnlyList<EventObjectLook> christmas { get; init; }

    public void Validate(ContentCheck check)
    {
        check.That(locations.Count == MapCount, "locations", "needs one list per map (" + MapCount + "), has " + locations.Count);
        for (int m = 0; m < locations.Count; m++)
            check.Count(locations[m], 1, "locations[" + m + "]");
        check.Positive(tapRadius, "tapRadius");
        CheckObjects(check, halloween, "halloween");
        CheckObjects(check, christmas, "christmas");
    }

    private static void CheckObjects(ContentCheck check, IReadOnlyList<EventObjectLook> list, string entry)
    {
        check.Count(list, 1, entry);
        for (int i = 0; i < list.Count; i++)
        {
            check.NotBlank(list[i].name, entry + "[" + i + "].name");
            check.Positive(list[i].size, entry + "[" + i + "].size");
        }
    }
}
