using System.Text;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Generated input at the service's settings doors: the settings file's bytes and the command line.
/// Whatever they hold, they are taken or refused with an <see cref="ArgumentException"/> whose message
/// is one readable line, never another exception. The listen addresses have tests of their own, so
/// neither input names them.
/// </summary>
public sealed class BackendSettingsFuzzTests : IDisposable
{
    private readonly string directory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-settings-fuzz-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static void TakenOrRefusedInOneLine(Func<BackendCommandLine> parse)
    {
        try { parse(); }
        catch (ArgumentException e) { Fuzz.AssertOneReadableLine("pathwarden-backend: " + e.Message); }
    }

    [Fact]
    public void AnySettingsFileIsTakenOrRefusedInOneReadableLine()
    {
        string path = Path.Combine(directory, "settings.json");
        byte[] valid = Encoding.UTF8.GetBytes(
            "{\"Db\": \"x.db\", \"OnVersionNum\": 8, \"TrustedProxies\": \"10.0.0.5, 10.1.0.0/16\",\n"
            + " \"AccountsPerAddress\": 20, \"SessionHours\": 24.5, \"MobileTitleId\": \"m\", \"AdminKey\": \"0123456789abcdef\"}");
        Fuzz.Check("backend settings file", 1500, r => r.Next(6) == 0 ? Fuzz.RandomBytes(r, 80) : Fuzz.Mutate(r, valid), bytes =>
        {
            File.WriteAllBytes(path, bytes);
            TakenOrRefusedInOneLine(() => BackendSettingsLoader.Parse(["--settings", path], _ => null));
        }, Fuzz.Show);
    }

    [Fact]
    public void AnyCommandLineIsTakenOrRefusedInOneReadableLine()
    {
        string[] valid = ["--db", "x.db", "--on-version-num", "8", "--trusted-proxies", "10.0.0.5, 10.1.0.0/16", "--session-hours=24",
            "--set-title", "EventActive=2", "--accounts-per-address", "7"];
        Fuzz.Check("backend command line", 3000, r => Fuzz.MutateArguments(r, valid), args =>
            TakenOrRefusedInOneLine(() => BackendSettingsLoader.Parse(args, _ => null)), Fuzz.Show);
    }
}
