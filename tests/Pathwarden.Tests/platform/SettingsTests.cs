/*
 * Checks how GameSettings combines the command line, the environment and settings.json, and how
 * the launch checks built on it word their refusals. Env supplies a made-up environment and
 * WithFile writes real JSON into the test directory, so most tests need nothing from the machine.
 * Given no set of known flags, GameSettings only logs a stray word; given ProgramFlags.Known, it
 * reports one as a problem, as it does an unknown name. The last tests carry the settings on into
 * DataPaths, Services and ProgramStart and look at what is then on disk.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class SettingsTests : SettingsFolderTest
{
    public SettingsTests() : base("pw-settings-") { }

    /// <summary>
    /// Takes the place of the process's environment. A name that was not given yields null, which
    /// is how an unset variable differs from one set to an empty string. Names match by exact case,
    /// and giving one twice throws in ToDictionary.
    /// </summary>
    internal static Func<string, string?> Env(params (string Name, string Value)[] vars)
    {
        var map = vars.ToDictionary(v => v.Name, v => v.Value);
        return name => map.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>
    /// Loads the file after the constructor has taken the arguments and the environment, so the
    /// result holds all three sources. No known flags are passed, so stray words are not refused
    /// here. A second call in the same test overwrites the first file.
    /// </summary>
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
        // A null in a row leaves that source out altogether instead of making it empty. With null,
        // "env", "file" there is no --backend, the variable holds "env" and the JSON holds "file",
        // so "env" must win.
        var args = cli is null ? Array.Empty<string>() : new[] { "--backend", cli };
        var vars = env is null ? Env() : Env(("PATHWARDEN_BACKEND", env));
        var settings = WithFile(file is null ? "{}" : "{\"backend\": \"" + file + "\"}", args, vars);
        Assert.Equal(expected, settings.GetString(SettingKeys.Backend, "default"));
    }

    [Fact]
    public void CommandLineTakesValuesFlagsAndEqualsSigns()
    {
        // --horde is followed by another flag and --no-sound by nothing, so both read as true.
        // --edition=web carries its own value, so "stray" belongs to no flag. --Screenshot is
        // found under the lower-case key, so case does not count in flag names.
        var settings = new GameSettings(new[] { "--frames", "90", "--horde", "--edition=web", "stray", "--Screenshot", "shot one.png", "--no-sound" }, Env());
        Assert.Equal(90, settings.GetInt(SettingKeys.Frames));
        Assert.True(settings.GetBool(SettingKeys.Horde));
        Assert.Equal(GameEdition.Web, settings.Edition);
        Assert.Equal("shot one.png", settings.GetString(SettingKeys.Screenshot));
        Assert.True(settings.GetBool(SettingKeys.NoSound));
        // Positions count from one, and values count too: --frames, 90, --horde, --edition=web,
        // stray.
        Assert.Contains(log, l => l.Contains("position 5"));
        Assert.Null(settings.CommandLineProblem);
    }

    /// <summary>The settings the desktop program reads that take a value, each left without one in every way a command line can.</summary>
    public static TheoryData<string, string[], string> FlagsWithoutValues
    {
        get
        {
            // Fourteen names with six rows each, and one more row at the end, make 85 cases.
            var rows = new TheoryData<string, string[], string>();
            foreach (string name in new[] { "data-dir", "backend", "edition", "portal-user", "screenshot", "frames", "report", "measure-frames",
                         "soak-minutes", "window", "warm-seconds", "fps-cap", "terms-url", "advert-provider" })
            {
                string flag = "--" + name;
                // The flag that follows must be a different one, with a good value of its own, so
                // that the only fault in the line is the flag under test.
                string[] another = name == "edition" ? ["--frames", "5"] : ["--edition", "web"];
                rows.Add(name, [flag], flag + " needs a value");
                // A following flag is not swallowed as the value: --data-dir --edition web must
                // not put the data in a directory called "--edition".
                rows.Add(name, [flag, ..another], flag + " needs a value");
                rows.Add(name, [flag, "--horde"], flag + " needs a value");
                // An empty or blank argument is present, so it gets a different message from a
                // missing one. A bare equals sign counts as empty too.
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
        // Reporting the problem is not enough: the setting must also stay unset, or code that
        // reads it without looking at CommandLineProblem would act on a made-up value. The message
        // shows what was read instead.
        Assert.False(settings.Has(name), "--" + name + " was read as \"" + settings.Find(name) + "\"");
    }

    /// <summary>Lines the desktop program refuses for a name it does not read, or a word that is no flag; the first fault in the line is named.</summary>
    public static TheoryData<string[], string> UnknownOnTheCommandLine => new()
    {
        { ["--data-dri", "saves2"], "unknown option --data-dri (see --help)" },
        { ["--datadir", "x"], "unknown option --datadir (see --help)" },
        { ["--bogus", "1"], "unknown option --bogus (see --help)" },
        { ["--version"], "unknown option --version (see --help)" },
        { ["--fullscreen"], "unknown option --fullscreen (see --help)" },
        { ["--db", "x.db"], "unknown option --db (see --help)" },
        // The value of an unknown flag is never repeated: it may be a secret.
        { ["--data-dir", "saves", "--attribution-key=s3cret"], "unknown option --attribution-key (see --help)" },
        { ["saves2"], "\"saves2\" is not an option: options are --name value or --switch (see --help)" },
        { ["-data-dir", "x"], "\"-data-dir\" is not an option: options are --name value or --switch (see --help)" },
        { ["--frames", "5", "--"], "\"--\" is not an option: options are --name value or --switch (see --help)" },
        { ["--bogus", "--data-dir"], "unknown option --bogus (see --help)" },
        { ["--data-dir", "--bogus"], "--data-dir needs a value" },
        // What was typed is shown escaped and cut, so that the refusal is one line whatever it holds.
        { ["a\nsecond line"], "\"a\\nsecond line\" is not an option: options are --name value or --switch (see --help)" },
        { ["--edition", "web", "nul\0\x1b[2J"], "\"nul\\0\\x1b[2J\" is not an option: options are --name value or --switch (see --help)" },
        { ["--x\ny", "1"], "unknown option --x\\ny (see --help)" },
        { ["--Data-Dir\u202e", "x"], "unknown option --Data-Dir\\u202e (see --help)" },
        { [new string('a', 10_000)], "\"" + new string('a', TypedText.MaxShown - 1) + "…\" is not an option: options are --name value or --switch (see --help)" },
    };

    [Theory]
    [MemberData(nameof(UnknownOnTheCommandLine))]
    public void AnUnknownFlagOrAStrayWordIsAProblem(string[] args, string problem)
    {
        // Passing the known flags is what turns unknown names and stray words into problems.
        var settings = new GameSettings(args, Env(), Pathwarden.Desktop.ProgramFlags.Known);
        Assert.Equal(problem, settings.CommandLineProblem);
        // Runs for every row but matters for the one that holds s3cret, where the refusal may
        // repeat the name before the equals sign and nothing after it.
        Assert.DoesNotContain("s3cret", settings.CommandLineProblem);
    }

    /// <summary>
    /// Finds the keys by reflection, so a string constant added to a *SettingKeys class is covered
    /// without touching this test. In the two options types only constants whose own name ends in
    /// Key count. A key missing from ProgramFlags.Known would work from the file or the environment
    /// and yet be refused as a flag.
    /// </summary>
    [Fact]
    public void EverySettingTheGameReadsIsAFlagItTakes()
    {
        // Every *SettingKeys class of the game, the offer wall's own key and the program's modes.
        var keys = typeof(GameSettings).Assembly.GetTypes().Where(t => t.Name.EndsWith("SettingKeys", StringComparison.Ordinal))
            .Concat([typeof(Pathwarden.Desktop.FrameMeasureOptions), typeof(Pathwarden.Desktop.SoakOptions)])
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.DeclaringType!.Name.EndsWith("SettingKeys", StringComparison.Ordinal) || f.Name.EndsWith("Key", StringComparison.Ordinal)))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(Pathwarden.Online.OfferwallManager.AppIdSetting).ToList();
        // Guards the search itself: if it found nothing, the checks below would pass on an empty
        // list.
        Assert.Contains(SettingKeys.DataDir, keys);
        var missing = keys.Where(k => !Pathwarden.Desktop.ProgramFlags.Known.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "read by the game but refused on the command line: " + string.Join(", ", missing));
        // Puts every key on one line with the value 1. CommandLineProblem looks at names and at
        // whether a value is there; the form of a value is judged by LaunchValues.Problem, so 1
        // will do even for an address or an edition.
        var line = new GameSettings(keys.SelectMany(k => new[] { "--" + k, "1" }).ToArray(), Env(), Pathwarden.Desktop.ProgramFlags.Known);
        Assert.Null(line.CommandLineProblem);
    }

    /// <summary>A variable of a setting, set but empty or blank, is a problem that names it; an unset one, or one the game does not read, is not.</summary>
    [Theory]
    [InlineData("PATHWARDEN_DATA_DIR", "", "PATHWARDEN_DATA_DIR is set but empty or blank: give it a value or unset it")]
    [InlineData("PATHWARDEN_DATA_DIR", "   ", "PATHWARDEN_DATA_DIR is set but empty or blank: give it a value or unset it")]
    [InlineData("PATHWARDEN_STORE_URL", "\t", "PATHWARDEN_STORE_URL is set but empty or blank: give it a value or unset it")]
    [InlineData("PATHWARDEN_HORDE", "", "PATHWARDEN_HORDE is set but empty or blank: give it a value or unset it")]
    [InlineData("PATHWARDEN_PORTAL_USER", " ", "PATHWARDEN_PORTAL_USER is set but empty or blank: give it a value or unset it")]
    [InlineData("PATHWARDEN_DATA_DIR", "saves", null)]
    [InlineData("PATHWARDEN_KEEP_SCREENSHOTS", "", null)]
    public void ASettingSetButEmptyInTheEnvironmentIsAProblem(string variable, string value, string? problem)
    {
        // A tab or spaces count as blank, the same as no characters at all.
        // PATHWARDEN_KEEP_SCREENSHOTS belongs to no setting in the list passed below, so its being
        // empty is passed over.
        var settings = new GameSettings([], Env((variable, value)), Pathwarden.Desktop.ProgramFlags.Known);
        Assert.Equal(problem, settings.EnvironmentProblem(Pathwarden.Desktop.ProgramFlags.Settings));
        // With no variables at all there must be no problem, or an unset variable would be taken
        // for an empty one.
        Assert.Null(new GameSettings([], Env(), Pathwarden.Desktop.ProgramFlags.Known).EnvironmentProblem(Pathwarden.Desktop.ProgramFlags.Settings));
    }

    /// <summary>Values present but of the wrong form, from the command line or the environment, each named alone (without the setting it goes with).</summary>
    public static TheoryData<string[], string?, string?, string?> ValueForms => new()
    {
        // the command line, an environment variable and its value, the problem (null: the values have their form)
        { ["--screenshot", "x.txt"], null, null, "--screenshot writes a PNG: the file name must end in .png" },
        { ["--frames", "abc"], null, null, "--frames needs a whole number from 1 to 2147483647" },
        { ["--frames", "0"], null, null, "--frames needs a whole number from 1 to 2147483647" },
        { ["--edition", "foo"], null, null, "--edition is mobile or web" },
        { ["--window", "0x0"], null, null, "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--window", "1080"], null, null, "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--backend", "127.0.0.1:5081"], null, null, "--backend needs an http or https address, for example http://127.0.0.1:5081" },
        { ["--backend", "ftp://example.org"], null, null, "--backend needs an http or https address, for example http://127.0.0.1:5081" },
        { ["--portal-user", "a|b"], null, null, "--portal-user cannot hold |" },
        // Checked without their mode, which settings.json may give.
        { ["--measure-frames", "ten"], null, null, "--measure-frames needs a whole number from 1 to 1000000" },
        { ["--warm-seconds", "-1"], null, null, "--warm-seconds needs a whole number from 0 to 2147483647" },
        { ["--fps-cap", "half"], null, null, "--fps-cap is on or off" },
        { ["--soak-minutes", "0"], null, null, "--soak-minutes needs a whole number from 1 to 100000" },
        { ["--horde", "maybe"], null, null, "--horde stands alone, or takes true or false" },
        // From the environment, the variable is named.
        { [], "PATHWARDEN_FRAMES", "abc", "PATHWARDEN_FRAMES needs a whole number from 1 to 2147483647" },
        { [], "PATHWARDEN_EDITION", "phone", "PATHWARDEN_EDITION is mobile or web" },
        { ["--edition", " WEB ", "--backend", "http://127.0.0.1:5081", "--window", "540x960", "--horde", "off", "--screenshot", "a.PNG", "--frames", "3"], null, null, null },
        { ["--report", "r.txt", "--fps-cap", "off"], "PATHWARDEN_MEASURE_FRAMES", "10", null },
        { ["--report", "r.txt"], null, null, null },
    };

    [Theory]
    [MemberData(nameof(ValueForms))]
    public void AValueOfTheWrongFormIsNamedAlone(string[] args, string? variable, string? value, string? problem)
    {
        // Rows that name a variable also give its value, so the null-forgiving mark holds; a new
        // row must keep to that.
        var env = variable is null ? Env() : Env((variable, value!));
        // Problem judges each value by itself. "--measure-frames ten" is refused for its form
        // although no --report is given, and --report alone passes. Whether settings go together
        // is left to LaunchOptions.Read.
        Assert.Equal(problem, Pathwarden.Desktop.LaunchValues.Problem(new GameSettings(args, env, Pathwarden.Desktop.ProgramFlags.Known)));
    }

    [Fact]
    public void AWrongValueInTheSettingsFileIsRefusedNamingTheFileAndTheKey()
    {
        // A fault from the file is named by its JSON key and the file's path, as there is no flag
        // or variable the player could look for.
        var settings = WithFile("{\"edition\": \"phone\"}", [], Env());
        Pathwarden.Desktop.LaunchOptions.Read(settings, out string? error);
        Assert.Equal("\"edition\" in " + Path.Combine(dir, GameSettings.FileName) + " is mobile or web", error);
        // What the file adds completes the command line's mode.
        settings = WithFile("{\"report\": \"r.txt\"}", ["--measure-frames", "10"], Env());
        // The frame count comes from the command line and the report's name from the file, so this
        // passes only if Read sees the merged settings. If Measure were null, the comparison with
        // 10 would fail instead of throwing.
        Assert.Equal(10, Pathwarden.Desktop.LaunchOptions.Read(settings, out error).Measure?.Frames);
        Assert.Null(error);
    }

    [Fact]
    public void SwitchesStandAloneWithOrWithoutAValue()
    {
        // A switch takes the next word only when that word is a value for it: --no-world takes
        // "false", while --horde and --all-shots leave the flag after them alone.
        // --immediate-world ends the line, where there is no next word.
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
        // The name gets the PATHWARDEN_ prefix, upper case, and an underscore for each dash:
        // store-url becomes PATHWARDEN_STORE_URL.
        Assert.Equal(variable, GameSettings.EnvironmentName(name));
        // Ties the naming to the lookup: the value is asked for by the setting's name and must be
        // found under the variable's.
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
        // Spaces and case are ignored, so " WEB " is web. An unknown edition such as "android"
        // falls to Mobile here without complaint; it is LaunchValues.Problem that refuses it at
        // launch.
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
        // The fallback 7 appears in no input, so getting it proves the text was rejected. 1.5 is
        // not rounded, and 99999999999 is beyond the largest int, 2147483647, so it falls back
        // instead of wrapping or throwing.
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
        // A refused address comes back as null, so callers must be ready for none.
        // example.org/terms is refused because it has no scheme; none is added for it.
        var url = new GameSettings(new[] { "--terms-url", text }, Env()).GetHttpUrl(SettingKeys.TermsPage);
        Assert.Equal(accepted, url is not null);
    }

    [Fact]
    public void FileValuesOfEveryKindAreReadAndADamagedFileIsRefusedAndKept()
    {
        // JSON numbers, booleans and strings are all read through the same getters as command-line
        // text.
        var settings = WithFile("{\"frames\": 30, \"fast\": true, \"edition\": \"web\"}", Array.Empty<string>(), Env());
        Assert.Equal(30, settings.GetInt(SettingKeys.Frames));
        Assert.True(settings.GetBool("fast"));
        Assert.Equal(GameEdition.Web, settings.Edition);

        // The second comma is the fifteenth character of the line, which is where the expected
        // message places the fault.
        string broken = "{\"frames\": 30,, oops";
        settings = WithFile(broken, Array.Empty<string>(), Env());
        // "frames": 30 comes before the fault and is well formed, yet it must not be used: a
        // damaged file gives no values, not the first few.
        Assert.False(settings.Has(SettingKeys.Frames));
        // The player's text must survive the refusal, so that it can be mended.
        Assert.Equal(broken, File.ReadAllText(Path.Combine(dir, GameSettings.FileName)));
        Assert.Equal("the settings file " + Path.Combine(dir, GameSettings.FileName) + " is not JSON (line 1, column 15): mend it or remove it", settings.FileProblem);
    }

    [Fact]
    public void DataDirPutsBothDirectoriesUnderIt()
    {
        // XDG_DATA_HOME is set as well, to show that --data-dir wins over it.
        var settings = new GameSettings(new[] { "--data-dir", dir }, Env(("XDG_DATA_HOME", "/elsewhere")));
        var paths = DataPaths.Resolve(settings, Env(("XDG_DATA_HOME", "/elsewhere")));
        Assert.Equal(Path.GetFullPath(dir), paths.DataDirectory);
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "config"), paths.ConfigDirectory);
        // Nothing in this test makes the config directory, so Resolve must have done it.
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
        // Values starting with x/ are made absolute under the test directory. Others go in as they
        // are, so "relative/data" stays relative and the path under HOME is used. An empty
        // XDG_CONFIG_HOME is set but likewise gives way to HOME.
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
        // The directory and file must exist before OpenUserStorage, which reads the settings from
        // the config directory under --data-dir.
        Directory.CreateDirectory(Path.Combine(dir, "config"));
        File.WriteAllText(Path.Combine(dir, "config", GameSettings.FileName), "{\"privacy-url\": \"https://example.org/privacy\"}");
        Services.OpenUserStorage(new[] { "--data-dir", dir });
        Assert.Equal("https://example.org/privacy", Services.Settings.GetString(SettingKeys.PrivacyPage));
        // Preferences reach the disk through Save, while for credentials Set alone must leave a
        // file behind. The two stores live apart: preferences in the data directory, credentials
        // in its config subdirectory.
        Services.Preferences.SetInt("a", 1);
        Services.Preferences.Save();
        Services.Credentials.Set("Password", "pw");
        Assert.True(File.Exists(Path.Combine(dir, Preferences.FileName)));
        Assert.True(File.Exists(Path.Combine(dir, "config", CredentialStore.FileName)));
    }

    /// <summary>
    /// The start is refused in one line (exit code 2) naming the file and what it is, without
    /// blocking on a FIFO or reading an endless device, and nothing is made: a link to nothing is a
    /// file the player meant, not the absence of one.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases.NotAFile), false, "1 MiB", MemberType = typeof(FileCases))]
    public void ASettingsFileThatIsNoFileRefusesTheStartInOneLineAndMakesNothing(FileCase kind, string phrase)
    {
        string data = Path.Combine(dir, "data");
        string config = Directory.CreateDirectory(Path.Combine(data, DataPaths.ConfigSubdirectory)).FullName;
        string file = Path.Combine(config, GameSettings.FileName);
        FileCases.Make(file, kind, "{\"frames\": 3}"u8.ToArray(), SettingsFileReader.MaxBytes);
        // Taken after Make, so the list holds the odd file itself and only what the start adds or
        // removes can make a difference. Both lists are sorted because the order of directory
        // entries is not guaranteed.
        var before = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

        var start = Bound.Run(() => Pathwarden.Desktop.ProgramStart.Check(["--data-dir", data], Env(("DISPLAY", ":0")), dir));

        Assert.Equal($"the settings file {file} {phrase}", start.Refusal);
        // Compares names across the whole test directory, so a data file, log or folder made
        // before the refusal would show up here.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList());
    }
}
