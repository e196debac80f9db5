using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The real program on a returning player's data directory where one of the game's own files is
/// damaged as a flipped bit on a disk leaves it: it plays, takes its picture and ends with exit 0,
/// with no stack trace. A preferences file with a byte that is not UTF-8 in the saved game's text
/// is kept aside and its backup goes on; so is such a credential store; a portal key file the
/// game's own service cannot use, and a database that is not a file, leave the game offline in one
/// line that names the file, and stay as they were.
/// </summary>
public sealed class DamagedOwnFilesTests
{
    public enum Damage { PreferencesNotUtf8, CredentialsNotUtf8, EmptyKey, KeyNotBase64, KeyFolder, DatabaseFifo }

    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData(Damage.PreferencesNotUtf8)]
    [InlineData(Damage.CredentialsNotUtf8)]
    [InlineData(Damage.EmptyKey)]
    [InlineData(Damage.KeyNotBase64)]
    [InlineData(Damage.KeyFolder)]
    [InlineData(Damage.DatabaseFifo)]
    public void TheGamePlaysOnAndLosesNothing(Damage damage)
    {
        using var saved = new SavedGameDirectory("damaged-" + damage);
        string data = saved.Data;
        string prefs = Path.Combine(data, Preferences.FileName);
        string credentials = Path.Combine(data, DataPaths.ConfigSubdirectory, CredentialStore.FileName);
        string key = Path.Combine(data, "portal.key");
        string database = Path.Combine(data, "backend.db");
        byte[] damaged = [];
        switch (damage)
        {
            case Damage.PreferencesNotUtf8:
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

        string shot = Path.Combine(Path.GetDirectoryName(data)!, "shot.png");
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
}
