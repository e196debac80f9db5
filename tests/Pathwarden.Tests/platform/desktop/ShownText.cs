using System.Globalization;

namespace Pathwarden.Tests.Platform;

/// <summary>One text of one picture as its layout placed it, read back from the lines <see cref="WordSpans"/> writes.</summary>
internal sealed record ShownText(string Picture, string Text, List<ShownText.Line> Lines)
{
    /// <summary>
    /// A word's window x: where its first glyph starts, where its last glyph starts, and after the
    /// last; and the measured width of the spaces before it (window pixels, 0 for a line's first).
    /// </summary>
    public sealed record Word(float Start, float Last, float End, float SpacesBefore, string Chars);

    /// <summary>A line's glyph rows, from <see cref="Top"/> to before <see cref="Bottom"/>, and its words.</summary>
    public sealed record Line(int Top, int Bottom, List<Word> Words);

    public static List<ShownText> Read(IEnumerable<string> lines)
    {
        var all = new List<ShownText>();
        string picture = "";
        foreach (var row in lines)
        {
            var parts = row.Split(' ', 6);
            switch (parts[0])
            {
                case "picture": picture = parts[1]; break;
                case "text": all.Add(new ShownText(picture, row[5..], new List<Line>())); break;
                case "line": all[^1].Lines.Add(new Line(Int(parts[1]), Int(parts[2]), new List<Word>())); break;
                case "word": all[^1].Lines[^1].Words.Add(new Word(Float(parts[1]), Float(parts[2]), Float(parts[3]), Float(parts[4]), parts[5])); break;
            }
        }
        return all;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
