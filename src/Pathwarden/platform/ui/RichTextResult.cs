namespace Pathwarden.Platform;

/// <summary>Text with its markup taken out: the characters to show and their styled runs, in order.</summary>
public sealed class RichTextResult
{
    public static readonly RichTextResult Empty = new("", Array.Empty<TextRun>());

    public RichTextResult(string plain, IReadOnlyList<TextRun> runs)
    {
        Plain = plain;
        Runs = runs;
    }

    /// <summary>The characters shown, line breaks included.</summary>
    public string Plain { get; }
    /// <summary>Runs covering <see cref="Plain"/> end to end, none of them empty.</summary>
    public IReadOnlyList<TextRun> Runs { get; }
}
