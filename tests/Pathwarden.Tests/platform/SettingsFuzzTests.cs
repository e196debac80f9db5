/*
 * Throws generated input at GameSettings and checks that whatever it says about it is fit to
 * print. Each test hands Fuzz.Check a generator and a check: one writes the bytes to a real
 * settings file and loads it, the other passes the arguments to the constructor. A null problem is
 * a pass, so input that happens to be valid needs no special case.
 */
using System.Text;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Generated input at the game's settings doors: settings.json's bytes and the command line. Whatever
/// they hold, reading them throws nothing, and every line they make (a refusal, a warning) is one
/// readable line.
/// </summary>
public sealed class SettingsFuzzTests : SettingsFolderTest
{
    public SettingsFuzzTests() : base("pw-settings-fuzz-") { }

    [Fact]
    public void AnySettingsFileReadsOrIsRefusedInOneReadableLine()
    {
        string path = Path.Combine(dir, GameSettings.FileName);
        byte[] valid = Encoding.UTF8.GetBytes(
            "{\"edition\": \"web\", \"frames\": 3, \"screenshot\": \"shot.png\", \"store-url\": \"https://example.org/store\",\n"
            + " \"portal-user\": \"ada\", \"horde\": true, \"window\": \"540x960\", \"bogus\": [1, {\"x\": null}]}");
        // About one case in six is random bytes; the others are mutations of the valid file, which
        // can get further into the reading.
        Fuzz.Check("game settings file", 1500, r => r.Next(6) == 0 ? Fuzz.RandomBytes(r, 80) : Fuzz.Mutate(r, valid), bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // The log is shared by all cases, so lines of the last one must go first.
            log.Clear();
            var settings = new GameSettings([], SettingsTests.Env(), ProgramFlags.Known);
            settings.LoadFile(path);
            // The values are checked only when the file itself was taken.
            if (settings.FileProblem is { } problem) Fuzz.AssertOneReadableLine(problem);
            else if (LaunchValues.Problem(settings) is { } wrong) Fuzz.AssertOneReadableLine(wrong);
            foreach (string line in log) Fuzz.AssertOneReadableLine(line);
        }, Fuzz.Show);
    }

    [Fact]
    public void AnyCommandLineIsTakenOrRefusedInOneReadableLine()
    {
        string[] valid = ["--edition", "web", "--data-dir", "saves", "--screenshot", "a.png", "--frames", "5", "--horde", "--store-url=https://example.org/store"];
        Fuzz.Check("game command line", 3000, r => Fuzz.MutateArguments(r, valid), args =>
        {
            var settings = new GameSettings(args, SettingsTests.Env(), ProgramFlags.Known);
            if (settings.CommandLineProblem is { } problem) Fuzz.AssertOneReadableLine(problem);
        }, Fuzz.Show);
    }
}
