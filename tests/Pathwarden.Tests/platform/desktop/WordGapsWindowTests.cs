using System.Globalization;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Words stay apart however small the window, as the player sees them: the terms dialog and the
/// tutorial's first box of a fresh game, and lines with every word in a colour of its own (see
/// <see cref="WordGapsWindowScene"/>), pictured in windows from the smallest the game allows up.
/// Across each line's glyph rows, a column is clear when no channel of any pixel in it stands out
/// from the text's background by more than <see cref="Ink"/>. Where the layout puts a space, the
/// clear columns must be more than the widest clear run between two letters of either word beside
/// it, and come within <see cref="PlacementAllowance"/> of the space's measured width. The
/// letters alone are too low a bar: with ink as strict as this most words have no clear column
/// inside them, so a space shrunk to a column or two (a run measured shorter than its glyphs step
/// puts the next run, a word in a colour of its own, too early) would pass. Each line's ink must
/// end in its last glyph's place, where the layout measured it.
/// </summary>
public class WordGapsWindowTests
{
    /// <summary>A channel further than this from the background counts as ink: a glyph's faintest edge does not.</summary>
    private const int Ink = 48;

    /// <summary>
    /// Window pixels a space's clear run may come short of its measured width: each glyph is put on
    /// a whole pixel, up to half a pixel from its place, so the two beside a space come up to a
    /// pixel nearer; and an antialiased edge that covers part of a column makes that column ink.
    /// </summary>
    private const float PlacementAllowance = 1.5f;

    [WindowFact]
    [Trait("Category", "Window")]
    public void AtEveryWindowSizeASpaceLeavesNearItsWidthAndMoreRoomThanTheLettersBesideIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-words-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("word-gaps", Path.Combine(dir, "words.png"), WordGapsWindowScene.Frames, timeoutSeconds: 300);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            string spans = WordGapsWindowScene.SpansFile(dir);
            Assert.True(File.Exists(spans), "the child wrote no word places: " + result.Errors);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(spans, Path.Combine(keep, Path.GetFileName(spans)), overwrite: true);
            var failures = new List<string>();
            int checkedLines = 0;
            foreach (var shown in ShownText.Read(File.ReadAllLines(spans)))
            {
                string picture = Path.Combine(dir, shown.Picture);
                if (!File.Exists(picture))
                {
                    failures.Add(shown.Picture + ": no picture");
                    continue;
                }
                if (!string.IsNullOrEmpty(keep)) File.Copy(picture, Path.Combine(keep, shown.Picture), overwrite: true);
                var png = StartupPng.Read(File.ReadAllBytes(picture));
                foreach (var line in shown.Lines)
                {
                    if (line.Words.Count == 0) continue;
                    checkedLines++;
                    string? fault = Check(png, line);
                    if (fault is not null)
                        failures.Add(string.Create(CultureInfo.InvariantCulture, $"{shown.Picture} ({png.Width}x{png.Height}) {shown.Text}: {fault}"));
                }
            }
            Assert.True(checkedLines > 0, "no line was checked");
            Assert.True(failures.Count == 0, failures.Count + " of " + checkedLines + " lines with words run together or out of place\n" + string.Join("\n", failures));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>What is wrong with the line in the picture, or null.</summary>
    private static string? Check(StartupPng png, ShownText.Line line)
    {
        var words = line.Words;
        int x0 = Math.Max(0, (int)MathF.Floor(words[0].Start) - 3), x1 = Math.Min(png.Width, (int)MathF.Ceiling(words[^1].End) + 3);
        int y0 = Math.Max(0, line.Top - 1), y1 = Math.Min(png.Height, line.Bottom + 1);
        var ink = InkColumns(png, x0, x1, y0, y1);
        var runs = ClearRuns(ink);
        string columns = new(ink.Select(i => i ? '#' : '.').ToArray());
        string text = string.Join(' ', words.Select(w => w.Chars));

        // Space k lies between word k and word k + 1; its columns are those whose middles it covers.
        var spaceRuns = new List<(int From, int To)>[words.Count - 1];
        var problems = new List<string>();
        for (int k = 0; k + 1 < words.Count; k++)
        {
            int a = (int)MathF.Ceiling(words[k].End - 0.5f) - x0, b = (int)MathF.Floor(words[k + 1].Start - 0.5f) - x0;
            if (b < a) a = b = (int)MathF.Floor((words[k].End + words[k + 1].Start) * 0.5f) - x0;
            spaceRuns[k] = runs.Where(r => r.From <= b && r.To >= a).ToList();
        }
        for (int k = 0; k + 1 < words.Count; k++)
        {
            int space = spaceRuns[k].Select(Length).DefaultIfEmpty(0).Max();
            int letters = Math.Max(LetterGap(words[k], x0, runs, spaceRuns), LetterGap(words[k + 1], x0, runs, spaceRuns));
            float measured = words[k + 1].SpacesBefore;
            int least = (int)MathF.Ceiling(measured - PlacementAllowance);
            if (space <= letters || space < least)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"\"{words[k].Chars} {words[k + 1].Chars}\": the space leaves {space} clear columns, letters beside it {letters}, its measured {measured:0.00} px at least {least}"));
        }

        // The line's last ink lies in its last glyph's place: glyphs advance as the layout measured them.
        var end = words[^1];
        int lastInk = Array.LastIndexOf(ink, true) + x0;
        if (lastInk < (int)MathF.Floor(end.Last) - 1 || lastInk > (int)MathF.Ceiling(end.End) + 1)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the ink ends at column {lastInk}, its last glyph is placed from {end.Last:0.0} to {end.End:0.0}"));
        return problems.Count == 0 ? null : $"\"{text}\": {string.Join("; ", problems)}\n    {columns}";
    }

    /// <summary>The widest clear run between two letters of <paramref name="word"/>: inside its place and no space's.</summary>
    private static int LetterGap(ShownText.Word word, int x0, List<(int From, int To)> runs, List<(int From, int To)>[] spaceRuns)
    {
        int a = (int)MathF.Ceiling(word.Start - 0.5f) - x0, b = (int)MathF.Floor(word.End - 0.5f) - x0;
        return runs.Where(r => r.From >= a && r.To <= b && !spaceRuns.Any(s => s.Contains(r))).Select(Length).DefaultIfEmpty(0).Max();
    }

    private static int Length((int From, int To) run) => run.To - run.From + 1;

    /// <summary>For each column from <paramref name="x0"/>, whether a pixel of rows y0..y1 stands out from the most common colour there.</summary>
    private static bool[] InkColumns(StartupPng png, int x0, int x1, int y0, int y1)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                counts[png.At(x, y)] = counts.GetValueOrDefault(png.At(x, y)) + 1;
        var (br, bg, bb) = counts.MaxBy(c => c.Value).Key;
        var ink = new bool[Math.Max(0, x1 - x0)];
        for (int x = x0; x < x1; x++)
            for (int y = y0; y < y1 && !ink[x - x0]; y++)
            {
                var (r, g, b) = png.At(x, y);
                ink[x - x0] = Math.Abs(r - br) > Ink || Math.Abs(g - bg) > Ink || Math.Abs(b - bb) > Ink;
            }
        return ink;
    }

    /// <summary>The runs of clear columns between the first ink and the last, as first and last column.</summary>
    private static List<(int From, int To)> ClearRuns(bool[] ink)
    {
        var runs = new List<(int, int)>();
        int first = Array.IndexOf(ink, true), last = Array.LastIndexOf(ink, true);
        for (int x = first + 1; first >= 0 && x < last; x++)
        {
            if (ink[x]) continue;
            int from = x;
            while (x + 1 < last && !ink[x + 1]) x++;
            runs.Add((from, x));
        }
        return runs;
    }
}
