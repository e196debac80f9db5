using Pathwarden.Platform;
using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for the save: prefs.json with a whole backup beside it, and prefs.json.bak beside a
/// whole prefs.json, each kind of thing at the path, through the real program. The save is never lost:
/// a prefs.json that is not a regular file within 64 MiB is kept aside as it was (what a link names
/// left alone) and the backup stands in; a link to a save is read and saved through, its copies in
/// the folder of the file it names; a backup that is not a regular file is not read, and the game
/// plays on from prefs.json, which the game then saves (its old copy becoming the backup). The game
/// plays (exit code 0) in every row.
/// </summary>
public sealed class GameSaveFileTableTests
{
    private const long Limit = 64L << 20;

    private static FileRule? SaveRule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("the backup stands in"),
        Empty => FileRule.GoOn("kept aside, the backup stands in"),
        LinkToRegular => FileRule.GoOn("read and saved through the link"),
        // The file's name is fixed: its path takes such bytes or such a part from the data
        // directory, whose rows are GameLockFileTableTests'.
        NameNotUtf8 or PartOver255Bytes => null,
        FullDisk => FileRule.GoOn("a link into a full disk: the save there stays whole, no copy left, a line for each failed save"),
        _ => FileRule.GoOn("kept aside, the backup stands in: " + FileTable.Phrase(kind, Limit), "{file} " + FileTable.Phrase(kind, Limit)),
    };

    private static FileRule? BackupRule(FileTableKind kind) => kind switch
    {
        Missing or Empty or LinkToRegular => FileRule.GoOn("plays from prefs.json"),
        NameNotUtf8 or PartOver255Bytes => null, // as for prefs.json: the data directory's rows
        FullDisk => null, // the save's own full-disk row writes its backup there too
        _ => FileRule.GoOn("not read: plays from prefs.json"),
    };

    public static TheoryData<FileTableKind, string> SaveRows => FileTable.Rows(SaveRule);

    public static TheoryData<FileTableKind, string> BackupRows => FileTable.Rows(BackupRule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(SaveRows))]
    public void TheSave(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(SaveRule, kind, rule);
        using var room = new GameFileRoom("save-" + kind);
        string file = room.Prefs, backup = file + Preferences.BackupSuffix;
        byte[] save = File.ReadAllBytes(file);
        if (kind == FullDisk)
        {
            OnAFullDisk(room, r);
            return;
        }
        string? named = null;
        if (kind == LinkToRegular)
        {
            File.Delete(file);
            named = FileTable.Make(file, kind, save, Limit);
        }
        else
        {
            File.Move(file, backup);
            named = FileTable.Make(file, kind, null, Limit);
        }
        var was = FileRuleChecks.Look(named);
        var there = FileRuleChecks.At(file);

        var result = room.Play(room.PlayArgs(kind == LinkToRegular ? GameFileRoom.FramesToSave : 1));

        FileRuleChecks.Hold(result, r.With("{file}", file));
        FileRuleChecks.LeftAsItWas(kind == LinkToRegular ? null : was);
        Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
        if (kind == LinkToRegular)
        {
            // The link stays, and every copy of the save is in the folder of the file it names.
            Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
            var copies = Directory.GetFileSystemEntries(room.Data, Preferences.FileName + "*");
            Assert.True(copies.Length == 1, "copies of the save beside the link: [" + string.Join(", ", copies) + "]\n" + result);
            Assert.False(save.AsSpan().SequenceEqual(File.ReadAllBytes(named!)), "the game saved nothing through the link:\n" + result);
        }
        else if (kind != Missing) FileRuleChecks.KeptAside(file, there, result);
    }

    /// <summary>
    /// prefs.json a link to the save on a full tmpfs: the game reads it there and any save it makes
    /// goes there and fails; the save on that disk is whole afterwards, the link stays, and no
    /// temporary copy is left on that disk.
    /// </summary>
    private static void OnAFullDisk(GameFileRoom room, FileRule rule)
    {
        string disk = Directory.CreateDirectory(Path.Combine(room.Root, "disk")).FullName;
        string seen = Directory.CreateDirectory(Path.Combine(room.Root, "seen")).FullName;
        string save = Path.Combine(room.Root, "save.json");
        File.Move(room.Prefs, save);
        File.CreateSymbolicLink(room.Prefs, Path.Combine(disk, Preferences.FileName));
        string q(string p) => ProgramRun.ShellWord(p);
        var tmpfs = new ProgramRun.Tmpfs(disk, 256,
            $"cp {q(save)} {q(disk)}/prefs.json && (dd if=/dev/zero of={q(disk)}/fill bs=4k 2>/dev/null; true)",
            $"cp {q(disk)}/prefs.json {q(seen)}/prefs.json; ls -A {q(disk)} > {q(seen)}/left.txt");

        var result = room.Play(room.PlayArgs(GameFileRoom.FramesToSave), tmpfs: tmpfs);

        FileRuleChecks.Hold(result, rule);
        Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.True(FileRuleChecks.At(room.Prefs).LinkTarget is not null, "the link was replaced:\n" + result);
        Assert.Equal(File.ReadAllBytes(save), File.ReadAllBytes(Path.Combine(seen, "prefs.json")));
        // Each save the game tried failed, and says so in a line of its own that names the file and why.
        var failed = result.ErrorLines.Where(l => l.Contains(Preferences.FileName, StringComparison.Ordinal)
            && l.Contains("No space left on device", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count > 0, "no line says the save failed:\n" + result);
        foreach (string line in failed) Fuzz.AssertOneReadableLine(line);
        var left = File.ReadAllLines(Path.Combine(seen, "left.txt")).Where(n => n is not ("fill" or "prefs.json" or "prefs.json.bak")).ToList();
        Assert.True(left.Count == 0, "left on the full disk: [" + string.Join(", ", left) + "]\n" + result);
    }

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(BackupRows))]
    public void TheBackup(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(BackupRule, kind, rule);
        using var room = new GameFileRoom("backup-" + kind);
        string file = room.Prefs + Preferences.BackupSuffix;
        var was = FileRuleChecks.Look(FileTable.Make(file, kind, File.ReadAllBytes(room.Prefs), Limit));

        var result = room.Play(room.PlayArgs(GameFileRoom.FramesToSave));

        FileRuleChecks.Hold(result, r.With("{file}", file));
        FileRuleChecks.LeftAsItWas(kind == LinkToRegular ? null : was);
        Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
        foreach (string line in result.ErrorLines.Where(l => l.Contains(Preferences.FileName, StringComparison.Ordinal))) Fuzz.AssertOneReadableLine(line);
    }
}
