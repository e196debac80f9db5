using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Xunit;

namespace Pathwarden.Tests.Save;

/// <summary>
/// The local copy with the digest beside it: a copy that decodes into something other than what
/// was saved counts as damaged, as does one holding a key the game does not know; an older copy
/// without a digest loads as before.
/// </summary>
public class SaveDigestTests
{
    private const double SavedGold = 4321;

    private static string Pack(string json) => Convert.ToBase64String(Lzf.Compress(Encoding.ASCII.GetBytes(json)));

    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text)));

    private static string Whole(double gold = SavedGold) =>
        SaveRecordCodec.Encode(RestoreSceneFixture.Record(gm => gm.resGoldD = gold, (n, hero) => hero.level = 10 + n));

    /// <summary>The record's JSON with every member as given, in order, packed as the game stores it.</summary>
    private static string PackMembers(params (string Key, object Value)[] members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in members)
            {
                w.WritePropertyName(key);
                JsonSerializer.Serialize(w, value);
            }
            w.WriteEndObject();
        }
        return Pack(Encoding.ASCII.GetString(buffer.ToArray()));
    }

    private static string[] KeptAside() => Directory.GetFiles(Services.Paths.DataDirectory, "damaged-*.txt");

    private static RestoreSceneFixture LoadLocal(string text, string? digest)
    {
        var f = new RestoreSceneFixture();
        Services.Preferences.SetString(DataManager.UserDataKey, text);
        if (digest is not null) Services.Preferences.SetString(RecordDigest.Key, digest);
        f.Data.loadMobileLocal();
        f.Host.StepUntil(() => SceneLoadManager.IsGameLoaded || f.Host.Loop.Scenes.Active?.Name == GameScenes.IntroScene, 300);
        return f;
    }

    /// <summary>Damaged copies: the text found, and the digest found beside it (null: none, as an older save has).</summary>
    public static TheoryData<string, string, string?, string> DamagedCopies()
    {
        string good = Whole();
        // One Base64 digit changed in the middle of the text: the bytes under it flip.
        int mid = good.Length / 2;
        string flipped = good[..mid] + (good[mid] == 'A' ? 'B' : 'A') + good[(mid + 1)..];
        string digestFlipped = Sha(good)[..10] + (Sha(good)[10] == '0' ? '1' : '0') + Sha(good)[11..];
        var gm = RestoreSceneFixture.Record(g => g.resGoldD = SavedGold).GameManagerData!;
        var hero = new Pathwarden.Battle.Tower { level = 12 }.saveData();
        return new TheoryData<string, string, string?, string>
        {
            { "a flipped byte in the text", flipped, Sha(good), "does not match the digest" },
            // What a flip that still decodes looks like: a whole record, but not the saved one.
            { "another whole record", Whole(9999), Sha(good), "does not match the digest" },
            { "a flipped digit of the digest", good, digestFlipped, "does not match the digest" },
            { "an aura key renamed inside the central state", PackMembers(("onTutNum", 99), ("dataOptOut", false),
                ("GameManagerData", gm.Replace("\"auraLvl13\"", "\"auraLvl33\"", StringComparison.Ordinal))), null, "unknown key \"auraLvl33\"" },
            { "the central state's own key renamed", PackMembers(("onTutNum", 99), ("dataOptOut", false), ("GameManagerDatb", gm)), null,
                "unknown key \"GameManagerDatb\"" },
            { "a key renamed inside a hero", PackMembers(("onTutNum", 99), ("dataOptOut", false), ("GameManagerData", gm),
                ("Tower4Data", hero.Replace("\"level\"", "\"levem\"", StringComparison.Ordinal))), null, "Tower4Data holds the unknown key \"levem\"" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void ADamagedCopyIsKeptAsideAndNeverLoaded(string what, string text, string? digest, string said)
    {
        using var f = LoadLocal(text, digest);

        Assert.True(f.Lines.Any(l => l.Contains(said, StringComparison.Ordinal)), what);
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptAside())));
        Assert.Contains("could not be read", f.Data.StartupNotice, StringComparison.Ordinal);
        // No cloud copy to fall back on: a fresh player, nothing of the damaged copy applied.
        Assert.Equal(GameScenes.IntroScene, f.Host.Loop.Scenes.Active?.Name);
        Assert.Equal(0, f.Data.onTutNum);
        Assert.Equal("", f.Data.GameManagerData);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWholeCopyLoadsWithItsDigestAndAnOlderOneWithout(bool withDigest)
    {
        string text = Whole();
        using var f = LoadLocal(text, withDigest ? Sha(text) : null);

        Assert.True(SceneLoadManager.IsGameLoaded);
        Assert.Equal(SavedGold, f.Game.resGoldD);
        Assert.Equal(17, f.Hero(7).level);
        Assert.Empty(KeptAside());
        Assert.Equal("", f.Data.StartupNotice);
    }

    [Fact]
    public void ARecordKeptAsideByTheRestoreIsTheTextAsLoaded()
    {
        // The name carries an escape of the record's own JSON, which a new encoding would turn
        // into "?"; hero 3's text holds a level that is not a number, which the restore finds.
        string gm = RestoreSceneFixture.Record(g => g.resGoldD = SavedGold).GameManagerData!
            .Replace("\"playerName\":\"", "\"playerName\":\"Gu\u0A22", StringComparison.Ordinal);
        string text = PackMembers(("onTutNum", 99), ("dataOptOut", false), ("GameManagerData", gm), ("Tower3Data", "{\"level\":\"three\"}"));
        Assert.Contains("\\u0A22", Encoding.ASCII.GetString(Lzf.Decompress(Convert.FromBase64String(text))), StringComparison.OrdinalIgnoreCase);

        using var f = LoadLocal(text, null);

        Assert.True(SceneLoadManager.IsGameLoaded);
        Assert.Contains(f.Lines, l => l.Contains("Tower3Data cannot be read", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(f.Data.KeptAsidePath));
    }
}
