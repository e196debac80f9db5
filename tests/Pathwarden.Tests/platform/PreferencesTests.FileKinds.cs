using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>What may be at the save's name other than a file, and a save that is a link into another folder.</summary>
public sealed partial class PreferencesTests
{
    /// <summary>
    /// A FIFO, an endless device, a 3 GB file are no save: the name is moved aside as it is (a link
    /// stays a link and what it names is left as it was), the backup stands in and becomes the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases.NotAFile), true, "64 MiB", MemberType = typeof(FileCases))]
    public void WhatIsNoSaveIsKeptAsideByItsNameAndTheBackupStandsIn(FileCase kind, string phrase)
    {
        WriteFile(BackupFile, "{\"gold\": 40, \"name\": \"Ana\"}");
        // 3 GiB: sparse, and past what a plain read of the whole file could take.
        string? named = FileCases.Make(MainFile, kind, "{\"gold\": 70}"u8.ToArray(), limit: 3L << 30);
        var before = named is null || kind == FileCase.LinkLoop ? null : Look(named);

        var prefs = Bound.Run(() => new Preferences(dir));

        Assert.Equal(("Ana", 40), (prefs.GetString("name"), prefs.GetInt("gold")));
        Assert.False(RegularFile.IsLink(MainFile));
        Assert.Equal(("Ana", 40), ReadBack(MainFile));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, Preferences.FileName + Preferences.DamagedSuffix + "*"));
        Assert.Equal(named is not null, RegularFile.IsLink(aside));
        if (before is not null) Assert.Equal(before, Look(named!));
        if (kind == FileCase.Folder) Assert.True(Directory.Exists(aside), "the folder was not kept");
        if (kind == FileCase.TooLarge) Assert.Equal((3L << 30) + 1, new FileInfo(aside).Length);
        string line = Assert.Single(log, l => l.Contains(phrase, StringComparison.Ordinal));
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(line);
    }

    /// <summary>A backup that is no file is not read, in one line, and left where it is; the save plays on from its file.</summary>
    [Theory]
    [MemberData(nameof(FileCases.NotAFile), true, "64 MiB", MemberType = typeof(FileCases))]
    public void ABackupThatIsNoFileIsNotReadAndTheSavePlaysOn(FileCase kind, string phrase)
    {
        WriteFile(MainFile, "{\"gold\": 70}");
        FileCases.Make(BackupFile, kind, "{\"gold\": 40}"u8.ToArray(), Preferences.MaxBytes);
        var before = (RegularFile.IsLink(BackupFile), RegularFile.KindOf(BackupFile));

        var prefs = Bound.Run(() => new Preferences(dir));
        Assert.Equal(70, prefs.GetInt("gold"));
        Assert.Null(Bound.Run(prefs.ReadBackup));
        string line = Assert.Single(log, l => l.Contains(phrase, StringComparison.Ordinal));
        Assert.Contains("backup", line, StringComparison.Ordinal);
        Fuzz.AssertOneReadableLine(line);

        // With the file damaged too the game starts empty, without waiting on the backup or moving it.
        WriteFile(MainFile, "{{{");
        var empty = Bound.Run(() => new Preferences(dir));
        Assert.False(empty.HasKey("gold"));
        Assert.Equal(before, (RegularFile.IsLink(BackupFile), RegularFile.KindOf(BackupFile)));
    }

    /// <summary>A save linked into a synced folder, through one link or a link of a link (each relative to its own folder).</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASaveThatIsALinkIsWrittenBesideTheFileItNamesAndStaysALink(int links)
    {
        string synced = Directory.CreateDirectory(Path.Combine(dir, "synced")).FullName;
        string target = Path.Combine(synced, Preferences.FileName);
        File.WriteAllText(target, "{\"gold\": 1}");
        string middle = Path.Combine(Directory.CreateDirectory(Path.Combine(dir, "hop")).FullName, Preferences.FileName);
        if (links == 1) File.CreateSymbolicLink(MainFile, target);
        else
        {
            File.CreateSymbolicLink(middle, Path.Combine("..", "synced", Preferences.FileName));
            File.CreateSymbolicLink(MainFile, Path.Combine("hop", Preferences.FileName));
        }

        var prefs = new Preferences(dir);
        Assert.Equal(1, prefs.GetInt("gold"));
        prefs.SetInt("gold", 2);
        prefs.Save();
        prefs.SetInt("gold", 3);
        prefs.Save();

        Assert.True(RegularFile.IsLink(MainFile), "the link was replaced by a file");
        if (links == 2) Assert.True(RegularFile.IsLink(middle), "the link between was replaced by a file");
        Assert.Equal((3, 2), (ReadGold(target), ReadGold(target + Preferences.BackupSuffix)));
        Assert.False(Path.Exists(BackupFile), "the backup was written beside the link");
        Assert.Empty(Directory.GetFiles(dir, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));
        Assert.Equal(2, prefs.ReadBackup()!.GetInt("gold"));
        Assert.Equal(3, new Preferences(dir).GetInt("gold"));
        Assert.Empty(log);
    }

    /// <summary>The file a link names that does not read is kept aside in its own folder, and the backup beside it stands in there.</summary>
    [Fact]
    public void ADamagedSaveThatALinkNamesIsKeptAsideBesideItAndItsBackupStandsIn()
    {
        string synced = Directory.CreateDirectory(Path.Combine(dir, "synced")).FullName;
        string target = Path.Combine(synced, Preferences.FileName);
        File.WriteAllText(target, "{\"gold\": 12");
        File.WriteAllText(target + Preferences.BackupSuffix, "{\"gold\": 11, \"name\": \"Ana\"}");
        File.CreateSymbolicLink(MainFile, target);

        var prefs = new Preferences(dir);

        Assert.Equal(11, prefs.GetInt("gold"));
        Assert.True(RegularFile.IsLink(MainFile), "the link was moved or replaced");
        Assert.Equal(("Ana", 11), ReadBack(target));
        var aside = Assert.Single(Directory.GetFiles(synced, Preferences.FileName + Preferences.DamagedSuffix + "*"));
        Assert.Equal("{\"gold\": 12", File.ReadAllText(aside));
        Assert.Contains(log, l => l.Contains("kept as " + aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// The lines of a damaged, a restored and a failed save, and of a value dropped from the backup,
    /// show the path as one readable piece of one line: a folder name with a newline and a
    /// terminal's colour escape, and one far too long.
    /// </summary>
    [Fact]
    public void TheLinesOfADamagedARestoredAndAFailedSaveShowThePathEscapedAndCut()
    {
        string odd = Path.Combine(dir, "nl\nx\u001b[31mRED", new string('d', 200));
        Directory.CreateDirectory(odd);
        File.WriteAllText(Path.Combine(odd, Preferences.FileName), "{{{");
        File.WriteAllText(Path.Combine(odd, Preferences.FileName + Preferences.BackupSuffix), "{\"gold\": 4, \"speed\": 1.5}");
        bool fail = false;
        void Write(Stream s, byte[] bytes)
        {
            // As the runtime's own messages do, the reason repeats the path.
            if (fail) throw new IOException($"Could not write '{Path.Combine(odd, Preferences.FileName)}': No space left on device");
            s.Write(bytes);
        }
        var prefs = new Preferences(odd, Write);
        fail = true;
        prefs.SetInt("gold", 5);
        prefs.Save();

        Assert.Equal(4, ReadGold(Path.Combine(odd, Preferences.FileName)));
        foreach (string said in new[] { "it is damaged and was kept as", "restored from the backup", "could not save the preferences to", "is dropped" })
        {
            string line = Assert.Single(log, l => l.Contains(said, StringComparison.Ordinal));
            Fuzz.AssertOneReadableLine(line);
            Assert.Contains("nl\\nx\\x1b[31mRED", line, StringComparison.Ordinal);
            Assert.Contains("…", line, StringComparison.Ordinal);
        }
    }

    /// <summary>What a link named, as a test compares it before and after: its kind, and for a file or a device node its mode and bytes' length.</summary>
    private static string Look(string path)
    {
        var kind = RegularFile.KindOf(path);
        if (kind is FileKind.Missing or FileKind.LinkToNothing) return kind.ToString();
        string mode = OperatingSystem.IsWindows() ? "" : File.GetUnixFileMode(path).ToString();
        return kind + " " + mode + " " + (kind == FileKind.Regular ? new FileInfo(path).Length.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
    }
}
