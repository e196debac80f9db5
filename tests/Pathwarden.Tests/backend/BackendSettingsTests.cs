using System.Net;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The limits the README names are read from the environment and the settings file like the others, and bad values stop the start.</summary>
public sealed class BackendSettingsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-settings-" + Guid.NewGuid().ToString("N"));

    public BackendSettingsTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>The settings from <paramref name="values"/> (setting name to text), given in the environment or the settings file.</summary>
    private BackendSettings Load(bool fromFile, params (string Name, string Variable, string Value)[] values)
    {
        var env = new Dictionary<string, string>();
        if (fromFile)
        {
            string file = Path.Combine(directory, "settings.json");
            File.WriteAllText(file, "{" + string.Join(",", values.Select(v => $"\"{v.Name}\": \"{v.Value}\"")) + "}");
            env["PATHWARDEN_SETTINGS"] = file;
        }
        else
        {
            foreach (var v in values) env[v.Variable] = v.Value;
        }
        return BackendSettingsLoader.FromEnvironment(k => env.GetValueOrDefault(k));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAccountLimitItsWindowThePortalTicketLifetimeAndTheProxiesAreRead(bool fromFile)
    {
        var s = Load(fromFile,
            ("AccountsPerAddress", "PATHWARDEN_ACCOUNTS_PER_ADDRESS", "7"),
            ("AccountCreationWindowSeconds", "PATHWARDEN_ACCOUNT_CREATION_WINDOW_SECONDS", "90"),
            ("PortalTicketMaxLifetimeSeconds", "PATHWARDEN_PORTAL_TICKET_MAX_LIFETIME_SECONDS", "120.5"),
            ("TrustedProxies", "PATHWARDEN_TRUSTED_PROXIES", "10.0.0.5, 10.1.0.0/16 2001:db8::/32"));

        Assert.Equal(7, s.AccountsPerAddress);
        Assert.Equal(TimeSpan.FromSeconds(90), s.AccountCreationWindow);
        Assert.Equal(TimeSpan.FromMilliseconds(120_500), s.PortalTicketMaxLifetime);
        Assert.Equal([IPNetwork.Parse("10.0.0.5/32"), IPNetwork.Parse("10.1.0.0/16"), IPNetwork.Parse("2001:db8::/32")], s.TrustedProxies);
    }

    [Fact]
    public void UnsetTheDefaultsHold()
    {
        var s = Load(false);
        Assert.Equal((20, TimeSpan.FromHours(1), TimeSpan.FromMinutes(10)), (s.AccountsPerAddress, s.AccountCreationWindow, s.PortalTicketMaxLifetime));
        Assert.Empty(s.TrustedProxies);
    }

    [Theory]
    // setting, its variable, the bad value, what the message must name
    [InlineData("AccountsPerAddress", "PATHWARDEN_ACCOUNTS_PER_ADDRESS", "0", "AccountsPerAddress")]
    [InlineData("AccountsPerAddress", "PATHWARDEN_ACCOUNTS_PER_ADDRESS", "twenty", "AccountsPerAddress must be a whole number")]
    [InlineData("AccountCreationWindowSeconds", "PATHWARDEN_ACCOUNT_CREATION_WINDOW_SECONDS", "-60", "AccountCreationWindowSeconds")]
    [InlineData("AccountCreationWindowSeconds", "PATHWARDEN_ACCOUNT_CREATION_WINDOW_SECONDS", "1e300", "AccountCreationWindowSeconds is too large")]
    [InlineData("PortalTicketMaxLifetimeSeconds", "PATHWARDEN_PORTAL_TICKET_MAX_LIFETIME_SECONDS", "0", "PortalTicketMaxLifetimeSeconds")]
    [InlineData("PortalTicketMaxLifetimeSeconds", "PATHWARDEN_PORTAL_TICKET_MAX_LIFETIME_SECONDS", "NaN", "PortalTicketMaxLifetimeSeconds must be a number")]
    [InlineData("TrustedProxies", "PATHWARDEN_TRUSTED_PROXIES", "10.0.0.300", "\"10.0.0.300\"")]
    [InlineData("TrustedProxies", "PATHWARDEN_TRUSTED_PROXIES", "10.0.0.0/33", "\"10.0.0.0/33\"")]
    public void ABadValueStopsTheStartAndSaysWhich(string name, string variable, string value, string named)
    {
        foreach (bool fromFile in new[] { false, true })
        {
            var e = Assert.Throws<ArgumentException>(() => Load(fromFile, (name, variable, value)));
            Assert.Contains(named, e.Message);
        }
    }

    /// <summary>
    /// <c>--name=value</c>, as the game's rule gives a value that begins with "--": everything after the
    /// first "=" is the value; empty, it is refused as an empty value after the flag is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--db=--x.db" }, "--x.db", "http://127.0.0.1:5080")]
    [InlineData(new[] { "--db=a=b.db", "--urls=http://127.0.0.1:5090" }, "a=b.db", "http://127.0.0.1:5090")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5091", "--db=x.db" }, "x.db", "http://127.0.0.1:5091")]
    public void AValueMayFollowItsFlagAfterAnEqualsSign(string[] args, string db, string urls)
    {
        var line = BackendSettingsLoader.Parse(args, _ => null);
        Assert.Equal((db, urls), (line.Settings.DbPath, line.Settings.Urls));
    }

    [Fact]
    public void TitlesAndTheSettingsFileTakeAnEqualsSignToo()
    {
        string file = Path.Combine(directory, "--settings.json");
        File.WriteAllText(file, "{\"AccountsPerAddress\": 9}");
        var line = BackendSettingsLoader.Parse(["--settings=" + file, "--set-title=EventActive=2"], _ => null);
        Assert.Equal(9, line.Settings.AccountsPerAddress);
        Assert.Equal([new KeyValuePair<string, string>("EventActive", "2")], line.TitleAssignments);
    }

    [Theory]
    [InlineData(new[] { "--db=" }, "--db needs a value, not an empty one")]
    [InlineData(new[] { "--settings=  " }, "--settings needs a value, not an empty one")]
    [InlineData(new[] { "--set-title=" }, "--set-title needs a value, not an empty one")]
    [InlineData(new[] { "--dbpath=x.db" }, "unknown option --dbpath (see --help)")]
    // The value is never repeated, secret or not.
    [InlineData(new[] { "--adminkey=s3cret" }, "unknown option --adminkey (see --help)")]
    [InlineData(new[] { "--admin-key=s3cret" }, "give AdminKey through PATHWARDEN_ADMIN_KEY or the settings file, not the command line")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    public void AFlagWithAnEqualsSignIsRefusedAsTheGameRefusesIt(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, _ => null));
        Assert.Equal(message, e.Message);
    }

    /// <summary>Flags are matched exactly, in lower case, as the game's are: one in capitals is unknown, and the line names the flag meant (never a value).</summary>
    [Theory]
    [InlineData(new[] { "--DB", "x.db" }, "unknown option --DB: flags are lower case (--db)")]
    [InlineData(new[] { "--Urls=http://127.0.0.1:5080" }, "unknown option --Urls: flags are lower case (--urls)")]
    [InlineData(new[] { "--HELP" }, "unknown option --HELP: flags are lower case (--help)")]
    [InlineData(new[] { "-H" }, "unknown option -H: flags are lower case (-h)")]
    [InlineData(new[] { "--Set-Title", "EventActive=2" }, "unknown option --Set-Title: flags are lower case (--set-title)")]
    [InlineData(new[] { "--SETTINGS", "s.json" }, "unknown option --SETTINGS: flags are lower case (--settings)")]
    // No flag takes a secret: the line says where it is given instead.
    [InlineData(new[] { "--ADMIN-KEY=s3cret" }, "unknown option --ADMIN-KEY: give AdminKey through PATHWARDEN_ADMIN_KEY or the settings file, not the command line")]
    [InlineData(new[] { "--Portal-Key", "s3cret" }, "unknown option --Portal-Key: give PortalKey through PATHWARDEN_PORTAL_KEY or the settings file, not the command line")]
    [InlineData(new[] { "--POSTGRES-CONNECTION", "Password=s3cret" },
        "unknown option --POSTGRES-CONNECTION: give PostgresConnection through PATHWARDEN_POSTGRES_CONNECTION or the settings file, not the command line")]
    [InlineData(new[] { "--DBPATH", "x.db" }, "unknown option --DBPATH (see --help)")]
    public void AFlagInCapitalsIsUnknownAndTheLineNamesTheFlagMeant(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, _ => null));
        Assert.Equal(message, e.Message);
    }

    /// <summary>A value of the wrong form is refused with a line that begins with where it came from.</summary>
    [Theory]
    [InlineData(false, "PATHWARDEN_ON_VERSION_NUM: OnVersionNum must be a whole number")]
    [InlineData(true, "the settings file {0}, key \"OnVersionNum\": OnVersionNum must be a whole number")]
    public void AValueOfTheWrongFormNamesWhereItCameFrom(bool fromFile, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Load(fromFile, ("OnVersionNum", "PATHWARDEN_ON_VERSION_NUM", "abc")));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, Path.Combine(directory, "settings.json")), e.Message);
        var flag = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(["--on-version-num", "abc"], _ => null));
        Assert.Equal("--on-version-num: OnVersionNum must be a whole number", flag.Message);
    }

    /// <summary>A variable set but empty or blank is refused as on the command line, also where the command line gives the setting.</summary>
    [Theory]
    [InlineData("PATHWARDEN_DB", "", new string[0])]
    [InlineData("PATHWARDEN_DB", "  ", new[] { "--db", "x.db" })]
    [InlineData("PATHWARDEN_ADMIN_KEY", "", new string[0])]
    [InlineData("PATHWARDEN_ACCOUNTS_PER_ADDRESS", "\t", new string[0])]
    [InlineData("PATHWARDEN_SETTINGS", "", new string[0])]
    [InlineData("PATHWARDEN_SETTINGS", " ", new[] { "--settings", "elsewhere.json" })]
    public void AVariableSetButEmptyStopsTheStartAndSaysWhich(string variable, string value, string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, k => k == variable ? value : null));
        Assert.Equal(variable + " is set but empty or blank: give it a value or unset it", e.Message);
        // The game's own service reads the same environment.
        Assert.Throws<ArgumentException>(() => BackendSettingsLoader.FromEnvironment(k => k == variable ? value : null));
    }

    /// <summary>Every flag of the service's command line left without its value, in every way a command line can.</summary>
    public static TheoryData<string[], string> FlagsWithoutValues
    {
        get
        {
            var rows = new TheoryData<string[], string>();
            foreach (string flag in new[] { "--urls", "--db", "--settings", "--set-title", "--mobile-title-id", "--web-title-id", "--on-version-num",
                         "--portal-key-file", "--password-iterations", "--session-hours", "--login-failures-per-account",
                         "--login-failures-per-address", "--login-failure-window-seconds", "--accounts-per-address",
                         "--account-creation-window-seconds", "--portal-ticket-max-lifetime-seconds", "--max-queue-wait-seconds",
                         "--trusted-proxies", "--calls-in-flight-per-player" })
            {
                rows.Add([flag], flag + " needs a value");
                rows.Add([flag, "--help"], flag + " needs a value");
                rows.Add([flag, flag == "--db" ? "--urls" : "--db", "x"], flag + " needs a value");
                rows.Add([flag, ""], flag + " needs a value, not an empty one");
                rows.Add([flag, " "], flag + " needs a value, not an empty one");
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(FlagsWithoutValues))]
    public void AFlagWithoutItsValueStopsTheStartAndSaysWhich(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, _ => null));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// A settings file that is not one JSON object of settings (a folder where <c>bytes</c> is null), or
    /// a value in it of no setting's kind, stops the start in one line that names the file (and where
    /// it breaks, or the key), in the game's form; a byte-order mark is skipped.
    /// </summary>
    public static TheoryData<string, byte[]?, string?> SettingsFiles => new()
    {
        { "a byte that is not UTF-8 in a value", [.. "{\"Db\": \""u8, 0xFF, .. "\"}"u8], "is not UTF-8 text (line 1, column 9): mend it or remove it" },
        { "a byte that is not UTF-8 in a key", [.. "{\"D"u8, 0xFF, .. "b\": \"x.db\"}"u8], "is not UTF-8 text (line 1, column 4): mend it or remove it" },
        { "an open brace", "{"u8.ToArray(), "is not JSON (line 1, column 2): mend it or remove it" },
        { "nothing", [], "is empty: mend it or remove it" },
        { "an array", "[]"u8.ToArray(), "does not hold a JSON object: mend it or remove it" },
        { "a string", "\"x\""u8.ToArray(), "does not hold a JSON object: mend it or remove it" },
        { "a folder", null, "is a folder, not a file" },
        { "a null", "{\"Urls\": null}"u8.ToArray(), ", key \"Urls\": Urls must be a string or a number" },
        { "a boolean in other letters", "{\"accountsPerAddress\": true}"u8.ToArray(), ", key \"accountsPerAddress\": AccountsPerAddress must be a string or a number" },
        { "an unknown key that would break the line", "{\"a\\nb\\u0000\": 1}"u8.ToArray(), "names an unknown setting \"a\\nb\\0\"" },
        { "a blank value", "{\"Db\": \" \"}"u8.ToArray(), ", key \"Db\": Db is empty or blank: give it a value or leave it out" },
        { "a value of tabs", "{\"Db\": \"\\t\\t\"}"u8.ToArray(), ", key \"Db\": Db is empty or blank: give it a value or leave it out" },
        { "a value of newlines", "{\"Urls\": \"\\n\\r\\n\"}"u8.ToArray(), ", key \"Urls\": Urls is empty or blank: give it a value or leave it out" },
        { "a value of every kind of blank", "{\"PortalKeyFile\": \" \\t\\n\\u00a0\\u3000\"}"u8.ToArray(), ", key \"PortalKeyFile\": PortalKeyFile is empty or blank: give it a value or leave it out" },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"AccountsPerAddress\": 9}"u8], null },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void ASettingsFileThatIsNotAnObjectOfSettingsStopsTheStartNamingTheFile(string name, byte[]? bytes, string? reason)
    {
        _ = name;
        string file = Path.Combine(directory, "settings.json");
        if (bytes is null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, bytes);
        string prefix = reason is not null && reason.StartsWith(',') ? "the settings file " + file : "the settings file " + file + " ";
        foreach (var parse in new Func<BackendSettings>[]
                 {
                     () => BackendSettingsLoader.Parse(["--settings", file], _ => null).Settings,
                     () => BackendSettingsLoader.FromEnvironment(k => k == "PATHWARDEN_SETTINGS" ? file : null),
                 })
        {
            if (reason is null)
            {
                Assert.Equal(9, parse().AccountsPerAddress);
                continue;
            }
            var e = Assert.Throws<ArgumentException>(parse);
            Assert.Equal(prefix + reason, e.Message);
        }
    }

    /// <summary>Where a line shows what was typed or what a file held, a character that would break the line is shown escaped and a long text cut.</summary>
    public static TheoryData<string[], string?, string?, string> TypedTexts => new()
    {
        // the command line, a variable and its value, the line
        { ["--x\ny", "1"], null, null, "unknown option --x\\ny (see --help)" },
        { ["--db", "x.db", "stray\0\x1b[2J"], null, null, "unknown option stray\\0\\x1b[2J (see --help)" },
        { ["--DB\n", "x"], null, null, "unknown option --DB\\n (see --help)" },
        { ["--" + new string('x', 10_000)], null, null, "unknown option --" + new string('x', Pathwarden.Platform.TypedText.MaxShown - 3) + "… (see --help)" },
        { ["--trusted-proxies", "10.0.0.5,\x1b[31m"], null, null,
            "--trusted-proxies: TrustedProxies: \"\\x1b[31m\" is neither an address nor a network such as 10.0.0.0/8" },
        { [], "PATHWARDEN_TRUSTED_PROXIES", "10.0.0.5," + new string('9', 10_000),
            "PATHWARDEN_TRUSTED_PROXIES: TrustedProxies: \"" + new string('9', Pathwarden.Platform.TypedText.MaxShown - 1) + "…\" is neither an address nor a network such as 10.0.0.0/8" },
        { ["--settings", "missing\n.json"], null, null, "the settings file missing\\n.json does not exist" },
        { [], "PATHWARDEN_SETTINGS", "gone\u202e.json", "the settings file gone\\u202e.json does not exist" },
    };

    [Theory]
    [MemberData(nameof(TypedTexts))]
    public void ATypedTextIsShownEscapedAndCutSoThatTheLineStaysOne(string[] args, string? variable, string? value, string line)
    {
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, k => k == variable ? value : null));
        Assert.Equal(line, e.Message);
        Fuzz.AssertOneReadableLine(e.Message);
    }

    [Fact]
    public void ASettingsFilesPathAndKeyAreShownEscaped()
    {
        string folder = Directory.CreateDirectory(Path.Combine(directory, "con\nfig")).FullName;
        string file = Path.Combine(folder, "s.json");
        File.WriteAllText(file, "{\"OnVersionNum\": \"abc\"}");
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(["--settings", file], _ => null));
        Assert.Equal("the settings file " + directory + "/con\\nfig/s.json, key \"OnVersionNum\": OnVersionNum must be a whole number", e.Message);
        File.WriteAllText(file, "{");
        e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(["--settings", file], _ => null));
        Assert.Equal("the settings file " + directory + "/con\\nfig/s.json is not JSON (line 1, column 2): mend it or remove it", e.Message);
    }

    /// <summary>
    /// --help (or -h) in a well-formed line answers help whatever the values, as the game's does: a
    /// wrong value, a blank variable or a damaged settings file does not stop it; a line that is not
    /// well formed (an unknown flag, a flag without its value, a secret on it) is refused as without it.
    /// </summary>
    public static TheoryData<string[], string?, string?> AskingForHelp => new()
    {
        // the command line, a variable=value, the refusal (null: help is answered)
        { ["--help", "--urls", "x"], null, null },
        { ["--urls", "ftp://x", "-h"], null, null },
        { ["--help", "--on-version-num", "abc", "--set-title", "NoPair"], null, null },
        { ["--help"], "PATHWARDEN_DB=", null },
        { ["--help"], "PATHWARDEN_SETTINGS=missing.json", null },
        { ["--help", "--settings", "missing.json", "--calls-in-flight-per-player", "0"], null, null },
        { ["--help", "--bogus", "1"], null, "unknown option --bogus (see --help)" },
        { ["--help", "--db"], null, "--db needs a value" },
        { ["--urls", "--help"], null, "--urls needs a value" },
        { ["--help", "--admin-key", "s3cret"], null, "give AdminKey through PATHWARDEN_ADMIN_KEY or the settings file, not the command line" },
        { ["--help=yes"], null, "--help takes no value" },
    };

    [Theory]
    [MemberData(nameof(AskingForHelp))]
    public void HelpIsAnsweredForAWellFormedLineWhateverItsValues(string[] args, string? variable, string? refusal)
    {
        string? name = variable?[..variable.IndexOf('=')], value = variable?[(variable.IndexOf('=') + 1)..];
        BackendCommandLine Parse() => BackendSettingsLoader.Parse(args, k => k == name ? value : null);
        if (refusal is null) Assert.True(Parse().Help);
        else Assert.Equal(refusal, Assert.Throws<ArgumentException>(Parse).Message);
    }

    [Fact]
    public void TheCommandLineWinsOverTheVariableOverTheFileAndTheLastOfARepeatedFlagWins()
    {
        string file = Path.Combine(directory, "s.json");
        File.WriteAllText(file, "{\"Urls\": \"http://127.0.0.1:5081\", \"Db\": \"file.db\", \"AccountsPerAddress\": 3}");
        var env = new Dictionary<string, string> { ["PATHWARDEN_SETTINGS"] = file, ["PATHWARDEN_URLS"] = "http://127.0.0.1:5082", ["PATHWARDEN_DB"] = "env.db" };
        var s = BackendSettingsLoader.Parse(["--urls", "http://127.0.0.1:5083", "--urls=http://127.0.0.1:5084"], k => env.GetValueOrDefault(k)).Settings;
        Assert.Equal(("http://127.0.0.1:5084", "env.db", 3), (s.Urls, s.DbPath, s.AccountsPerAddress));
    }

    /// <summary>
    /// The game's rule for its settings file, through the flag and through the variable: refused in
    /// one line naming the file and what it is, without blocking on a FIFO or reading an endless
    /// device; a link to nothing is refused, not taken as a file that does not exist.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases.NotAFile), false, "1 MiB", MemberType = typeof(FileCases))]
    public void ASettingsFileThatIsNoFileStopsTheStartInOneLine(FileCase kind, string phrase)
    {
        string file = Path.Combine(directory, "settings.json");
        FileCases.Make(file, kind, "{\"AccountsPerAddress\": 9}"u8.ToArray(), SettingsFileReader.MaxBytes);
        foreach (var parse in new Func<BackendSettings>[]
                 {
                     () => BackendSettingsLoader.Parse(["--settings", file], _ => null).Settings,
                     () => BackendSettingsLoader.FromEnvironment(k => k == "PATHWARDEN_SETTINGS" ? file : null),
                 })
        {
            var e = Bound.Run(() => Record.Exception(() => parse()));
            Assert.Equal($"the settings file {file} {phrase}", Assert.IsType<ArgumentException>(e).Message);
        }
    }

    private const string Base64Key = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8=";

    /// <summary>
    /// A secret compared with what a header carries, or handed to a portal, as it is: one that a
    /// header cannot carry (white space around it, a control character, a character that is not
    /// ASCII, bytes that were not UTF-8) is refused at the start, in a line that names its source
    /// and never shows the value. A space inside is carried. Null: the value is taken as it is.
    /// </summary>
    public static TheoryData<string, string, string, string?> Secrets => new()
    {
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "  0123456789abcdefgh  ", "has white space at its start or end, which a header drops: give it without" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789abcdefgh\n", "has white space at its start or end, which a header drops: give it without" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "\u00a00123456789abcdefgh", "has white space at its start or end, which a header drops: give it without" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789\u0007abcdefgh", "holds a control character, which a header cannot carry" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789\u007fabcdefgh", "holds a control character, which a header cannot carry" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789\u00a0abcdefgh", "holds a character that is not ASCII, which a header cannot carry" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789\u00e9abcdefgh", "holds a character that is not ASCII, which a header cannot carry" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789\ufffdabcdefgh", "holds bytes that are not UTF-8, which a header cannot carry" },
        { "AdminKey", "PATHWARDEN_ADMIN_KEY", "0123456789 abcdefgh", null },
        { "PortalKey", "PATHWARDEN_PORTAL_KEY", " " + Base64Key + " ", "has white space at its start or end, which a header drops: give it without" },
        { "PortalKey", "PATHWARDEN_PORTAL_KEY", Base64Key[..20] + "\n" + Base64Key[20..], "holds a control character, which a header cannot carry" },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public void ASecretAHeaderCannotCarryIsRefusedNamingItsSourceAndNeverItsValue(string name, string variable, string value, string? reason)
    {
        string file = Path.Combine(directory, "settings.json");
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [name] = value }));
        var sources = new (string Where, Func<string, string?> Environment)[]
        {
            (variable, k => k == variable ? value : null),
            ($"the settings file {file}, key \"{name}\"", k => k == "PATHWARDEN_SETTINGS" ? file : null),
        };
        foreach (var (where, environment) in sources)
        {
            if (reason is null)
            {
                var taken = BackendSettingsLoader.FromEnvironment(environment);
                Assert.Equal(value, name == "AdminKey" ? taken.AdminKey : taken.PortalKey);
                continue;
            }
            // The game's own service reads the same environment and file.
            var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.FromEnvironment(environment));
            Assert.Equal($"{where}: {name} {reason}", e.Message);
            Assert.DoesNotContain(value.Trim()[..10], e.Message, StringComparison.Ordinal);
            Pathwarden.Tests.Fuzz.AssertOneReadableLine(e.Message);
        }
        // Settings made in code are held to the same rule where the service starts.
        var made = name == "AdminKey" ? new BackendSettings { AdminKey = value } : new BackendSettings { PortalKey = value };
        Assert.Equal(reason is null, made.Problem() is null);
    }

    /// <summary>
    /// A path that holds U+FFFD (bytes that were not UTF-8 when it was read) names another file than
    /// the one meant: refused with its source. The real bytes on a command line are the program's
    /// rows; here, the settings file's keys and the variables the game's own service reads.
    /// </summary>
    [Theory]
    [InlineData("Db", "PATHWARDEN_DB")]
    [InlineData("PortalKeyFile", "PATHWARDEN_PORTAL_KEY_FILE")]
    public void APathThatIsNotUtf8IsRefusedNamingItsSource(string name, string variable)
    {
        const string path = "old\ufffd.db";
        string file = Path.Combine(directory, "settings.json");
        File.WriteAllText(file, "{\"" + name + "\": \"old\\ufffd.db\"}");
        var fromFile = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.FromEnvironment(k => k == "PATHWARDEN_SETTINGS" ? file : null));
        Assert.Equal($"the settings file {file}, key \"{name}\" is not UTF-8 text: \"{path}\" (\ufffd stands for bytes that are not UTF-8): name the file in UTF-8", fromFile.Message);
        var fromVariable = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.FromEnvironment(k => k == variable ? path : null));
        Assert.Equal($"{variable} is not UTF-8 text: \"{path}\" (\ufffd stands for bytes that are not UTF-8): name the file in UTF-8", fromVariable.Message);
    }
}
