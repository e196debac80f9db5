using System.Globalization;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Words stay apart however small the window: lines of words, red and green by turns (see
/// <see cref="WordGapsWindowScene"/>), pictured in windows from the smallest the game allows up,
/// at the interface's smallest font sizes. Between the last column of one word's ink and the first
/// of the next there must be a column without ink of either.
/// </summary>
public class WordGapsWindowTests
{
    /// <summary>A channel above this counts as ink: a glyph's faintest edge, a sixth lit, does not.</summary>
    private const int Ink = 40;

    [WindowFact]
    [Trait("Category", "Window")]
    public void AtEveryWindowSizeASpaceLeavesAGapBetweenTwoWords()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-words-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("word-gaps", Path.Combine(dir, "words.png"), WordGapsWindowScene.Frames);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            var failures = new List<string>();
            for (int i = 0; i < WordGapsWindowScene.Sizes.Length; i++)
            {
                var (width, height) = WordGapsWindowScene.Sizes[i];
                string picture = WordGapsWindowScene.Picture(dir, i);
                if (!File.Exists(picture))
                {
                    failures.Add(width + "x" + height + ": no picture (the window did not take the size)");
                    continue;
                }
                if (!string.IsNullOrEmpty(keep)) File.Copy(picture, Path.Combine(keep, "words-" + width + "x" + height + ".png"), overwrite: true);
                var png = StartupPng.Read(File.ReadAllBytes(picture));
                if ((png.Width, png.Height) != (width, height))
                {
                    failures.Add(width + "x" + height + ": the picture is " + png.Width + "x" + png.Height);
                    continue;
                }
                var box = Letterbox.Fit(width, height);
                for (int s = 0; s < WordGapsWindowScene.FontSizes.Length; s++)
                    for (int l = 0; l < WordGapsWindowScene.Lines.Length; l++)
                    {
                        var words = WordGapsWindowScene.Lines[l];
                        var columns = Columns(png, box, WordGapsWindowScene.Rect(s, l));
                        int apart = WordsApart(columns);
                        if (apart != words.Length - 1)
                            failures.Add(string.Create(CultureInfo.InvariantCulture,
                                $"{width}x{height} (scale {box.Scale:0.000}), {WordGapsWindowScene.FontSizes[s]:0} px: {apart} of {words.Length - 1} spaces leave a gap in \"{string.Join(' ', words)}\": {columns}"));
                    }
            }
            Assert.True(failures.Count == 0, failures.Count + " lines with words run together\n" + string.Join("\n", failures));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The line's columns across its rows: <c>r</c> where only red ink is, <c>g</c> only green,
    /// <c>x</c> both, <c>.</c> neither.
    /// </summary>
    private static string Columns(StartupPng png, Letterbox box, UiRect rect)
    {
        int x0 = (int)MathF.Floor(box.WindowX(rect.X)), x1 = (int)MathF.Ceiling(box.WindowX(rect.Right));
        int y0 = (int)MathF.Floor(box.WindowY(rect.Y)), y1 = (int)MathF.Ceiling(box.WindowY(rect.Bottom));
        var chars = new char[Math.Max(0, x1 - x0)];
        for (int x = x0; x < x1; x++)
        {
            bool red = false, green = false;
            for (int y = y0; y < y1; y++)
            {
                var (r, g, _) = png.At(x, y);
                red |= r > Ink;
                green |= g > Ink;
            }
            chars[x - x0] = red ? green ? 'x' : 'r' : green ? 'g' : '.';
        }
        return new string(chars).Trim('.');
    }

    /// <summary>How many times the ink changes from one word's colour to the other's across a column of neither.</summary>
    private static int WordsApart(string columns)
    {
        int apart = 0;
        char word = '\0';
        bool gap = false;
        foreach (char c in columns)
        {
            if (c == '.') { gap = true; continue; }
            if (c != word && gap && c != 'x' && word is 'r' or 'g') apart++;
            word = c;
            gap = false;
        }
        return apart;
    }
}
