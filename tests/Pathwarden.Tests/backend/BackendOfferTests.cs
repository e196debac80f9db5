using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendOfferTests : BackendTestBase
{
    private int Complete(HttpBackendClient client, string offer, string transaction) =>
        Fx.Ok<CompleteOfferResult>((ok, err) => client.CompleteOffer(new CompleteOfferRequest(offer, transaction), ok, err)).Credited;

    private IReadOnlyList<OfferCredit> Credits(HttpBackendClient client, params string[] banked) =>
        Fx.Ok<OfferCreditsResult>((ok, err) => client.GetOfferCredits(new GetOfferCreditsRequest(banked), ok, err)).Credits;

    [Fact]
    public void AnOfferIsPricedByTheServiceAndATransactionIdCreditsOnce()
    {
        var (client, _) = Fx.NewPlayer();
        // The offer list's catalogue: "install-starforge" pays 450, "survey-short" 120.
        Assert.Equal(450, Complete(client, "install-starforge", "tx-0001-aaaa"));
        Assert.Equal(0, Complete(client, "install-starforge", "tx-0001-aaaa"));
        Assert.Equal(0, Complete(client, "survey-short", "tx-0001-aaaa")); // another offer under the same id: still a replay
        Assert.Equal(120, Complete(client, "survey-short", "tx-0002-bbbb"));

        Assert.Equal(new[] { new OfferCredit("tx-0001-aaaa", "install-starforge", 450), new OfferCredit("tx-0002-bbbb", "survey-short", 120) },
            Credits(client));
    }

    [Fact]
    public void EachOfferPaysAPlayerOnceAsOfferWallsDo()
    {
        var (client, _) = Fx.NewPlayer();
        var (other, _) = Fx.NewPlayer();
        Assert.Equal(450, Complete(client, "install-starforge", "tx-once-0001"));
        // The same offer completed again, under fresh transaction ids, before and after banking.
        Assert.Equal(0, Complete(client, "install-starforge", "tx-once-0002"));
        Assert.Single(Credits(client));
        Assert.Empty(Credits(client, "tx-once-0001"));
        Assert.Equal(0, Complete(client, "install-starforge", "tx-once-0003"));
        Assert.Empty(Credits(client));
        // Each player once.
        Assert.Equal(450, Complete(other, "install-starforge", "tx-once-0004"));
    }

    [Fact]
    public void ACreditIsOfferedUntilBankedAndAReplayFromAnotherPlayerCreditsNothing()
    {
        var (first, _) = Fx.NewPlayer();
        var (second, _) = Fx.NewPlayer();
        Assert.Equal(120, Complete(first, "survey-short", "tx-shared-0001"));
        Assert.Equal(0, Complete(second, "survey-short", "tx-shared-0001"));

        Assert.Single(Credits(first));
        Assert.Single(Credits(first)); // asked again without banking: still there
        Assert.Empty(Credits(second, "tx-shared-0001")); // banking another's credit does nothing
        Assert.Single(Credits(first)); // so its owner, naming nothing, is still offered it
        Assert.Empty(Credits(first, "tx-shared-0001"));
        Assert.Empty(Credits(first));
    }

    [Fact]
    public async Task TheLedgerSurvivesARestartOfTheService()
    {
        var device = Fx.NewDevice();
        var client = Fx.NewClient();
        Fx.Ok<LoginResult>((ok, err) => client.LoginWithDevice(device, ok, err));
        Assert.Equal(900, Complete(client, "trial-lanternbox", "tx-restart-01"));

        await Fx.RestartAsync();
        var again = Fx.NewClient(); // the restarted service listens on a new port
        Fx.Ok<LoginResult>((ok, err) => again.LoginWithDevice(device with { CreateAccount = false }, ok, err));
        Assert.Equal(0, Complete(again, "trial-lanternbox", "tx-restart-01"));
        Assert.Equal(900, Assert.Single(Credits(again)).Amount);
    }

    public static TheoryData<string, string, string> BadCompletions => new()
    {
        { "unknown offer", "free-money", "tx-0003-cccc" },
        { "transaction id too short", "survey-short", "tx-1" },
        { "transaction id with a quote", "survey-short", "tx-0004';--" },
        { "transaction id too long", "survey-short", new string('a', 65) },
    };

    [Theory]
    [MemberData(nameof(BadCompletions))]
    public void ABadCompletionIsRefusedAndCreditsNothing(string name, string offer, string transaction)
    {
        var (client, _) = Fx.NewPlayer();
        var error = Fx.Fails<CompleteOfferResult>((ok, err) => client.CompleteOffer(new CompleteOfferRequest(offer, transaction), ok, err));
        Assert.True(BackendErrorCode.InvalidRequest == error.Code, name);
        Assert.Empty(Credits(client));
    }

    [Fact]
    public void OffersNeedALogin()
    {
        var client = Fx.NewClient();
        var error = Fx.Fails<CompleteOfferResult>((ok, err) => client.CompleteOffer(new CompleteOfferRequest("survey-short", "tx-0005-dddd"), ok, err));
        Assert.Equal(BackendErrorCode.SessionExpired, error.Code);
    }
}
