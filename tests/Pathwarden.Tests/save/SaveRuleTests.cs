using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Save;

/// <summary>When a save writes the local copy, the cloud copy, a login request and the portal statistics.</summary>
public class SaveRuleTests
{
    private static RestoreSceneFixture Loaded(int onTutNum = 99, GameEdition edition = GameEdition.Mobile, PortalUser? portalUser = null)
    {
        var f = new RestoreSceneFixture(edition, portalUser);
        f.Hold(new SaveRecord { onTutNum = 99 });
        f.Load();
        f.Data.onTutNum = onTutNum;
        f.Lines.Clear();
        return f;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(98, false)]
    [InlineData(98, true)]
    public void BeforeTheEndOfTheTutorialNothingIsWritten(int onTutNum, bool force)
    {
        using var f = Loaded(onTutNum);
        f.Data.localSaveTimer = 400;

        f.Data.saveData(force);
        f.Host.Step();

        Assert.False(Services.Preferences.HasKey(DataManager.UserDataKey));
        Assert.Equal(0, f.CloudWrites);
        Assert.Equal(0, f.LocalWrites);
        // The periodic save keeps trying: its timer was not reset.
        Assert.True(f.Data.localSaveTimer >= 400);
    }

    public sealed record Spacing(string Name, double[] ForcedAt, int Cloud, int Local);

    /// <summary>Forced saves at these seconds after the first one.</summary>
    public static TheoryData<Spacing> Spacings => new()
    {
        new("two forced saves 5 s apart", [0, 5], Cloud: 1, Local: 2),
        new("a third 10 s after the first", [0, 5, 10.5], Cloud: 2, Local: 3),
        new("three within 10 s", [0, 4, 9.5], Cloud: 1, Local: 3),
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void ForcedCloudCopiesAreTenSecondsApart(Spacing c)
    {
        using var f = Loaded();
        double start = f.Host.Loop.Time;
        foreach (double at in c.ForcedAt)
        {
            f.Host.StepUntil(() => f.Host.Loop.Time >= start + at);
            f.Data.saveData(true);
        }
        f.Host.Step();
        Assert.True(c.Cloud == f.CloudWrites, c.Name);
        Assert.True(c.Local == f.LocalWrites, c.Name);
    }

    [Theory]
    [InlineData(false, 150, 600, 1600)]
    [InlineData(true, 300, 1200, 3100)]
    public void PeriodicSavesFollowTheTimers(bool idle, int localEvery, int cloudAtMostEvery, int seconds)
    {
        using var f = Loaded();
        if (idle) f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds;
        var localAt = new List<long>();
        long start = f.Host.Loop.FrameCount;
        for (int frame = 0; frame < seconds * GameLoop.TargetFps; frame++)
        {
            int before = f.LocalWrites;
            f.Host.Step();
            if (f.LocalWrites > before) localAt.Add(f.Host.Loop.FrameCount - 1 - start);
        }
        var cloudAt = f.Backend.Calls.Where(c => c.Operation == BackendOperation.UpdateUserData).Select(c => c.Frame - start).ToList();

        Assert.Equal(idle, f.Data.playerIsIdle);
        // The local copy on the dot (to a frame); the cloud copy rides on one of them, never sooner than its interval.
        Assert.Equal(seconds / localEvery, localAt.Count);
        int localFrames = localEvery * GameLoop.TargetFps;
        Assert.InRange(localAt[0], localFrames - 2, localFrames + 1);
        for (int i = 1; i < localAt.Count; i++) Assert.InRange(localAt[i] - localAt[i - 1], localFrames - 1, localFrames + 1);
        Assert.InRange(cloudAt.Count, 2, seconds / cloudAtMostEvery);
        Assert.All(cloudAt, frame => Assert.Contains(frame, localAt));
        Assert.InRange(cloudAt[0], cloudAtMostEvery * GameLoop.TargetFps - 1, long.MaxValue);
        for (int i = 1; i < cloudAt.Count; i++)
            Assert.InRange(cloudAt[i] - cloudAt[i - 1], cloudAtMostEvery * GameLoop.TargetFps - 1, long.MaxValue);
    }

    [Fact]
    public void InputEndsIdleAndTheNextSaveComesAfter150Seconds()
    {
        using var f = Loaded();
        f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds;
        f.Host.RunSeconds(200);
        Assert.True(f.Data.playerIsIdle);
        Assert.Equal(0, f.LocalWrites);

        Services.Input.SimulateKeyHeld();
        f.Host.Step();
        Assert.False(f.Data.playerIsIdle);
        Assert.Equal(0f, f.Data.playerIsIdleTimer);
        // 200 s on the local timer already: the shorter interval makes the save due at once.
        Assert.Equal(1, f.LocalWrites);
    }

    [Theory]
    [InlineData(BackendErrorCode.SessionExpired, true)]
    [InlineData(BackendErrorCode.NotAuthenticated, true)]
    [InlineData(BackendErrorCode.SessionInvalid, true)]
    [InlineData(BackendErrorCode.ConnectionError, false)]
    [InlineData(BackendErrorCode.RequestTooLarge, false)]
    public void ALostLoginAnswerMarksTheGameDisconnectedAndAsksForALogin(int code, bool lost)
    {
        using var f = Loaded();
        f.Backend.QueueError(BackendOperation.UpdateUserData, code, "refused");

        f.Data.saveData(true);
        f.Host.Step();

        Assert.Contains(f.Lines, l => l == "failed save (server) / code = " + code + " refused");
        Assert.Equal(!lost, f.Login.isConnectedBackend);
        Assert.Equal(lost ? 1 : 0, f.Backend.CountOf(BackendOperation.LoginWithDevice));
        // The local copy was written before the cloud answered, whatever it answered.
        Assert.NotEqual("", f.LocalText);
    }

    /// <summary>
    /// Each save line is said once its copy is written: the local one after the file's write (a full
    /// disk says so itself, and the save does not count as made), the cloud one when the service has
    /// answered that it stored it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ASaveLineIsSaidOnlyOnceItsCopyIsWritten(bool localFails, bool cloudFails)
    {
        using var f = Loaded();
        var prefs = new UnwritablePreferences { Failing = localFails };
        Services.Preferences = prefs;
        if (cloudFails) f.Backend.QueueError(BackendOperation.UpdateUserData, BackendErrorCode.ConnectionError, "unreachable");
        int saves = f.Data.LocalSaveCount;

        f.Data.saveData(true);
        Assert.DoesNotContain(f.Lines, l => l.StartsWith("saved data to server", StringComparison.Ordinal));
        f.Host.Step();

        Assert.Equal(localFails ? 0 : 1, f.LocalWrites);
        Assert.Equal(saves + (localFails ? 0 : 1), f.Data.LocalSaveCount);
        Assert.Equal(cloudFails ? 0 : 1, f.Lines.Count(l => l.StartsWith("saved data to server", StringComparison.Ordinal)));
        Assert.Equal(1, f.CloudWrites);
    }

    /// <summary>The real file store, on a disk that refuses the write: no "saved" line, the count unchanged, the next save tries again.</summary>
    [Fact]
    public void AFailedWriteOfTheSaveFileIsNotSaidAsSaved()
    {
        using var f = Loaded();
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-unsaved-" + Guid.NewGuid().ToString("N"));
        try
        {
            bool full = true;
            Services.Preferences = new Preferences(dir, (stream, bytes) =>
            {
                if (full) throw new IOException("No space left on device");
                stream.Write(bytes);
            });
            int saves = f.Data.LocalSaveCount;

            f.Data.saveData(true);
            Assert.Equal(saves, f.Data.LocalSaveCount);
            Assert.DoesNotContain(f.Lines, l => l.Contains("saved data locally", StringComparison.Ordinal));
            Assert.Contains(f.Lines, l => l.Contains("could not save the preferences", StringComparison.Ordinal));

            full = false;
            f.Data.saveData(true);
            Assert.Equal(saves + 1, f.Data.LocalSaveCount);
            Assert.True(new Preferences(dir).HasKey(DataManager.UserDataKey));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WhileDisconnectedTheLocalCopyIsWrittenAndALoginAskedFor()
    {
        using var f = Loaded();
        f.Login.isConnectedBackend = false;

        f.Data.saveData(true);
        f.Host.Step();

        Assert.NotEqual("", f.LocalText);
        Assert.Equal(0, f.CloudWrites);
        Assert.Equal(1, f.Backend.CountOf(BackendOperation.LoginWithDevice));
        // The cloud timers wait for a save that can write the cloud copy.
        Assert.True(f.Data.serverSaveTimerLimit >= 10);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 0)] // a forced save (the quit) still writes the local copy, but leaves the cloud alone
    public void OnTheCloudAccountPageOnlyAForcedSaveWritesAndOnlyLocally(bool force, int local, int cloud)
    {
        using var f = Loaded();
        f.ShowCloudPage(true);

        f.Data.saveData(force);
        f.Host.Step();

        Assert.Equal(local, f.LocalWrites);
        Assert.Equal(local == 1, Services.Preferences.HasKey(DataManager.UserDataKey));
        Assert.Equal(cloud, f.CloudWrites);
    }

    [Fact]
    public void TheCloudPageCountsAsOpenOnlyWithTheMenuAndItsSettingsTab()
    {
        using var f = Loaded();
        f.ShowCloudPage(true);
        f.Ui.mainMenuPanels[DataManager.SettingsTab].Shown = false;

        f.Data.saveData(false);

        Assert.Equal(1, f.LocalWrites);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void TheWebEditionSendsThePortalStatisticsOnEverySave(bool signedIn, int perSave)
    {
        using var f = Loaded(edition: GameEdition.Web, portalUser: signedIn ? new PortalUser("77", "Mira") : null);
        f.Game.statHighestWave = 321;
        f.Game.statTotalWaves = 4000;
        f.Game.statEnemiesKilled = 98765;
        f.Game.statEpicBossesKilled = 12;
        int before = f.Page!.Calls.Count;

        f.Data.saveData(true);
        f.Data.saveData(false); // no cloud copy due: the statistics go all the same

        var sent = f.Page.Calls.Skip(before).Where(c => c.Function == "vorlani.stats.submit").ToList();
        Assert.Equal(2 * perSave, sent.Count);
        if (perSave == 0) return;
        Assert.Equal(
            [["Highest Wave", "321"], ["Total Waves", "4000"], ["Enemies Killed", "98765"], ["Epic Bosses Killed", "12"]],
            sent.Take(4).Select(c => c.Arguments.ToArray()));
    }

    [Fact]
    public void NothingIsSavedBeforeTheRestoreHasRun()
    {
        using var f = new RestoreSceneFixture();
        f.Hold(SaveRecordCodec.Decode(SaveRecordCodec.Encode(SaveRecordFixture.Make())));
        Services.Preferences.SetString(DataManager.UserDataKey, "kept");
        Host(f).Scenes.LoadScene(GameScenes.GameScene);

        // Sent to the background in the frame the scene was made, before its restore ran.
        Host(f).SetApplicationPaused(true);
        Host(f).Quit();

        Assert.Equal("kept", f.LocalText);
        Assert.Equal(0, f.CloudWrites);
    }

    private static GameLoop Host(RestoreSceneFixture f) => f.Host.Loop;
}
