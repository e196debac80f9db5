using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    private static readonly DateTime Sunday = new(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheFirstJoinFixesTheBracketAndATournamentIsClaimedOnce()
    {
        Assert.Null(Store.FindTournamentBracket("P1", Sunday));
        Assert.Equal(2, Store.JoinTournament("P1", Sunday, 2, T0));
        // A second join, in another bracket, keeps the first one's.
        Assert.Equal(2, Store.JoinTournament("P1", Sunday, 3, T0.AddMinutes(1)));
        Assert.Equal(2, Store.FindTournamentBracket("P1", Sunday));
        Assert.Null(Store.FindTournamentBracket("P1", Sunday.AddDays(3)));
        Assert.Null(Store.FindTournamentBracket("P2", Sunday));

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

        Assert.Equal([new OfferCredit("tx-0001-aaaa", "survey-short", 120), new OfferCredit("tx-0002-bbbb", "install-starforge", 450)],
            ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(3)));
        Assert.Empty(ledger.BankAndReadOfferCredits("P2", ["tx-0001-aaaa"], T0.AddSeconds(4)));
        // P2 naming P1's credit banked nothing: P1, naming none, is still offered both.
        Assert.Equal([new OfferCredit("tx-0001-aaaa", "survey-short", 120), new OfferCredit("tx-0002-bbbb", "install-starforge", 450)],
            ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(4)));
        Assert.Equal([new OfferCredit("tx-0002-bbbb", "install-starforge", 450)], ledger.BankAndReadOfferCredits("P1", ["tx-0001-aaaa"], T0.AddSeconds(5)));
        Assert.Empty(ledger.BankAndReadOfferCredits("P1", ["tx-0002-bbbb"], T0.AddSeconds(6)));
    }
}
