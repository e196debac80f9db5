/*
 * Checks the text form of a saved record: compact JSON packed into one LZF block and written as
 * Base64, then read back by undoing those steps. Most tests go through SaveRecordCodec.Encode and
 * Decode, while Pack and Unpack bypass the codec, to feed in JSON that Encode would not write or
 * to look at what it did write. Each test creates a HeadlessHost before it calls the codec.
 * Damaged input has to end in a SaveRecordException whose stage tells which step failed.
 */
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.Save;

public class SaveRecordCodecTests
{
    /// <summary>A record text made by hand from a JSON text, through the same steps the writer uses.</summary>
    private static string Pack(string json) => Convert.ToBase64String(Lzf.Compress(Encoding.ASCII.GetBytes(json)));

    /// <summary>
    /// Runs the steps of Pack backwards, so a test can see the JSON without relying on
    /// SaveRecordCodec.Decode.
    /// </summary>
    private static string Unpack(string text) => Encoding.ASCII.GetString(Lzf.Decompress(Convert.FromBase64String(text)));

    /// <summary>
    /// Compares by value: TowerData matches when its texts are equal in order, even in another
    /// collection. A member added to SaveRecord needs its own line here, or its loss goes
    /// unnoticed.
    /// </summary>
    private static void AssertSameMembers(SaveRecord expected, SaveRecord actual)
    {
        Assert.Equal(expected.onTutNum, actual.onTutNum);
        Assert.Equal(expected.dataOptOut, actual.dataOptOut);
        Assert.Equal(expected.GameManagerData, actual.GameManagerData);
        Assert.Equal(expected.TowerData, actual.TowerData);
    }

    [Fact]
    public void FullRecordRoundTripsAndReencodesToTheSameText()
    {
        new HeadlessHost();
        var record = SaveRecordFixture.Make();
        string text = SaveRecordCodec.Encode(record);

        var decoded = SaveRecordCodec.Decode(text);
        AssertSameMembers(record, decoded);
        Assert.Equal(text, SaveRecordCodec.Encode(decoded));
    }

    [Fact]
    public void TextIsBase64OfOneLzfBlockOfCompactJsonInKeyOrder()
    {
        new HeadlessHost();
        var record = SaveRecordFixture.Make();
        string text = SaveRecordCodec.Encode(record);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);

        string json = Unpack(text);
        // GameManagerData is a string that itself holds JSON, so its opening quote appears
        // escaped, as {\" inside the outer text.
        Assert.StartsWith("{\"onTutNum\":99,\"dataOptOut\":true,\"GameManagerData\":\"{\\\"", json);
        var keys = new List<string>();
        var reader = new Utf8JsonReader(Encoding.ASCII.GetBytes(json));
        // The reader reports property names at any depth, but the inner texts are string values,
        // so their own keys stay out of the list.
        while (reader.Read())
            if (reader.TokenType == JsonTokenType.PropertyName) keys.Add(reader.GetString()!);
        var expected = new List<string> { "onTutNum", "dataOptOut", "GameManagerData" };
        // The bound is inclusive: Tower0Data to Tower50Data are 51 keys, 54 with the three before
        // them.
        for (int i = 0; i <= 50; i++) expected.Add("Tower" + i + "Data");
        Assert.Equal(expected, keys);
    }

    [Fact]
    public void InnerTextsKeepEveryAsciiCharacter()
    {
        new HeadlessHost();
        // Mixes characters JSON must escape (quote, backslash, controls below 0x20) with ones that
        // some writers escape for HTML, such as < and &, and with DEL, the last ASCII code.
        string awkward = "q\"uote \\back\\ <b>tag</b> & 'apos' + / \n\r\t\u0001\u001f\u007f end";
        var record = new SaveRecord { GameManagerData = awkward };
        record.TowerData[7] = "{\"level\":3}";

        var decoded = SaveRecordCodec.Decode(SaveRecordCodec.Encode(record));
        Assert.Equal(awkward, decoded.GameManagerData);
        Assert.Equal("{\"level\":3}", decoded.TowerData[7]);
        // Texts that were null are written empty.
        Assert.Equal("", decoded.TowerData[0]);
    }

    [Fact]
    public void CharactersOutsideAsciiBecomeQuestionMarks()
    {
        new HeadlessHost();
        var record = new SaveRecord { GameManagerData = "{\"playerName\":\"Zo\u00eb \ud83d\ude00 \u4e16\"}" };

        string text = SaveRecordCodec.Encode(record);
        // One question mark stands for each UTF-16 unit, not each visible character: the emoji is
        // a surrogate pair and gives two, the other two characters give one each.
        Assert.Equal("{\"playerName\":\"Zo? ?? ?\"}", SaveRecordCodec.Decode(text).GameManagerData);
        Assert.True(Unpack(text).All(c => c < 0x80));
    }

    [Fact]
    public void BytesAboveAsciiInTheBlockReadAsQuestionMarks()
    {
        new HeadlessHost();
        // Latin1 stores the accented letter as the single byte 0xE9. Pack cannot be used here,
        // because its ASCII encoding would put a question mark in the block before Decode saw it.
        byte[] json = Encoding.Latin1.GetBytes("{\"GameManagerData\":\"caf\u00e9\"}");
        var decoded = SaveRecordCodec.Decode(Convert.ToBase64String(Lzf.Compress(json)));
        Assert.Equal("caf?", decoded.GameManagerData);
    }

    [Fact]
    public void NameEscapedByTheProfileSurvives()
    {
        new HeadlessHost();
        var gm = new GameManager { playerName = "Zo\u00eb \ud83d\ude00" };
        // The name survives the ASCII-only record just because saveData has already escaped it;
        // written raw, it would come back with question marks as in the tests above.
        var record = new SaveRecord { onTutNum = 99, GameManagerData = gm.saveData() };

        var decoded = SaveRecordCodec.Decode(SaveRecordCodec.Encode(record));
        var restored = new GameManager();
        restored.loadData(decoded.GameManagerData!);
        Assert.Equal("Zo\u00eb \ud83d\ude00", restored.playerName);
    }

    [Fact]
    public void ReadingTakesOnlyTheKeysPresentAndLeavesTheBaselineAlone()
    {
        new HeadlessHost();
        var baseline = new SaveRecord { onTutNum = 4, dataOptOut = true, GameManagerData = "gm" };
        baseline.TowerData[3] = "old three";
        baseline.TowerData[9] = "old nine";
        // Covers four cases at once: a key that replaces a value, an unknown key whose nested
        // value must be skipped whole, a hero text that replaces one, and a null, which counts as
        // absent and keeps "old nine".
        string text = Pack("{\"onTutNum\":99,\"unknownKey\":{\"deep\":[1,2,{}]},\"Tower3Data\":\"new three\",\"Tower9Data\":null}");

        var decoded = SaveRecordCodec.Decode(text, baseline);
        Assert.Equal(99, decoded.onTutNum);
        Assert.True(decoded.dataOptOut);
        Assert.Equal("gm", decoded.GameManagerData);
        Assert.Equal("new three", decoded.TowerData[3]);
        Assert.Equal("old nine", decoded.TowerData[9]);
        Assert.Null(decoded.TowerData[4]);

        Assert.Equal(4, baseline.onTutNum);
        // Shows that the hero texts are copied too: if the result shared TowerData with the
        // baseline, "new three" would appear here.
        Assert.Equal("old three", baseline.TowerData[3]);

        var fresh = SaveRecordCodec.Decode(text);
        Assert.Equal(99, fresh.onTutNum);
        Assert.False(fresh.dataOptOut);
        Assert.Null(fresh.GameManagerData);
    }

    /// <summary>
    /// Rows of case name, record text and the step that must fail. The cut block ends in 0x1F,
    /// which announces 32 literal bytes while only one follows. JSON that parses but holds the
    /// wrong kind of value, such as "99" in quotes, 9.5 or 1e20 for the tutorial number, also
    /// belongs to the JSON step: nothing is converted or rounded.
    /// </summary>
    public static TheoryData<string, string, SaveRecordStage> Damaged()
    {
        return new TheoryData<string, string, SaveRecordStage>
        {
            { "not Base64", "this is *not* Base64!", SaveRecordStage.Base64 },
            { "Base64 cut mid-quad", Pack("{\"onTutNum\":99}")[..^1], SaveRecordStage.Base64 },
            { "back reference before the start", Convert.ToBase64String(new byte[] { 0x40, 0x05 }), SaveRecordStage.Lzf },
            { "block cut inside a literal run", Convert.ToBase64String(Lzf.Compress(new byte[3000]).Concat(new byte[] { 0x1F, 1 }).ToArray()), SaveRecordStage.Lzf },
            { "empty", "", SaveRecordStage.Json },
            { "JSON cut off", Pack("{\"onTutNum\":99,\"dataOptOut\":tr"), SaveRecordStage.Json },
            { "not JSON", Pack("onTutNum=99"), SaveRecordStage.Json },
            { "an array", Pack("[99,true]"), SaveRecordStage.Json },
            { "text after the object", Pack("{\"onTutNum\":99} {}"), SaveRecordStage.Json },
            { "tutorial as text", Pack("{\"onTutNum\":\"99\"}"), SaveRecordStage.Json },
            { "tutorial with a fraction", Pack("{\"onTutNum\":9.5}"), SaveRecordStage.Json },
            { "tutorial beyond int", Pack("{\"onTutNum\":1e20}"), SaveRecordStage.Json },
            { "opt-out as a number", Pack("{\"dataOptOut\":1}"), SaveRecordStage.Json },
            { "hero text as a number", Pack("{\"Tower50Data\":5}"), SaveRecordStage.Json },
            { "central state as an object", Pack("{\"GameManagerData\":{}}"), SaveRecordStage.Json },
            { "lone surrogate escape", Pack("{\"Tower1Data\":\"\\ud800\"}"), SaveRecordStage.Json },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedRecordNamesTheFailedStep(string name, string text, SaveRecordStage stage)
    {
        new HeadlessHost();
        // Values unlike a fresh record's, so the last two checks can tell that a failed decode
        // left the baseline untouched.
        var baseline = new SaveRecord { onTutNum = 7, GameManagerData = "kept" };

        var e = Assert.Throws<SaveRecordException>(() => SaveRecordCodec.Decode(text, baseline));
        Assert.True(stage == e.Stage, name + ": " + e.Message);
        string step = stage switch
        {
            SaveRecordStage.Base64 => "Base64",
            SaveRecordStage.Lzf => "LZF decompression",
            _ => "JSON",
        };
        Assert.StartsWith("saved record damaged at the " + step + " step: ", e.Message);
        Assert.Equal(7, baseline.onTutNum);
        Assert.Equal("kept", baseline.GameManagerData);
    }

    [Fact]
    public void TruncatedRecordIsDamagedAtSomeStep()
    {
        new HeadlessHost();
        // For a text of 1000 characters the cuts keep 4, 500 and 996. The stage is not checked,
        // since it depends on where the cut falls.
        string full = SaveRecordCodec.Encode(SaveRecordFixture.Make());
        // Whole Base64 quads, so the cut shows in the block or in the JSON text it holds.
        foreach (int keep in new[] { 4, full.Length / 8 * 4, full.Length / 4 * 4 - 4 })
            Assert.Throws<SaveRecordException>(() => SaveRecordCodec.Decode(full[..keep]));
    }
}
