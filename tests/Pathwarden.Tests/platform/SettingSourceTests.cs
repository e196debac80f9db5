using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Where a value came from, as the program's lines name it: the flag, the environment variable, or
/// settings.json and its key; what settings.json may hold (a key of another version is warned of,
/// a blank value refused); and the command line's letter case (flags matched exactly, in lower case).
/// </summary>
public sealed class SettingSourceTests : SettingsFolderTest
{
    public SettingSourceTests() : base("pw-sources-") { }

    private string SettingsFile => Path.Combine(dir, GameSettings.FileName);

    /// <summary>The settings as the program reads them: its known names, then settings.json when <paramref name="json"/> is given.</summary>
    private GameSettings Read(string[] args, (string Name, string Value)[] variables, string? json)
    {
        var settings = new GameSettings(args, SettingsTests.Env(variables), ProgramFlags.Known);
        if (json is not null)
        {
            File.WriteAllText(SettingsFile, json);
            settings.LoadFile(SettingsFile);
        }
        return settings;
    }

    /// <summary>Each wrong value given once as a flag, once as a variable and once in settings.json; {source} is where it came from.</summary>
    public static TheoryData<string, string, string, string> WrongValues
    {
        get
        {
            var rows = new TheoryData<string, string, string, string>();
            (string Name, string Value, string Line)[] wrong =
            [
                ("edition", "andriod", "{source} is mobile or web"),
                ("backend", "ftp://example.org", "{source} needs an http or https address, for example http://127.0.0.1:5081"),
                ("portal-user", "a|b", "{source} cannot hold |"),
                ("screenshot", "x.txt", "{source} writes a PNG: the file name must end in .png"),
                ("frames", "abc", "{source} needs a whole number from 1 to 2147483647"),
                ("measure-frames", "ten", "{source} needs a whole number from 1 to 1000000"),
                ("warm-seconds", "-1", "{source} needs a whole number from 0 to 2147483647"),
                ("fps-cap", "half", "{source} is on or off"),
                ("soak-minutes", "-2", "{source} needs a whole number from 1 to 100000"),
                ("window", "0x0", "{source} is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920"),
            ];
            foreach (var (name, value, line) in wrong)
                foreach (string from in new[] { "flag", "variable", "file" })
                    rows.Add(from, name, value, line);
            // A switch stands alone only on the command line.
            rows.Add("flag", "horde", "maybe", "--horde stands alone, or takes true or false");
            rows.Add("variable", "horde", "maybe", "PATHWARDEN_HORDE is true or false");
            rows.Add("file", "no-sound", "maybe", "{source} is true or false");
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void AWrongValuesLineNamesWhereItCameFromAndNeverTheValue(string from, string name, string value, string line)
    {
        var settings = from switch
        {
            "flag" => Read(["--" + name, value], [], null),
            "variable" => Read([], [(GameSettings.EnvironmentName(name), value)], null),
            _ => Read([], [], "{\"" + name + "\": \"" + value + "\"}"),
        };
        string source = from switch
        {
            "flag" => "--" + name,
            "variable" => GameSettings.EnvironmentName(name),
            _ => "\"" + name + "\" in " + SettingsFile,
        };
        string? problem = LaunchValues.Problem(settings);
        Assert.Equal(line.Replace("{source}", source, StringComparison.Ordinal), problem);
        Assert.DoesNotContain(value, problem!.Replace(SettingsFile, "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileKeyIsNamedAsWrittenAndTheHigherSourceIsTheOneNamed()
    {
        // settings.json's keys are matched in any case; the line names the key as the player wrote it.
        Assert.Equal("\"Edition\" in " + SettingsFile + " is mobile or web", LaunchValues.Problem(Read([], [], "{\"Edition\": \"andriod\"}")));
        // The environment is above the file, the command line above both: the value used is the one named.
        var settings = Read([], [("PATHWARDEN_EDITION", "andriod")], "{\"edition\": \"web\"}");
        Assert.Equal("PATHWARDEN_EDITION is mobile or web", LaunchValues.Problem(settings));
        settings = Read(["--frames", "abc"], [("PATHWARDEN_FRAMES", "5")], "{\"frames\": 5}");
        Assert.Equal("--frames needs a whole number from 1 to 2147483647", LaunchValues.Problem(settings));
    }

    /// <summary>What reading settings.json warns of (each line naming the file), with every setting the game reads known in it.</summary>
    public static TheoryData<string, string[]> FileWarnings => new()
    {
        { "{\"bogus\": 1}", ["warning: {file}: unknown setting \"bogus\"; it is ignored"] },
        { "{\"bogus\": 1, \"store-url\": \"https://example.org/store\", \"old-key\": \"x\"}",
            ["warning: {file}: unknown setting \"bogus\"; it is ignored", "warning: {file}: unknown setting \"old-key\"; it is ignored"] },
        // Any letter case names a known key.
        { "{\"Edition\": \"web\", \"STORE-URL\": \"https://example.org/store\"}", [] },
        // The data directory holds the config folder: the file cannot name it.
        { "{\"data-dir\": \"/elsewhere\"}", ["warning: {file}: setting \"data-dir\" is read from the command line or the environment only; it is ignored"] },
        { "{\"frames\": [1]}", ["warning: {file}: setting \"frames\" is not a string, number or boolean; it is ignored"] },
        // A key is the file's own text: one that would break the warning's line is shown escaped.
        { "{\"bo\\ngus\\u001b[2J\": 1}", ["warning: {file}: unknown setting \"bo\\ngus\\x1b[2J\"; it is ignored"] },
    };

    [Theory]
    [MemberData(nameof(FileWarnings))]
    public void AKeyTheGameDoesNotReadIsNamedInAWarningAndSkipped(string json, string[] warnings)
    {
        var settings = Read([], [], json);
        Assert.Equal(warnings.Select(w => w.Replace("{file}", SettingsFile, StringComparison.Ordinal)), log);
        Assert.False(settings.Has("bogus") || settings.Has(SettingKeys.DataDir));
    }

    [Fact]
    public void EverySettingTheGameReadsIsKnownInTheFile()
    {
        string json = "{" + string.Join(", ", ProgramFlags.Settings.Where(n => n != SettingKeys.DataDir).Select(n => "\"" + n + "\": \"1\"")) + "}";
        var settings = Read([], [], json);
        Assert.Empty(log);
        Assert.Equal("1", settings.GetString(SettingKeys.StorePage));
    }

    /// <summary>A blank string in settings.json is refused as a blank variable is, naming the file and the key; a key the game does not read is only warned of.</summary>
    [Theory]
    [InlineData("{\"store-url\": \"\"}", "\"store-url\" in {file} is empty or blank: give it a value or leave it out")]
    [InlineData("{\"Edition\": \"  \"}", "\"Edition\" in {file} is empty or blank: give it a value or leave it out")]
    [InlineData("{\"frames\": 3, \"report\": \"\\t\", \"portal-user\": \"\"}", "\"report\" in {file} is empty or blank: give it a value or leave it out")]
    [InlineData("{\"store-url\": \"https://example.org/store\", \"frames\": 0}", null)]
    [InlineData("{\"bogus\": \"\"}", null)]
    public void ABlankValueInTheFileIsAProblemThatNamesTheFileAndTheKey(string json, string? problem)
    {
        var settings = Read([], [], json);
        Assert.Equal(problem?.Replace("{file}", SettingsFile, StringComparison.Ordinal), settings.FileProblem);
        Assert.False(settings.Has(SettingKeys.StorePage) && settings.GetString(SettingKeys.StorePage).Trim().Length == 0, "a blank value was kept");
    }

    /// <summary>
    /// Files that are not one JSON object of settings (a folder stands where <c>bytes</c> is null): each
    /// refuses the start in one line that names the file and where it breaks, gives no setting at all,
    /// and is left as it is for the player to mend.
    /// </summary>
    public static TheoryData<string, byte[]?, string> DamagedFiles => new()
    {
        { "a byte that is not UTF-8 in a value", [.. "{\"edition\": \""u8, 0xFF, .. "\"}"u8], "is not UTF-8 text (line 1, column 14): mend it or remove it" },
        { "a byte that is not UTF-8 in a key", [.. "{\"edition\": \"web\",\n \"fr"u8, 0xFF, .. "ames\": 3}"u8], "is not UTF-8 text (line 2, column 5): mend it or remove it" },
        { "an open brace", "{"u8.ToArray(), "is not JSON (line 1, column 2): mend it or remove it" },
        { "a doubled comma", "{\"edition\": \"web\",, oops"u8.ToArray(), "is not JSON (line 1, column 19): mend it or remove it" },
        { "nothing", [], "is empty: mend it or remove it" },
        { "a byte-order mark alone", [0xEF, 0xBB, 0xBF], "is empty: mend it or remove it" },
        { "an array", "[{\"edition\": \"web\"}]"u8.ToArray(), "does not hold a JSON object: mend it or remove it" },
        { "a string", "\"web\""u8.ToArray(), "does not hold a JSON object: mend it or remove it" },
        { "a lone surrogate", "{\"edition\": \"web\", \"portal-user\": \"\\ud800\"}"u8.ToArray(),
            "holds a \\u escape that is no character (a lone surrogate): mend it or remove it" },
        { "a folder", null, "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AFileThatIsNotAnObjectOfSettingsRefusesTheStartNamingTheFileAndWhereItBreaks(string name, byte[]? bytes, string reason)
    {
        _ = name;
        if (bytes is null) Directory.CreateDirectory(Path.Combine(SettingsFile, "inside"));
        else File.WriteAllBytes(SettingsFile, bytes);
        var settings = new GameSettings([], SettingsTests.Env(), ProgramFlags.Known);

        settings.LoadFile(SettingsFile);

        Assert.Equal("the settings file " + SettingsFile + " " + reason, settings.FileProblem);
        Assert.False(settings.Has(SettingKeys.Edition) || settings.Has(SettingKeys.Frames), "a value of a damaged file was read");
        Assert.Empty(log);
        if (bytes is not null) Assert.Equal(bytes, File.ReadAllBytes(SettingsFile));
        // Read again after the player mended it, the file gives its settings.
        if (bytes is null) Directory.Delete(SettingsFile, recursive: true);
        File.WriteAllText(SettingsFile, "{\"edition\": \"web\"}");
        settings.LoadFile(SettingsFile);
        Assert.Equal((null, GameEdition.Web), (settings.FileProblem, settings.Edition));
    }

    [Fact]
    public void AByteOrderMarkIsSkippedAndTheValuesAfterItAreCheckedAsAnyOthers()
    {
        byte[] bom = [0xEF, 0xBB, 0xBF];
        File.WriteAllBytes(SettingsFile, [.. bom, .. "{\"edition\": \"andriod\"}"u8]);
        var settings = new GameSettings([], SettingsTests.Env(), ProgramFlags.Known);
        settings.LoadFile(SettingsFile);
        Assert.Null(settings.FileProblem);
        Assert.Equal("\"edition\" in " + SettingsFile + " is mobile or web", LaunchValues.Problem(settings));

        File.WriteAllBytes(SettingsFile, [.. bom, .. "{\"edition\": \"web\"}"u8]);
        settings.LoadFile(SettingsFile);
        Assert.Equal((null, GameEdition.Web), (settings.FileProblem, settings.Edition));
    }

    /// <summary>The file's path is shown as a typed text: a folder whose name holds a line break or an escape keeps each line one line.</summary>
    [Fact]
    public void APathThatWouldBreakItsLineIsShownEscaped()
    {
        string folder = Directory.CreateDirectory(Path.Combine(dir, "con\nfig\x1b[2J")).FullName;
        string path = Path.Combine(folder, GameSettings.FileName), shown = TypedText.Show(path);
        var settings = new GameSettings([], SettingsTests.Env(), ProgramFlags.Known);
        string[] lines = new string[3];
        foreach (var (i, json) in new[] { (0, "{"), (1, "{\"store-url\": \" \"}"), (2, "{\"edition\": \"andriod\"}") })
        {
            File.WriteAllText(path, json);
            settings.LoadFile(path);
            lines[i] = settings.FileProblem ?? LaunchValues.Problem(settings) ?? "(none)";
        }
        Assert.Equal([
            "the settings file " + shown + " is not JSON (line 1, column 2): mend it or remove it",
            "\"store-url\" in " + shown + " is empty or blank: give it a value or leave it out",
            "\"edition\" in " + shown + " is mobile or web"], lines);
        Assert.Contains("con\\nfig\\x1b[2J", shown, StringComparison.Ordinal);
        foreach (string line in lines) Fuzz.AssertOneReadableLine(line);
    }

    /// <summary>Flags are matched exactly, in lower case; a flag in other letters names the one meant when there is one.</summary>
    public static TheoryData<string[], string?> LetterCase => new()
    {
        { ["--DATA-DIR", "x"], "unknown option --DATA-DIR: flags are lower case (--data-dir)" },
        { ["--Data-Dir=x"], "unknown option --Data-Dir: flags are lower case (--data-dir)" },
        { ["--HELP"], "unknown option --HELP: flags are lower case (--help)" },
        { ["--Horde"], "unknown option --Horde: flags are lower case (--horde)" },
        { ["--Store-Url", "https://example.org"], "unknown option --Store-Url: flags are lower case (--store-url)" },
        { ["--BOGUS", "1"], "unknown option --BOGUS (see --help)" },
        { ["--data-dir", "x", "--Frames", "5"], "unknown option --Frames: flags are lower case (--frames)" },
        { ["--data-dir", "x", "--horde"], null },
    };

    [Theory]
    [MemberData(nameof(LetterCase))]
    public void FlagsAreMatchedExactlyInLowerCase(string[] args, string? problem)
    {
        var settings = Read(args, [], null);
        Assert.Equal(problem, settings.CommandLineProblem);
        // The flag in capitals sets nothing, not even the setting it meant.
        if (problem is not null && System.Text.RegularExpressions.Regex.Match(problem, @"\(--([a-z-]+)\)$") is { Success: true } meant)
            Assert.False(settings.Has(meant.Groups[1].Value), "--" + meant.Groups[1].Value + " was read");
    }

    [Fact]
    public void ARepeatedFlagsLastValueWins()
    {
        var settings = Read(["--data-dir", "first", "--edition", "web", "--data-dir=second", "--edition", "mobile"], [], null);
        Assert.Null(settings.CommandLineProblem);
        Assert.Equal(("second", GameEdition.Mobile), (settings.GetString(SettingKeys.DataDir), settings.Edition));
    }
}
