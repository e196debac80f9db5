using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The operator gift as the service hands it out: to its player only, on its day, once that day.</summary>
public class BackendGiftTests : BackendTestBase
{
    private const string AdminKey = "operator-key-0123456789";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await Fx.RestartAsync(Fx.Settings with { AdminKey = AdminKey });
    }

    private async Task SetTitle(Dictionary<string, string> data)
    {
        var body = JsonSerializer.Serialize(new { data }, BackendJson.Options);
        var (status, answer) = await Fx.PostRaw(BackendPaths.AdminSetTitleData, body, headers: [("X-Admin-Key", AdminKey)]);
        Assert.True(status == 200, answer);
    }

    private GiftResult Claim(HttpBackendClient client) =>
        Fx.Ok<GiftResult>((ok, err) => client.ClaimGift(new ClaimGiftRequest(), ok, err));

    private static Dictionary<string, string> Gift(string playerId, string date) => new()
    {
        ["GiftId"] = playerId,
        ["GiftDate"] = date,
        ["GiftGold"] = "2.5e6",
        ["GiftGems"] = "300",
        ["GiftEvTix"] = "12",
        ["GiftSpeed"] = "1",
        ["GiftOffline"] = "0",
    };

    [Fact]
    public async Task TheAddressedPlayerGetsTheGiftOnceOnItsDay()
    {
        var (me, myId) = Fx.NewPlayer();
        // The clock stands at Thursday 2026-03-05 12:00 UTC.
        await SetTitle(Gift(myId, "2026-03-05 00:00:00"));

        var first = Claim(me);
        var second = Claim(me);

        Assert.True(first.Granted);
        Assert.Equal(new DateTime(2026, 3, 5), first.Day.Date);
        Assert.Equal((2.5e6, 300, 12, 0, true, false, false), (first.Gold, first.Gems, first.EvTix, first.Bps, first.Speed, first.Offline, first.AdsBundle));
        Assert.False(second.Granted);
        Assert.Equal(0, second.Gems);
    }

    [Fact]
    public async Task AnotherPlayerGetsNothingAndTheSharedTitleDataCarriesNoGift()
    {
        var (_, myId) = Fx.NewPlayer();
        var (other, _) = Fx.NewPlayer();
        await SetTitle(Gift(myId, "2026-03-05 00:00:00"));

        var taken = Claim(other);
        var data = Fx.Ok<TitleDataResult>((ok, err) => other.GetTitleData(new GetTitleDataRequest(), ok, err)).Data;

        Assert.False(taken.Granted);
        Assert.DoesNotContain(data.Keys, k => k.StartsWith("Gift", StringComparison.Ordinal));
        Assert.True(data.ContainsKey("TournamentDate"));
    }

    [Theory]
    [InlineData("2026-03-04 00:00:00")]
    [InlineData("2026-03-06 00:00:00")]
    public async Task AGiftOfAnotherDayGivesNothing(string date)
    {
        var (me, myId) = Fx.NewPlayer();
        await SetTitle(Gift(myId, date));
        Assert.False(Claim(me).Granted);
    }

    [Fact]
    public async Task ANewGiftOnALaterDayIsGivenAgain()
    {
        var (me, myId) = Fx.NewPlayer();
        await SetTitle(Gift(myId, "2026-03-05 00:00:00"));
        Assert.True(Claim(me).Granted);

        Fx.Clock.Advance(TimeSpan.FromDays(1));
        Assert.False(Claim(me).Granted);
        await SetTitle(Gift(myId, "2026-03-06 00:00:00"));
        var next = Claim(me);

        Assert.True(next.Granted);
        Assert.Equal(new DateTime(2026, 3, 6), next.Day.Date);
    }

    [Fact]
    public void WithoutAGiftOrALoginNothingIsGiven()
    {
        var (me, _) = Fx.NewPlayer();
        Assert.False(Claim(me).Granted);

        var stranger = Fx.NewClient();
        var error = Fx.Fails<GiftResult>((ok, err) => stranger.ClaimGift(new ClaimGiftRequest(), ok, err));
        Assert.Equal(BackendErrorCode.SessionExpired, error.Code);
    }
}
