/*
 * Feeds the start-up saves that cannot be decoded and checks that it still reaches a scene, takes
 * the other copy if that one is readable, and writes the bad text to a file of its own. The file
 * name's prefix tells a damaged local copy from a damaged cloud copy. The last test separates a
 * damaged record from a missing decompression library: there the records may be fine, so the
 * start-up stops and leaves them as they are.
 */
using System.Text;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

/// <summary>A saved copy that cannot be read never hangs the start-up, never wins and is never lost.</summary>
public class StartupMendTests
{
    /// <summary>Record texts damaged at each stage of the format.</summary>
    public static TheoryData<string> DamagedTexts => new()
    {
        "this is not Base64 at all!",
        Convert.ToBase64String(new byte[] { 0xE0, 0xFF, 0xFF, 0x01 }),
        Convert.ToBase64String(Lzf.Compress(Encoding.ASCII.GetBytes("{\"onTutNum\": \"not a number\"}"))),
        Convert.ToBase64String(Lzf.Compress(Encoding.ASCII.GetBytes("not json"))),
    };

    /// <summary>
    /// The prefix is matched from the start of the name, so "damaged-UserData-" does not pick up
    /// files named "damaged-cloud-UserData-" and the two kinds are counted apart.
    /// </summary>
    private static string[] KeptAside(string prefix) =>
        Directory.GetFiles(Services.Paths.DataDirectory, prefix + "*.txt");

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedLocalCopyIsKeptAsideAndThePlayerIsTold(string damaged)
    {
        // No login is scripted, so there is no cloud copy to fall back on.
        using var f = new StartupFixture();
        f.SetLocal(damaged, 100);

        f.Start();
        f.RunUntilSettled();

        // Nothing could be read: a fresh player, who starts with the intro.
        Assert.Equal(GameScenes.IntroScene, f.ActiveScene);
        Assert.Equal(0, f.Data.onTutNum);
        var kept = Assert.Single(KeptAside("damaged-UserData-"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        // The text is copied to the file, not moved: the preference must still hold it after the
        // start-up.
        Assert.Equal(damaged, Services.Preferences.GetString(DataManager.UserDataKey));
        Assert.Contains(kept, f.Data.StartupNotice);
        var notice = LoadingSceneNotice.Current;
        Assert.NotNull(notice);
        Assert.Equal(f.Data.StartupNotice, notice.Message);
        // The notice has to sit in the persistent scene, since the loading scene is gone by the
        // time the player could read it.
        Assert.Equal(SceneManager.PersistentSceneName, notice.Node!.Scene!.Name);
    }

    [Fact]
    public void ADamagedLocalCopyGivesWayToAReadableCloudCopyThatIsNotNewer()
    {
        using var f = new StartupFixture();
        f.SetLocal("garbage!", 100);
        f.LoginSucceeds();
        // With 50 against 100 the cloud copy would lose on play time; it wins only because the
        // local text cannot be decoded.
        f.CloudHolds(StartupFixture.Record("cloud"), "50");

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal("cloud", f.HeldTag);
        Assert.Single(KeptAside("damaged-UserData-"));
        Assert.Contains("cloud copy", f.Data.StartupNotice);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage!")]
    public void ANewerCloudCopyThatIsEmptyOrDamagedNeverWins(string cloudText)
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local"), 100);
        f.LoginSucceeds();
        // 999 against 100 makes the cloud copy newer, so only its content can keep it from
        // winning.
        f.CloudHolds(cloudText, "999");

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal("local", f.HeldTag);
        var kept = KeptAside("damaged-cloud-UserData-");
        // An empty text holds nothing worth keeping, so no file is written for it; a damaged one
        // is kept word for word.
        if (cloudText.Length == 0) Assert.Empty(kept);
        else Assert.Equal(cloudText, File.ReadAllText(Assert.Single(kept)));
    }

    [Fact]
    public void ADamagedCloudCopyOnTheWebFallsBackToTheLocalCopy()
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.Page!.SignIn(new Pathwarden.Platform.Portal.PortalUser("42", "Ann"));
        f.SetLocal(StartupFixture.Record("local"), 100);
        f.LoginSucceeds();
        // On the web the cloud copy normally wins outright. The read itself succeeds here, so
        // unlike a failed read it leads on to the game with the local copy.
        f.CloudHolds("garbage!", "999");

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal("local", f.HeldTag);
        Assert.Single(KeptAside("damaged-cloud-UserData-"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingLzfLibraryStopsAtTheLoadingScreenAndTouchesNoRecord(bool cloudNewer)
    {
        using var f = new StartupFixture();
        string local = StartupFixture.Record("local");
        f.SetLocal(local, 100);
        f.LoginSucceeds();
        // 101 makes the cloud copy the newer one and 100 makes it lose the tie, so the stop is
        // checked whichever copy the play times favour.
        f.CloudHolds(StartupFixture.Record("cloud"), cloudNewer ? "101" : "100");

        // The callback runs after the managers exist but before Start steps its first frame, so
        // the throwing decoder is in place for that frame.
        f.Start(data => data.decodeRecord = (_, _) => throw new LzfUnavailableException(Lzf.LibraryName));
        // The scene is never left, so the loop runs to its limit; 120 frames replace the default
        // 300.
        f.RunUntilSettled(maxFrames: 120);

        Assert.Equal(GameScenes.LoadingScene, f.ActiveScene);
        Assert.True(f.Data.StartupStopped);
        Assert.Null(f.Data.PendingSceneLoad);
        Assert.Contains("liblzf1", f.Login.loadingText!.Value);
        Assert.Equal(local, Services.Preferences.GetString(DataManager.UserDataKey));
        // This wider pattern covers local and cloud files alike: a record that could not be tried
        // must not be treated as damaged.
        Assert.Empty(Directory.GetFiles(Services.Paths.DataDirectory, "damaged-*"));
        // Nothing may be uploaded either, or the cloud record could be overwritten by a start-up
        // that read no record.
        Assert.Equal(0, f.Calls(BackendOperation.UpdateUserData));
        Assert.Equal(0, f.AttributionStarts);
    }
}
