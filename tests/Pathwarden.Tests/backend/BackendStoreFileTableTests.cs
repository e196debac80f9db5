using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Portal;
using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The file table for the files the service keeps, --db FILE and --portal-key-file FILE, through
/// the built program. One that is missing is made and a link to a usable one is used, and the
/// service serves. A database that is a folder, a FIFO, a device or a link to nothing refuses the
/// start in one line (exit code 2) and nothing is made; so does a database path that is not UTF-8,
/// holds a part over 255 bytes or is past SQLite's path limit. A key file that is not a regular file
/// within 64 KiB, or empty, refuses the start in one line as an unusable key file does (exit code 1),
/// left as it is. A database on a disk that fills answers 503 with Retry-After, and stays whole.
/// </summary>
public sealed class BackendStoreFileTableTests
{
    private const long KeyLimit = 64 << 10;

    private static FileRule? DatabaseRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("made: serves"),
        Empty => FileRule.GoOn("an empty file is a new database: serves"),
        LinkToRegular => FileRule.GoOn("a link to a backend database is used: serves"),
        // A database has no size limit: its row is a path past SQLite's limit (512 bytes with its journal's suffix).
        TooLarge => FileRule.Refuse(2, "a path past SQLite's limit (no size limit for a database): refused, exit 2"),
        NameNotUtf8 => FileRule.Refuse(2, "refused, exit 2: not UTF-8", "--db", "UTF-8"),
        PartOver255Bytes => FileRule.Refuse(2, "refused, exit 2: a part over 255 bytes"),
        FullDisk => FileRule.GoOn("the disk fills: 503 with Retry-After, the database whole"),
        _ => FileRule.Refuse(2, "refused, exit 2: " + FileTable.Phrase(kind, 0), "pathwarden-backend: the database {file} " + FileTable.Phrase(kind, 0)),
    };

    private static FileRule? KeyRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("made: serves"),
        Empty => FileRule.Refuse(1, "refused, exit 1: is empty, left as it is", "the portal key file {file} is empty"),
        LinkToRegular => FileRule.GoOn("read through the link: serves"),
        NameNotUtf8 => FileRule.Refuse(2, "refused, exit 2: not UTF-8", "--portal-key-file", "UTF-8"),
        PartOver255Bytes => FileRule.Refuse(2, "refused, exit 2: a part over 255 bytes"),
        FullDisk => null, // no rule for a key made on a full disk; the database's row holds the full disk
        _ => FileRule.Refuse(1, "refused, exit 1: " + FileTable.Phrase(kind, KeyLimit), "the portal key file {file} " + FileTable.Phrase(kind, KeyLimit)),
    };

    public static TheoryData<FileTableKind, string> DatabaseRows => FileTable.Rows(DatabaseRule);

    public static TheoryData<FileTableKind, string> KeyRows => FileTable.Rows(KeyRule);

    [Theory]
    [MemberData(nameof(DatabaseRows))]
    public void TheDatabase(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(DatabaseRule, kind, rule);
        using var room = new BackendFileRoom("db-" + kind);
        string file = room.Db, made = Path.Combine(room.Root, "made.db"), key = Path.Combine(room.Root, "portal.key");
        using (var store = new SqliteBackendStore(made)) store.Initialize();
        SqliteConnection.ClearAllPools();
        byte[] path = ProgramRun.Word(file);
        string? named = null;
        switch (kind)
        {
            case NameNotUtf8:
                path = FileTable.NotUtf8Path(Path.Combine(room.Root, "u-"), ".db");
                break;
            case PartOver255Bytes:
                path = ProgramRun.Word(Path.Combine(room.Root, FileTable.LongPart, "u.db"));
                break;
            case TooLarge:
                string deep = Path.Combine(room.Root, new string('q', 120), new string('q', 120), new string('q', 120), new string('q', 120), new string('q', 120));
                path = ProgramRun.Word(Path.Combine(deep, "u.db"));
                break;
            case FullDisk:
                OnAFullDisk(room, r, made, key);
                return;
            default:
                named = FileTable.Make(file, kind, File.ReadAllBytes(made));
                break;
        }
        var was = FileRuleChecks.Look(named);
        var args = new[] { ProgramRun.Word("--urls"), ProgramRun.Word("http://127.0.0.1:0"), ProgramRun.Word("--portal-key-file"), ProgramRun.Word(key),
            ProgramRun.Word("--db"), path };
        var before = FileRuleChecks.Tree(room.Root);

        var result = r.Refused ? room.Run(args, BackendFileRoom.Environment()) : room.Serve(args, BackendFileRoom.Environment());

        FileRuleChecks.Hold(result, r.With("{file}", file));
        if (r.Refused) FileRuleChecks.NothingMade(room.Root, before, result);
        if (kind == LinkToRegular) Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
        else FileRuleChecks.LeftAsItWas(was);
    }

    /// <summary>
    /// The database on a tmpfs of the run's own: a first login is stored, then the disk is filled
    /// from inside the run's mount namespace, and the next login answers 503 with Retry-After. The
    /// database copied out after the stop is whole and holds the first account.
    /// </summary>
    private static void OnAFullDisk(BackendFileRoom room, FileRule rule, string made, string key)
    {
        string disk = Directory.CreateDirectory(Path.Combine(room.Root, "disk")).FullName;
        string seen = Directory.CreateDirectory(Path.Combine(room.Root, "seen")).FullName;
        string q(string p) => ProgramRun.ShellWord(p);
        var tmpfs = new ProgramRun.Tmpfs(disk, 4096, $"cp {q(made)} {q(disk)}/u.db", $"cp {q(disk)}/u.db* {q(seen)}/");
        var args = new[] { "--urls", "http://127.0.0.1:0", "--portal-key-file", key, "--db", Path.Combine(disk, "u.db") }.Select(ProgramRun.Word);

        var result = room.Serve(args, BackendFileRoom.Environment(), tmpfs,
            run => run.InItsMounts($"dd if=/dev/zero of={q(disk)}/fill bs=4k 2>/dev/null; true"), thenStatus: 503);

        FileRuleChecks.Hold(result, rule);
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(seen, "u.db") + ";Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar() as string);
        check.CommandText = "SELECT COUNT(*) FROM accounts";
        Assert.True(Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) >= 1, "the first login's account is lost");
    }

    [Theory]
    [MemberData(nameof(KeyRows))]
    public void TheKeyFile(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(KeyRule, kind, rule);
        using var room = new BackendFileRoom("key-" + kind);
        string file = Path.Combine(room.Root, "portal.key"), made = Path.Combine(room.Root, "made.key");
        PortalKeyFile.LoadOrCreate(made);
        byte[] path = kind switch
        {
            NameNotUtf8 => FileTable.NotUtf8Path(Path.Combine(room.Root, "portal-"), ".key"),
            PartOver255Bytes => ProgramRun.Word(Path.Combine(room.Root, FileTable.LongPart)),
            _ => ProgramRun.Word(file),
        };
        string? named = FileTable.IsThingAtPath(kind) ? FileTable.Make(file, kind, File.ReadAllBytes(made), KeyLimit) : null;
        var was = FileRuleChecks.Look(named);
        var there = FileRuleChecks.At(file);
        var args = new[] { ProgramRun.Word("--urls"), ProgramRun.Word("http://127.0.0.1:0"), ProgramRun.Word("--db"), ProgramRun.Word(room.Db),
            ProgramRun.Word("--portal-key-file"), path };
        var before = FileRuleChecks.Tree(room.Root);

        var result = r.Refused ? room.Run(args, BackendFileRoom.Environment()) : room.Serve(args, BackendFileRoom.Environment());

        FileRuleChecks.Hold(result, r.With("{file}", file));
        if (r.Refused)
        {
            FileRuleChecks.NothingMade(room.Root, before, result);
            Assert.Equal(there, FileRuleChecks.At(file));
        }
        if (kind == LinkToRegular) Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
        else FileRuleChecks.LeftAsItWas(was);
    }
}
