/*
 * Checks the shipped upgrades.json twice over: as it stands it must load with the expected
 * distinct names and frame count, and with one entry broken it must be refused by a
 * ContentException that names the entry. Each broken case edits a freshly parsed tree in memory,
 * so the file itself stays unchanged.
 */
using System.Text.Json.Nodes;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class UpgradeLooksContentTests
{
    /// <summary>
    /// JsonNode.Parse refuses comments and trailing commas by default, so both are allowed here.
    /// </summary>
    private static JsonObject Content() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, "upgrades.json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();

    [Fact]
    public void TheShippedLooksNameEveryAuraAndArtifactOnce()
    {
        var looks = ContentLoader.Load<UpgradeLooks>("upgrades.json");
        Assert.Equal(13, looks.auras.Select(a => a.title).Distinct().Count());
        Assert.Equal(10, looks.artifacts.Select(a => a.name).Distinct().Count());
        Assert.Equal(6, looks.revealFrames.Count);
    }

    public static TheoryData<string, string> Breaks => new()
    {
        { "auras", "one aura short" },
        { "artifacts[2].name", "a blank artifact name" },
        { "revealFrames", "no reveal frames" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenFileNamesTheBadEntry(string entry, string what)
    {
        var json = Content();
        switch (what)
        {
            // Index 12 is the thirteenth aura, so removing it leaves the list one short.
            case "one aura short": json["auras"]!.AsArray().RemoveAt(12); break;
            case "a blank artifact name": json["artifacts"]![2]!["name"] = " "; break;
            default: json["revealFrames"] = new JsonArray(); break;
        }
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(typeof(UpgradeLooks), "upgrades.json", json.ToJsonString()));
        Assert.Contains(entry, e.Message);
    }
}
