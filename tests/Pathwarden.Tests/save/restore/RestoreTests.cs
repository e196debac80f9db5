/*
 * Checks what the restore does besides migrating: filling in values for a new player, opening
 * one-time panels, the web edition's portal steps, and the gate that holds back the persistence
 * timers. Most cases hold a record, load the game scene for one frame and read the panels, the
 * managers or the scripted backend's requests. Whatever the restore reads from outside the record,
 * such as stored credentials or the connection state, has to be set before Load.
 */
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Save;

/// <summary>The restore's sentinels, notices, web steps and load gate.</summary>
public class RestoreTests
{
    /// <summary>
    /// Leaves no room between building the fixture and loading; tests that must set credentials or
    /// the connection first spell out these steps themselves.
    /// </summary>
    private static RestoreSceneFixture Restored(SaveRecord record, GameEdition edition = GameEdition.Mobile, PortalUser? portalUser = null)
    {
        var f = new RestoreSceneFixture(edition, portalUser);
        f.Hold(record);
        f.Load();
        return f;
    }

    [Fact]
    public void ANewPlayerGetsWorkingValuesForEverySentinel()
    {
        // The start-up found no record: every text is empty and the scene's fresh values stand.
        using var f = Restored(new SaveRecord());
        var gm = f.Game;

        Assert.True(f.Restore.gameIsLoaded);
        Assert.Equal(1, f.Data.onTutNum);
        Assert.Equal((1, 10.0), (gm.onWaveNum, gm.baseEnemyHp));
        Assert.Equal(10.0, gm.baseHpAtHighestWave); // no wave completed yet: the start value
        Assert.Equal(350.0, gm.epicBossHp);
        // The bounty is accepted anywhere within 1000 plus or minus 250, so no single value may be
        // expected here.
        Assert.InRange(gm.bountyCurrHp, 750.0, 1250.0);
        Assert.True(EnemyManager.Instance!.needNewWave);
        Assert.False(f.Ui.loadingScreen!.Shown);
        // The empty record carries no accepted licence, unlike those from
        // RestoreSceneFixture.Record, so the panel must open.
        Assert.True(f.Ui.eulaPanel!.Shown);
        Assert.DoesNotContain(f.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both limits are exclusive: 600 shows nothing and 601 the hard notice, while 2501 is past
    /// both.
    /// </summary>
    [Theory]
    [InlineData(600, false, false, false, false)]
    [InlineData(601, false, false, true, false)]
    [InlineData(2501, false, false, true, true)]
    [InlineData(2501, true, true, false, false)] // each notice is shown once per record
    public void TheHardAndChallengeNoticesAreShownOnce(int wave, bool hardShowed, bool chalShowed, bool hard, bool chal)
    {
        using var f = Restored(RestoreSceneFixture.Record(gm =>
        {
            gm.onWaveNum = wave;
            gm.baseEnemyHp = 100;
            gm.hasShowedHardPanel = hardShowed;
            gm.hasShowedChalPanel = chalShowed;
        }));
        Assert.Equal((hard, chal), (f.Ui.hardModePanel!.Shown, f.Ui.chalModePanel!.Shown));
        // Comparing with the wave alone works because the row that starts with both flags set lies
        // above both limits.
        Assert.Equal(wave > 600, f.Game.hasShowedHardPanel);
        Assert.Equal(wave > 2500, f.Game.hasShowedChalPanel);
    }

    /// <summary>
    /// A highest wave of 20 is already enough. Stored credentials suppress the panel but still mark
    /// the question as asked, whereas at 19 the mark stays off, so the reminder can come later.
    /// </summary>
    [Theory]
    [InlineData(GameEdition.Mobile, 20, false, false, true, true)]
    [InlineData(GameEdition.Mobile, 20, false, true, false, true)]  // both e-mail and password stored
    [InlineData(GameEdition.Mobile, 19, false, false, false, false)]
    [InlineData(GameEdition.Mobile, 500, true, false, false, true)]
    [InlineData(GameEdition.Web, 500, false, false, false, false)]
    public void TheCloudSaveReminderComesOncePastWave20(GameEdition edition, int highest, bool asked, bool stored, bool shown, bool askedAfter)
    {
        var record = RestoreSceneFixture.Record(gm =>
        {
            gm.statHighestWave = highest;
            gm.hasAskedCloudSave = asked;
        });
        using var f = new RestoreSceneFixture(edition);
        if (stored)
        {
            Services.Preferences.SetString(LoginManager.UsernameKey, "mira@example.org");
            Services.Credentials.Set(LoginManager.PasswordKey, "secret-enough");
        }
        f.Hold(record);
        f.Load();
        Assert.Equal(shown, f.Ui.cloudNotifPanel!.Shown);
        Assert.Equal(askedAfter, f.Game.hasAskedCloudSave);
    }

    [Fact]
    public void AnEMailWithoutAPasswordStillGetsTheReminder()
    {
        var record = RestoreSceneFixture.Record(gm => gm.statHighestWave = 40);
        using var f = new RestoreSceneFixture();
        // The address and the password lie in separate stores; with only the first filled, the
        // player must still count as having no login.
        Services.Preferences.SetString(LoginManager.UsernameKey, "mira@example.org");
        f.Hold(record);
        f.Load();
        Assert.True(f.Ui.cloudNotifPanel!.Shown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheWebEditionPlaysUnderThePortalNameAndTellsThePortal(bool connected, bool renamed)
    {
        var record = RestoreSceneFixture.Record(gm => gm.playerName = "Old Name");
        using var f = new RestoreSceneFixture(GameEdition.Web, new PortalUser("77", "Mira"));
        // The fixture starts out connected, so the offline row has to switch this off before the
        // restore reads it.
        f.Login.isConnectedBackend = connected;
        f.Hold(record);
        f.Load();

        Assert.Equal(renamed ? "Mira" : "Old Name", f.Game.playerName);
        var names = f.Backend.RequestsOf<UpdateDisplayNameRequest>();
        // Comparing the whole list also catches a second rename request, or one sent while
        // offline.
        Assert.Equal(renamed ? ["Mira"] : [], names.Select(r => r.DisplayName));
        // This call is expected in both rows, so it must not depend on the backend connection.
        Assert.Contains(f.Page!.Calls, c => c.Function == "vorlani.stats.submit" && c.Arguments.SequenceEqual(["initialized", "1"]));
        // The web edition has its own licence terms and no reminder.
        Assert.False(f.Ui.eulaPanel!.Shown);
    }

    [Fact]
    public void ThePersistenceTimersWaitForTheGate()
    {
        using var f = new RestoreSceneFixture();
        f.Data.onTutNum = 99;
        f.Host.Loop.Scenes.LoadScene(GameScenes.IntroScene);
        f.Host.RunSeconds(200);
        Assert.Equal((0f, 0f, 0f), (f.Data.localSaveTimer, f.Data.serverSaveTimer, f.Data.playerIsIdleTimer));
        // This timer stands at 30 after 200 seconds outside the game scene, and goes on from there
        // to about 32 once the game is loaded.
        Assert.Equal(30f, f.Data.lastReconnectAttempt);

        f.Load();
        f.Host.RunSeconds(2);
        // The tolerance leaves room for the frame that Load itself runs before the two seconds.
        Assert.InRange(f.Data.localSaveTimer, 1.9f, 2.1f);
        Assert.InRange(f.Data.lastReconnectAttempt, 31.9f, 32.1f);
    }

    /// <summary>
    /// The fixture adds a SceneLoadManager to its own scene, so the other tests here would still
    /// pass if the real scene builder left it out.
    /// </summary>
    [Fact]
    public void TheGameSceneHasItsRestore()
    {
        // The instance is not kept; only what its constructor sets up matters to the build below.
        new HeadlessHost();
        var scene = new Scene(GameScenes.GameScene);
        GameSceneBuilder.Build(scene);
        var node = scene.Find(GameSceneBuilder.SceneLoadManagerNodeName);
        Assert.NotNull(node);
        Assert.NotNull(node.GetComponent<SceneLoadManager>());
    }
}
