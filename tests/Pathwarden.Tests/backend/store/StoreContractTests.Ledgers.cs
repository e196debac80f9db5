/*
 * Exercises the store's once-only records: tournament joins and claims, and the credits paid for
 * completed offers. Offer tests first check that the store also implements IOfferCreditStore, then
 * record payments with TryAddOfferCredit. BankAndReadOfferCredits does two jobs in one call: it
 * banks the transaction ids it is given, then returns what the player has still to bank.
 * ReadPaidOffers shows the lasting record that remains after banking. Times are passed in as
 * offsets from T0, so nothing here waits on a clock.
 */
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    /// <summary>
    /// Tournaments are told apart by their start, at midnight UTC. Sunday.AddDays(3) therefore
    /// names a different tournament, not a later moment in this one.
    /// </summary>
    private static readonly DateTime Sunday = new(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheFirstJoinFixesTheBracketAndATournamentIsClaimedOnce()
    {
        // Not having joined reads as null rather than as a bracket number.
        Assert.Null(Store.FindTournamentBracket("P1", Sunday));
        Assert.Equal(2, Store.JoinTournament("P1", Sunday, 2, T0));
        // A second join, in another bracket, keeps the first one's.
        Assert.Equal(2, Store.JoinTournament("P1", Sunday, 3, T0.AddMinutes(1)));
        // The bracket belongs to player and start together, so another start or another player
        // finds none.
        Assert.Equal(2, Store.FindTournamentBracket("P1", Sunday));
        Assert.Null(Store.FindTournamentBracket("P1", Sunday.AddDays(3)));
        Assert.Null(Store.FindTournamentBracket("P2", Sunday));

        // A claim is also kept per player and start. The last claim below succeeds although P1 has
        // no bracket for that start, so claiming does not itself require a join.
        Assert.True(Store.TryClaimTournament("P1", Sunday, T0.AddDays(1)));
        Assert.False(Store.TryClaimTournament("P1", Sunday, T0.AddDays(1)));
        Assert.True(Store.TryClaimTournament("P1", Sunday.AddDays(3), T0.AddDays(4)));
    }

    [Fact]
    public void AnOfferCreditIsKeptOnceAcrossPlayersUntilItsOwnerBanksIt()
    {
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0001-aaaa", "survey-short", 120), T0));
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0002-bbbb", "install-starforge", 450), T0.AddSeconds(1)));
        // The same transaction id, even from another player or offer: nothing.
        Assert.False(ledger.TryAddOfferCredit("P2", new OfferCredit("tx-0001-aaaa", "install-starforge", 450), T0.AddSeconds(2)));

        // An empty id list banks nothing, which makes the call a plain read. The expected order
        // fits both the time added and the transaction id.
        Assert.Equal([new OfferCredit("tx-0001-aaaa", "survey-short", 120), new OfferCredit("tx-0002-bbbb", "install-starforge", 450)],
            ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(3)));
        Assert.Empty(ledger.BankAndReadOfferCredits("P2", ["tx-0001-aaaa"], T0.AddSeconds(4)));
        // P2 naming P1's credit banked nothing: P1, naming none, is still offered both.
        Assert.Equal([new OfferCredit("tx-0001-aaaa", "survey-short", 120), new OfferCredit("tx-0002-bbbb", "install-starforge", 450)],
            ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(4)));
        // Banking comes before reading within the call: the credit named here is already missing
        // from its result.
        Assert.Equal([new OfferCredit("tx-0002-bbbb", "install-starforge", 450)], ledger.BankAndReadOfferCredits("P1", ["tx-0001-aaaa"], T0.AddSeconds(5)));
        Assert.Empty(ledger.BankAndReadOfferCredits("P1", ["tx-0002-bbbb"], T0.AddSeconds(6)));
    }

    [Fact]
    public void EachOfferPaysAPlayerOnceWhateverTheTransactionId()
    {
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0001-aaaa", "survey-short", 120), T0));
        // The same offer again under a new transaction id, before and after banking: nothing.
        Assert.False(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0002-bbbb", "survey-short", 120), T0.AddSeconds(1)));
        Assert.Single(ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(2)));
        // Banking takes the credit off the waiting list but not off the record, which is why the
        // same offer is still refused a second later.
        Assert.Empty(ledger.BankAndReadOfferCredits("P1", ["tx-0001-aaaa"], T0.AddSeconds(3)));
        Assert.False(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0003-cccc", "survey-short", 120), T0.AddSeconds(4)));
        Assert.Empty(ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(5)));
        // Another player may complete it, and this player another offer.
        Assert.True(ledger.TryAddOfferCredit("P2", new OfferCredit("tx-0004-dddd", "survey-short", 120), T0.AddSeconds(6)));
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0005-eeee", "install-starforge", 450), T0.AddSeconds(7)));
    }

    [Fact]
    public void TheOffersThatPaidAPlayerAreReadBackBankedOrNotAndOnlyTheirs()
    {
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        Assert.Empty(ledger.ReadPaidOffers("P1"));
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0001-aaaa", "survey-short", 120), T0));
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0002-bbbb", "install-starforge", 450), T0.AddSeconds(1)));
        // Refused for the repeated offer, so survey-short must appear once in the list read below.
        Assert.False(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0003-cccc", "survey-short", 120), T0.AddSeconds(2)));
        Assert.True(ledger.TryAddOfferCredit("P2", new OfferCredit("tx-0004-dddd", "trial-lanternbox", 900), T0.AddSeconds(3)));
        // Banked or still waiting to be banked, both have paid.
        Assert.Single(ledger.BankAndReadOfferCredits("P1", ["tx-0001-aaaa"], T0.AddSeconds(4)));

        // The order is alphabetical by offer, not by payment: survey-short was paid first yet
        // comes second.
        Assert.Equal(["install-starforge", "survey-short"], ledger.ReadPaidOffers("P1"));
        Assert.Equal(["trial-lanternbox"], ledger.ReadPaidOffers("P2"));
        Assert.Empty(ledger.ReadPaidOffers("P3"));
    }

    [Fact]
    public void OfParallelCompletionsOfOneOfferByOnePlayerFromTwoInstancesOnePays()
    {
        // A second store object over the same data means that a lock held inside one object is not
        // enough to pass.
        var other = Assert.IsAssignableFrom<IOfferCreditStore>(Initialized(OpenAnother()));
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        var added = new bool[8];
        // Even turns use one instance and odd turns the other. The transaction ids all differ,
        // tx-par-0000 to tx-par-0007, so the one-payment-per-offer rule has to refuse the other
        // seven.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            added[i] = (i % 2 == 0 ? ledger : other).TryAddOfferCredit("P1",
                new OfferCredit("tx-par-" + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), "trial-lanternbox", 900), T0));
        Assert.Equal(1, added.Count(a => a));
        Assert.Equal(900, Assert.Single(ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(1))).Amount);
    }
}
