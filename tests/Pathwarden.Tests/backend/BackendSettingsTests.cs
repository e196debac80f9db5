using System.Net;
using Pathwarden.Backend;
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
    [InlineData(new[] { "--ADMIN-KEY=s3cret" }, "unknown option --ADMIN-KEY: flags are lower case (--admin-key)")]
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
}
