using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// The intro as the window draws it: every half second of its timeline pictured (see
/// <see cref="IntroWindowScene"/>), and every text a player is meant to read then measured on the
/// pixels drawn around and over it, whatever drew them. Set PATHWARDEN_KEEP_SCREENSHOTS to a
/// directory to keep the pictures of the moments measured, named by their seconds.
/// </summary>
public class IntroWindowTests
{
    /// <summary>The moments of the sky mage's spell, when its disc spreads across the heroes at the right of the road.</summary>
    private const float SpellFrom = 34.5f, SpellTo = 36.5f;

    private sealed record Shot(int Index, float Seconds);

    private sealed record Run(int Shot, UiRect Box, string WidgetPath, string Chars);

    [WindowFact]
    [Trait("Category", "Window")]
    public void EveryTextOfTheIntroReadsOnWhatTheWindowDrawsAroundAndOverIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-intro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("intro", Path.Combine(dir, "intro.png"), frames: 5000, timeoutSeconds: 300);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var (shots, runs) = Read(result.Output);
            Assert.True(shots.Count >= 90, shots.Count + " moments pictured");

            var faint = new List<string>();
            var keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            int spellNames = 0;
            foreach (var shot in shots)
            {
                var mine = runs.Where(r => r.Shot == shot.Index).ToList();
                if (mine.Count == 0) continue;
                var shown = StartupPng.Read(File.ReadAllBytes(IntroWindowScene.ShownPicture(dir, shot.Index)));
                var bare = StartupPng.Read(File.ReadAllBytes(IntroWindowScene.BarePicture(dir, shot.Index)));
                Assert.Equal((540, 960), (shown.Width, shown.Height));
                foreach (var run in mine)
                {
                    var drawn = DrawnText.Measure(shown, bare, run.Box);
                    if (shot.Seconds >= SpellFrom && shot.Seconds <= SpellTo && run.WidgetPath.EndsWith("/Name", StringComparison.Ordinal)) spellNames++;
                    if (drawn.Ratio >= Contrast.Text) continue;
                    faint.Add(string.Create(CultureInfo.InvariantCulture, $"{shot.Seconds:0.00} s: \"{run.Chars}\" ({run.WidgetPath}) {drawn}"));
                }
                if (!string.IsNullOrEmpty(keep))
                {
                    string name = string.Create(CultureInfo.InvariantCulture, $"intro-{shot.Seconds:00.00}.png");
                    File.Copy(IntroWindowScene.ShownPicture(dir, shot.Index), Path.Combine(keep, name), overwrite: true);
                }
            }
            // The four heroes' names are read in each of the four moments pictured during the spell.
            Assert.True(spellNames >= 4 * 4, spellNames + " names measured during the spell");
            Assert.True(faint.Count == 0, faint.Count + " texts below 4.5:1 as drawn\n" + string.Join("\n", faint));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The moments and the runs of text the window child wrote (see <see cref="IntroWindowScene"/>).</summary>
    private static (List<Shot> Shots, List<Run> Runs) Read(string output)
    {
        var shots = new List<Shot>();
        var runs = new List<Run>();
        foreach (var line in output.Split('\n'))
        {
            var f = line.TrimEnd('\r').Split('\t');
            if (f[0] == "intro-shot" && f.Length == 3) shots.Add(new Shot(Int(f[1]), Float(f[2])));
            else if (f[0] == "intro-text" && f.Length == 8)
                runs.Add(new Run(Int(f[1]), new UiRect(Float(f[2]), Float(f[3]), Float(f[4]), Float(f[5])), f[6], f[7]));
        }
        return (shots, runs);
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
