/*
 * Checks the shipped enemies.json and the loader's error reporting. One test loads the real file
 * and checks its boss lists, themes and looks. The others parse that same file into a JSON tree,
 * damage one spot, and feed the text back through ContentLoader.Parse. Because the damage starts
 * from valid content, the resulting ContentException can be tied to that one change, by its entry
 * path or its message.
 */
using System.Text.Json.Nodes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class EnemyContentTests
{
    /// <summary>
    /// Each call reads and parses the file again, so a test can damage its tree without touching
    /// another's. Comments and trailing commas are accepted here because the JSON reader rejects
    /// both by default.
    /// </summary>
    private static JsonObject Content() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, "enemies.json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();

    /// <summary>
    /// Serialises the damaged tree and parses it as EnemyData. Assert.Throws returns the exception
    /// for further checks, and fails the test if the loader accepts the damage.
    /// </summary>
    private static ContentException Broken(Action<JsonObject> breakIt)
    {
        var json = Content();
        breakIt(json);
        return Assert.Throws<ContentException>(() => ContentLoader.Parse(typeof(EnemyData), "enemies.json", json.ToJsonString()));
    }

    [Fact]
    public void TheShippedEnemiesLoadWithEveryListFilled()
    {
        // The host is built only for the effect of its constructor, before the content is loaded;
        // the instance is not kept.
        new HeadlessHost();
        var e = ContentLoader.Load<EnemyData>("enemies.json");
        Assert.Equal(6, e.Resolve(e.epicBosses).Count);
        Assert.Equal(new[] { "khargol", "scourgemaw", "zulrajas", "duklauk" }, e.bountyBosses);
        Assert.All(new[] { e.themes.orc, e.themes.toon1, e.themes.pirate, e.themes.toon2 }, t =>
        {
            Assert.NotEmpty(t.enemies);
            Assert.NotEmpty(t.miniBosses);
            Assert.NotEmpty(t.bosses);
        });
        // Every kind is drawn with its own shape and colour.
        var looks = new[] { e.looks.plain, e.looks.orcHorde, e.looks.challenge, e.looks.chestMimic, e.looks.miniBoss,
            e.looks.boss, e.looks.eventBoss, e.looks.bountyBoss, e.looks.epicBoss };
        // Compares shape and colour as a pair, so two kinds may share one of them but not both.
        Assert.Equal(looks.Length, looks.Select(l => (l.shape, l.color)).Distinct().Count());
    }

    /// <summary>
    /// Pairs a fault name with the entry the error must report. Section faults give a JSON path and
    /// template faults add the id to the index, but a repeated id gives the index alone. Each name
    /// needs a matching case in the switch below; without one the file stays intact and no
    /// exception comes.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "empty-theme", "themes.pirate.bosses" },
        { "unknown-id", "themes.orc.enemies[1]" },
        { "wrong-kind", "themes.toon1.miniBosses[0]" },
        { "five-epics", "epicBosses" },
        { "two-flags", "templates[0] (orc-grunt)" },
        { "bad-type", "templates[1] (orc-brute).enemyType" },
        { "bad-shield", "templates[2] (orc-runner).shieldType" },
        { "repeated-id", "templates[1]" },
        { "small-pool", "pools.plain" },
        { "no-chest", "chestMimic" },
        { "two-shield-colours", "looks.shieldColors" },
        { "flat-look", "looks.boss.size" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenEntryIsNamedInTheError(string fault, string entry)
    {
        new HeadlessHost();
        var error = Broken(json =>
        {
            var templates = json["templates"]!.AsArray();
            switch (fault)
            {
                case "empty-theme": json["themes"]!["pirate"]!["bosses"] = new JsonArray(); break;
                case "unknown-id": json["themes"]!["orc"]!["enemies"]![1] = "no-such-enemy"; break;
                case "wrong-kind": json["themes"]!["toon1"]!["miniBosses"]![0] = "imp"; break;
                case "five-epics": json["epicBosses"]!.AsArray().RemoveAt(0); break;
                case "two-flags": templates[0]!["isBoss"] = true; templates[0]!["isMiniBoss"] = true; break;
                case "bad-type": templates[1]!["enemyType"] = 3; break;
                case "bad-shield": templates[2]!["shieldType"] = 4; break;
                case "repeated-id": templates[1]!["id"] = "orc-grunt"; break;
                // A plain pool of 40 must be refused, so the smallest accepted size lies above 40.
                case "small-pool": json["pools"]!["plain"] = 40; break;
                case "no-chest": json["chestMimic"] = "orc-grunt"; break;
                // Index 2 is the colour used by shield type 3, so removing it leaves that type
                // without one.
                case "two-shield-colours": json["looks"]!["shieldColors"]!.AsArray().RemoveAt(2); break;
                case "flat-look": json["looks"]!["boss"]!["size"] = 0; break;
            }
        });
        Assert.Equal("enemies.json", error.File);
        Assert.Equal(entry, error.Entry);
    }

    [Fact]
    public void AMissingKeyIsAnErrorNotADefault()
    {
        new HeadlessHost();
        var error = Broken(json => json.Remove("challengeMonsters"));
        Assert.Contains("challengeMonsters", error.Message);
    }
}
