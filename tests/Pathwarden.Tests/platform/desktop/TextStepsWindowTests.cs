using System.Globalization;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A run of text measures as the steps of its glyphs add up, as the widget renderer steps them,
/// with the game's own face at the scales of small and large windows (see
/// <see cref="TextStepsWindowScene"/>). A run measured shorter puts the line's next run, such as a
/// word in a colour of its own, where the glyphs before it have not ended, and the space before it
/// shrinks; a line measured shorter is aligned and wrapped by a width its glyphs overrun.
/// </summary>
public class TextStepsWindowTests
{
    /// <summary>Canvas pixels a place and its glyphs' steps may differ by: the rounding of sums taken in another order.</summary>
    private const float Tolerance = 0.01f;

    [WindowFact]
    [Trait("Category", "Window")]
    public void EveryRunMeasuresAsItsGlyphsStep()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-steps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("text-steps", Path.Combine(dir, "steps.png"), TextStepsWindowScene.Frames);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var rows = result.Output.Split('\n').Select(l => l.Trim()).ToArray();
            Assert.True(rows.Contains("done"), "the child did not write all its places: " + result.Errors);
            var laidOut = new HashSet<(int, int, int)>();
            var failures = new List<string>();
            foreach (var row in rows)
            {
                var p = row.Split(' ');
                if (p[0] is not ("segment" or "line")) continue;
                bool segment = p[0] == "segment";
                int text = Int(p[1]), window = Int(p[2]), size = Int(p[3]), line = Int(p[4]);
                float laid = Float(p[^2]), stepped = Float(p[^1]);
                laidOut.Add((text, window, size));
                if (MathF.Abs(laid - stepped) <= Tolerance) continue;
                var (width, height) = TextStepsWindowScene.Windows[window];
                string what = segment ? $"segment {p[5]} is placed at {laid:0.00}" : $"it measures {laid:0.00}";
                failures.Add(string.Create(CultureInfo.InvariantCulture,
                    $"\"{TextStepsWindowScene.Texts[text].Markup.Replace("\n", "\\n", StringComparison.Ordinal)}\" in {width}x{height} at {TextStepsWindowScene.FontSizes[size]} px, line {line}: {what}, its glyphs step to {stepped:0.00}"));
            }
            // Every text came back at every size and scale: one left out would pass unchecked.
            Assert.Equal(TextStepsWindowScene.Texts.Length * TextStepsWindowScene.Windows.Length * TextStepsWindowScene.FontSizes.Length, laidOut.Count);
            Assert.True(failures.Count == 0, failures.Count + " places not where the glyphs before them step to\n" + string.Join("\n", failures));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
