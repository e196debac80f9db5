/*
 * Posts hand-written JSON to a running service and checks the status, the error code and what can
 * be read back, both for a burst of statistic updates and for text with NULs or surrogates. A
 * derived class picks the store through OnStore and counts its rows through CountRows. xUnit
 * awaits InitializeAsync before each test and DisposeAsync after it, and Fx can be used only once
 * the first has run. Requests go mostly through Post, which returns a refusal as data so that a
 * test can assert on it.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The whole service, over HTTP, run on each store (SQLite and PostgreSQL): what a caller sees must
/// not depend on the store behind it. Each test gets a fresh service over an empty store.
/// </summary>
public abstract partial class ServiceOnStoreTests : IAsyncLifetime
{
    /// <summary>
    /// Goes both into the service's settings and into the X-Admin-Key header, so the title data
    /// case is refused for its text and not for its key.
    /// </summary>
    private const string AdminKey = "operator-key-0123456789";

    /// <summary>
    /// The order matters, as the burst sends this list forwards and reversed; "Total Waves" must
    /// stay in it because TotalWaves reads that one back.
    /// </summary>
    private static readonly string[] SevenStatistics =
        ["Highest Wave", "Total Waves", "Enemies Killed", "Money Spent (Total)", "Challenge Map Kills", "Epic Boss Kills", "Orc Horde Kills"];

    private readonly HttpClient http = new();
    private BackendFixture? fx;

    protected BackendFixture Fx => fx ?? throw new InvalidOperationException("the service is not started");

    /// <summary>The settings of the service on this store.</summary>
    protected abstract BackendSettings OnStore(BackendSettings settings);

    /// <summary>The rows of <paramref name="table"/> in this test's store, read past the service.</summary>
    protected abstract long CountRows(string table);

    public async Task InitializeAsync()
    {
        // The field is set before the start is awaited, so a DisposeAsync after a failed start
        // still finds the fixture.
        fx = new BackendFixture(OnStore(BackendFixture.FastSettings with { AdminKey = AdminKey }));
        await fx.InitializeAsync();
    }

    public virtual async Task DisposeAsync()
    {
        http.Dispose();
        if (fx is not null) await fx.DisposeAsync();
    }

    private async Task<(int Status, ErrorAnswer? Error, string? RetryAfter, string Body)> Post(string path, string body,
        string? token = null, (string, string)? header = null)
    {
        // A leading slash would resolve against the host's root and drop any path in Fx.Url: with
        // a base of /a/, "/b" gives /b but "b" gives /a/b.
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(Fx.Url, path.TrimStart('/')));
        // Bytes keep the body exactly as written and let the content type be set without the
        // charset that StringContent adds.
        message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (header is { } h) message.Headers.Add(h.Item1, h.Item2);
        using var response = await http.SendAsync(message);
        string text = await response.Content.ReadAsStringAsync();
        int status = (int)response.StatusCode;
        // Error is parsed only for a status other than 200, and RetryAfter is null without the
        // header; a repeated header makes Single throw.
        return (status, status == 200 ? null : BackendFixture.ReadError(text),
            response.Headers.TryGetValues("Retry-After", out var wait) ? wait.Single() : null, text);
    }

    private static string StatisticsBody(IEnumerable<string> names) =>
        JsonSerializer.Serialize(new UpdateStatisticsRequest([.. names.Select(n => new StatisticUpdate(n, 1))]), BackendJson.Options);

    /// <summary>
    /// Reads the player's total through the leaderboard. The entry is matched by id because another
    /// player may be on the board, and no entry counts as 0.
    /// </summary>
    private async Task<int> TotalWaves(string token, string playerId)
    {
        var (status, _, _, body) = await Post(BackendPaths.GetLeaderboardAroundPlayer,
            JsonSerializer.Serialize(new GetLeaderboardAroundPlayerRequest(playerId, "Total Waves", 1), BackendJson.Options), token);
        Assert.Equal(200, status);
        var board = JsonSerializer.Deserialize<LeaderboardResult>(body, BackendJson.Options)!;
        return board.Entries.SingleOrDefault(e => e.PlayerId == playerId)?.StatValue ?? 0;
    }

    [Theory]
    [InlineData(20)]
    [InlineData(120)]
    public async Task OnePlayersBurstOfCrosswiseUpdatesAnswersOkOrRetryLaterWhileAnotherPlayerIsServed(int calls)
    {
        var burster = await Fx.RawLogin();
        using var other = new HttpBackendClient(Fx.Url, Fx.Settings.MobileTitleId);
        Assert.NotNull((await other.LoginAsync(BackendPaths.LoginWithDevice, Fx.NewDevice())).Value);

        // Half list the seven statistics in one order, half in the reverse: crosswise row locks.
        var burst = Enumerable.Range(0, calls)
            .Select(i => Post(BackendPaths.UpdateStatistics, StatisticsBody(i % 2 == 0 ? SevenStatistics : SevenStatistics.Reverse()), burster.SessionToken))
            .ToList();
        // The other player's call goes in while the burst is in flight; the client gives up after 10 s.
        var meanwhile = await other.SendAsync<UpdateStatisticsRequest, EmptyResult>(BackendPaths.UpdateStatistics,
            new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 1)]));
        // ToList has already started each Post; a lazy Select would send them only here, after the
        // other player's call had ended.
        var answers = await Task.WhenAll(burst);

        Assert.True(meanwhile.Value is not null, "the other player's call failed: " + meanwhile.Error);
        Assert.All(answers, a => Assert.True(a.Status is 200 or 429, $"{a.Status}: {a.Body}"));
        // Passes when nothing was refused: a 429 is allowed, not required.
        Assert.All(answers.Where(a => a.Status == 429), a =>
        {
            Assert.Equal(BackendErrorCode.TooManyCallsInFlight, a.Error?.ErrorCode);
            Assert.Equal("1", a.RetryAfter);
        });
        // Each accepted update counted once, a refused one not at all.
        int accepted = answers.Count(a => a.Status == 200);
        // At least one must be accepted, or the check below could pass as 0 equals 0. Each
        // accepted update adds 1, so 90 accepted out of 120 must read back as 90.
        Assert.InRange(accepted, 1, calls);
        Assert.Equal(accepted, await TotalWaves(burster.SessionToken, burster.PlayerId));
    }

    [Theory]
    [InlineData(BackendPaths.UpdateUserData, """{"data":{"UserData":"saved\u0000game"}}""")]
    [InlineData(BackendPaths.UpdateUserData, """{"data":{"UserData":"ok","Time\u0000Played":"1"}}""")]
    [InlineData(BackendPaths.UpdateUserData, """{"data":{"UserData":"half \ud83d pair"}}""")]
    [InlineData(BackendPaths.UpdateUserData, """{"data":{"UserData":"ok","TimePlayed":"\udc00"}}""")]
    [InlineData(BackendPaths.UpdateDisplayName, """{"displayName":"Bob\u0000"}""")]
    [InlineData(BackendPaths.AdminSetTitleData, """{"data":{"GiftId":"player\u0000"}}""")]
    [InlineData(BackendPaths.LoginWithDevice, """{"titleId":"pathwarden-mobile","deviceId":"dev\u0000ice","deviceSecret":"secret-0123456789abcdef","createAccount":true}""")]
    public async Task TextWithNulOrAnUnpairedSurrogateIsRefusedWithItsCodeAndNothingIsStored(string path, string body)
    {
        var player = await Fx.RawLogin();
        var (status, error, _, text) = await Post(path, body, player.SessionToken, ("X-Admin-Key", AdminKey));

        Assert.True(status == 400, $"{status}: {text}");
        Assert.Equal(BackendErrorCode.InvalidText, error?.ErrorCode);
        // Two of the bodies pair a sound entry with a spoiled one, so storing just the sound half
        // would leave this map non-empty.
        var (_, _, _, data) = await Post(BackendPaths.GetUserData, "{}", player.SessionToken);
        Assert.Equal(new Dictionary<string, string>(), JsonSerializer.Deserialize<UserDataResult>(data, BackendJson.Options)!.Data);
    }

    [Fact]
    public async Task TextWithAPairedSurrogateIsStoredAndReadBackWhole()
    {
        var player = await Fx.RawLogin();
        var (status, _, _, text) = await Post(BackendPaths.UpdateUserData, """{"data":{"UserData":"tower \ud83d\udee1 \u00e9"}}""", player.SessionToken);
        Assert.True(status == 200, text);
        var (_, _, _, data) = await Post(BackendPaths.GetUserData, "{}", player.SessionToken);
        Assert.Equal("tower \U0001F6E1 \u00e9", JsonSerializer.Deserialize<UserDataResult>(data, BackendJson.Options)!.Data["UserData"]);
    }
}
