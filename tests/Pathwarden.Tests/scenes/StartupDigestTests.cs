/*
 * Checks how a SHA-256 digest stored beside a save decides whether that copy may be taken at
 * start-up. CloudHolds scripts the backend's answer with a matching, a foreign or no digest, and
 * the local digest goes into the preferences under the same key. Both tests set all of this up
 * before Start, run until the loading scene is left, then read the held record, the files set
 * aside and the notice.
 */
using System.Security.Cryptography;
using System.Text;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Xunit;

namespace Pathwarden.Tests.Scenes;

/// <summary>The cloud copy with the digest stored beside it in the per-player data.</summary>
public class StartupDigestTests
{
    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text)));

    public enum CloudDigest { None, Matching, Other }

    /// <summary>
    /// The play time of 999 beats the local 100 used with it, so the cloud copy would win on time
    /// and only the digest can turn it down.
    /// </summary>
    private static void CloudHolds(StartupFixture f, string text, CloudDigest digest)
    {
        var data = new Dictionary<string, string> { [DataManager.UserDataKey] = text, [DataManager.TimePlayedKey] = "999" };
        if (digest == CloudDigest.Matching) data[RecordDigest.Key] = Sha(text);
        // A well-formed digest, but of another record's text, so the refusal comes from the
        // comparison and not from an unreadable value.
        if (digest == CloudDigest.Other) data[RecordDigest.Key] = Sha(StartupFixture.Record("what was saved"));
        f.Backend.Always(BackendOperation.GetUserData, ScriptedAnswer.Success(new UserDataResult(data)));
    }

    [Theory]
    [InlineData(CloudDigest.None, "cloud", false)]
    [InlineData(CloudDigest.Matching, "cloud", false)]
    [InlineData(CloudDigest.Other, "local", true)]
    public void ANewerCloudCopyWinsOnlyWhenItsDigestMatchesOrItHasNone(CloudDigest digest, string held, bool keptAside)
    {
        using var f = new StartupFixture();
        string local = StartupFixture.Record("local");
        f.SetLocal(local, 100);
        // The local copy gets its true digest, so it stays a sound fallback when the cloud copy is
        // refused.
        Services.Preferences.SetString(RecordDigest.Key, Sha(local));
        f.LoginSucceeds();
        string cloud = StartupFixture.Record("cloud");
        CloudHolds(f, cloud, digest);

        f.Start();
        f.RunUntilSettled();

        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.Equal(held, f.HeldTag);
        var kept = Directory.GetFiles(Services.Paths.DataDirectory, "damaged-cloud-UserData-*.txt");
        if (!keptAside)
        {
            Assert.Empty(kept);
            return;
        }
        // Only the mismatched digest gets this far: the refused text must lie unchanged in exactly
        // one file.
        Assert.Equal(cloud, File.ReadAllText(Assert.Single(kept)));
        Assert.Contains("in the cloud could not be read", f.Data.StartupNotice, StringComparison.Ordinal);
    }

    [Fact]
    public void ALocalCopyThatFailsItsDigestGivesWayToTheCloudCopy()
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local"), 100);
        // The record itself decodes well; only its digest, taken from a different text, marks it
        // as damaged.
        Services.Preferences.SetString(RecordDigest.Key, Sha(StartupFixture.Record("what was saved")));
        f.LoginSucceeds();
        // Not newer than the local copy, which would have won had it been whole.
        f.Backend.Always(BackendOperation.GetUserData, ScriptedAnswer.Success(new UserDataResult(new Dictionary<string, string>
        {
            [DataManager.UserDataKey] = StartupFixture.Record("cloud"),
            [RecordDigest.Key] = Sha(StartupFixture.Record("cloud")),
            [DataManager.TimePlayedKey] = "50",
        })));

        f.Start();
        f.RunUntilSettled();

        Assert.Equal("cloud", f.HeldTag);
        Assert.Single(Directory.GetFiles(Services.Paths.DataDirectory, "damaged-UserData-*.txt"));
        Assert.Contains("cloud copy", f.Data.StartupNotice, StringComparison.Ordinal);
    }
}
