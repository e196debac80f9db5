using System.Globalization;
using System.Text;
using Xunit;
using Xunit.Sdk;

namespace Pathwarden.Tests;

/// <summary>
/// Seeded generated input for the readers at the programs' doors (files, addresses, command
/// lines): random bytes, and valid inputs with bytes or characters flipped, inserted or cut, a
/// byte-order mark, control characters, non-ASCII digits and letters and very long texts. Each
/// test's seed is fixed by its name, so a run repeats; <c>PATHWARDEN_FUZZ_SEED</c> replays or
/// explores another. A failing case names its seed, its number and its input, escaped.
/// </summary>
internal static class Fuzz
{
    public const string SeedVariable = "PATHWARDEN_FUZZ_SEED";

    /// <summary>The longest refusal line a reader may print, in characters.</summary>
    public const int MaxLine = 600;

    /// <summary>Bytes that readers trip on: not UTF-8, overlong, an encoded surrogate, a BOM, controls, wide digits, a bidi mark.</summary>
    private static readonly byte[][] Awkward =
    [
        [0xFF], [0xFE], [0x80], [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xF0, 0x80, 0x80, 0xAF], [0xED, 0xA0, 0x80],
        [0xF4, 0x90, 0x80, 0x80], [0xC3], [0xEF, 0xBB, 0xBF], [0x00], [(byte)'\n'], [(byte)'\r'], [0x1B], [0x7F],
        "\"\\ud800\""u8.ToArray(), "\\u0000"u8.ToArray(), "１２７"u8.ToArray(), "é"u8.ToArray(), "İ"u8.ToArray(),
        "\u202e"u8.ToArray(), "\u0660"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(),
    ];

    /// <summary>Characters that readers trip on, for texts (addresses, arguments, values).</summary>
    private static readonly string[] AwkwardText =
    [
        "\0", "\n", "\r\n", "\t", "\x1b[31m", "\u007f", "\u0085", "\u202e", "\u200b", "\ufeff", "\ud800", "\udc00", "\ufffd", "\u00a0",
        "１２７", "\u0660", "é", "İ", "ß", "\U0001F600", "%", "@", ":", "/", "[", "]", ";", "=", "--", " ", "..", "\"", "\\",
    ];

    /// <summary>Runs <paramref name="check"/> on <paramref name="cases"/> generated inputs; a failure names the case.</summary>
    public static void Check<T>(string name, int cases, Func<Random, T> generate, Action<T> check, Func<T, string> show)
    {
        int seed = Seed(name);
        for (int i = 0; i < cases; i++)
        {
            var random = new Random(unchecked(seed * 1_000_003 + i));
            T input = generate(random);
            try
            {
                check(input);
            }
            catch (Exception e)
            {
                throw new XunitException(
                    $"{name}: case {i.ToString(CultureInfo.InvariantCulture)} of seed {seed.ToString(CultureInfo.InvariantCulture)} "
                    + $"({SeedVariable}={seed.ToString(CultureInfo.InvariantCulture)} replays it), input {show(input)}:\n{e}");
            }
        }
    }

    /// <summary>The seed <paramref name="name"/> runs with: the variable's when set, else one fixed by the name.</summary>
    public static int Seed(string name)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int given))
            return given;
        // FNV-1a: string.GetHashCode differs from run to run.
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }

    public static byte[] RandomBytes(Random random, int maxLength)
    {
        var bytes = new byte[random.Next(maxLength + 1)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>One to three changes to <paramref name="valid"/>: a bit flipped, bytes put in or taken out, a cut, a BOM, a long run.</summary>
    public static byte[] Mutate(Random random, byte[] valid)
    {
        var bytes = new List<byte>(valid);
        int changes = random.Next(1, 4);
        for (int n = 0; n < changes; n++)
        {
            int at = random.Next(bytes.Count + 1);
            switch (random.Next(8))
            {
                case 0 when bytes.Count > 0:
                    at = random.Next(bytes.Count);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.InsertRange(at, Awkward[random.Next(Awkward.Length)]);
                    break;
                case 3 when bytes.Count > 0:
                    at = random.Next(bytes.Count);
                    bytes.RemoveRange(at, random.Next(1, Math.Min(8, bytes.Count - at) + 1));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5:
                    bytes.InsertRange(0, [0xEF, 0xBB, 0xBF]);
                    break;
                case 6:
                    bytes.InsertRange(at, Enumerable.Repeat((byte)"a9.\"[{"[random.Next(6)], random.Next(1000, 20000)));
                    break;
                default:
                    bytes.InsertRange(at, RandomBytes(random, 6));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>One to three changes to <paramref name="valid"/> at the character level, with the awkward characters above.</summary>
    public static string MutateText(Random random, string valid)
    {
        var b = new StringBuilder(valid);
        int changes = random.Next(1, 4);
        for (int n = 0; n < changes; n++)
        {
            int at = random.Next(b.Length + 1);
            switch (random.Next(6))
            {
                case 0 when b.Length > 0:
                    at = random.Next(b.Length);
                    b[at] = (char)random.Next(0x3000);
                    break;
                case 1:
                    b.Insert(at, AwkwardText[random.Next(AwkwardText.Length)]);
                    break;
                case 2 when b.Length > 0:
                    at = random.Next(b.Length);
                    b.Remove(at, random.Next(1, Math.Min(6, b.Length - at) + 1));
                    break;
                case 3:
                    b.Length = at;
                    break;
                case 4:
                    b.Insert(at, new string("a9.-x"[random.Next(5)], random.Next(300, 12000)));
                    break;
                default:
                    b.Insert(at, (char)random.Next(0x20, 0x7F));
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>A generated text of the awkward characters, printable ASCII and random ones.</summary>
    public static string RandomText(Random random, int maxLength)
    {
        var b = new StringBuilder();
        int length = random.Next(maxLength + 1);
        while (b.Length < length)
        {
            switch (random.Next(3))
            {
                case 0: b.Append(AwkwardText[random.Next(AwkwardText.Length)]); break;
                case 1: b.Append((char)random.Next(0x20, 0x7F)); break;
                default: b.Append((char)random.Next(0x10000)); break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// One to three changes to a command line: an argument's text changed (see <see cref="MutateText"/>),
    /// a word, a flag-like word or an awkward character put in, an argument taken out, or two swapped.
    /// </summary>
    public static string[] MutateArguments(Random random, IReadOnlyList<string> valid)
    {
        var args = new List<string>(valid);
        int changes = random.Next(1, 4);
        for (int n = 0; n < changes; n++)
        {
            int at = random.Next(args.Count + 1);
            switch (random.Next(6))
            {
                case 0 when args.Count > 0:
                    at = random.Next(args.Count);
                    args[at] = MutateText(random, args[at]);
                    break;
                case 1:
                    args.Insert(at, RandomText(random, 40));
                    break;
                case 2:
                    args.Insert(at, "--" + RandomText(random, 20));
                    break;
                case 3 when args.Count > 0:
                    args.RemoveAt(random.Next(args.Count));
                    break;
                case 4 when args.Count > 1:
                    int a = random.Next(args.Count), b = random.Next(args.Count);
                    (args[a], args[b]) = (args[b], args[a]);
                    break;
                default:
                    args.Insert(at, AwkwardText[random.Next(AwkwardText.Length)]);
                    break;
            }
        }
        return args.ToArray();
    }

    /// <summary>Bytes as a test can paste them back: their length and Base64.</summary>
    public static string Show(byte[] bytes) =>
        $"{bytes.Length.ToString(CultureInfo.InvariantCulture)} bytes, Base64 {Convert.ToBase64String(bytes)}";

    /// <summary>A text as a C# literal, every character outside printable ASCII escaped.</summary>
    public static string Show(string text)
    {
        var b = new StringBuilder("\"");
        foreach (char c in text)
        {
            if (c is '"' or '\\') b.Append('\\').Append(c);
            else if (c >= 0x20 && c < 0x7F) b.Append(c);
            else b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return b.Append('"').ToString();
    }

    /// <summary>A list of texts (a command line) as C# literals.</summary>
    public static string Show(IReadOnlyList<string> texts) => "[" + string.Join(", ", texts.Select(Show)) + "]";

    /// <summary>
    /// A refusal as a person reads it: one line, at most <see cref="MaxLine"/> characters, with no raw
    /// control, format or separator character, and no lone surrogate.
    /// </summary>
    public static void AssertOneReadableLine(string line)
    {
        string text = line.TrimEnd('\n').TrimEnd('\r');
        Assert.True(text.Length > 0, "the refusal is empty");
        Assert.True(text.Length <= MaxLine, $"the refusal is {text.Length.ToString(CultureInfo.InvariantCulture)} characters long: {Show(text[..Math.Min(200, text.Length)])}…");
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair) { i++; continue; }
            var category = char.GetUnicodeCategory(c);
            bool raw = char.IsControl(c) || char.IsSurrogate(c)
                || category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
            Assert.False(raw, $"the refusal holds the raw character U+{((int)c).ToString("X4", CultureInfo.InvariantCulture)} at {i.ToString(CultureInfo.InvariantCulture)}: {Show(text)}");
        }
    }
}
