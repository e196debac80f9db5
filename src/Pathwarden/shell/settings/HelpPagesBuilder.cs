/*
 * Turns the FAQ and change log records into scrolling ReadingPages. Build puts each page in its
 * menu page's content and keeps it in a UIManager field. Faq and Log only make the page: they add
 * blocks from top to bottom, then call Arrange, because AddBlock gives a block no position.
 */
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>Fills the settings tab's FAQ and change log sub-tabs from their scene data.</summary>
public static class HelpPagesBuilder
{
    private const float EntryGap = 44f, LineGap = 12f;

    public static void Build(UIManager ui, FaqText faq, ChangeLog changeLog)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(faq);
        ArgumentNullException.ThrowIfNull(changeLog);
        // A panel that is null or no MenuPage is skipped, and its reading field is left as it was.
        if (ui.faqPanel is MenuPage faqPage) ui.faqReading = faqPage.Content.Add(Faq(faq));
        if (ui.changeLogPanel is MenuPage logPage) ui.changeLogReading = logPage.Content.Add(Log(changeLog));
    }

    /// <summary>Each question in gold, its answer beneath it.</summary>
    public static ReadingPage Faq(FaqText faq)
    {
        ArgumentNullException.ThrowIfNull(faq);
        var page = new ReadingPage("FAQ Panel");
        foreach (var entry in faq.entries)
        {
            // A gap of 44 before the question and 12 before its answer keeps each pair together;
            // AddBlock makes the page's first gap 0.
            page.AddBlock(entry.question, ShellTheme.BodySize, ShellTheme.Gold, bold: true, EntryGap);
            page.AddBlock(entry.answer, ShellTheme.SmallSize, UIManager.colorWhite, bold: false, LineGap);
        }
        page.Arrange();
        return page;
    }

    /// <summary>The version, then each heading with its changes as a bulleted list.</summary>
    public static ReadingPage Log(ChangeLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var page = new ReadingPage("Change Log Panel");
        page.AddBlock(log.Title, ShellTheme.HeadingSize, ShellTheme.Gold, bold: true, 0f);
        foreach (var section in log.sections)
        {
            page.AddBlock(section.heading, ShellTheme.BodySize, UIManager.colorWhite, bold: true, EntryGap);
            foreach (string change in section.changes)
                page.AddBlock("\u2022 " + change, ShellTheme.SmallSize, UIManager.colorGreyLight, bold: false, LineGap);
        }
        // Comes after the last block, since the list's height is summed from the blocks present.
        page.Arrange();
        return page;
    }
}
