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
