/*
 * Checks that JsonObjectFile.Parse gives a document only for one JSON object in valid UTF-8, and
 * otherwise throws a JsonObjectFileException whose message is the reason. The table of refused
 * inputs pins the exact wording and position, one test covers the byte order mark, and a fuzz run
 * looks for bytes that get past both outcomes. The returned document is disposable and belongs to
 * the caller.
 */
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class JsonObjectFileTests
{
    /// <summary>
    /// Lines and columns count from 1 and point at the first bad byte: in {"a": " seven bytes come
    /// before it, so the column is 8. What precedes it on its line is ASCII in these rows, so they
    /// do not tell byte columns from character columns. Invalid bytes are spliced in as numbers
    /// because a u8 literal cannot hold them. The surrogate rows go through keys, arrays and inner
    /// objects, since a check of the top level alone would miss them.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty", [], "is empty" },
        { "blank", " \n"u8.ToArray(), "is not JSON (line 2, column 1)" },
        { "an open brace", "{"u8.ToArray(), "is not JSON (line 1, column 2)" },
        { "an array", "[]"u8.ToArray(), "does not hold a JSON object" },
        { "a string", "\"x\""u8.ToArray(), "does not hold a JSON object" },
        { "a byte that is not UTF-8 in a value", [.. "{\"a\":\n \"x"u8, 0xFF, .. "\"}"u8], "is not UTF-8 text (line 2, column 4)" },
        { "an overlong slash in a value", [.. "{\"a\": \""u8, 0xC0, 0xAF, .. "\"}"u8], "is not UTF-8 text (line 1, column 8)" },
        { "a bad byte in a key", [.. "{\""u8, 0xFF, .. "\": 1}"u8], "is not UTF-8 text (line 1, column 3)" },
        { "an encoded surrogate", [.. "{\"a\": \""u8, 0xED, 0xA0, 0x80, .. "\"}"u8], "is not UTF-8 text (line 1, column 8)" },
        { "a lone surrogate escape", "{\"a\": \"\\ud800\"}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a lone surrogate escape in a key", "{\"\\udc00\": 1}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a BOM before nothing", [0xEF, 0xBB, 0xBF], "is empty" },
        { "a lone surrogate escape in an array", "{\"a\": [1, \"ok\", \"\\ud800\"]}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a lone surrogate escape in an inner object", "{\"a\": {\"b\": \"x\\uDFFFy\"}}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a lone surrogate escape in an inner key", "{\"a\": [{\"\\ud800\": 1}]}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a lone surrogate escape after other escapes in an array", "{\"a\": [\"\\u002B\\\\\\udbff\"]}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a pair in the wrong order in an array", "{\"a\": [[\"\\ude00\\ud83d\"]]}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
        { "a high surrogate before a letter's escape deeper in", "{\"a\": {\"b\": [\"\\ud83d\\u0041\"]}}"u8.ToArray(), "holds a \\u escape that is no character (a lone surrogate)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void WhatIsNotOneObjectOfUtf8TextIsRefusedSayingWhere(string name, byte[] bytes, string reason)
    {
        // The name only labels the row in the test output; the discard counts as its use.
        _ = name;
        var e = Assert.Throws<JsonObjectFileException>(() => JsonObjectFile.Parse(bytes).Dispose());
        Assert.Equal(reason, e.Message);
    }

    [Fact]
    public void AByteOrderMarkIsSkipped()
    {
        using var doc = JsonObjectFile.Parse([0xEF, 0xBB, 0xBF, .. "{\"edition\": \"web\"}"u8]);
        Assert.Equal("web", doc.RootElement.GetProperty("edition").GetString());
    }

    [Fact]
    public void AnyBytesEitherReadAsAnObjectWhoseTextsAllDecodeOrAreRefused()
    {
        // The seed mixes nesting, a number, a boolean and a two-byte character, so mutations can
        // break structure as well as encoding.
        byte[] valid = Encoding.UTF8.GetBytes("{\"edition\": \"web\", \"n\": 3, \"list\": [\"a\", {\"b\": \"é\"}], \"ok\": true}");
        // About one input in five is random bytes; the others are damaged copies of the seed,
        // which get further into the parser.
        Fuzz.Check("json object file", 4000, r => r.Next(5) == 0 ? Fuzz.RandomBytes(r, 64) : Fuzz.Mutate(r, valid), bytes =>
        {
            // Declared outside the try so that only the parsing is guarded. Any other exception
            // type, or one thrown while the texts are read below, fails the run.
            JsonDocument doc;
            try { doc = JsonObjectFile.Parse(bytes); }
            catch (JsonObjectFileException e)
            {
                Fuzz.AssertOneReadableLine("the file " + e.Message);
                return;
            }
            using (doc)
            {
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
                // GetString throws if a string cannot be decoded, so calling it is the whole
                // check. It covers string values directly under the root; nested texts are covered
                // by the refused rows.
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) _ = p.Value.GetString();
            }
        }, Fuzz.Show);
    }
}
