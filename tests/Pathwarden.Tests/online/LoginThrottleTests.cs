/*
 * Drives the login component against a scripted backend and tells a sent login from a refused one
 * by the count of LoginWithDevice calls. Data.lastReconnectAttempt holds the seconds since the
 * last attempt: a sent login puts it back to 0, a refusal leaves it as it was and writes one log
 * line. Tests of a later attempt run the startup to its end first and then set the counter by
 * hand, because the startup makes a login of its own.
 */
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Xunit;
using Pathwarden.Scenes;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Online;

/// <summary>The ban and the 30 s rule in front of every login the game asks for.</summary>
public class LoginThrottleTests
{
    [Fact]
    public void TheFirstAttemptPassesBecauseTheCounterStartsAt30()
    {
        using var f = new StartupFixture();
        f.Start();
        Assert.Equal(1, f.Calls(BackendOperation.LoginWithDevice));
        Assert.Equal(0f, f.Data.lastReconnectAttempt);
    }

    /// <summary>
    /// The wait named is 30 less the counter, so 12.5 gives 17.50; at 29.999 it rounds to 0.00 and
    /// the login is still refused, while exactly 30 passes. The banned row at 12.5 shows that the
    /// ban is checked before the interval.
    /// </summary>
    [Theory]
    [InlineData(12.5f, false, "attempting to connect to server too often... waiting 17.50s", 0)]
    [InlineData(29.999f, false, "attempting to connect to server too often... waiting 0.00s", 0)]
    [InlineData(30f, false, null, 1)]
    [InlineData(45f, false, null, 1)]
    [InlineData(45f, true, "autobanned. not connecting to server.", 0)]
    [InlineData(12.5f, true, "autobanned. not connecting to server.", 0)]
    public void ALaterAttemptIsRefusedWhileBannedOrWithin30Seconds(float sinceLast, bool banned, string? refusal, int newLogins)
    {
        using var f = new StartupFixture();
        f.Start();
        f.RunUntilSettled();
        f.Host.Loop.Scenes.Active!.Add("Central State").AddComponent(new GameManager { isAutoBanned = banned });
        f.Data.lastReconnectAttempt = sinceLast;
        int before = f.Calls(BackendOperation.LoginWithDevice);
        f.Lines.Clear();

        f.Login.loginToBackend();

        Assert.Equal(newLogins, f.Calls(BackendOperation.LoginWithDevice) - before);
        if (refusal is null)
        {
            Assert.Empty(f.Lines);
            Assert.Equal(0f, f.Data.lastReconnectAttempt);
        }
        else
        {
            Assert.Equal(refusal, Assert.Single(f.Lines));
            Assert.Equal(sinceLast, f.Data.lastReconnectAttempt);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReconnectInTheGameSceneNeverLoadsAgain(bool loginOk)
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local"), 10);
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        f.Start();
        f.RunUntilSettled();
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);

        if (!loginOk) f.Backend.QueueError(BackendOperation.LoginWithDevice, BackendErrorCode.ConnectionError);
        f.Login.isConnectedBackend = false;
        f.Data.lastReconnectAttempt = 30f;
        f.Login.loginToBackend();
        f.Host.Step(10);

        Assert.Equal(loginOk, f.Login.isConnectedBackend);
        // The one read is the startup's; a second would mean that the reconnect had run the load
        // again.
        Assert.Equal(1, f.Calls(BackendOperation.GetUserData));
        Assert.Null(f.Data.PendingSceneLoad);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
    }
}
