/*
 * Exercises the records that count or expire with time: login attempts, new accounts per address
 * and portal nonces, and their sharing between store objects. ReserveLoginAttempt hands the
 * current counts to a check, which may throw to refuse, and otherwise takes a place under each key
 * before the login's outcome is known. SettleLoginAttempt later gives places back, clears a key,
 * or does both. The tests pass in the current time and the window's start, so they move time by
 * changing arguments.
 */
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    /// <summary>
    /// Subtracted from the time of an attempt to get the cut-off that the store counts from.
    /// </summary>
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    [Fact]
    public void LoginFailuresCountWithinTheWindowPerKeyUntilCleared()
    {
        // A reserved place counts as a failure at once. Nothing settles these three attempts
        // before the counts are read, giving p:a two places and i:1 three.
        Store.ReserveLoginAttempt(["p:a", "i:1"], T0, T0 - Window, _ => { });
        Store.ReserveLoginAttempt(["p:a", "i:1"], T0.AddMinutes(2), T0.AddMinutes(2) - Window, _ => { });
        Store.ReserveLoginAttempt(["i:1"], T0.AddMinutes(4), T0.AddMinutes(4) - Window, _ => { });

        var now = T0.AddMinutes(4);
        // The second value is the time of the latest counted failure, or null when there is none.
        Assert.Equal(new LoginFailures(2, T0.AddMinutes(2)), Store.CountLoginFailures("p:a", now - Window));
        Assert.Equal(new LoginFailures(3, T0.AddMinutes(4)), Store.CountLoginFailures("i:1", now - Window));
        Assert.Equal(new LoginFailures(0, null), Store.CountLoginFailures("p:b", now - Window));
        // Exactly one window after the first failure it no longer counts.
        Assert.Equal(2, Store.CountLoginFailures("i:1", T0.AddMinutes(5) - Window).Count);

        // With no places to give back, this just clears p:a. The same attempts go on counting
        // under i:1.
        Store.SettleLoginAttempt([], "p:a");
        Assert.Equal(0, Store.CountLoginFailures("p:a", now - Window).Count);
        Assert.Equal(3, Store.CountLoginFailures("i:1", now - Window).Count);
    }

    [Fact]
    public void ARefusedAttemptCountsNothingAndAGivenBackPlaceNoLonger()
    {
        // The returned places follow the order of the keys: index 0 belongs to i:1 and index 1 to
        // p:a.
        var first = Store.ReserveLoginAttempt(["i:1", "p:a"], T0, T0 - Window, _ => { });
        IReadOnlyList<LoginFailures>? seen = null;
        Assert.Throws<InvalidOperationException>(() => Store.ReserveLoginAttempt(["i:1", "p:a"], T0.AddSeconds(1), T0.AddSeconds(1) - Window, counts =>
        {
            seen = counts;
            throw new InvalidOperationException("refused");
        }));
        // The check saw the first place under each key, in key order; the refused attempt left nothing.
        Assert.Equal([new LoginFailures(1, T0), new LoginFailures(1, T0)], seen!);
        Assert.Equal(1, Store.CountLoginFailures("p:a", T0 - Window).Count);

        var second = Store.ReserveLoginAttempt(["i:1", "p:a"], T0.AddSeconds(2), T0.AddSeconds(2) - Window, _ => { });
        // Gives back the i:1 place alone; null clears no key. The latest failure of i:1 falls back
        // to T0, so that time comes from the places that remain.
        Store.SettleLoginAttempt([second[0]], null);
        Assert.Equal(new LoginFailures(1, T0), Store.CountLoginFailures("i:1", T0 - Window));
        Assert.Equal(new LoginFailures(2, T0.AddSeconds(2)), Store.CountLoginFailures("p:a", T0 - Window));
        // Giving back a place and forgiving a key in one write: the other key keeps its first place.
        Store.SettleLoginAttempt(first, "p:a");
        // The two keys reach zero by different routes: i:1 had one place left and it was given
        // back, while p:a had two and was cleared.
        Assert.Equal(0, Store.CountLoginFailures("i:1", T0 - Window).Count);
        Assert.Equal(0, Store.CountLoginFailures("p:a", T0 - Window).Count);
    }

    [Fact]
    public void ParallelLoginAttemptsOfOneKeyFromTwoStoresStopAtTheLimit()
    {
        var other = Initialized(OpenAnother());
        int taken = 0;
        Parallel.For(0, 40, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            try
            {
                (i % 2 == 0 ? Store : other).ReserveLoginAttempt(["i:1", "p:a"], T0, T0 - Window, counts =>
                {
                    // The check sees the count before its own attempt is added. Counts 0 to 9 pass
                    // and 10 is refused, so ten get through if check and reservation act as one
                    // step across both stores.
                    if (counts[1].Count >= 10) throw new InvalidOperationException("refused");
                });
                Interlocked.Increment(ref taken);
            }
            catch (InvalidOperationException) { }
        });
        Assert.Equal(10, taken);
        // The thirty refused attempts must leave nothing under the other key either.
        Assert.Equal(10, Store.CountLoginFailures("i:1", T0 - Window).Count);
    }

    [Fact]
    public void NewAccountsCountPerAddressUpToTheLimitWithinTheWindow()
    {
        var hour = TimeSpan.FromHours(1);
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0 - hour, T0));
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddMinutes(30) - hour, T0.AddMinutes(30)));
        // The cut-off is one minute before T0, so the accounts at 0 and 30 minutes both count and
        // fill the limit of 2.
        Assert.False(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddMinutes(59) - hour, T0.AddMinutes(59)));
        Assert.True(Store.TryCountAccountCreation("10.0.0.2", 2, T0.AddMinutes(59) - hour, T0.AddMinutes(59)));
        // An hour after the first, it no longer counts (and the refused one never did).
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddHours(1) - hour, T0.AddHours(1)));
        // The accounts at 30 and 60 minutes now fill the limit again.
        Assert.False(Store.TryCountAccountCreation("10.0.0.1", 2, T0.AddHours(1) - hour, T0.AddHours(1)));
    }

    [Fact]
    public void ParallelAccountCountsOfOneAddressStopAtTheLimit()
    {
        // Reading the property here opens the store once, before the threads start.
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
        // Opened before the writes below, so it has to see data written later, not just what was
        // there when it started.
        var other = Initialized(OpenAnother());
        Store.ReserveLoginAttempt(["p:a"], T0, T0 - Window, _ => { });
        Assert.True(Store.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        Assert.True(Store.TryCountAccountCreation("10.0.0.1", 1, T0 - Window, T0));
        Assert.True(Store.TryClaimGift("P1", T0.UtcDateTime.Date, T0));

        Assert.Equal(1, other.CountLoginFailures("p:a", T0 - Window).Count);
        Assert.False(other.TryUsePortalNonce("n1", T0.AddMinutes(5), T0));
        // The limit is 1 and the first store has used it up.
        Assert.False(other.TryCountAccountCreation("10.0.0.1", 1, T0 - Window, T0));
        Assert.False(other.TryClaimGift("P1", T0.UtcDateTime.Date, T0));
    }
}
