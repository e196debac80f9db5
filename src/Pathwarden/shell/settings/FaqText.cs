/*
 * Holds the FAQ's entries and checks their count and that no question or answer is blank;
 * HelpPagesBuilder.Faq turns them into text blocks.
 */
using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>content/faq.json: the questions of the settings tab's FAQ page, in the order shown.</summary>
[ContentFile("faq.json")]
public sealed record FaqText : IValidatedContent
{
    public required IReadOnlyList<FaqEntry> entries { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Count(entries, 1, "entries");
        for (int i = 0; i < entries.Count; i++)
        {
            // Zero-based path for the check: the second entry's answer is entries[1].answer.
            string entry = "entries[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            check.NotBlank(entries[i].question, entry + ".question");
            check.NotBlank(entries[i].answer, entry + ".answer");
        }
    }
}
