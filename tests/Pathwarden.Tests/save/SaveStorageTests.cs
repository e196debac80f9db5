/*
 * Runs saves and restores against failing disks and damaged records, and checks that the last good
 * text can still be found afterwards. The tests swap Services.Preferences or Services.Paths to
 * cause the failure, drive the game through RestoreSceneFixture, then look at the stored text, the
 * log lines and the files named damaged-*.txt. Those services are shared state, so the order of
 * swapping, loading and saving matters in each test.
 */
using System.Text;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Save;

/// <summary>No save loses the last good record: not a failing disk, not a record that could not be read.</summary>
public class SaveStorageTests
{
    /// <summary>
    /// Base64 and LZF are sound in the result, so only the JSON inside can be at fault.
    /// </summary>
    private static string Pack(string json) => Convert.ToBase64String(Lzf.Compress(Encoding.ASCII.GetBytes(json)));

    /// <summary>
    /// Looks in whatever directory Services.Paths names at the moment of the call, and throws if
    /// that directory does not exist.
    /// </summary>
    private static string[] KeptAside() => Directory.GetFiles(Services.Paths.DataDirectory, "damaged-*.txt");

    /// <summary>A restored game whose preferences are a real file in the test's data directory.</summary>
    private static RestoreSceneFixture OnDisk()
    {
        var f = new RestoreSceneFixture();
        // Swapped in before the load, so that the restored game and its later saves work on the
        // real file.
        Services.Preferences = new Preferences(Services.Paths.DataDirectory);
        f.Hold(new SaveRecord { onTutNum = 99 });
        f.Load();
        return f;
    }

    [Fact]
    public void AWriteThatFailsHalfwayLeavesTheLastGoodRecordReadable()
    {
        using var f = OnDisk();
        // 111 marks the good record and 222 the save that fails, so the gold read back tells which
        // of them survived.
        f.Game.resGoldD = 111;
        f.Data.saveData(true);
        string good = f.LocalText;

        // The disk fills up in the middle of the next save.
        Services.Preferences = new Preferences(Services.Paths.DataDirectory, (stream, bytes) =>
        {
            // Half the bytes reach the stream before the error, so the record survives only if the
            // write does not go straight over the real file.
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("No space left on device");
        });
        f.Game.resGoldD = 222;
        f.Data.saveData(false);

        Assert.Contains(f.Lines, l => l.Contains("could not save the preferences", StringComparison.Ordinal));
        // Opened anew to read what is on the disk, not what the failed store may still hold in
        // memory.
        var reopened = new Preferences(Services.Paths.DataDirectory);
        Assert.Equal(good, reopened.GetString(DataManager.UserDataKey));
        var profile = new GameManager();
        profile.loadData(SaveRecordCodec.Decode(good).GameManagerData!);
        Assert.Equal(111, profile.resGoldD);
        Assert.Empty(Directory.GetFiles(Services.Paths.DataDirectory, "*.tmp"));

        // The next save that works replaces the record and keeps the one before as the backup.
        Services.Preferences = reopened;
        f.Data.saveData(false);
        Assert.NotEqual(good, new Preferences(Services.Paths.DataDirectory).GetString(DataManager.UserDataKey));
        // Preferences opens a directory rather than a file, so the backup is copied under the
        // normal file name into a directory of its own and read like any store.
        string backupDirectory = Path.Combine(Services.Paths.DataDirectory, "backup");
        Directory.CreateDirectory(backupDirectory);
        File.Copy(reopened.BackupPath, Path.Combine(backupDirectory, Preferences.FileName));
        Assert.Equal(good, new Preferences(backupDirectory).GetString(DataManager.UserDataKey));
    }

    /// <summary>
    /// Text is what lies in the store, Said a part of the expected log line, and Restored whether
    /// the game still loads (true) or the player starts anew in the intro (false).
    /// </summary>
    public sealed record Damage(string Name, string Text, string Said, bool Restored);

    public static TheoryData<Damage> Damaged()
    {
        // Damages one inner text of a good record before encoding it, so all three outer steps
        // succeed and the fault shows only when that part is restored. Gold is 4321 and hero n has
        // level 10 + n.
        static string Whole(Action<SaveRecord> damage)
        {
            var record = RestoreSceneFixture.Record(gm => gm.resGoldD = 4321, (n, hero) => hero.level = 10 + n);
            damage(record);
            return SaveRecordCodec.Encode(record);
        }
        return new TheoryData<Damage>
        {
            new("bad Base64", "this is *not* Base64!", "damaged at the Base64 step", false),
            new("bad LZF", Convert.ToBase64String(new byte[] { 0x40, 0x05 }), "damaged at the LZF decompression step", false),
            new("bad JSON", Pack("{\"onTutNum\":99,\"GameManagerData\":"), "damaged at the JSON step", false),
            new("central state not JSON", Whole(r => r.GameManagerData = "{\"resGoldD\":"), "the central state in the saved record cannot be read", true),
            new("central state of the wrong kind", Whole(r => r.GameManagerData = "{\"onWaveNum\":\"ten\"}"), "the central state in the saved record cannot be read", true),
            new("hero text cut off", Whole(r => r.TowerData[7] = "{\"level\":3"), "the hero record Tower7Data cannot be read", true),
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedRecordIsReportedAndKeptBeforeAnySaveReplacesIt(Damage d)
    {
        using var f = new RestoreSceneFixture();
        Services.Preferences.SetString(DataManager.UserDataKey, d.Text);

        f.Data.loadMobileLocal();
        // Either ending stops the wait: a loaded game, or the intro scene when nothing could be
        // read.
        f.Host.StepUntil(() => SceneLoadManager.IsGameLoaded || f.Host.Loop.Scenes.Active?.Name == GameScenes.IntroScene, 300);
        // The quit: a forced save.
        f.Host.Loop.Quit();
        f.Data.saveData(true);

        Assert.True(f.Lines.Any(l => l.Contains(d.Said, StringComparison.Ordinal)), d.Name);
        // The whole text must match, so a shortened or re-encoded copy does not count as kept.
        Assert.True(KeptAside().Any(path => File.ReadAllText(path) == d.Text), d.Name + ": the text as it was is kept");
        if (!d.Restored)
        {
            // Nothing could be read: a new player, whose saves wait for the end of the tutorial.
            Assert.Equal(GameScenes.IntroScene, f.Host.Loop.Scenes.Active?.Name);
            Assert.Equal(d.Text, f.LocalText);
            return;
        }
        // Only the unreadable part starts afresh; the player is told where the record went.
        Assert.True(SceneLoadManager.IsGameLoaded, d.Name);
        // Damage to the central state costs the gold but not the heroes, and damage to hero 7 the
        // reverse: gold stays 4321 while that hero falls back to level 1 instead of 10 + 7 = 17.
        Assert.Equal(d.Name.StartsWith("central", StringComparison.Ordinal) ? FreshProfile.StartGold : 4321, f.Game.resGoldD);
        Assert.Equal(d.Name.StartsWith("hero", StringComparison.Ordinal) ? 1 : 17, f.Hero(7).level);
        Assert.Equal(10, f.Hero(0).level);
        Assert.Contains(f.Data.KeptAsidePath, LoadingSceneNotice.Current!.Message);
        Assert.NotEqual(d.Text, f.LocalText);
    }

    [Fact]
    public void WhileTheDamagedRecordCannotBeKeptAsideSavesWait()
    {
        var record = RestoreSceneFixture.Record(gm => gm.resGoldD = 4321);
        // The outer record still decodes; this one bad hero text is enough to require a copy kept
        // aside before any save.
        record.TowerData[3] = "not json";
        string text = SaveRecordCodec.Encode(record);
        using var f = new RestoreSceneFixture();
        // The data directory cannot be made: a file stands where it should be.
        string blocked = Path.Combine(Path.GetTempPath(), "pathwarden-blocked-" + Guid.NewGuid().ToString("N"));
        // No directory can be created below a plain file, so both paths set next are unusable.
        File.WriteAllText(blocked, "");
        var usable = Services.Paths;
        Services.Paths = new DataPaths(Path.Combine(blocked, "data"), Path.Combine(blocked, "config"));
        try
        {
            Services.Preferences.SetString(DataManager.UserDataKey, text);
            f.Hold(SaveRecordCodec.Decode(text));
            f.Load();

            f.Data.saveData(true);
            // Saved twice on purpose: the stored text must outlast both attempts, and the waiting
            // line must be logged only once.
            f.Data.saveData(true);
            Assert.Equal(text, f.LocalText);
            Assert.Equal(0, f.CloudWrites);
            Assert.Single(f.Lines, l => l.Contains("saving waits until it can", StringComparison.Ordinal));

            Services.Paths = usable;
            // The same call now succeeds in order: the damaged text is kept aside first, then the
            // stored record is replaced.
            f.Data.saveData(true);
            Assert.Equal(text, File.ReadAllText(Assert.Single(KeptAside())));
            Assert.NotEqual(text, f.LocalText);
        }
        finally
        {
            // Set again for the case where a check failed before the paths were put back, since
            // later tests would otherwise use the blocked ones.
            Services.Paths = usable;
            File.Delete(blocked);
        }
    }
}
