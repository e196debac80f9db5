using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class SettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public SettingsTests()
    {
        Engine.Reset();
        Log.SetSink(log.Add);
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        Directory.Delete(dir, recursive: true);
    }

    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
    {
        var map = vars.ToDictionary(v => v.Name, v => v.Value);
        return name => map.TryGetValue(name, out var v) ? v : null;
    }

    private GameSettings WithFile(string json, string[] args, Func<string, string?> env)
    {
        string path = Path.Combine(dir, GameSettings.FileName);
        File.WriteAllText(path, json);
        var settings = new GameSettings(args, env);
        settings.LoadFile(path);
        return settings;
    }

    [Theory]
    [InlineData("cli", "env", "file", "cli")]
    [InlineData(null, "env", "file", "env")]
    [InlineData(null, null, "file", "file")]
    [InlineData("cli", null, "file", "cli")]
    [InlineData(null, null, null, "default")]
    public void CommandLineBeatsEnvironmentBeatsFile(string? cli, string? env, string? file, string expected)
    {
        var args = cli is null ? Array.Empty<string>() : new[] { "--backend", cli };
        var vars = env is null ? Env() : Env(("PATHWARDEN_BACKEND", env));
        var settings = WithFile(file is null ? "{}" : "{\"backend\": \"" + file + "\"}", args, vars);
        Assert.Equal(expected, settings.GetString(SettingKeys.Backend, "default"));
    }

    [Fact]
    public void CommandLineTakesValuesFlagsAndEqualsSigns()
    {
        var settings = new GameSettings(new[] { "--frames", "90", "--horde", "--edition=web", "stray", "--Screenshot", "shot one.png", "--no-sound" }, Env());
        Assert.Equal(90, settings.GetInt(SettingKeys.Frames));
        Assert.True(settings.GetBool(SettingKeys.Horde));
        Assert.Equal(GameEdition.Web, settings.Edition);
        Assert.Equal("shot one.png", settings.GetString(SettingKeys.Screenshot));
        Assert.True(settings.GetBool(SettingKeys.NoSound));
        Assert.Contains(log, l => l.Contains("position 5"));
        Assert.Null(settings.CommandLineProblem);
    }

    /// <summary>The settings the desktop program reads that take a value, each left without one in every way a command line can.</summary>
    public static TheoryData<string, string[], string> FlagsWithoutValues
    {
        get
        {
            var rows = new TheoryData<string, string[], string>();
            foreach (string name in new[] { "data-dir", "backend", "edition", "portal-user", "screenshot", "frames", "report", "measure-frames",
                         "soak-minutes", "window", "warm-seconds", "fps-cap", "terms-url", "advert-provider" })
            {
                string flag = "--" + name;
                string[] another = name == "edition" ? ["--frames", "5"] : ["--edition", "web"];
                rows.Add(name, [flag], flag + " needs a value");
                rows.Add(name, [flag, ..another], flag + " needs a value");
                rows.Add(name, [flag, "--horde"], flag + " needs a value");
                rows.Add(name, [flag, ""], flag + " needs a value, not an empty one");
                rows.Add(name, [flag, "  "], flag + " needs a value, not an empty one");
                rows.Add(name, [flag + "="], flag + " needs a value, not an empty one");
            }
            // The first of two is named.
            rows.Add("data-dir", ["--data-dir", "--report"], "--data-dir needs a value");
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(FlagsWithoutValues))]
    public void AFlagWithoutItsValueIsAProblemAndNeverTrueOrTheDefault(string name, string[] args, string problem)
    {
        var settings = new GameSettings(args, Env());
        Assert.Equal(problem, settings.CommandLineProblem);
        Assert.False(settings.Has(name), "--" + name + " was read as \"" + settings.Find(name) + "\"");
    }

    [Fact]
    public void SwitchesStandAloneWithOrWithoutAValue()
    {
        var settings = new GameSettings(["--horde", "--all-shots", "--measure-frames", "10", "--no-world", "false", "--report=r.txt", "--immediate-world"], Env());
        Assert.Null(settings.CommandLineProblem);
        Assert.True(settings.GetBool(SettingKeys.Horde) && settings.GetBool(SettingKeys.AllShots) && settings.GetBool(SettingKeys.ImmediateWorld));
        Assert.False(settings.GetBool(SettingKeys.NoWorld));
        Assert.Equal((10, "r.txt"), (settings.GetInt("measure-frames"), settings.GetString("report")));
    }

    [Theory]
    [InlineData("data-dir", "PATHWARDEN_DATA_DIR")]
    [InlineData("store-url", "PATHWARDEN_STORE_URL")]
    [InlineData("edition", "PATHWARDEN_EDITION")]
    public void EnvironmentNamesAreUpperCaseWithUnderscores(string name, string variable)
    {
        Assert.Equal(variable, GameSettings.EnvironmentName(name));
        Assert.Equal("v", new GameSettings(Array.Empty<string>(), Env((variable, "v"))).GetString(name));
    }

    [Theory]
    [InlineData(null, GameEdition.Mobile)]
    [InlineData("web", GameEdition.Web)]
    [InlineData(" WEB ", GameEdition.Web)]
    [InlineData("mobile", GameEdition.Mobile)]
    [InlineData("android", GameEdition.Mobile)]
    public void EveryEditionButWebRunsTheMobileRules(string? edition, GameEdition expected)
    {
        var args = edition is null ? Array.Empty<string>() : new[] { "--edition", edition };
        Assert.Equal(expected, new GameSettings(args, Env()).Edition);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData("1.5", 7)]
    [InlineData("lots", 7)]
    [InlineData("99999999999", 7)]
    public void WholeNumbersParseInvariantlyOrFallBack(string text, int expected)
    {
        Assert.Equal(expected, new GameSettings(new[] { "--frames", text }, Env()).GetInt(SettingKeys.Frames, 7));
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("example.org/terms", false)]
    public void OnlyHttpAddressesAreUsedAsUrls(string text, bool accepted)
    {
        var url = new GameSettings(new[] { "--terms-url", text }, Env()).GetHttpUrl(SettingKeys.TermsPage);
        Assert.Equal(accepted, url is not null);
    }

    [Fact]
    public void FileValuesOfEveryKindAreReadAndADamagedFileIsIgnoredAndKept()
    {
        var settings = WithFile("{\"frames\": 30, \"fast\": true, \"edition\": \"web\"}", Array.Empty<string>(), Env());
        Assert.Equal(30, settings.GetInt(SettingKeys.Frames));
        Assert.True(settings.GetBool("fast"));
        Assert.Equal(GameEdition.Web, settings.Edition);

        string broken = "{\"frames\": 30,, oops";
        settings = WithFile(broken, Array.Empty<string>(), Env());
        Assert.False(settings.Has(SettingKeys.Frames));
        Assert.Equal(broken, File.ReadAllText(Path.Combine(dir, GameSettings.FileName)));
        Assert.Contains(log, l => l.Contains("could not be read"));
    }

    [Fact]
    public void DataDirPutsBothDirectoriesUnderIt()
    {
        var settings = new GameSettings(new[] { "--data-dir", dir }, Env(("XDG_DATA_HOME", "/elsewhere")));
        var paths = DataPaths.Resolve(settings, Env(("XDG_DATA_HOME", "/elsewhere")));
        Assert.Equal(Path.GetFullPath(dir), paths.DataDirectory);
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "config"), paths.ConfigDirectory);
        Assert.True(Directory.Exists(paths.ConfigDirectory));
    }

    [Theory]
    [InlineData("x/data", "x/conf", "x/data/pathwarden", "x/conf/pathwarden")]
    [InlineData(null, null, "home/.local/share/pathwarden", "home/.config/pathwarden")]
    [InlineData("relative/data", "", "home/.local/share/pathwarden", "home/.config/pathwarden")]
    public void XdgVariablesOrTheHomeDirectoryPlaceTheFiles(string? dataHome, string? configHome, string data, string config)
    {
        // Absolute names under the test directory stand for /x/...; a relative XDG value is ignored.
        string Under(string p) => Path.Combine(dir, p);
        var vars = new List<(string, string)> { ("HOME", Under("home")) };
        if (dataHome is not null) vars.Add(("XDG_DATA_HOME", dataHome.StartsWith("x/") ? Under(dataHome) : dataHome));
        if (configHome is not null) vars.Add(("XDG_CONFIG_HOME", configHome.StartsWith("x/") ? Under(configHome) : configHome));
        var paths = DataPaths.Resolve(new GameSettings(), Env(vars.ToArray()));
        Assert.Equal(Under(data), paths.DataDirectory);
        Assert.Equal(Under(config), paths.ConfigDirectory);
        Assert.True(Directory.Exists(Under(config)));
    }

    [Fact]
    public void DesktopStorageReadsTheSettingsFileAndOpensTheStoresUnderDataDir()
    {
        Directory.CreateDirectory(Path.Combine(dir, "config"));
        File.WriteAllText(Path.Combine(dir, "config", GameSettings.FileName), "{\"privacy-url\": \"https://example.org/privacy\"}");
        Services.OpenUserStorage(new[] { "--data-dir", dir });
        Assert.Equal("https://example.org/privacy", Services.Settings.GetString(SettingKeys.PrivacyPage));
        Services.Preferences.SetInt("a", 1);
        Services.Preferences.Save();
        Services.Credentials.Set("Password", "pw");
        Assert.True(File.Exists(Path.Combine(dir, Preferences.FileName)));
        Assert.True(File.Exists(Path.Combine(dir, "config", CredentialStore.FileName)));
    }
}
