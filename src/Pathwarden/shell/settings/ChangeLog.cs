using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// content/changelog.json: what this version changed, for the settings tab's change log page. It
/// names its version, which must be the build's own, so that a new build cannot ship the old log.
/// </summary>
[ContentFile("changelog.json")]
public sealed record ChangeLog : IValidatedContent
{
    /// <summary>The build's version number (the one the title data's version gate compares).</summary>
    public required int version { get; init; }

    public required IReadOnlyList<ChangeLogSection> sections { get; init; }

    /// <summary>The line above the sections.</summary>
    public string Title => "Version " + version.ToString(CultureInfo.InvariantCulture);

    public void Validate(ContentCheck check)
    {
        check.That(version == GameManager.BuildVersion, "version",
            "must be this build's version " + GameManager.BuildVersion.ToString(CultureInfo.InvariantCulture) + ", is " + version.ToString(CultureInfo.InvariantCulture));
        check.Count(sections, 1, "sections");
        for (int s = 0; s < sections.Count; s++)
        {
            string entry = "sections[" + s.ToString(CultureInfo.InvariantCulture) + "]";
            check.NotBlank(sections[s].heading, entry + ".heading");
            check.Count(sections[s].changes, 1, entry + ".changes");
            for (int c = 0; c < sections[s].changes.Count; c++)
                check.NotBlank(sections[s].changes[c], entry + ".changes[" + c.ToString(CultureInfo.InvariantCulture) + "]");
        }
    }
}
