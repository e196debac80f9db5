using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    [Fact]
    public void LoginFailuresCountWithinTheWindowPerKeyUntilCleared()
    {
        Store.AddLoginFailures(["p:a", "i:1"], T0, T0 - Window);
        Store.AddLoginFailures(["p:a", "i:1"], T0.AddMinutes(2), T0.AddMinutes(2) - Window);
        Store.AddLoginFailures(["i:1"], T0.AddMinutes(4), T0.AddMinutes(4) - Window);

        var now = T0.AddMinutes(4);
        Assert.Equal(new LoginFailures(2, T0.AddMinutes(2)), Store.CountLoginFailures("p:a", now - Window));
        Assert.Equal(new LoginFailures(3, T0.AddMinutes(4)), Store.CountLoginFailures("i:1", now - Window));
        Assert.Equal(new LoginFailures(0, null), Store.CountLoginFailures("p:b", now - Window));
        // Exactly one window after the first failure it no longer counts.
        Assert.Equal(2, Store.CountLoginFailures("i:1", T0.AddMinutes(5) - Window).Count);

        Store.ClearLoginFailures("p:a");
        Assert.Equal(0, Store.CountLoginFailures("p:a", now - Window).Count);
        Assert.Equal(3, Store.CountLoginFailures("i:1", now - Window).Count);
    }

    [Fact]
    public void NewAccountsCountPerAddressUpToTheLimitWithinTheWindow()
    {
        var hour = TimeSpan.FromHours(1);
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0 - hour, T0));
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddMinutes(30) - hour, T0.AddMinutes(30)));
        Assert.False(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddMinutes(59) - hour, T0.AddMinutes(59)));
        Assert.True(Store.TryCountAccountCreation("10.0.0.2", 2, T0.AddMinutes(59) - hour, T0.AddMinutes(59)));
        // An hour after the first, it no longer counts (and the refused one never did).
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddHours(1) - hour, T0.AddHours(1)));
        Assert.False(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddHours(1) - hour, T0.AddHours(1)));
    }

    [Fact]
    public void ParallelAccountCountsOfOneAddressStopAtTheLimit()
    {
        var store = Store;
        int taken = 0;
        Parallel.For(0, 24, new ParallelOptions { MaxDegreeOfParallelism = 12 }, _ =>
        {
            if (store.TryCountAccountCreation("10.0.0.1", 7, T0 - TimeSpan.FromHours(1), T0)) Interlocked.Increment(ref taken);
        });
        Assert.Equal(7, taken);
    }

    [Fact]
    public void APortalNonceIsUsedOnceUntilItExpires()
    {
        Assert.True(Store.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        Assert.False(Store.TryUsePortalNonce("n1", T0.AddMinutes(5), T0.AddMinutes(1)));
        Assert.True(Store.TryUsePortalNonce("n2", T0.AddMinutes(5), T0.AddMinutes(1)));
        // Once its ticket has expired the record may go: such a ticket is refused before it gets here.
        Assert.True(Store.TryUsePortalNonce("n1", T0.AddMinutes(20), T0.AddMinutes(6)));
    }

    [Fact]
    public void TheRecordsAreSharedByEveryStoreOverTheSameData()
    {
        var other = Initialized(OpenAnother());
        Store.AddLoginFailures(["p:a"], T0, T0 - Window);
        Assert.True(Store.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 1, T0 - Window, T0));
        Assert.True(Store.TryClaimGift("P1", T0.UtcDateTime.Date, T0));

        Assert.Equal(1, other.CountLoginFailures("p:a", T0 - Window).Count);
        Assert.False(other.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        Assert.False(other.TryCountAccountCreation("10.0.0.1", 1, T0 - Window, T0));
        Assert.False(other.TryClaimGift("P1", T0.UtcDateTime.Date, T0));
    }
}
