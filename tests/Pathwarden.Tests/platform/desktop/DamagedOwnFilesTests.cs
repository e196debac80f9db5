using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The real program on a returning player's data directory where one of the game's own files is
/// damaged as a flipped bit on a disk leaves it: it plays, takes its picture and ends with exit 0,
/// with no stack trace. A preferences file with a byte that is not UTF-8 in the saved game's text
/// is kept aside and its backup goes on; so is such a credential store; a portal key file the
/// game's own service cannot use, and a database that is not a file, leave the game offline in one
/// line that names the file, and stay as they were. What is at the name of the save or of the
/// credential store may be no file at all (a FIFO, a link to an endless device, a folder): it is kept
/// aside as it is, in one line, and the game plays on without waiting on it; a device a link names
/// keeps its mode. The lines of these files show their paths escaped, whatever the data directory's
/// name holds.
/// </summary>
public sealed class DamagedOwnFilesTests
{
    public enum Damage
    {
        PreferencesNotUtf8, CredentialsNotUtf8, EmptyKey, KeyNotBase64, KeyFolder, DatabaseFifo,
        PreferencesFifo, PreferencesLinkToEndlessDevice, CredentialsFolder, CredentialsLinkToEndlessDevice,
        /// <summary>A damaged save in a data directory whose name holds a newline, a colour escape and long folders.</summary>
        PreferencesInAFolderThatBreaksLines,
    }

    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData(Damage.PreferencesNotUtf8)]
    [InlineData(Damage.CredentialsNotUtf8)]
    [InlineData(Damage.EmptyKey)]
    [InlineData(Damage.KeyNotBase64)]
    [InlineData(Damage.PreferencesFifo)]
    [InlineData(Damage.PreferencesLinkToEndlessDevice)]
    [InlineData(Damage.CredentialsFolder)]
    [InlineData(Damage.CredentialsLinkToEndlessDevice)]
    [InlineData(Damage.PreferencesInAFolderThatBreaksLines)]
    [InlineData(Damage.KeyFolder)]
    [InlineData(Damage.DatabaseFifo)]
    public void TheGamePlaysOnAndLosesNothing(Damage damage)
    {
        using var saved = new SavedGameDirectory("damaged-" + damage);
        string data = saved.Data;
        if (damage == Damage.PreferencesInAFolderThatBreaksLines)
        {
            data = Path.Combine(Path.GetDirectoryName(saved.Data)!, "nl\nx\u001b[31mRED", new string('a', 90), new string('b', 90), new string('c', 90));
            Directory.CreateDirectory(Path.GetDirectoryName(data)!);
            Directory.Move(saved.Data, data);
        }
        string prefs = Path.Combine(data, Preferences.FileName);
        string credentials = Path.Combine(data, DataPaths.ConfigSubdirectory, CredentialStore.FileName);
        string key = Path.Combine(data, "portal.key");
        string database = Path.Combine(data, "backend.db");
        byte[] damaged = [];
        string? named = null;
        UnixFileMode? namedMode = null;
        switch (damage)
        {
            case Damage.PreferencesFifo:
            case Damage.PreferencesLinkToEndlessDevice:
                File.Move(prefs, prefs + Preferences.BackupSuffix);
                named = FileCases.Make(prefs, damage == Damage.PreferencesFifo ? FileCase.Fifo : FileCase.LinkToEndlessDevice);
                break;
            case Damage.CredentialsFolder:
            case Damage.CredentialsLinkToEndlessDevice:
                Directory.CreateDirectory(Path.GetDirectoryName(credentials)!);
                named = FileCases.Make(credentials, damage == Damage.CredentialsFolder ? FileCase.Folder : FileCase.LinkToEndlessDevice);
                if (named is not null && !OperatingSystem.IsWindows()) namedMode = File.GetUnixFileMode(named);
                break;
            case Damage.PreferencesNotUtf8:
            case Damage.PreferencesInAFolderThatBreaksLines:
                // The saved game becomes the backup, and the file a copy of it with one bad byte in the record.
                File.Move(prefs, prefs + Preferences.BackupSuffix);
                damaged = File.ReadAllBytes(prefs + Preferences.BackupSuffix);
                var recordKey = "\"UserData\": \""u8;
                int record = damaged.AsSpan().IndexOf(recordKey);
                Assert.True(record >= 0, "no record in the saved file");
                damaged[record + recordKey.Length + 40] = 0xFF;
                File.WriteAllBytes(prefs, damaged);
                break;
            case Damage.CredentialsNotUtf8:
                Directory.CreateDirectory(Path.GetDirectoryName(credentials)!);
                damaged = [.. "{\"DeviceId\": \"7f3c"u8, 0xFF, .. "2a\"}"u8];
                File.WriteAllBytes(credentials, damaged);
                break;
            case Damage.KeyFolder:
                Directory.CreateDirectory(key);
                break;
            case Damage.DatabaseFifo:
                FileCases.Make(database, FileCase.Fifo);
                break;
            default:
                damaged = damage == Damage.EmptyKey ? [] : "not a key!\n"u8.ToArray();
                File.WriteAllBytes(key, damaged);
                break;
        }

        string shot = Path.Combine(Path.GetDirectoryName(saved.Data)!, "shot.png");
        var result = DesktopProgram.Run(["--data-dir", data, "--screenshot", shot, "--frames", "3"], timeoutSeconds: 180);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ":\n" + result.Errors);
        Assert.True(File.Exists(shot), "no picture:\n" + result.Errors);
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Errors, StringComparison.Ordinal);
        // Nothing of the saved game is lost: the backup's wave when the file was damaged, the file's otherwise.
        Assert.Equal(98, SavedGame.ReadLocal(data).onWaveNum);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        switch (damage)
        {
            case Damage.PreferencesNotUtf8:
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, Preferences.FileName + Preferences.DamagedSuffix + "*"))));
                Assert.Contains(lines, l => l.Contains("restored from the backup", StringComparison.Ordinal));
                break;
            case Damage.PreferencesInAFolderThatBreaksLines:
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, Preferences.FileName + Preferences.DamagedSuffix + "*"))));
                foreach (string told in new[] { "it is damaged and was kept as", "restored from the backup" })
                {
                    string line = Assert.Single(lines, l => l.Contains(told, StringComparison.Ordinal));
                    Fuzz.AssertOneReadableLine(line);
                    Assert.Contains("nl\\nx\\x1b[31mRED", line, StringComparison.Ordinal);
                    Assert.Contains("…", line, StringComparison.Ordinal);
                }
                break;
            case Damage.PreferencesFifo:
            case Damage.PreferencesLinkToEndlessDevice:
            case Damage.CredentialsFolder:
            case Damage.CredentialsLinkToEndlessDevice:
                string file = damage is Damage.CredentialsFolder or Damage.CredentialsLinkToEndlessDevice ? credentials : prefs;
                string kept = Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".damaged-*"));
                Assert.Equal(named is not null, RegularFile.IsLink(kept));
                if (namedMode is { } mode && !OperatingSystem.IsWindows()) Assert.Equal(mode, File.GetUnixFileMode(named!));
                string said = damage switch
                {
                    Damage.PreferencesFifo => "is a FIFO, not a file",
                    Damage.CredentialsFolder => "is a folder, not a file",
                    _ => "is a device, not a file",
                };
                string keptLine = Assert.Single(lines, l => l.Contains(said, StringComparison.Ordinal));
                Fuzz.AssertOneReadableLine(keptLine);
                Assert.Contains(kept, keptLine, StringComparison.Ordinal);
                break;
            case Damage.CredentialsNotUtf8:
                var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(credentials)!, CredentialStore.FileName + ".damaged-*"));
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                Assert.DoesNotContain("7f3c", result.Errors, StringComparison.Ordinal);
                break;
            case Damage.KeyFolder:
                Assert.Equal("the game backend could not be started (the portal key file " + key
                    + " is a folder, not a file; it is left as it is: remove it to have a new key made); playing offline",
                    Assert.Single(lines, l => l.Contains("portal.key", StringComparison.Ordinal)));
                Assert.True(Directory.Exists(key), "the folder was removed");
                break;
            case Damage.DatabaseFifo:
                Assert.Equal("the game backend could not be started (the database " + database + " is a FIFO, not a file); playing offline",
                    Assert.Single(lines, l => l.Contains("backend.db", StringComparison.Ordinal)));
                Assert.Equal(FileKind.Fifo, RegularFile.KindOf(database));
                break;
            default:
                string offline = Assert.Single(lines, l => l.Contains("portal.key", StringComparison.Ordinal));
                Fuzz.AssertOneReadableLine(offline);
                Assert.StartsWith("the game backend could not be started (the portal key file " + key + " ", offline, StringComparison.Ordinal);
                Assert.EndsWith("; playing offline", offline, StringComparison.Ordinal);
                Assert.Equal(damaged, File.ReadAllBytes(key));
                break;
        }
    }

    /// <summary>
    /// A save linked into another folder (as a synced folder carries it between machines) is played
    /// and saved through the link: the link stays, the file it names holds the play, and the
    /// backup is beside that file.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void ASaveLinkedIntoAnotherFolderIsSavedThroughTheLink()
    {
        using var saved = new SavedGameDirectory("linked-save");
        string prefs = Path.Combine(saved.Data, Preferences.FileName);
        string synced = Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(saved.Data)!, "synced")).FullName;
        string target = Path.Combine(synced, Preferences.FileName);
        File.Move(prefs, target);
        File.CreateSymbolicLink(prefs, Path.Combine("..", "synced", Preferences.FileName));
        byte[] before = File.ReadAllBytes(target);

        string shot = Path.Combine(Path.GetDirectoryName(saved.Data)!, "shot.png");
        var result = DesktopProgram.Run(["--data-dir", saved.Data, "--screenshot", shot, "--frames", "60"], timeoutSeconds: 180);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ":\n" + result.Errors);
        Assert.True(RegularFile.IsLink(prefs), "the link was replaced by a file");
        Assert.NotEqual(before, File.ReadAllBytes(target));
        Assert.Equal(before, File.ReadAllBytes(target + Preferences.BackupSuffix));
        Assert.False(Path.Exists(prefs + Preferences.BackupSuffix), "the backup was written beside the link");
        Assert.Equal(98, SavedGame.ReadLocal(saved.Data).onWaveNum);
    }
}
