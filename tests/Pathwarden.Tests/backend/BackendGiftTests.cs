/*
 * Runs the operator gift from end to end: an admin upload, or a direct write to the store, puts
 * Gift keys into the title data, and players claim through the HTTP client. Each test starts with
 * a service restarted under an admin key and takes its players from the shared fixture. The
 * fixture's clock decides which day it is, so tests move it instead of waiting. A logged-in player
 * with nothing to claim gets a normal answer with Granted false, not an error.
 */
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The operator gift as the service hands it out: to its player only, on its day, once that day.</summary>
public class BackendGiftTests : BackendTestBase
{
    private const string AdminKey = "operator-key-0123456789";

    /// <summary>
    /// The base sets up the fixture whose settings the restart copies, so it must run first.
    /// Without the restart the service would not know the key that the admin calls send.
    /// </summary>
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

    /// <summary>
    /// Has no GiftBps key and nothing for the ads bundle, which is how the first test sees absent
    /// entries come back as 0 and false.
    /// </summary>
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
        // Proves that the answer held title data at all; an empty map would also pass the check
        // above.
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

        // At noon on 6 March the stored gift still carries the 5th and gives nothing. One dated
        // the 6th pays the same player again, so the earlier claim blocks only its own day.
        Fx.Clock.Advance(TimeSpan.FromDays(1));
        Assert.False(Claim(me).Granted);
        await SetTitle(Gift(myId, "2026-03-06 00:00:00"));
        var next = Claim(me);

        Assert.True(next.Granted);
        Assert.Equal(new DateTime(2026, 3, 6), next.Day.Date);
    }

    /// <summary>
    /// Each case spoils one key of an otherwise valid gift. GiftSpeed accepts 1 but not 2, and
    /// 1e301 lies past the 1e300 that another test sees paid.
    /// </summary>
    [Theory]
    [InlineData("GiftGems", "-300")]
    [InlineData("GiftGold", "-2.5e6")]
    [InlineData("GiftGold", "1e301")]
    [InlineData("GiftBps", "1000001")]
    [InlineData("GiftEvTix", "-1")]
    [InlineData("GiftSpeed", "2")]
    [InlineData("GiftOffline", "-1")]
    public async Task TheAdminRouteRefusesAGiftAmountOutsideItsRangeAndStoresNothing(string key, string value)
    {
        var (me, myId) = Fx.NewPlayer();
        var gift = Gift(myId, "2026-03-05 00:00:00");
        gift[key] = value;

        var body = JsonSerializer.Serialize(new { data = gift }, BackendJson.Options);
        var (status, answer) = await Fx.PostRaw(BackendPaths.AdminSetTitleData, body, headers: [("X-Admin-Key", AdminKey)]);

        Assert.Equal(400, status);
        Assert.Equal(BackendErrorCode.InvalidRequest, BackendFixture.ReadError(answer).ErrorCode);
        Assert.Contains(key, BackendFixture.ReadError(answer).ErrorMessage);
        // The id and date sent were valid, so a claim would be granted here if the route had
        // stored the rest of the refused gift.
        Assert.False(Claim(me).Granted);
    }

    [Fact]
    public async Task TheLargestAmountsAreTakenAndPaidAsSent()
    {
        var (me, myId) = Fx.NewPlayer();
        var gift = Gift(myId, "2026-03-05 00:00:00");
        gift["GiftGold"] = "1e300";
        gift["GiftGems"] = "1000000";
        gift["GiftBps"] = "0";
        await SetTitle(gift);
        var paid = Claim(me);
        Assert.Equal((1e300, 1_000_000, 0), (paid.Gold, paid.Gems, paid.Bps));
    }

    [Fact]
    public void ANegativeAmountStoredBeforeTheRouteRefusedItPaysNothing()
    {
        var (me, myId) = Fx.NewPlayer();
        // As an older service left the title data: written past every check.
        using (var store = new Pathwarden.Backend.SqliteBackendStore(Fx.DbPath))
            store.SetTitleData(new Dictionary<string, string?>
            {
                ["GiftId"] = myId, ["GiftDate"] = "2026-03-05 00:00:00", ["GiftGems"] = "-300", ["GiftGold"] = "-1e9", ["GiftOrbs"] = "7",
            });
        // The test's own store is closed by now. The service pays each negative amount as 0 and
        // the 7 orbs in full, and the gift still counts as granted.
        var paid = Claim(me);
        Assert.True(paid.Granted);
        Assert.Equal((0, 0.0, 7), (paid.Gems, paid.Gold, paid.Orbs));
    }

    [Fact]
    public void WithoutAGiftOrALoginNothingIsGiven()
    {
        var (me, _) = Fx.NewPlayer();
        Assert.False(Claim(me).Granted);

        // This client never logged in, so its claim fails with an error, where the logged-in
        // player above is merely granted nothing.
        var stranger = Fx.NewClient();
        var error = Fx.Fails<GiftResult>((ok, err) => stranger.ClaimGift(new ClaimGiftRequest(), ok, err));
        Assert.Equal(BackendErrorCode.SessionExpired, error.Code);
    }
}
