using Pathwarden.Platform;
using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for running.lock, and for the data directory that holds it and every other file
/// of the game's own (the save, the sign-in, the key, the database), through the real program. The
/// lock is opened without following a link and without blocking: a link (to anything) or anything but
/// a regular file there refuses the start in one line, exit code 1, and what the link names is left
/// byte for byte. A data directory whose path is not UTF-8 (from the flag or any variable that puts
/// it there), holds a part over 255 bytes, or would put the database's journal past SQLite's path
/// limit refuses the start in one line, exit code 2, and nothing is made; the save in it is untouched.
/// </summary>
public sealed class GameLockFileTableTests
{
    private static FileRule? LockRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("made"),
        Empty => FileRule.GoOn("a regular file is taken"),
        TooLarge => null, // never read whole: at most the holder's id at its start
        NameNotUtf8 or PartOver255Bytes => null, // the data directory's rows below
        FullDisk => null, // no rule: the lock holds without the id it writes for the player
        _ => FileRule.Refuse(1, "refused, exit 1: never opened through a link or as anything but a file", "{file}"),
    };

    public static TheoryData<FileTableKind, string> LockRows => FileTable.Rows(LockRule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(LockRows))]
    public void TheLockFile(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(LockRule, kind, rule);
        using var room = new GameFileRoom("lock-" + kind);
        string file = Path.Combine(room.Data, DataDirectoryLock.FileName);
        var was = FileRuleChecks.Look(FileTable.Make(file, kind, "the player's own notes\n"u8.ToArray()));
        var before = FileRuleChecks.Tree(room.Root);

        var result = room.Play();

        FileRuleChecks.Hold(result, r.With("{file}", file));
        FileRuleChecks.LeftAsItWas(was);
        if (r.Refused) FileRuleChecks.NothingMade(room.Root, before, result);
        else Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
    }

    /// <summary>Where the data directory's path comes from, and what is wrong with it; TooLarge is a path past SQLite's limit.</summary>
    public static TheoryData<FileTableKind, string, string> DataDirectoryRows => new()
    {
        { NameNotUtf8, "--data-dir", "refused, exit 2, the save in it untouched" },
        { NameNotUtf8, "PATHWARDEN_DATA_DIR", "refused, exit 2, the save in it untouched" },
        { NameNotUtf8, "XDG_DATA_HOME", "refused, exit 2, the save in it untouched" },
        { NameNotUtf8, "HOME", "refused, exit 2, the save in it untouched" },
        { PartOver255Bytes, "--data-dir", "refused, exit 2" },
        { PartOver255Bytes, "PATHWARDEN_DATA_DIR", "refused, exit 2" },
        { TooLarge, "--data-dir", "refused, exit 2: backend.db-wal would be past SQLite's path limit of 512 bytes" },
    };

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(DataDirectoryRows))]
    public void TheDataDirectory(FileTableKind kind, string source, string rule)
    {
        var r = kind == NameNotUtf8 ? FileRule.Refuse(2, rule, source, "UTF-8") : FileRule.Refuse(2, rule, source);
        using var room = new GameFileRoom("dir-" + kind + "-" + source);
        string q(string p) => ProgramRun.ShellWord(p);
        var variables = room.Environment();
        byte[] dir = kind switch
        {
            NameNotUtf8 => FileTable.NotUtf8Path(Path.Combine(room.Root, "saves-"), ""),
            PartOver255Bytes => ProgramRun.Word(Path.Combine(room.Root, FileTable.LongPart)),
            // Four parts of 120 bytes: each a good name, the whole with "/backend.db-wal" past 512 bytes.
            _ => ProgramRun.Word(Path.Combine(room.Root, new string('q', 120), new string('q', 120), new string('q', 120), new string('q', 120))),
        };
        string bad = ProgramRun.ShellWord(dir);
        // Where the save goes in the folder the source names, and the folders to take away again.
        string inside = source switch { "XDG_DATA_HOME" => "/pathwarden", "HOME" => "/.local/share/pathwarden", _ => "" };
        string unmake = source switch { "XDG_DATA_HOME" => $"rmdir {bad}", "HOME" => $"rmdir {bad}/.local/share {bad}/.local {bad}", _ => "true" };
        var before = FileRuleChecks.Tree(room.Root);
        if (kind == NameNotUtf8)
        {
            if (inside.Length > 0) ProgramRun.Sh($"mkdir -p {bad}{inside} && rmdir {bad}{inside}");
            ProgramRun.Sh($"mv {q(room.Data)} {bad}{inside}");
        }
        if (source != "--data-dir") variables[source] = dir;
        IEnumerable<byte[]> args = source == "--data-dir"
            ? [ProgramRun.Word("--data-dir"), dir, .. new[] { "--screenshot", room.Shot, "--frames", "1" }.Select(ProgramRun.Word)]
            : new[] { "--screenshot", room.Shot, "--frames", "1" }.Select(ProgramRun.Word);

        var result = room.Play(args, variables);

        // The save back where the test looks, and any folder the program made in its way shows.
        if (kind == NameNotUtf8) ProgramRun.Sh($"mv {bad}{inside} {q(room.Data)} && {unmake}");
        FileRuleChecks.Hold(result, r);
        FileRuleChecks.NothingMade(room.Root, before, result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
    }
}
