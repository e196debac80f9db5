using Pathwarden.Backend;
using Pathwarden.Platform.Portal;
using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for the files of the game's own service in its data directory, portal.key and
/// backend.db, through the real program: one that is missing is made, a link to a usable one is
/// used; anything else that is not a regular file (a key past 64 KiB too, and an empty key) takes the
/// game offline in one line that names the file and what it is, and is left as it is. The game plays
/// (exit code 0) in every row.
/// </summary>
public sealed class GameServiceFileTableTests
{
    private const long KeyLimit = 64 << 10;
    private const string Offline = "the game backend could not be started (";

    private static FileRule? KeyRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("a new key is made"),
        Empty => FileRule.GoOn("offline in one line, left as it is", Offline + "the portal key file {file} is empty", "playing offline"),
        LinkToRegular => FileRule.GoOn("read through the link"),
        NameNotUtf8 or PartOver255Bytes => null, // a fixed name in the data directory: its rows are GameLockFileTableTests'
        FullDisk => null, // no rule for a key made on a full disk; a link to a full device is a device here
        _ => FileRule.GoOn("offline in one line: " + FileTable.Phrase(kind, KeyLimit),
            Offline + "the portal key file {file} " + FileTable.Phrase(kind, KeyLimit), "playing offline"),
    };

    private static FileRule? DatabaseRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("made"),
        Empty => FileRule.GoOn("an empty file is a new database"),
        LinkToRegular => FileRule.GoOn("a link to the game's database is used"),
        TooLarge => null, // a database has no size limit; its path's limit is a data directory row (GameLockFileTableTests)
        NameNotUtf8 or PartOver255Bytes => null, // a fixed name in the data directory: its rows are GameLockFileTableTests'
        FullDisk => null, // a database on a full disk is the backend program's row (BackendStoreFileTableTests): no rule for the game's
        _ => FileRule.GoOn("offline in one line: " + FileTable.Phrase(kind, 0), Offline, "{file} " + FileTable.Phrase(kind, 0), "playing offline"),
    };

    public static TheoryData<FileTableKind, string> KeyRows => FileTable.Rows(KeyRule);

    public static TheoryData<FileTableKind, string> DatabaseRows => FileTable.Rows(DatabaseRule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(KeyRows))]
    public void ThePortalKeyFile(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(KeyRule, kind, rule);
        using var room = new GameFileRoom("key-" + kind);
        string file = Path.Combine(room.Data, "portal.key");
        string made = Path.Combine(room.Root, "made.key");
        PortalKeyFile.LoadOrCreate(made);
        string? named = FileTable.Make(file, kind, File.ReadAllBytes(made), KeyLimit);
        var was = FileRuleChecks.Look(named);
        var there = FileRuleChecks.At(file);
        byte[]? bytes = kind == Empty ? File.ReadAllBytes(file) : null;

        var result = room.Play();

        AssertPlayed(room, result, r.With("{file}", file), online: FileTable.IsUsable(kind) && kind != Empty);
        FileRuleChecks.LeftAsItWas(was);
        if (kind == Missing) Assert.True(FileRuleChecks.At(file).Kind == Pathwarden.Platform.FileKind.Regular, "no key was made:\n" + result);
        else Assert.Equal(there, FileRuleChecks.At(file));
        if (bytes is not null) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(DatabaseRows))]
    public void TheDatabase(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(DatabaseRule, kind, rule);
        using var room = new GameFileRoom("db-" + kind);
        string file = Path.Combine(room.Data, "backend.db");
        string made = Path.Combine(room.Root, "made.db");
        using (var store = new SqliteBackendStore(made)) store.Initialize();
        string? named = FileTable.Make(file, kind, File.ReadAllBytes(made), 0);
        var was = FileRuleChecks.Look(named);
        var there = FileRuleChecks.At(file);

        var result = room.Play();

        AssertPlayed(room, result, r.With("{file}", file), online: FileTable.IsUsable(kind));
        if (kind == LinkToRegular) Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
        else FileRuleChecks.LeftAsItWas(was);
        if (kind is not (Missing or Empty or LinkToRegular)) Assert.Equal(there, FileRuleChecks.At(file));
    }

    private static void AssertPlayed(GameFileRoom room, ProgramRun.Result result, FileRule rule, bool online)
    {
        FileRuleChecks.Hold(result, rule);
        Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
        if (online) Assert.False(result.Errors.Contains(Offline, StringComparison.Ordinal), "the game went offline:\n" + result);
    }
}
