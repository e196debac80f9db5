using Pathwarden.Online;
using Pathwarden.Platform.Backend;
using Pathwarden.Scenes;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>A busy or throttled service names when to come back: the game's next login waits that long when it is longer than its own 30 s rule.</summary>
public class LoginRetryAfterTests
{
    public static TheoryData<double?, float, float> Waits => new()
    {
        // the service's retry time in seconds; the shortest and longest wait from the refusal to the next attempt (sent 4 s before the refusal came)
        { null, 26f, 26f + LoginManager.ReconnectJitter },
        { 10, 26f, 26f + LoginManager.ReconnectJitter },
        { 90, 90f, 90f },
        { 3600, 3600f, 3600f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheNextLoginWaitsTheLongerOfTheRuleAndTheServicesRetryTime(double? retrySeconds, float shortest, float longest)
    {
        using var f = new StartupFixture();
        f.SetLocal(StartupFixture.Record("local"), 10);
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        f.Start();
        f.RunUntilSettled();
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);

        f.Login.isConnectedBackend = false;
        var refusal = new BackendError(BackendErrorCode.ServiceBusy, "the service is too busy for logins just now")
        {
            RetryAfter = retrySeconds is { } s ? TimeSpan.FromSeconds(s) : null,
        };
        // The attempt went out 4 s ago; the refusal arrives now.
        f.Data.lastReconnectAttempt = 4f;
        f.Login.OnLoginFailure(refusal);

        float remaining = LoginManager.ReconnectInterval - f.Data.lastReconnectAttempt;
        Assert.InRange(remaining, shortest - 0.01f, longest + 0.01f);
        int logins = f.Calls(BackendOperation.LoginWithDevice);
        f.Data.lastReconnectAttempt += remaining - 0.5f;
        f.Login.loginToBackend();
        Assert.Equal(logins, f.Calls(BackendOperation.LoginWithDevice));
        f.Data.lastReconnectAttempt += 0.51f;
        f.Login.loginToBackend();
        Assert.Equal(logins + 1, f.Calls(BackendOperation.LoginWithDevice));
    }
}
