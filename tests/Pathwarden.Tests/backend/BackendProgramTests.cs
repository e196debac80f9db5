using System.Collections;
using System.Net;
using System.Net.Sockets;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The built service program, started in a folder of its own: a line it refuses ends it with one
/// line on the error stream and exit code 2, before it makes the database or the portal key file;
/// an address it cannot bind ends it with one line that names the address and exit code 1. Never a
/// stack trace. Only rows that bind nothing are run here (no address without its port).
/// </summary>
public sealed class BackendProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-service-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(DesktopProgram.RepositoryRoot, "src", "Pathwarden.Backend", "bin", here.Parent!.Name, here.Name, "Pathwarden.Backend.dll");
        }
    }

    /// <summary>The tests' own environment without a service setting in it, and with those given.</summary>
    private static Dictionary<string, string?> ServiceEnvironment(params (string Name, string Value)[] variables)
    {
        var environment = new Dictionary<string, string?>();
        foreach (DictionaryEntry e in System.Environment.GetEnvironmentVariables())
            if (((string)e.Key).StartsWith("PATHWARDEN_", StringComparison.Ordinal) || ((string)e.Key).StartsWith("ASPNETCORE_", StringComparison.Ordinal))
                environment[(string)e.Key] = null;
        foreach (var (name, value) in variables) environment[name] = value;
        return environment;
    }

    private DesktopProgram.Result Run(string[] args, Dictionary<string, string?> environment)
    {
        Assert.True(File.Exists(DllPath), "the service program is not built at " + DllPath);
        return DesktopProgram.RunAssembly(DllPath, args, environment, 60, folder);
    }

    private List<string> Made() =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string[], string?, string> Refused => new()
    {
        { ["--urls", "ftp://x", "--db", "u.db"], null,
            "--urls: \"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { ["--urls=http://127.0.0.1:99999", "--db", "u.db"], null,
            "--urls: \"http://127.0.0.1:99999\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { ["--db", "u.db"], "PATHWARDEN_URLS=ftp://x",
            "PATHWARDEN_URLS: \"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { ["--settings", "s.json", "--db", "u.db"], "settings file",
            "the settings file s.json, key \"Urls\": \"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { ["--on-version-num", "abc", "--db", "u.db"], null, "--on-version-num: OnVersionNum must be a whole number" },
        { ["--db", "u.db"], "PATHWARDEN_ON_VERSION_NUM=abc", "PATHWARDEN_ON_VERSION_NUM: OnVersionNum must be a whole number" },
        { ["--DB", "u.db"], null, "unknown option --DB: flags are lower case (--db)" },
        { ["--HELP"], null, "unknown option --HELP: flags are lower case (--help)" },
    };

    /// <param name="setting">a variable NAME=VALUE to set, or "settings file" for s.json in the folder naming the address</param>
    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedLineEndsItInOneLineAndMakesNothing(string[] args, string? setting, string message)
    {
        var variables = new List<(string, string)>();
        if (setting == "settings file") File.WriteAllText(Path.Combine(folder, "s.json"), """{"Urls": "ftp://x"}""");
        else if (setting is not null) variables.Add((setting[..setting.IndexOf('=')], setting[(setting.IndexOf('=') + 1)..]));
        var before = Made();

        var result = Run(args, ServiceEnvironment([.. variables]));

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("pathwarden-backend: " + message + "\n", result.Errors.ReplaceLineEndings("\n"));
        Assert.Equal("", result.Output);
        Assert.Equal(before, Made());
    }

    /// <summary>A settings file that is not one JSON object of settings (a folder where <c>bytes</c> is null): the game's rule and line, before anything is made.</summary>
    public static TheoryData<string, byte[]?, string> DamagedSettingsFiles => new()
    {
        { "a byte that is not UTF-8", [.. "{\"Db\": \""u8, 0xFF, .. "\"}"u8], "is not UTF-8 text (line 1, column 9): mend it or remove it" },
        { "an open brace", "{"u8.ToArray(), "is not JSON (line 1, column 2): mend it or remove it" },
        { "nothing", [], "is empty: mend it or remove it" },
        { "an array", "[]"u8.ToArray(), "does not hold a JSON object: mend it or remove it" },
        { "a folder", null, "is a folder, not a file" },
        { "a byte-order mark before a wrong value", [0xEF, 0xBB, 0xBF, .. "{\"OnVersionNum\": \"abc\"}"u8], ", key \"OnVersionNum\": OnVersionNum must be a whole number" },
        { "a null", "{\"Urls\": null}"u8.ToArray(), ", key \"Urls\": Urls must be a string or a number" },
    };

    [Theory]
    [MemberData(nameof(DamagedSettingsFiles))]
    public void ADamagedSettingsFileEndsItInOneLineAndMakesNothing(string name, byte[]? bytes, string reason)
    {
        _ = name;
        string file = Path.Combine(folder, "s.json");
        if (bytes is null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, bytes);
        var before = Made();

        var result = Run(["--db", "u.db"], ServiceEnvironment(("PATHWARDEN_SETTINGS", "s.json")));

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        string shown = reason.StartsWith(',') ? "the settings file s.json" : "the settings file s.json ";
        Assert.Equal("pathwarden-backend: " + shown + reason + "\n", result.Errors.ReplaceLineEndings("\n"));
        Assert.Equal("", result.Output);
        Assert.Equal(before, Made());
    }

    /// <summary>--help beside a wrong value, a damaged settings file and a blank variable: the list of flags, exit code 0, nothing made.</summary>
    [Fact]
    public void HelpInAWellFormedLineListsTheFlagsWhateverTheValues()
    {
        File.WriteAllText(Path.Combine(folder, "s.json"), "{");
        var result = Run(["--help", "--urls", "x", "--settings", "s.json", "--db", "u.db"], ServiceEnvironment(("PATHWARDEN_ADMIN_KEY", "")));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("", result.Errors);
        Assert.Contains("--urls VALUE", result.Output, StringComparison.Ordinal);
        Assert.Equal(["s.json"], Made());
    }

    [Fact]
    public void AnAddressInUseEndsItInOneLineThatNamesTheAddress()
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string address = $"http://127.0.0.1:{((IPEndPoint)holder.LocalEndpoint).Port}";

        var result = Run(["--urls", address, "--db", "u.db"], ServiceEnvironment());

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.DoesNotContain("   at ", result.Output + result.Errors, StringComparison.Ordinal);
        Assert.Equal("", result.Output);
        string line = Assert.Single(result.Errors.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.StartsWith("pathwarden-backend: ", line, StringComparison.Ordinal);
        Assert.Contains(address, line, StringComparison.Ordinal);
        Assert.Contains("in use", line, StringComparison.Ordinal);
    }
}
