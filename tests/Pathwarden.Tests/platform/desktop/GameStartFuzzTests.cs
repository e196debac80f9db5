using System.Text;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game's start as the program runs it (<see cref="ProgramStart.Check"/>), on command lines,
/// environments and settings files nobody typed on purpose: valid ones with words changed, put in or
/// taken out, and random ones. Whatever comes, no exception escapes, a refusal is one readable line,
/// and nothing is made under the home, the data directories and the starting folder the case names.
/// </summary>
public sealed class GameStartFuzzTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pw-start-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly string caller;
    private readonly string home;
    private readonly string settingsFile;
    private readonly List<string> log = new();

    public GameStartFuzzTests()
    {
        caller = Directory.CreateDirectory(Path.Combine(root, "games")).FullName;
        home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        settingsFile = Path.Combine(Directory.CreateDirectory(Path.Combine(home, ".config", "pathwarden")).FullName, GameSettings.FileName);
        // Something for a path to run into: a file, a folder of saves, a folder named like a picture.
        File.WriteAllText(Path.Combine(caller, "f"), "");
        Directory.CreateDirectory(Path.Combine(caller, "saves", "config"));
        Directory.CreateDirectory(Path.Combine(caller, "old.png"));
        Log.SetSink(log.Add);
    }

    public void Dispose()
    {
        Log.SetSink(null);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>One start: its command line, its environment and settings.json's bytes (null: no file).</summary>
    public sealed record Start(List<string> Args, Dictionary<string, string> Environment, byte[]? SettingsJson);

    /// <summary>Lines the program takes, each of a mode or a source; {root} is the case's folder.</summary>
    private static readonly string[][] ValidLines =
    [
        ["--data-dir", "saves", "--screenshot", "shot.png", "--frames", "5"],
        ["--screenshot", "{root}/games/shot one.png"],
        ["--measure-frames", "600", "--report", "r.txt", "--warm-seconds", "5", "--fps-cap", "off", "--horde", "--all-shots", "--immediate-world", "--window", "1080x1920"],
        ["--soak-minutes", "60", "--report", "{root}/games/soak.txt", "--no-interface", "--no-world=false", "--no-sound", "--window", "540x960"],
        ["--edition", "web", "--portal-user", "Ann", "--backend", "http://127.0.0.1:5081/"],
        ["--data-dir", "{root}/new/deeper", "--edition=mobile", "--store-url", "https://example.org/store"],
        ["--data-dir=saves", "--frames", "3", "--screenshot", "s.png", "--data-dir", "other"],
        ["--help"],
        ["-h", "--data-dir", "x", "--frames", "abc"],
        [],
    ];

    private static readonly (string Name, string Value)[] Variables =
    [
        ("PATHWARDEN_EDITION", "web"), ("PATHWARDEN_DATA_DIR", "{root}/env data"), ("PATHWARDEN_FRAMES", "3"),
        ("PATHWARDEN_SCREENSHOT", "env.png"), ("PATHWARDEN_REPORT", "{root}/games/r.txt"), ("PATHWARDEN_HORDE", "false"),
        ("XDG_DATA_HOME", "{root}/xdg/data"), ("XDG_CONFIG_HOME", "{root}/xdg/config"), ("DISPLAY", ":99"),
    ];

    /// <summary>The variables that name a place: where the game keeps its files, and where it writes the run's.</summary>
    private static readonly string[] PathVariables =
        ["HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "PATHWARDEN_DATA_DIR", "PATHWARDEN_SCREENSHOT", "PATHWARDEN_REPORT"];

    private static readonly string[] ValidFiles =
    [
        "{\"edition\": \"web\", \"store-url\": \"https://example.org/store\"}",
        "{\"Screenshot\": \"file.png\", \"frames\": 3}",
        "{\"measure-frames\": 10, \"report\": \"/tmp/r.txt\", \"horde\": true, \"bogus\": 1}",
        "\uFEFF{\"soak-minutes\": \"5\", \"report\": \"s.txt\", \"no-sound\": false, \"data-dir\": \"x\"}",
    ];

    /// <summary>Paths that run into something, for a value to take in place of its own.</summary>
    private static readonly string[] AwkwardPaths =
    [
        "{root}/games/f/x.png", "{root}/games/missing/x.png", "{root}/games/old.png", "{root}/games/f", "{root}/games/saves",
        "/proc/nope/x.png", "/proc/nope", "../games/a.png", "saves/config/x.txt", "f/deeper/r.txt", "new/deeper/still",
        // A NUL, which only settings.json can carry (an argument or a variable ends at one).
        "{root}/games/a\0b.png", "r\0.txt",
    ];

    private Start Generate(Random random)
    {
        var args = new List<string>(ValidLines[random.Next(ValidLines.Length)].Select(Here));
        var environment = new Dictionary<string, string> { ["HOME"] = home };
        foreach (var (name, value) in Variables)
            if (random.Next(5) == 0) environment[name] = Here(value);
        // Half the cases keep the line's form and change values only, so that they reach the paths.
        bool keepForm = random.Next(2) == 0;
        int changes = random.Next(1, 4);
        for (int n = 0; n < changes; n++)
        {
            switch (keepForm ? 5 + random.Next(2) * 2 : random.Next(8))
            {
                case 0 when args.Count > 0:
                    int at = random.Next(args.Count);
                    args[at] = Fuzz.MutateText(random, args[at]);
                    break;
                case 1:
                    args.Insert(random.Next(args.Count + 1), Fuzz.RandomText(random, 40));
                    break;
                case 2 when args.Count > 0:
                    args.RemoveAt(random.Next(args.Count));
                    break;
                case 3:
                    // A flag the program has, somewhere, with or without a value of its own.
                    var flag = "--" + ProgramFlags.Settings[random.Next(ProgramFlags.Settings.Count)];
                    args.Insert(random.Next(args.Count + 1), random.Next(2) == 0 ? flag : flag + "=" + Fuzz.RandomText(random, 20));
                    break;
                case 4 when environment.Count > 1:
                    string name = environment.Keys.ElementAt(random.Next(environment.Count));
                    environment[name] = Fuzz.MutateText(random, environment[name]);
                    break;
                case 5 when keepForm:
                    environment[PathVariables[random.Next(PathVariables.Length)]] = Here(AwkwardPaths[random.Next(AwkwardPaths.Length)]);
                    break;
                case 5:
                    var (variable, _) = Variables[random.Next(Variables.Length)];
                    environment[variable] = random.Next(2) == 0 ? Fuzz.RandomText(random, 30) : Here(AwkwardPaths[random.Next(AwkwardPaths.Length)]);
                    break;
                case 6 when args.Count > 0:
                    args[random.Next(args.Count)] = args[random.Next(args.Count)].ToUpperInvariant();
                    break;
                default:
                    // The line stays well formed; a value changes, most often for a path that runs into something.
                    ChangeAValue(random, args);
                    break;
            }
        }
        // Neither an argument nor a variable can carry a NUL (the system ends each at one), and a
        // start without a home is another case (the player's own home would stand in).
        for (int i = 0; i < args.Count; i++) args[i] = args[i].Replace("\0", "", StringComparison.Ordinal);
        foreach (string name in environment.Keys.ToList())
            environment[name] = environment[name].Replace("\0", "", StringComparison.Ordinal);
        if (environment["HOME"].Length == 0) environment["HOME"] = home;
        byte[]? json = random.Next(keepForm ? 3 : 4) switch
        {
            0 => null,
            1 when keepForm => Encoding.UTF8.GetBytes(ValidFiles[random.Next(ValidFiles.Length)]),
            _ when keepForm => FileOfPaths(random),
            1 => Fuzz.RandomBytes(random, 200),
            _ => Fuzz.Mutate(random, Encoding.UTF8.GetBytes(ValidFiles[random.Next(ValidFiles.Length)])),
        };
        return new Start(args, environment, json);
    }

    /// <summary>settings.json naming the run's files, each an awkward path, changed at times (a NUL, a line break).</summary>
    private byte[] FileOfPaths(Random random)
    {
        var values = new Dictionary<string, string>();
        foreach (string key in new[] { SettingKeys.Screenshot, FrameMeasureOptions.ReportKey })
        {
            if (random.Next(2) == 0) continue;
            string path = Here(AwkwardPaths[random.Next(AwkwardPaths.Length)]);
            values[key] = random.Next(2) == 0 ? Fuzz.MutateText(random, path) : path;
        }
        return System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values);
    }

    /// <summary>Gives one flag's value (<c>--name value</c> or <c>--name=value</c>) another: an awkward path, or its own changed.</summary>
    private void ChangeAValue(Random random, List<string> args)
    {
        var values = new List<int>();
        for (int i = 0; i < args.Count; i++)
            if (args[i].StartsWith("--", StringComparison.Ordinal) && (args[i].Contains('=') || (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))))
                values.Add(args[i].Contains('=') ? i : i + 1);
        if (values.Count == 0) return;
        int at = values[random.Next(values.Count)];
        string prefix = "";
        string value = args[at];
        if (at < args.Count && args[at].StartsWith("--", StringComparison.Ordinal))
        {
            int eq = value.IndexOf('=');
            (prefix, value) = (value[..(eq + 1)], value[(eq + 1)..]);
        }
        value = random.Next(3) switch
        {
            0 => Fuzz.MutateText(random, value),
            1 => Here(AwkwardPaths[random.Next(AwkwardPaths.Length)]),
            _ => Here(AwkwardPaths[random.Next(AwkwardPaths.Length)]).Insert(random.Next(4), Fuzz.RandomText(random, 6)),
        };
        if (prefix.Length == 0 && value.StartsWith("--", StringComparison.Ordinal)) value = "./" + value;
        args[at] = prefix + value;
    }

    private string Here(string text) => text.Replace("{root}", root, StringComparison.Ordinal);

    /// <summary>Every file and folder under the case's folder, with each file's length.</summary>
    private List<string> Made() =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p) + (File.Exists(p) ? " " + new FileInfo(p).Length : "/"))
            .Order(StringComparer.Ordinal).ToList();

    private void Check(Start start)
    {
        if (start.SettingsJson is null) File.Delete(settingsFile);
        else File.WriteAllBytes(settingsFile, start.SettingsJson);
        var before = Made();

        var result = ProgramStart.Check(start.Args, name => start.Environment.GetValueOrDefault(name), caller);

        if (result.Refusal is { } refusal) Fuzz.AssertOneReadableLine(refusal);
        Assert.Equal(before, Made());
    }

    private static string Show(Start start) =>
        "args " + Fuzz.Show(start.Args) + ", environment "
        + string.Join(", ", start.Environment.Select(v => v.Key + "=" + Fuzz.Show(v.Value)))
        + ", settings.json " + (start.SettingsJson is null ? "none" : Fuzz.Show(start.SettingsJson));

    /// <summary>A name of <paramref name="bytes"/> UTF-8 bytes made of <paramref name="piece"/> (an "é" is two).</summary>
    private static string NameOf(int bytes, string piece = "a")
    {
        var name = new StringBuilder();
        while (Encoding.UTF8.GetByteCount(name.ToString() + piece) <= bytes) name.Append(piece);
        while (Encoding.UTF8.GetByteCount(name.ToString()) < bytes) name.Append('a');
        return name.ToString();
    }

    /// <summary>
    /// A folder under the case's folder whose database (DIR/backend.db) has a path of exactly
    /// <paramref name="bytes"/> bytes, each name in it within the file system's limit.
    /// </summary>
    private string DataDirForDatabaseOf(int bytes)
    {
        int Length(string dir) => Encoding.UTF8.GetByteCount(Path.Combine(dir, ProgramStart.DatabaseFileName));
        string dir = Path.Combine(root, "long");
        if (bytes - Length(dir) == 1) dir += "l";
        // Names of at most 200 bytes, each with its separator; none left of a single byte.
        for (int left = bytes - Length(dir); left > 0; left = bytes - Length(dir))
            dir = Path.Combine(dir, NameOf(left <= 201 ? left - 1 : left == 202 ? 199 : 200));
        Assert.Equal(bytes, Length(dir));
        return dir;
    }

    /// <summary>
    /// Fixed starts, each a fault a random one may miss: a path holding U+FFFD (what the runtime makes of
    /// bytes that are not UTF-8), from each source that names a place; a relative path when the folder the
    /// game was started in has been removed ({gone}: absolute paths still play); a name longer than 255
    /// bytes, counted in bytes; a data directory whose database SQLite could not open. {root} is the case's
    /// folder, {file} settings.json; the line, or null where the start goes on.
    /// </summary>
    public static TheoryData<string, string[], string[], string?, string?> FixedStarts => new()
    {
        // what, the command line, variables NAME=value, settings.json, the line
        { "data-dir flag", ["--data-dir", "{root}/saves-\uFFFD"], [], null,
            "--data-dir is not UTF-8 text: the game takes paths in UTF-8 only ({root}/saves-\uFFFD)" },
        { "data-dir variable", [], ["PATHWARDEN_DATA_DIR=saves-\uFFFD"], null,
            "PATHWARDEN_DATA_DIR is not UTF-8 text: the game takes paths in UTF-8 only (saves-\uFFFD)" },
        { "screenshot flag", ["--screenshot", "\uFFFD\uFFFD.png"], [], null,
            "--screenshot is not UTF-8 text: the game takes paths in UTF-8 only (\uFFFD\uFFFD.png)" },
        { "report variable", ["--measure-frames", "5"], ["PATHWARDEN_REPORT={root}/r\uFFFD.txt"], null,
            "PATHWARDEN_REPORT is not UTF-8 text: the game takes paths in UTF-8 only ({root}/r\uFFFD.txt)" },
        { "report in the file", ["--soak-minutes", "5"], [], "{\"report\": \"r\\ufffd.txt\"}",
            "\"report\" in {file} is not UTF-8 text: the game takes paths in UTF-8 only (r\uFFFD.txt)" },
        { "XDG_DATA_HOME", [], ["XDG_DATA_HOME={root}/d\uFFFD"], null,
            "XDG_DATA_HOME is not UTF-8 text: the game takes paths in UTF-8 only ({root}/d\uFFFD)" },
        { "XDG_CONFIG_HOME", [], ["XDG_CONFIG_HOME={root}/c\uFFFD"], null,
            "XDG_CONFIG_HOME is not UTF-8 text: the game takes paths in UTF-8 only ({root}/c\uFFFD)" },
        { "HOME", [], ["HOME={root}/h\uFFFD"], null, "HOME is not UTF-8 text: the game takes paths in UTF-8 only ({root}/h\uFFFD)" },
        // Not used, so not refused: the flag stands above the variable, and XDG_DATA_HOME above HOME for the data.
        { "a variable the flag stands above", ["--data-dir", "{root}/saves"], ["PATHWARDEN_DATA_DIR=x\uFFFD", "HOME={root}/h\uFFFD"], null, null },
        { "removed, relative data-dir", ["{gone}", "--data-dir", "saves"], [], null,
            "the folder the game was started in no longer exists: --data-dir names a path relative to it (saves)" },
        { "removed, relative screenshot", ["{gone}", "--data-dir", "{root}/saves", "--screenshot", "s.png"], [], null,
            "the folder the game was started in no longer exists: --screenshot names a path relative to it (s.png)" },
        { "removed, relative report", ["{gone}", "--data-dir", "{root}/saves", "--measure-frames", "5"], ["PATHWARDEN_REPORT=r.txt"], null,
            "the folder the game was started in no longer exists: PATHWARDEN_REPORT names a path relative to it (r.txt)" },
        { "removed, relative soak report", ["{gone}", "--data-dir", "{root}/saves", "--soak-minutes", "5", "--report", "s.txt"], [], null,
            "the folder the game was started in no longer exists: --report names a path relative to it (s.txt)" },
        { "removed, relative home", ["{gone}"], ["HOME=home"], null,
            "the folder the game was started in no longer exists: HOME names a path relative to it (home/.local/share/pathwarden)" },
        { "removed, every path absolute", ["{gone}", "--data-dir", "{root}/saves", "--screenshot", "{root}/s.png", "--measure-frames", "5", "--report", "{root}/r.txt"], [], null, null },
        { "removed, the default folders", ["{gone}"], [], null, null },
        { "a name of 256 bytes", ["--data-dir", "{root}/{name:256}"], [], null,
            "--data-dir cannot hold the game's data: a name in it is 256 bytes long, longer than the 255 a file system takes ({shown:256})" },
        { "a name of 128 characters and 256 bytes", ["--screenshot", "{root}/{name:256:é}.png"], [], null,
            "--screenshot cannot be written: a name in it is 260 bytes long, longer than the 255 a file system takes ({shown:256:é}.png)" },
        { "a name of 255 bytes", ["--data-dir", "{root}/{name:255}"], [], null, null },
        { "a report's name of 300 bytes", ["--measure-frames", "5", "--report", "{name:300}"], [], null,
            "--report cannot be written: a name in it is 300 bytes long, longer than the 255 a file system takes ({shown:300})" },
        { "a database of 505 bytes", ["--data-dir", "{db:505}"], [], null,
            "--data-dir cannot hold the game's data: its database's path would be 505 bytes long, longer than the 504 SQLite takes ({shown db:505})" },
        { "a database of 504 bytes", ["--data-dir", "{db:504}"], [], null, null },
        // SQLite opens the path with its links resolved: a short link to a long folder is the long folder.
        { "a database of 505 bytes behind a link", ["--data-dir", "{linked db:505}"], [], null,
            "--data-dir cannot hold the game's data: its database's path would be 505 bytes long, longer than the 504 SQLite takes ({shown linked db:505})" },
        { "a database of 504 bytes behind a link", ["--data-dir", "{linked db:504}"], [], null, null },
        // The system opens paths of at most 4095 bytes: the names the game makes inside need their room too.
        { "a data directory of 4050 bytes", ["--data-dir", "{dir:4050}", "--backend", "http://127.0.0.1:5081"], [], null,
            "--data-dir cannot hold the game's data: the path is 4050 bytes long: with what is made there, longer than the 4095 the system takes ({shown dir:4050})" },
        { "a data directory of 4000 bytes", ["--data-dir", "{dir:4000}", "--backend", "http://127.0.0.1:5081"], [], null, null },
        { "a screenshot of 4070 bytes", ["--screenshot", "{png:4070}"], [], null,
            "--screenshot cannot be written: the path is 4070 bytes long: with what is made there, longer than the 4095 the system takes ({shown png:4070})" },
        // Another service's address: no database is made in the data directory.
        { "a database of 505 bytes beside --backend", ["--data-dir", "{db:505}", "--backend", "http://127.0.0.1:5081"], [], null, null },
    };

    [Theory]
    [MemberData(nameof(FixedStarts))]
    public void AFixedStartIsRefusedInOneLineNamingItsSourceOrGoesOn(string what, string[] args, string[] variables, string? json, string? line)
    {
        _ = what;
        string Fill(string text)
        {
            text = System.Text.RegularExpressions.Regex.Replace(text, @"\{(name|shown):(\d+)(?::(.))?\}", m =>
            {
                string name = NameOf(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups[3].Success ? m.Groups[3].Value : "a");
                return m.Groups[1].Value == "name" ? name : TypedText.Show(name);
            });
            text = System.Text.RegularExpressions.Regex.Replace(text, @"\{(linked db|shown linked db):(\d+)\}", m =>
            {
                string dir = DataDirForDatabaseOf(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                string link = Path.Combine(root, "short");
                if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, dir);
                return m.Groups[1].Value == "linked db" ? link : TypedText.Show(Path.Combine(dir, ProgramStart.DatabaseFileName));
            });
            // A path of that many bytes, or one ending in ".png", its names within the file system's limit.
            text = System.Text.RegularExpressions.Regex.Replace(text, @"\{(dir|shown dir|png|shown png):(\d+)\}", m =>
            {
                int bytes = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                bool png = m.Groups[1].Value.EndsWith("png", StringComparison.Ordinal);
                string path = DataDirForDatabaseOf(bytes + 1 + ProgramStart.DatabaseFileName.Length - (png ? 4 : 0)) + (png ? ".png" : "");
                return m.Groups[1].Value.StartsWith("shown", StringComparison.Ordinal) ? TypedText.Show(path) : path;
            });
            text = System.Text.RegularExpressions.Regex.Replace(text, @"\{(db|shown db):(\d+)\}", m =>
            {
                string dir = DataDirForDatabaseOf(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
                return m.Groups[1].Value == "db" ? dir : TypedText.Show(Path.Combine(dir, ProgramStart.DatabaseFileName));
            });
            return Here(text).Replace("{file}", settingsFile, StringComparison.Ordinal);
        }
        bool gone = args.Length > 0 && args[0] == "{gone}";
        var line_ = args.Skip(gone ? 1 : 0).Select(Fill).ToList();
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["DISPLAY"] = ":99" };
        foreach (string v in variables) environment[v[..v.IndexOf('=')]] = Fill(v[(v.IndexOf('=') + 1)..]);
        if (json is null) File.Delete(settingsFile);
        else File.WriteAllText(settingsFile, json);
        var before = Made();

        var result = ProgramStart.Check(line_, name => environment.GetValueOrDefault(name), gone ? StartingFolder.None : caller);

        Assert.Equal(line is null ? null : Fill(line), result.Refusal);
        if (result.Refusal is { } refusal) Fuzz.AssertOneReadableLine(refusal);
        else Assert.NotNull(result.Paths);
        Assert.Equal(before, Made());
    }

    [Fact]
    public void AStartOfAnyLineIsRefusedInOneLineOrGoesOnAndMakesNothingBeforehand() =>
        Fuzz.Check(nameof(AStartOfAnyLineIsRefusedInOneLineOrGoesOnAndMakesNothingBeforehand), 3000, Generate, Check, Show);
}
