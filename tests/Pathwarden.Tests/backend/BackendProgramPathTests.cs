using System.Text;
using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The built service program on paths it cannot use: a database path that names something other
/// than a file, one past what SQLite opens, a path or a secret of bytes that were not UTF-8, a
/// relative path in a start from a folder that was removed. Each is refused in one line, exit code
/// 2, before anything is made; what a link names is left as it was. And the lines that show a path
/// show it escaped and cut.
/// </summary>
public sealed class BackendProgramPathTests : IDisposable
{
    private const string SetTitle = "--set-title EventActive=2";

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-service-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private List<string> Made() =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToList();

    private static void AssertRefused(DesktopProgram.Result result, string line)
    {
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal("pathwarden-backend: " + line + "\n", result.Errors.ReplaceLineEndings("\n"));
        Fuzz.AssertOneReadableLine(result.Errors.TrimEnd('\n'));
        Assert.Equal("", result.Output);
    }

    /// <summary>What stands at the database's path, and the phrase of the line (null: a link to a file, which is used).</summary>
    public static TheoryData<FileCase, string?> DatabaseKinds => new()
    {
        { FileCase.Folder, "is a folder, not a file" },
        { FileCase.Fifo, "is a FIFO, not a file" },
        { FileCase.LinkToEndlessDevice, "is a device, not a file" },
        { FileCase.LinkToNothing, "is a link to nothing" },
        { FileCase.LinkLoop, "is a loop of links" },
        { FileCase.LinkToRegular, null },
    };

    [Theory]
    [MemberData(nameof(DatabaseKinds))]
    public void ADatabasePathThatIsNotAFileIsRefusedInOneLineAndNothingIsMade(FileCase kind, string? phrase)
    {
        string? target = FileCases.Make(Path.Combine(folder, "u.db"), kind);
        var before = Made();

        if (phrase is null)
        {
            var set = ServiceProgram.Run(["--db", "u.db", "--set-title", "EventActive=2"], folder);
            Assert.True(set.ExitCode == 0, $"exit code {set.ExitCode}:\n{set.Output}{set.Errors}");
            Assert.True(RegularFile.IsLink(Path.Combine(folder, "u.db")), "the link was replaced");
            Assert.StartsWith("SQLite format 3\0", Encoding.ASCII.GetString(File.ReadAllBytes(target!)), StringComparison.Ordinal);
            return;
        }
        var result = ServiceProgram.Run(["--urls", "http://127.0.0.1:0", "--db", "u.db"], folder);

        AssertRefused(result, "the database u.db " + phrase);
        Assert.Equal(before, Made());
        if (kind == FileCase.LinkToNothing) Assert.False(File.Exists(target), "a database was made through the link to nothing");
    }

    /// <summary>What stands at the key file's path, and the phrase of the line.</summary>
    public static TheoryData<FileCase, string> KeyFileKinds => new()
    {
        { FileCase.Folder, "is a folder, not a file" },
        { FileCase.Fifo, "is a FIFO, not a file" },
        { FileCase.LinkToEndlessDevice, "is a device, not a file" },
        { FileCase.LinkToNothing, "is a link to nothing" },
        { FileCase.TooLarge, "is larger than 64 KiB, far more than it ever holds" },
    };

    /// <summary>A key file that is not one ends the start in one line, exit code 1 as for a damaged one, never a stack trace; nothing is made and the key file is left.</summary>
    [Theory]
    [MemberData(nameof(KeyFileKinds))]
    public void AKeyFileThatIsNotAFileEndsTheStartInOneLineAndIsLeftAsItIs(FileCase kind, string phrase)
    {
        string? target = FileCases.Make(Path.Combine(folder, "k"), kind, limit: Pathwarden.Platform.Portal.PortalKeyFile.MaxFileBytes);
        var before = Made();

        var result = ServiceProgram.Run(["--urls", "http://127.0.0.1:0", "--db", "u.db", "--portal-key-file", "k"], folder);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Equal($"pathwarden-backend: the portal key file k {phrase}; it is left as it is: remove it to have a new key made\n", result.Errors.ReplaceLineEndings("\n"));
        Assert.Equal("", result.Output);
        Assert.Equal(before, Made());
        if (kind == FileCase.LinkToNothing) Assert.False(File.Exists(target), "a key was written through the link to nothing");
    }

    /// <summary>
    /// A path from each source the service takes one from, given as bytes that are not UTF-8 (through the
    /// shell, which passes them as they are), and the line; an admin key of such bytes is a secret, never shown.
    /// </summary>
    public static TheoryData<string, string> NotUtf8 => new()
    {
        { $"exec \"$0\" \"$1\" --db \"$(printf 'old\\351.db')\" {SetTitle}", "--db is not UTF-8 text: \"old\uFFFD.db\"" },
        { $"PATHWARDEN_DB=\"$(printf 'old\\351.db')\" exec \"$0\" \"$1\" {SetTitle}", "PATHWARDEN_DB is not UTF-8 text: \"old\uFFFD.db\"" },
        { $"exec \"$0\" \"$1\" --db=\"$(printf '\\377\\376')\" {SetTitle}", "--db is not UTF-8 text: \"\uFFFD\uFFFD\"" },
        { $"exec \"$0\" \"$1\" --urls http://127.0.0.1:0 --db u.db --portal-key-file \"$(printf 'k\\351y')\"", "--portal-key-file is not UTF-8 text: \"k\uFFFDy\"" },
        { $"PATHWARDEN_PORTAL_KEY_FILE=\"$(printf 'k\\351y')\" exec \"$0\" \"$1\" --urls http://127.0.0.1:0 --db u.db", "PATHWARDEN_PORTAL_KEY_FILE is not UTF-8 text: \"k\uFFFDy\"" },
        { $"exec \"$0\" \"$1\" --settings \"$(printf 's\\351.json')\" --db u.db {SetTitle}", "--settings is not UTF-8 text: \"s\uFFFD.json\"" },
        { $"PATHWARDEN_SETTINGS=\"$(printf 's\\351.json')\" exec \"$0\" \"$1\" --db u.db {SetTitle}", "PATHWARDEN_SETTINGS is not UTF-8 text: \"s\uFFFD.json\"" },
        { $"PATHWARDEN_ADMIN_KEY=\"$(printf 'operator\\351key-0123456789')\" exec \"$0\" \"$1\" --db u.db {SetTitle}",
            "PATHWARDEN_ADMIN_KEY: AdminKey holds bytes that are not UTF-8, which a header cannot carry" },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void APathOrKeyOfBytesThatAreNotUtf8IsRefusedInOneLineNamingItsSource(string script, string line)
    {
        // A file of the name as the program would read it, to show that it is not taken for the one meant.
        File.WriteAllText(Path.Combine(folder, "s\uFFFD.json"), "{}");
        var before = Made();

        var result = ServiceProgram.RunInShell(script, folder);

        AssertRefused(result, line.Contains("AdminKey", StringComparison.Ordinal)
            ? line
            : line + " (\uFFFD stands for bytes that are not UTF-8): name the file in UTF-8");
        Assert.DoesNotContain("0123456789", result.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Made());
    }

    /// <summary>
    /// Database paths at and past SQLite's limit (512 bytes with the "-journal" it adds, links resolved;
    /// 255 bytes a name, the journal's suffix counted), in bytes, not characters. Null: the longest that
    /// is used, which SQLite opens.
    /// </summary>
    public static TheoryData<string, string?> LongPaths => new()
    {
        { "a 600-character folder", "is too long for SQLite: its full path has {bytes} bytes, and SQLite opens at most 504 (512 with the \"-journal\" it adds)" },
        { "a path of 505 bytes", "is too long for SQLite: its full path has 505 bytes, and SQLite opens at most 504 (512 with the \"-journal\" it adds)" },
        { "a short link to a long folder", "is too long for SQLite: its full path, links resolved, has 505 bytes, and SQLite opens at most 504 (512 with the \"-journal\" it adds)" },
        { "a folder name of 300 bytes", "has a folder name of 300 bytes, longer than the 255 a name may have" },
        { "a folder name of 130 two-byte letters", "has a folder name of 260 bytes, longer than the 255 a name may have" },
        { "a name of 248 bytes", "has a name of 248 bytes: SQLite names its journal with \"-journal\" after it, and a name may have 255, so the database's may have 247" },
        { "a path of 504 bytes", null },
        { "a name of 247 bytes", null },
    };

    [Theory]
    [MemberData(nameof(LongPaths))]
    public void ADatabasePathPastWhatSqliteOpensIsRefusedInOneLineAndNothingIsMade(string name, string? reason)
    {
        string db = LongPath(name);
        var before = Made();

        if (reason is null)
        {
            var set = ServiceProgram.Run(["--db", db, "--set-title", "EventActive=2"], folder);
            Assert.True(set.ExitCode == 0, $"exit code {set.ExitCode}:\n{set.Output}{set.Errors}");
            Assert.True(File.Exists(db), "no database was made");
            return;
        }
        var result = ServiceProgram.Run(["--urls", "http://127.0.0.1:0", "--db", db], folder);

        string bytes = Encoding.UTF8.GetByteCount(db).ToString(System.Globalization.CultureInfo.InvariantCulture);
        AssertRefused(result, "the database " + TypedText.Show(db) + " " + reason.Replace("{bytes}", bytes, StringComparison.Ordinal));
        Assert.Equal(before, Made());
    }

    /// <summary>The database's path for a row of <see cref="LongPaths"/>, its folders made where the row needs them.</summary>
    private string LongPath(string name)
    {
        string part = new('a', 200);
        // A file in a folder of 200 bytes, the whole path of the bytes given.
        string OfBytes(int bytes) => Path.Combine(folder, part, new string('c', bytes - Encoding.UTF8.GetByteCount(Path.Combine(folder, part)) - 1));
        switch (name)
        {
            case "a 600-character folder":
                return Path.Combine(folder, part, part, part, "u.db");
            case "a path of 505 bytes":
                return OfBytes(505);
            case "a path of 504 bytes":
                return OfBytes(504);
            case "a short link to a long folder":
            {
                string longFolder = Directory.CreateDirectory(Path.Combine(folder, part, part)).FullName;
                Directory.CreateSymbolicLink(Path.Combine(folder, "s"), longFolder);
                return Path.Combine(folder, "s", new string('c', 505 - Encoding.UTF8.GetByteCount(longFolder) - 1));
            }
            case "a folder name of 300 bytes":
                return Path.Combine(folder, new string('b', 300), "u.db");
            case "a folder name of 130 two-byte letters":
                return Path.Combine(folder, new string('é', 130), "u.db");
            case "a name of 248 bytes":
                return Path.Combine(folder, new string('c', 248));
            case "a name of 247 bytes":
                return Path.Combine(folder, new string('c', 247));
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }
    }

    /// <summary>
    /// Starts in a folder removed before the program runs ("{dir}" is the test's folder, which exists):
    /// every path absolute, it runs; a relative one, the default database's included, is refused in one
    /// line. Null: exit code 0 (or it listens), and what it was to make is there.
    /// </summary>
    public static TheoryData<string, string?> FromARemovedFolder => new()
    {
        { $"--db {{dir}}/u.db {SetTitle}", null },
        { "--urls http://127.0.0.1:0 --db {dir}/u.db --portal-key-file {dir}/k.key", null },
        { $"--db u.db {SetTitle}", "the database u.db" },
        { SetTitle, "the database pathwarden-backend.db" },
        { "--urls http://127.0.0.1:0 --db {dir}/u.db --portal-key-file k.key", "the portal key file k.key" },
        { $"--settings s.json --db {{dir}}/u.db {SetTitle}", "the settings file s.json" },
    };

    [Theory]
    [MemberData(nameof(FromARemovedFolder))]
    public void AStartFromARemovedFolderRunsOnAbsolutePathsAndRefusesARelativeOne(string args, string? relative)
    {
        string script = "mkdir gone && cd gone && rmdir \"$PWD\" && exec \"$0\" \"$1\" " + args.Replace("{dir}", folder, StringComparison.Ordinal);
        bool serves = args.StartsWith("--urls", StringComparison.Ordinal);

        if (relative is null)
        {
            var (run, listening) = serves ? ServiceProgram.Serve(script, folder) : (ServiceProgram.RunInShell(script, folder), null);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}{run.Errors}");
            Assert.True(!serves || listening is not null, "it did not listen:\n" + run.Errors);
            Assert.Equal("", run.Errors);
            Assert.Contains("u.db", Made());
            if (serves) Assert.Contains("k.key", Made());
            return;
        }
        var result = ServiceProgram.RunInShell(script, folder);

        AssertRefused(result, "the folder the service was started in no longer exists, and " + relative
            + " is a relative path: give an absolute one, or start in a folder that exists");
        Assert.Empty(Made());
    }

    /// <summary>Folders whose names would break or colour a line, or make it long.</summary>
    public static TheoryData<string[]> OddFolders => new()
    {
        { ["nl\nx\u001b[31mRED"] },
        { [new string('p', 200), new string('q', 200)] },
    };

    /// <summary>The line of a start that listens, and that of a database that cannot be used, show the path escaped and cut.</summary>
    [Theory]
    [MemberData(nameof(OddFolders))]
    public void TheLinesOfAStartShowTheDatabasesPathEscapedAndCut(string[] parts)
    {
        string dir = Directory.CreateDirectory(Path.Combine([folder, .. parts])).FullName;
        string db = Path.Combine(dir, "u.db");

        var (served, listening) = ServiceProgram.Serve("exec \"$0\" \"$1\" --urls http://127.0.0.1:0 --db \"$2\"", folder, db);
        Assert.True(served.ExitCode == 0 && listening is not null, $"exit code {served.ExitCode}:\n{served.Output}{served.Errors}");
        Assert.EndsWith(" (database " + TypedText.Show(db) + ")", listening, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(listening);
        Assert.DoesNotContain('\u001b', served.Output);

        // Not a database: the line that says so keeps the file and shows its name as the other does.
        File.Delete(db);
        File.WriteAllBytes(db, Enumerable.Repeat((byte)'x', 4096).ToArray());
        var damaged = ServiceProgram.Run(["--urls", "http://127.0.0.1:0", "--db", db], folder);
        Assert.True(damaged.ExitCode == 2, $"exit code {damaged.ExitCode}:\n{damaged.Output}{damaged.Errors}");
        Assert.Equal("pathwarden-backend: the database " + TypedText.Show(db) + " is not the backend's: it is not a SQLite database; it is left as it is",
            damaged.Errors.TrimEnd('\n'));
        Fuzz.AssertOneReadableLine(damaged.Errors.TrimEnd('\n'));
    }
}
