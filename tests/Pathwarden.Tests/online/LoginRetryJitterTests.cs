using Pathwarden.Online;
using Pathwarden.Platform.Backend;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>After a failed login the next attempt waits the 30 s plus a random share of another 30 s, so that games cut off together come back spread out.</summary>
public class LoginRetryJitterTests
{
    [Fact]
    public void EachFailureAddsADifferentWaitOfUnder30Seconds()
    {
        using var f = new StartupFixture();
        f.Start();
        f.RunUntilSettled();
        var waits = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // The attempt went out 4 s ago; it fails now.
            f.Data.lastReconnectAttempt = 4f;
            f.Login.OnLoginFailure(new BackendError(BackendErrorCode.ConnectionError, "the backend did not answer within 10 s"));
            float added = 4f - f.Data.lastReconnectAttempt;
            Assert.InRange(added, 0f, LoginManager.ReconnectJitter);
            waits.Add(added);
        }
        // Spread over the 30 s, not bunched: some in each third.
        Assert.Contains(waits, w => w < 10f);
        Assert.Contains(waits, w => w is >= 10f and < 20f);
        Assert.Contains(waits, w => w >= 20f);
    }
}
