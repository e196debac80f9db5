/*
 * Runs the whole start-up against a scripted login and cloud read and checks which copy ends up
 * held, which scene follows and whether attribution starts. On mobile the play times decide
 * between the copies; on the web a readable cloud copy is taken whatever its time, and a failed
 * login or read stops at the server panel. Answers must be scripted before Start, because a
 * failure is played by leaving the answer for that operation out. The last tests cover the
 * tutorial step's choice of scene and the progress bar.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

/// <summary>Which saved copy the start-up takes, and where it goes from there.</summary>
public class StartupLoadTests
{
    /// <summary>One start: the local copy is "local" (play time <see cref="LocalTime"/>); the cloud copy, if any, is "cloud".</summary>
    public sealed record Case(string Name, int LocalTime, bool LocalOptOut, bool CloudHasRecord, string? CloudTime,
        bool LoginOk, bool ReadOk, string ExpectedTag, bool ExpectedAttribution)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list all the properties, so a test
        /// case is shown by its name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The cloud copy must have strictly more play time to win: against a local 100, "101" wins
    /// while "100" and "99" lose. A missing or non-numeric time loses as well, and so does a time
    /// of 500 with no record beside it. Attribution is expected only where the local copy is taken
    /// and has not opted out.
    /// </summary>
    public static TheoryData<Case> MobileCases => new()
    {
        new("equal play time takes the local copy", 100, false, true, "100", true, true, "local", true),
        new("equal play time, opted out: no attribution", 100, true, true, "100", true, true, "local", false),
        new("a newer cloud copy wins, without attribution", 100, false, true, "101", true, true, "cloud", false),
        new("an older cloud copy loses", 100, false, true, "99", true, true, "local", true),
        new("cloud without TimePlayed takes the local copy", 100, false, true, null, true, true, "local", true),
        new("a TimePlayed that is no number counts as 0", 100, false, true, "lots", true, true, "local", true),
        new("no connection takes the local copy", 100, false, true, "500", false, true, "local", true),
        new("a failed read takes the local copy", 100, false, true, "500", true, false, "local", true),
        new("a newer cloud copy with an empty record loses", 100, false, false, "500", true, true, "local", true),
    };

    [Theory]
    [MemberData(nameof(MobileCases))]
    public void MobileStartUpChoosesTheCopy(Case c)
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local", dataOptOut: c.LocalOptOut), c.LocalTime);
        if (c.LoginOk) f.LoginSucceeds();
        // Without a record the UserData key is left out altogether while the play time is still
        // sent, so the larger time stands alone.
        if (c.ReadOk) f.CloudHolds(c.CloudHasRecord ? StartupFixture.Record("cloud") : null, c.CloudTime);

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal(c.ExpectedTag, f.HeldTag);
        // The exact count also catches attribution being started twice.
        Assert.Equal(c.ExpectedAttribution ? 1 : 0, f.AttributionStarts);
        // Without a connection the cloud is never asked.
        Assert.Equal(c.LoginOk ? 1 : 0, f.Calls(BackendOperation.GetUserData));
        // Single fails on a second request too, and the id shows that the read used the player the
        // login returned.
        if (c.LoginOk) Assert.Equal(StartupFixture.PlayerId, f.Backend.RequestsOf<GetUserDataRequest>().Single().PlayerId);
        else Assert.Empty(f.Backend.RequestsOf<GetUserDataRequest>());
    }

    [Fact]
    public void TheCloudReadLogsBothPlayTimes()
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local"), 100);
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "101");
        f.Start();
        f.RunUntilSettled();
        // Lines is a list, so one captured line must equal this text in full.
        Assert.Contains("Cloud TimePlayed = 101 // Local TimePlayed = 100", f.Lines);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WebStartUpStopsAtTheServerPanelWhenTheLoginOrTheReadFails(bool loginOk, bool readOk)
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.Page!.SignIn(new Pathwarden.Platform.Portal.PortalUser("42", "Ann"));
        f.SetLocal(StartupFixture.Record("local"), 100);
        if (loginOk) f.LoginSucceeds();
        if (readOk) f.CloudHolds(StartupFixture.Record("cloud"), "101");

        f.Start();
        // The loading scene is not left here, so this runs through all 300 frames; the checks
        // below therefore also show that nothing moves on later.
        f.RunUntilSettled();

        Assert.Equal(GameScenes.LoadingScene, f.ActiveScene);
        Assert.True(f.Login.backendPanel!.Shown);
        Assert.Null(f.Data.PendingSceneLoad);
        // The readable local copy is not taken in its place: no record is held at all.
        Assert.Equal("", f.HeldTag);
        Assert.Equal(0, f.AttributionStarts);
    }

    [Fact]
    public void WebStartUpTakesTheCloudCopyEvenWhenTheLocalOneIsNewer()
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.Page!.SignIn(new Pathwarden.Platform.Portal.PortalUser("42", "Ann"));
        // 5000 against the cloud's 1 would let the local copy win under the mobile rule, so a
        // cloud win here can only come from the web's own rule.
        f.SetLocal(StartupFixture.Record("local"), 5000);
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "1");

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal("cloud", f.HeldTag);
        Assert.False(f.Login.backendPanel!.Shown);
        Assert.Equal(0, f.AttributionStarts);
        Assert.Contains("loaded data (server)", f.Lines);
    }

    [Theory]
    [InlineData(0, GameScenes.IntroScene)]
    [InlineData(1, GameScenes.GameScene)]
    [InlineData(10, GameScenes.GameScene)]
    [InlineData(99, GameScenes.GameScene)]
    [InlineData(null, GameScenes.IntroScene)]
    public void TheTutorialStepChoosesTheNextScene(int? onTutNum, string expected)
    {
        using var f = new StartupFixture();
        // Null stores no local copy at all; no login is scripted either, so the start-up finds no
        // record and ends like step 0, in the intro.
        if (onTutNum is int tut) f.SetLocal(StartupFixture.Record("local", tut), 10);
        f.Start();
        f.RunUntilSettled();
        Assert.Equal(expected, f.ActiveScene);
        Assert.Equal(onTutNum ?? 0, f.Data.onTutNum);
    }

    [Fact]
    public void TheBarShowsEachStageAndFollowsTheSceneLoad()
    {
        using var f = new StartupFixture();
        // Six preparation frames fix the number of load steps, and with it the last six values
        // expected of the bar.
        f.Host.Loop.Scenes.PreparationFrames = 6;
        f.SetLocal(StartupFixture.Record("local"), 10);
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        f.Start();
        f.RunUntilSettled();

        // The load climbs to 0.9 in six steps of 0.15; 0.45 of it shows as 0.25 + 0.75 x 0.5 = 0.625.
        float[] expected = [0.15f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f];
        // Comparing the length first makes an extra or repeated change of the bar fail, not just a
        // wrong value.
        Assert.Equal(expected.Length, f.BarValues.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], f.BarValues[i], 1e-4f);
        // Only the last three captions are compared, as others may come before them. The fixture
        // samples the caption before each step and adds it only when it differs from the previous
        // one.
        Assert.Equal(new[] { "Retrieving user data ...", "Loading game ...", "Starting Scene ..." }, f.Captions.Skip(f.Captions.Count - 3));
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
    }
}
