using System.Text;

namespace Pathwarden.Platform;

/// <summary>
/// Parses the game's inline markup: <c>&lt;b&gt;</c> ... <c>&lt;/b&gt;</c>, <c>&lt;color=name&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> ... <c>&lt;/color&gt;</c> (the value may be quoted),
/// nested freely. A tag it does not know, a colour it cannot read and a closing tag with nothing
/// open are shown as they stand; a tag left open runs to the end. Line breaks stay in the text.
/// </summary>
public static class RichText
{
    public static RichTextResult Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return RichTextResult.Empty;
        if (text.IndexOf('<') < 0) return Unstyled(text);

        var plain = new StringBuilder(text.Length);
        var runs = new List<TextRun>();
        var colors = new List<Color>();
        int bold = 0;
        int runStart = 0;

        void Flush()
        {
            if (plain.Length > runStart)
                runs.Add(new TextRun(runStart, plain.Length - runStart, bold > 0, colors.Count > 0 ? colors[^1] : null));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryReadTag(text.AsSpan(i + 1, close - i - 1), bold, colors.Count, out var tag, out var color))
                {
                    Flush();
                    switch (tag)
                    {
                        case Tag.OpenBold: bold++; break;
                        case Tag.CloseBold: bold--; break;
                        case Tag.OpenColor: colors.Add(color); break;
                        case Tag.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        Flush();
        return new RichTextResult(plain.ToString(), runs);
    }

    /// <summary>The text as it stands, markup and all, in one run.</summary>
    public static RichTextResult Unstyled(string? text) =>
        string.IsNullOrEmpty(text) ? RichTextResult.Empty : new RichTextResult(text, new[] { new TextRun(0, text.Length, false, null) });

    private enum Tag { OpenBold, CloseBold, OpenColor, CloseColor }

    private static bool TryReadTag(ReadOnlySpan<char> body, int openBold, int openColors, out Tag tag, out Color color)
    {
        tag = default;
        color = default;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.OpenBold; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.CloseBold; return openBold > 0; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.CloseColor; return openColors > 0; }
        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[prefix.Length..];
        if (value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'') value = value[1..^1];
        tag = Tag.OpenColor;
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return RichTextColors.TryGet(value.ToString(), out color);
    }
}
