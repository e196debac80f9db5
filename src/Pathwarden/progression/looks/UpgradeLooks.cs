using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// content/upgrades.json: the titles and icons of the thirteen auras, the names, icons and lines of
/// the ten artifacts, and the frames of the artifact reveal.
/// </summary>
[ContentFile("upgrades.json")]
public sealed record UpgradeLooks : IValidatedContent
{
    /// <summary>Frames the reveal may have; more would keep the player waiting.</summary>
    public const int MaxRevealFrames = 40;

    public required IReadOnlyList<AuraLook> auras { get; init; }
    public required IReadOnlyList<ArtifactLook> artifacts { get; init; }
    public required IReadOnlyList<Icon> revealFrames { get; init; }

    public void Validate(ContentCheck check)
    {
        check.That(auras.Count == AuraTable.Count, "auras", "needs exactly " + AuraTable.Count + " auras, has " + auras.Count);
        for (int i = 0; i < auras.Count; i++)
        {
            check.NotBlank(auras[i].title, "auras[" + i + "].title");
            check.Defined(auras[i].icon, "auras[" + i + "].icon");
        }
        check.That(artifacts.Count == ArtifactTable.Count, "artifacts", "needs exactly " + ArtifactTable.Count + " artifacts, has " + artifacts.Count);
        for (int i = 0; i < artifacts.Count; i++)
        {
            check.NotBlank(artifacts[i].name, "artifacts[" + i + "].name");
            check.NotBlank(artifacts[i].story, "artifacts[" + i + "].story");
            check.Defined(artifacts[i].icon, "artifacts[" + i + "].icon");
        }
        check.That(revealFrames.Count >= 1 && revealFrames.Count <= MaxRevealFrames, "revealFrames",
            "needs 1 to " + MaxRevealFrames + " frames, has " + revealFrames.Count);
        for (int i = 0; i < revealFrames.Count; i++) check.Defined(revealFrames[i], "revealFrames[" + i + "]");
    }
}
