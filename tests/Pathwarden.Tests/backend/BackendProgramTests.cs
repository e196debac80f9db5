using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Platform.Portal;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The built service program, started in a folder of its own: a line it refuses ends it with one
/// line on the error stream and exit code 2, before it makes the database or the portal key file;
/// an address it cannot bind ends it with one line that names the setting and the address and exit
/// code 1, and leaves nothing the start made. Never a stack trace. Only rows that bind nothing, or
/// loopback alone, are run here.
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
        { ["--settings", "s.json", "--db", "u.db"], """s.json={"Urls": "ftp://x"}""",
            "the settings file s.json, key \"Urls\": \"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { ["--on-version-num", "abc", "--db", "u.db"], null, "--on-version-num: OnVersionNum must be a whole number" },
        { ["--db", "u.db"], "PATHWARDEN_ON_VERSION_NUM=abc", "PATHWARDEN_ON_VERSION_NUM: OnVersionNum must be a whole number" },
        { ["--DB", "u.db"], null, "unknown option --DB: flags are lower case (--db)" },
        { ["--HELP"], null, "unknown option --HELP: flags are lower case (--help)" },
        // One socket twice in a list is refused in the check, before the database and key file are made.
        { ["--urls", "http://127.0.0.1:5666;http://127.0.0.1:5666", "--db", "u.db"], null,
            "--urls: \"http://127.0.0.1:5666\" is named twice: name each address once" },
        { ["--urls", "http://localhost:5686;http://127.0.0.1:5686", "--db", "u.db"], null,
            "--urls: \"http://localhost:5686\" and \"http://127.0.0.1:5686\" both listen on 127.0.0.1:5686: name each address and port once "
            + "(a wildcard takes every address of its port, localhost both 127.0.0.1 and [::1])" },
        { ["--urls", "http://[fe80::1%lo]:5655", "--db", "u.db"], null,
            "--urls: \"http://[fe80::1%lo]:5655\" has a zone (%...) after its IPv6 address, which a listen address cannot have" },
        { ["--urls", "http://１２７.0.0.1:5607", "--db", "u.db"], null,
            "--urls: \"http://１２７.0.0.1:5607\" has a host that is neither an address nor a name (a name is ASCII letters, digits, hyphens and dots)" },
        { ["--urls", "http://127.0.0.1:5620:5621", "--db", "u.db"], null,
            "--urls: \"http://127.0.0.1:5620:5621\" has a colon too many: one port goes after the host (for example http://127.0.0.1:5080)" },
        // A value that would break the line is shown escaped, wherever it came from.
        { ["--urls", "http://127.0.0.1:5645/\nInjected line", "--db", "u.db"], null,
            "--urls: \"http://127.0.0.1:5645/\\nInjected line\" holds a control character, which an address cannot have" },
        { ["--db", "u.db"], "PATHWARDEN_URLS=http://127.0.0.1:5645/\nInjected line",
            "PATHWARDEN_URLS: \"http://127.0.0.1:5645/\\nInjected line\" holds a control character, which an address cannot have" },
        { ["--settings", "s.json", "--db", "u.db"], """s.json={"Urls": "http://127.0.0.1:5645/\nInjected line"}""",
            "the settings file s.json, key \"Urls\": \"http://127.0.0.1:5645/\\nInjected line\" holds a control character, which an address cannot have" },
        { ["--settings", "s.json", "--db", "u.db"], """s.json={"Urls": "http://127.0.0.1:5647\u0000"}""",
            "the settings file s.json, key \"Urls\": \"http://127.0.0.1:5647\\0\" holds a control character, which an address cannot have" },
        { ["--urls", LongAddress, "--db", "u.db"], null,
            $"--urls: \"{TypedText.Show(LongAddress)}\" has a path: the service answers at the root of its address, so end it at the port" },
    };

    private static readonly string LongAddress = "http://127.0.0.1:5080/" + new string('a', 10_000);

    /// <param name="setting">a variable NAME=VALUE to set, or s.json=TEXT for a settings file in the folder</param>
    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedLineEndsItInOneLineAndMakesNothing(string[] args, string? setting, string message)
    {
        var variables = new List<(string, string)>();
        if (setting?.StartsWith("s.json=", StringComparison.Ordinal) == true) File.WriteAllText(Path.Combine(folder, "s.json"), setting["s.json=".Length..]);
        else if (setting is not null) variables.Add((setting[..setting.IndexOf('=')], setting[(setting.IndexOf('=') + 1)..]));
        var before = Made();

        var result = Run(args, ServiceEnvironment([.. variables]));

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("pathwarden-backend: " + message + "\n", result.Errors.ReplaceLineEndings("\n"));
        Fuzz.AssertOneReadableLine(result.Errors.ReplaceLineEndings("\n").TrimEnd('\n'));
        Assert.Equal("", result.Output);
        Assert.Equal(before, Made());
    }

    /// <summary>
    /// Starts that pass the check and fail after it, the settings given beside the command line (a
    /// variable NAME=VALUE, or s.json=TEXT for a settings file in the folder) and the setting the line
    /// names: the one whose value counts. "{port}" is a loopback port the test holds. The database is
    /// "sub/dir/u.db", so that the folders are made too.
    /// </summary>
    public static TheoryData<string[], string[], string> FailedAfterTheCheck => new()
    {
        { ["--urls", "http://127.0.0.1:{port}"], [], "--urls: Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        // localhost binds 127.0.0.1 first, which the line names.
        { ["--urls=http://localhost:{port}/"], [], "--urls: Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        { [], ["PATHWARDEN_URLS=http://127.0.0.1:0;http://127.0.0.1:{port}"],
            "PATHWARDEN_URLS: Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        { ["--settings", "s.json"], ["""s.json={"Urls": "http://127.0.0.1:{port}"}"""], "the settings file s.json, key \"Urls\": Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        // Every source gives addresses (each held, so that none could be served): the flag's count, and the line names it.
        { ["--settings", "s.json", "--urls", "http://127.0.0.1:{port}"],
            ["""s.json={"Urls": "http://localhost:{port}"}""", "PATHWARDEN_URLS=http://127.0.0.1:0;http://127.0.0.1:{port}"],
            "--urls: Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        { ["--settings", "s.json"], ["""s.json={"Urls": "http://127.0.0.1:{port}"}""", "PATHWARDEN_URLS=http://localhost:{port}"],
            "PATHWARDEN_URLS: Failed to bind to address http://127.0.0.1:{port}: address already in use." },
        // An address of a documentation network, which no machine holds: the system refuses to bind it, nothing is bound.
        { ["--urls", "http://192.0.2.7:5080"], [], "--urls: cannot listen on \"http://192.0.2.7:5080\": Cannot assign requested address" },
        { ["--settings", "s.json"], ["""s.json={"Urls": "http://192.0.2.7:5080"}"""],
            "the settings file s.json, key \"Urls\": cannot listen on \"http://192.0.2.7:5080\": Cannot assign requested address" },
    };

    [Theory]
    [MemberData(nameof(FailedAfterTheCheck))]
    public void AStartThatFailsAfterTheCheckEndsInOneLineAndLeavesNothingItMade(string[] args, string[] settings, string message)
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string port = ((IPEndPoint)holder.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        string Held(string text) => text.Replace("{port}", port, StringComparison.Ordinal);
        var variables = new List<(string, string)>();
        foreach (string setting in settings)
        {
            if (setting.StartsWith("s.json=", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(folder, "s.json"), Held(setting["s.json=".Length..]));
            else variables.Add((setting[..setting.IndexOf('=')], Held(setting[(setting.IndexOf('=') + 1)..])));
        }
        var before = Made();

        var result = Run([.. args.Select(Held), "--db", "sub/dir/u.db"], ServiceEnvironment([.. variables]));

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("pathwarden-backend: " + Held(message) + "\n", result.Errors.ReplaceLineEndings("\n"));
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

    /// <summary>
    /// The database the start would open: none yet (a new one in a new folder), or a file that is no
    /// database. The web host is built before the database is opened, so the line is the address's.
    /// </summary>
    public static TheoryData<string, byte[]?> BesideAnHttpsAddress => new()
    {
        { "sub/u.db", null },
        { "u.db", "this is no database, only some text where one should be"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BesideAnHttpsAddress))]
    public void AnHttpsAddressWithoutACertificateEndsInOneLineThatNamesItAndLeavesNothing(string db, byte[]? there)
    {
        // Where the developer certificate exists the address is served; nothing to show here.
        if (HasDeveloperCertificate()) return;
        if (there is not null) File.WriteAllBytes(Path.Combine(folder, db), there);
        var before = Made();

        var result = Run(["--urls", "https://127.0.0.1:0", "--db", db], ServiceEnvironment());

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("pathwarden-backend: --urls: cannot listen on \"https://127.0.0.1:0\": https needs the .NET developer certificate, "
            + "which is missing or out of date (make it with dotnet dev-certs https; in front of players, put TLS in a proxy)\n",
            result.Errors.ReplaceLineEndings("\n"));
        Assert.Equal(before, Made());
        if (there is not null) Assert.Equal(there, File.ReadAllBytes(Path.Combine(folder, db)));
    }

    [Fact]
    public void AFailedStartLeavesTheDatabaseAndKeyFileThatWereThereAsTheyWere()
    {
        string db = Path.Combine(folder, "u.db"), key = Path.Combine(folder, "portal.key");
        using (var store = new SqliteBackendStore(db)) store.Initialize();
        PortalKeyFile.LoadOrCreate(key);
        var before = Made();
        byte[] dbBytes = File.ReadAllBytes(db), keyBytes = File.ReadAllBytes(key);

        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        string address = "http://127.0.0.1:" + ((IPEndPoint)holder.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        var result = Run(["--urls", address, "--db", "u.db"], ServiceEnvironment());

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal(before, Made());
        Assert.Equal(dbBytes, File.ReadAllBytes(db));
        Assert.Equal(keyBytes, File.ReadAllBytes(key));
    }

    /// <summary>Whether this user's store holds the .NET developer certificate (its own extension marks it).</summary>
    private static bool HasDeveloperCertificate()
    {
        using var store = new X509Store(StoreName.My, StoreLocation.CurrentUser);
        store.Open(OpenFlags.ReadOnly);
        return store.Certificates.Any(c => c.Extensions.Any(e => e.Oid?.Value == "1.3.6.1.4.1.311.84.1.1"));
    }

    [Fact]
    public void TitleDataIsCheckedBeforeTheDatabaseIsMadeAndSetAsShown()
    {
        var refused = Run(["--db", "u.db", "--set-title", "Bogus=1"], ServiceEnvironment());
        Assert.True(refused.ExitCode == 2, $"exit code {refused.ExitCode}:\n{refused.Output}{refused.Errors}");
        Assert.Equal("pathwarden-backend: \"Bogus\" is not a title-data key the game reads\n", refused.Errors.ReplaceLineEndings("\n"));
        Assert.Empty(Made());

        // A key given twice counts with its last value, as a flag given twice does; a value that
        // would break the confirming line is shown escaped.
        var set = Run(["--db", "u.db", "--set-title", "EventActive=2", "--set-title", "EventActive=4", "--set-title", "GiftId=a\nb"], ServiceEnvironment());
        Assert.True(set.ExitCode == 0, $"exit code {set.ExitCode}:\n{set.Output}{set.Errors}");
        Assert.Equal("set EventActive = 4\nset GiftId = a\\nb\n", set.Output.ReplaceLineEndings("\n"));
        Assert.Contains("u.db", Made());
    }
}
