using System.Text.Json.Nodes;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The FAQ and change log sub-tabs of the settings tab show their scene data, all of it readable.</summary>
public class HelpPagesTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(onTutNum: 99) { }
    }

    private static JsonObject Content(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, file)),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();

    /// <summary>Opens the settings tab and the sub-tab, as the player's taps do; the page on it.</summary>
    private static ReadingPage Open(GameSceneFixture f, int subTab)
    {
        f.Ui.openMainMenu();
        f.Ui.clickedMenuHeaderButton(f.Ui.mainMenuButtons[6]);
        f.Ui.clickedSettingsPanelButton(subTab);
        var panel = subTab == 1 ? f.Ui.faqPanel! : f.Ui.changeLogPanel!;
        Assert.True(panel.IsShownInHierarchy);
        return ((MenuPage)panel).Content.Children.OfType<ReadingPage>().Single();
    }

    /// <summary>Every block has its lines' room, stands below the one above it, and the list reaches the last.</summary>
    private static void AssertReadable(ReadingPage page)
    {
        float bottom = 0f;
        foreach (var block in page.Blocks)
        {
            var rect = block.Rect;
            Assert.True(rect.Height >= block.Layout.Height, block.Value);
            Assert.True(block.Layout.Width <= rect.Width + 0.01f, block.Value);
            Assert.True(rect.Y >= bottom - 0.01f, "overlaps the block above: " + block.Value);
            bottom = rect.Y + rect.Height;
        }
        Assert.True(page.List.ContentHeight >= bottom - page.List.Content.Rect.Y - 0.01f);
        // Longer than a screen: the list scrolls to its end.
        Assert.True(page.List.MaxScroll > 0f);
    }

    [Fact]
    public void TheFaqSubTabShowsEveryQuestionWithItsAnswer()
    {
        var f = new Fixture();
        var page = Open(f, 1);

        var entries = Content("faq.json")["entries"]!.AsArray();
        Assert.Equal(2 * entries.Count, page.Blocks.Count);
        Assert.Equal("Do my heroes earn gold while the game is closed?", page.Blocks[0].Value);
        for (int i = 0; i < entries.Count; i++)
        {
            Assert.Equal((string)entries[i]!["question"]!, page.Blocks[2 * i].Value);
            Assert.Equal((string)entries[i]!["answer"]!, page.Blocks[2 * i + 1].Value);
        }
        AssertReadable(page);
    }

    [Fact]
    public void TheChangeLogSubTabShowsThisVersionAndEveryChange()
    {
        var f = new Fixture();
        var page = Open(f, 2);

        Assert.Equal("Version 8", page.Blocks[0].Value);
        var shown = page.Blocks.Select(b => b.Value).ToList();
        foreach (var section in Content("changelog.json")["sections"]!.AsArray())
        {
            int at = shown.IndexOf((string)section!["heading"]!);
            Assert.True(at > 0, (string)section["heading"]!);
            var changes = section["changes"]!.AsArray();
            for (int c = 0; c < changes.Count; c++) Assert.Equal("\u2022 " + (string)changes[c]!, shown[at + 1 + c]);
        }
        AssertReadable(page);
    }

    /// <summary>Measures as the window's measurer does in a tiny window: each space widened, so lines wrap sooner.</summary>
    private sealed class WideSpaces : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer plain = new();

        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            plain.Measure(text, fontSize, bold) + text.Count(' ') * fontSize;

        public float LineHeight(float fontSize) => plain.LineHeight(fontSize);
    }

    /// <summary>
    /// A resize while a page is open (the window's text measured anew) keeps every block as tall as
    /// its lines, so no block runs into the one beneath it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void APageInViewFollowsItsTextWhenItIsMeasuredAnew(int subTab)
    {
        var f = new Fixture();
        var page = Open(f, subTab);
        float before = page.List.ContentHeight;

        UiSystem.TextMeasurer = new WideSpaces();
        f.Host.Step(1);

        Assert.True(page.List.ContentHeight > before);
        AssertReadable(page);
    }

    public static TheoryData<string, string, string> Breaks => new()
    {
        { "changelog.json", "another version", "version" },
        { "changelog.json", "a blank change", "sections[1].changes[0]" },
        { "changelog.json", "a section without changes", "sections[0].changes" },
        { "faq.json", "a blank answer", "entries[2].answer" },
        { "faq.json", "no questions", "entries" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenFileNamesTheBadEntry(string file, string what, string entry)
    {
        var json = Content(file);
        switch (what)
        {
            case "another version": json["version"] = 7; break;
            case "a blank change": json["sections"]![1]!["changes"]![0] = " "; break;
            case "a section without changes": json["sections"]![0]!["changes"] = new JsonArray(); break;
            case "a blank answer": json["entries"]![2]!["answer"] = ""; break;
            default: json["entries"] = new JsonArray(); break;
        }
        var type = file == "faq.json" ? typeof(FaqText) : typeof(ChangeLog);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(type, file, json.ToJsonString()));
        Assert.Contains(entry, e.Message, StringComparison.Ordinal);
    }
}
