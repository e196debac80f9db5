/*
 * Follows an offer-wall credit from the backend's ledger into the game and back as a report.
 * OfferwallManager asks the wall for credits, adds them to resOfferwallCreds and saves the amount
 * together with the transaction id. The next ask carries the banked ids, after which the wall
 * drops them from Outstanding and the manager from Banked. Each test breaks this chain at a
 * different point and checks that the credit is neither lost nor paid twice.
 */
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

public class OfferwallCreditTests
{
    /// <summary>
    /// One id for all grants, so a credit offered again is recognised as the same transaction.
    /// </summary>
    private const string Tx = "tx-a-000001";

    [Fact]
    public void AGrantedCreditIsBankedOnceSavedAtOnceAndThenReportedBack()
    {
        var fx = new OffersFixture();
        Assert.True(fx.Wall.IsStarted && fx.Wall.HasListener);
        Assert.Equal((false, false, true), fx.Wall.Content);
        Assert.True(fx.Wall.LoadBeforeShow);
        // Read after the fixture has started, so that only saves caused by the grant are counted.
        int saves = fx.Data.LocalSaveCount;

        fx.Wall.Grant(Tx, 450); // the backend credited a completed offer
        Assert.Equal(450, fx.Gm.resOfferwallCreds);
        Assert.Equal(saves + 1, fx.Data.LocalSaveCount);
        // Decodes the stored record, so it proves what a restart would find and not just the value
        // in memory.
        Assert.Equal(450, fx.SavedCredits());
        Assert.Equal(Tx, fx.BankedPreference); // written by the same save as the credit

        // The host runs 30 steps a second, so this is three seconds, enough to pass the next ask.
        fx.Host.Step(30 * 3); // the banked credit is reported at the next ask, two seconds on
        Assert.Equal(new[] { Tx }, fx.Wall.Fetches[^1]);
        Assert.Empty(fx.Wall.Outstanding);
        Assert.Empty(fx.Manager.Banked);

        fx.Manager.requestCredits();
        // Beyond the one-minute interval, so both the request above and a timed one have had their
        // chance to pay again.
        fx.Host.Step(30 * 61);
        Assert.Equal(450, fx.Gm.resOfferwallCreds);
    }

    /// <summary>
    /// Each row holds a name for the failure message, a step that alone prevents saving, and the
    /// step that lifts it.
    /// </summary>
    public static TheoryData<string, Action<OffersFixture>, Action<OffersFixture>> NoSaveNow => new()
    {
        { "tutorial not finished", f => f.Data.onTutNum = 5, f => f.Data.onTutNum = 99 },
        { "game not restored yet", f => f.Gate.gameIsLoaded = false, f => f.Gate.gameIsLoaded = true },
        { "cloud-account page open", f => ShowCloudPage(f, true), f => ShowCloudPage(f, false) },
    };

    /// <summary>
    /// The page lies inside the settings tab of the main menu, so all three levels are switched
    /// together.
    /// </summary>
    private static void ShowCloudPage(OffersFixture f, bool shown)
    {
        f.Ui.mainMenu!.Shown = shown;
        f.Ui.mainMenuPanels[DataManager.SettingsTab].Shown = shown;
        f.Ui.cloudPanel!.Shown = shown;
    }

    [Theory]
    [MemberData(nameof(NoSaveNow))]
    public void ACreditThatCannotBeSavedNowStaysWithTheBackendAndComesOnceLater(string name, Action<OffersFixture> block, Action<OffersFixture> unblock)
    {
        var fx = new OffersFixture();
        block(fx);
        fx.Wall.Grant(Tx, 120);
        fx.Manager.requestCredits();
        Assert.True(fx.Gm.resOfferwallCreds == 0, name);
        Assert.Empty(fx.Manager.Banked);
        Assert.Single(fx.Wall.Outstanding);

        unblock(fx);
        fx.Manager.requestCredits();
        // The second ask must add nothing: the balance stays at 120 and does not become 240.
        fx.Manager.requestCredits();
        Assert.True(fx.Gm.resOfferwallCreds == 120, name);
        Assert.Equal(120, fx.SavedCredits());
    }

    [Fact]
    public void ARestartBeforeTheReportNeverCreditsTwice()
    {
        // Shared by both fixtures, it plays the part of the storage that outlives the first run.
        var prefs = new MemoryPreferences();
        var first = new OffersFixture(preferences: prefs);
        first.Wall.Grant(Tx, 900);
        Assert.Equal(900, first.SavedCredits());
        first.Wall.Offline = true; // the report does not get through before the game ends
        Assert.Equal(Tx, prefs.GetString(Pathwarden.Online.OfferwallManager.BankedKey));

        // The backend still offers the credit, since it never heard it was banked.
        var ledger = new Pathwarden.Platform.Offerwall.ScriptedOfferWall();
        ledger.Grant(Tx, 900);
        // The restore puts the saved 900 back before the first frame, so a second payment would
        // show as 1800.
        var second = new OffersFixture(preferences: prefs, wall: ledger, restore: gm => gm.resOfferwallCreds = 900);
        second.Host.Step(); // the first ask went out with the first frame
        // The id read back from the preferences goes out with the very first ask, so the ledger
        // drops the credit and does not offer it again.
        Assert.Equal(new[] { Tx }, ledger.Fetches[0]);
        Assert.Empty(ledger.Outstanding);
        Assert.Empty(second.Manager.Banked);
        Assert.Equal(900, second.Gm.resOfferwallCreds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ACreditOfNothingChangesNothingAndDoesNotSave(int amount)
    {
        var fx = new OffersFixture();
        int saves = fx.Data.LocalSaveCount;
        // Called directly, without the wall, to test the amount check by itself.
        fx.Manager.HandleOfferwallRewardReceived(amount);
        Assert.Equal((0, saves), (fx.Gm.resOfferwallCreds, fx.Data.LocalSaveCount));
    }

    [Fact]
    public void TheWebEditionHasNoOfferWall()
    {
        var fx = new OffersFixture(edition: GameEdition.Web);
        // Longer than the minute between asks, so a timer left running in this edition would show
        // up in Fetches.
        fx.Host.Step(30 * 61);
        Assert.False(fx.Wall.IsStarted);
        Assert.Empty(fx.Wall.Fetches);
        fx.Page.updatePanel();
        Assert.Equal((true, false), (fx.Page.vorlPanel.Shown, fx.Page.mobilePanel.Shown));
    }

    [Fact]
    public void ACreditWhoseSaveDidNotHappenIsTakenBackAndComesAgainOnceTheSaveCan()
    {
        var fx = new OffersFixture();
        // The restore found unreadable parts, and the file they must be kept in cannot be written
        // (its directory would be under a plain file): saving waits, so the credit must wait too.
        string blocker = Path.Combine(Path.GetTempPath(), "pathwarden-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        try
        {
            Services.Paths = new DataPaths(Path.Combine(blocker, "data"), Path.Combine(blocker, "config"));
            fx.Data.keepRecordAside("test parts");
            fx.Wall.Grant(Tx, 450);
            Assert.Equal(0, fx.Gm.resOfferwallCreds);
            Assert.Empty(fx.Manager.Banked);
            // The id must be taken back along with the amount; if it stayed, the next ask would
            // report a credit the player never got.
            Assert.Equal("", fx.BankedPreference);
            Assert.Single(fx.Wall.Outstanding);

            // With a writable place the set-aside parts can be stored and saving resumes, so the
            // same grant arrives on the next ask without being granted anew.
            Services.Paths = DataPaths.Temporary();
            fx.Manager.requestCredits();
            Assert.Equal(450, fx.Gm.resOfferwallCreds);
            Assert.Equal(450, fx.SavedCredits());
        }
        finally { File.Delete(blocker); }
    }
}
