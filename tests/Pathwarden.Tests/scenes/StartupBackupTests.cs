using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Xunit;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// A damaged local record with the preferences file's backup beside it: the record of the save
/// before stands in, unless a readable cloud copy has played longer; only when neither can does
/// the game start afresh, and every copy that failed is kept aside.
/// </summary>
public class StartupBackupTests
{
    private const string Damaged = "garbage!";

    private static string[] KeptAside(string prefix) =>
        Directory.GetFiles(Services.Paths.DataDirectory, prefix + "*.txt");

    /// <summary>
    /// Two saves of the real preferences file, as the game makes them: the first record becomes the
    /// backup when the second replaces it. Then the store is opened afresh, as the next start does.
    /// </summary>
    private static void SaveTwice(string before, int beforeTime, string now, int nowTime) =>
        SaveTwice(before, RecordDigest.Compute(before), beforeTime, now, nowTime);

    /// <summary>The same, with <paramref name="beforeDigest"/> saved beside the first record (null: no digest, as older saves).</summary>
    private static void SaveTwice(string before, string? beforeDigest, int beforeTime, string now, int nowTime)
    {
        string directory = Services.Paths.DataDirectory;
        var prefs = new Preferences(directory);
        foreach (var (text, digest, time) in new[] { (before, beforeDigest, beforeTime), (now, RecordDigest.Compute(now), nowTime) })
        {
            prefs.SetString(DataManager.UserDataKey, text);
            if (digest is null) prefs.DeleteKey(RecordDigest.Key);
            else prefs.SetString(RecordDigest.Key, digest);
            prefs.SetInt(DataManager.TimePlayedKey, time);
            prefs.Save();
        }
        Services.Preferences = new Preferences(directory);
    }

    /// <summary>The record and the digest beside it in a preferences file as it stands on the disk.</summary>
    private static (string Record, string Digest) OnDisk(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        return (root.GetProperty(DataManager.UserDataKey).GetString()!, root.GetProperty(RecordDigest.Key).GetString()!);
    }

    public sealed record Case(string Name, bool BackupGood, string? CloudTime, string Scene, string Tag, string Told, int KeptBackups);

    public static TheoryData<Case> Cases => new()
    {
        new("offline, backup good", true, null, GameScenes.GameScene, "backup", "The game goes on from the previous save.", 0),
        new("offline, both damaged", false, null, GameScenes.IntroScene, "", "could not be read; they were kept aside in", 1),
        // The cloud copy is no newer than the local play time (100), so it waits as the fallback.
        new("backup played longer than the cloud copy", true, "50", GameScenes.GameScene, "backup", "The game goes on from the previous save.", 0),
        new("backup and cloud copy played as long", true, "90", GameScenes.GameScene, "backup", "The game goes on from the previous save.", 0),
        new("cloud copy played longer than the backup", true, "95", GameScenes.GameScene, "cloud", "The game goes on from the cloud copy.", 0),
        new("both damaged, cloud copy good", false, "50", GameScenes.GameScene, "cloud", "The game goes on from the cloud copy.", 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBackupStandsInForADamagedRecord(Case c)
    {
        using var f = new StartupFixture();
        string backup = c.BackupGood ? StartupFixture.Record("backup") : "not a record either";
        SaveTwice(backup, 90, Damaged, 100);
        if (c.CloudTime is { } cloudTime)
        {
            f.LoginSucceeds();
            f.CloudHolds(StartupFixture.Record("cloud"), cloudTime);
        }

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(c.Scene, f.ActiveScene);
        Assert.Equal(c.Tag, f.HeldTag);
        Assert.Equal(c.Tag.Length == 0 ? 0 : 99, f.Data.onTutNum);
        Assert.Contains(c.Told, f.Data.StartupNotice, StringComparison.Ordinal);
        Assert.Equal(f.Data.StartupNotice, LoadingSceneNotice.Current?.Message);
        // The damaged record is kept aside as it was, and so is a damaged backup.
        var kept = Assert.Single(KeptAside("damaged-UserData-"));
        Assert.Equal(Damaged, File.ReadAllText(kept));
        Assert.Contains(kept, f.Data.StartupNotice, StringComparison.Ordinal);
        var keptBackups = KeptAside("damaged-backup-UserData-");
        Assert.Equal(c.KeptBackups, keptBackups.Length);
        foreach (var path in keptBackups)
        {
            Assert.Equal(backup, File.ReadAllText(path));
            Assert.Contains(path, f.Data.StartupNotice, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void BothDamagedStartsAfreshAndTheNextSavesLoseNeither()
    {
        using var f = new StartupFixture();
        const string backup = "not a record either";
        SaveTwice(backup, 90, Damaged, 100);

        f.Start();
        f.RunUntilSettled();
        Assert.Contains("The game starts afresh.", f.Data.StartupNotice, StringComparison.Ordinal);

        // Two later saves of the preferences (a setting, a sign-in) replace the file and its backup.
        for (int n = 0; n < 2; n++)
        {
            Services.Preferences.SetInt("save" + n, n);
            Services.Preferences.Save();
        }
        Assert.NotEqual(backup, Services.Preferences.ReadBackup()!.GetString(DataManager.UserDataKey));
        Assert.Equal(Damaged, File.ReadAllText(Assert.Single(KeptAside("damaged-UserData-"))));
        Assert.Equal(backup, File.ReadAllText(Assert.Single(KeptAside("damaged-backup-UserData-"))));
    }

    [Fact]
    public void TheBackupsRecordIsTheLocalCopyAgainBeforeAnythingElseIsSaved()
    {
        using var f = new StartupFixture();
        string backup = StartupFixture.Record("backup");
        SaveTwice(backup, 90, Damaged, 100);
        f.Start();
        f.RunUntilSettled();
        Assert.Equal("backup", f.HeldTag);

        // A write of the preferences for something else (a sign-in on the cloud page) before the
        // first save of the game: the file it turns into the backup holds no damaged record.
        Services.Preferences.SetString("Username", "ann@example.org");
        Services.Preferences.Save();
        var reopened = new Preferences(Services.Paths.DataDirectory);
        Assert.Equal(backup, reopened.GetString(DataManager.UserDataKey));
        Assert.Equal(RecordDigest.Compute(backup), reopened.GetString(RecordDigest.Key));
        Assert.Equal(90, reopened.GetInt(DataManager.TimePlayedKey));
        Assert.Equal(backup, reopened.ReadBackup()!.GetString(DataManager.UserDataKey));
    }

    /// <summary>
    /// What is damaged on the disk: the record inside the preferences file, or the file itself: cut
    /// off, or whole but with one byte that is not UTF-8 inside the record's string, as a flipped bit leaves it.
    /// </summary>
    public enum Damage { Record, File, NotUtf8 }

    [Theory]
    [InlineData(Damage.Record)]
    [InlineData(Damage.File)]
    [InlineData(Damage.NotUtf8)]
    public void OnceTheBackupHasStoodInBothFilesOnTheDiskHoldItsRecord(Damage damage)
    {
        using var f = new StartupFixture();
        string backup = StartupFixture.Record("backup");
        SaveTwice(backup, 90, Damaged, 100);
        string file = Path.Combine(Services.Paths.DataDirectory, Preferences.FileName);
        if (damage == Damage.File)
        {
            File.WriteAllText(file, "{\"UserData\": \"cut off here");
            Services.Preferences = new Preferences(Services.Paths.DataDirectory);
        }
        else if (damage == Damage.NotUtf8)
        {
            byte[] bytes = File.ReadAllBytes(file);
            var key = "\"UserData\": \""u8;
            int record = bytes.AsSpan().IndexOf(key);
            Assert.True(record >= 0, "no record in the file");
            bytes[record + key.Length + Damaged.Length / 2] = 0xFF;
            File.WriteAllBytes(file, bytes);
            Services.Preferences = new Preferences(Services.Paths.DataDirectory);
        }

        f.Start();
        f.RunUntilSettled();
        Assert.Equal("backup", f.HeldTag);

        // Read before anything else is saved: the game goes on with two whole copies, not one.
        foreach (var path in new[] { file, file + Preferences.BackupSuffix })
            Assert.Equal((backup, RecordDigest.Compute(backup)), OnDisk(path));
    }

    public enum BackupDigest { Matching, None, Other }

    /// <summary>
    /// Whether the backup's record stands in for the damaged local one, by the digest saved beside
    /// it: a matching one or none (a save from before digests) does; another record's never, and
    /// the game goes on from the cloud copy, or afresh without one.
    /// </summary>
    [Theory]
    [InlineData(BackupDigest.Matching, null, "backup")]
    [InlineData(BackupDigest.None, null, "backup")]
    [InlineData(BackupDigest.Other, null, "")]
    [InlineData(BackupDigest.Matching, "50", "backup")]
    [InlineData(BackupDigest.Other, "50", "cloud")]
    public void TheBackupStandsInOnlyWhenItsOwnDigestMatchesItsRecord(BackupDigest digest, string? cloudTime, string held)
    {
        using var f = new StartupFixture();
        string backup = StartupFixture.Record("backup");
        string? saved = digest switch
        {
            BackupDigest.Matching => RecordDigest.Compute(backup),
            BackupDigest.None => null,
            _ => RecordDigest.Compute(StartupFixture.Record("what was saved")),
        };
        SaveTwice(backup, saved, 90, Damaged, 100);
        if (cloudTime is not null)
        {
            f.LoginSucceeds();
            f.CloudHolds(StartupFixture.Record("cloud"), cloudTime);
        }

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(held, f.HeldTag);
        Assert.Equal(held.Length == 0 ? GameScenes.IntroScene : GameScenes.GameScene, f.ActiveScene);
        var keptBackup = KeptAside("damaged-backup-UserData-");
        if (digest == BackupDigest.Other) Assert.Equal(backup, File.ReadAllText(Assert.Single(keptBackup)));
        else Assert.Empty(keptBackup);
    }

    [Fact]
    public void AGoodRecordNeverLooksAtTheBackup()
    {
        using var f = new StartupFixture();
        SaveTwice(StartupFixture.Record("backup"), 90, StartupFixture.Record("local"), 100);

        f.Start();
        f.RunUntilSettled();

        Assert.Equal("local", f.HeldTag);
        Assert.Equal("", f.Data.StartupNotice);
        Assert.Empty(Directory.GetFiles(Services.Paths.DataDirectory, "damaged-*"));
    }
}
