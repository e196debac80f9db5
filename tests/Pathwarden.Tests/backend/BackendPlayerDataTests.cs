/*
 * Exercises player data over the service's HTTP interface: merging by key, separation between
 * players, refusal of bad or oversized requests, survival of a restart, and many writes at once.
 * Well-formed calls go through HttpBackendClient, with Fx.Ok or Fx.Fails handing back the result
 * or the error. Bodies that the typed requests cannot express are posted as raw JSON with a
 * session token from Fx.RawLogin. A refusal is followed by a read of the stored state, so that a
 * request which was refused but partly applied would still fail the test.
 */
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendPlayerDataTests : BackendTestBase
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a body that names one key twice has to be written
    /// as raw JSON.
    /// </summary>
    private static UpdateUserDataRequest Data(params (string Key, string Value)[] pairs) =>
        new(pairs.ToDictionary(p => p.Key, p => p.Value));

    /// <summary>
    /// A request without a player id reads the data of whoever the client is logged in as.
    /// </summary>
    private IReadOnlyDictionary<string, string> Read(HttpBackendClient client) =>
        Fx.Ok<UserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest(), ok, err)).Data;

    [Fact]
    public void APlayerWritesAndReadsOwnDataKeyByKey()
    {
        var (client, id) = Fx.NewPlayer();
        Assert.Empty(Read(client));

        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("UserData", "AAEC=="), ("TimePlayed", "120")), ok, err));
        // Names only TimePlayed: the update must merge into the stored keys, leaving "UserData" as
        // it was.
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("TimePlayed", "300")), ok, err));
        var byOwnId = Fx.Ok<UserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest(id), ok, err));

        Assert.Equal(new Dictionary<string, string> { ["TimePlayed"] = "300", ["UserData"] = "AAEC==" }, byOwnId.Data);
    }

    [Fact]
    public async Task NoPlayerReadsOrWritesAnothersData()
    {
        var (owner, ownerId) = Fx.NewPlayer();
        var (intruder, _) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => owner.UpdateUserData(Data(("UserData", "mine")), ok, err));

        // A read can name another player, so it is refused with AccessDenied; the raw write below
        // fails earlier, as a request of the wrong shape.
        var read = Fx.Fails<UserDataResult>((ok, err) => intruder.GetUserData(new GetUserDataRequest(ownerId), ok, err));
        // The update has no player field: one smuggled in makes the request malformed.
        var login = await Fx.RawLogin();
        var (status, body) = await Fx.PostRaw(BackendPaths.UpdateUserData,
            $$$"""{"playerId":"{{{ownerId}}}","data":{"UserData":"stolen"}}""", login.SessionToken);

        Assert.Equal(BackendErrorCode.AccessDenied, read.Code);
        Assert.Equal(400, status);
        Assert.Equal(BackendErrorCode.InvalidRequest, BackendFixture.ReadError(body).ErrorCode);
        Assert.Equal("mine", Read(owner)["UserData"]);
    }

    // Path, body, content type; the code the answer must carry.
    public static TheoryData<string, string, string, int> Malformed => new()
    {
        { BackendPaths.UpdateUserData, """{"data":{"UserData":"x"}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, "not json", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, "{}", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":null}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"UserData":null}}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"UserData":5}}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{}}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"":"x"}}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"UserData":"x"},"extra":1}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"UserData":"x"}}""", "text/plain", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateUserData, """{"data":{"UserData":"x","UserData":"y"}}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateStatistics, """{"statistics":[{"statisticName":"Total Waves","value":"3"}]}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateStatistics, """{"statistics":[{"statisticName":"Total Waves"}]}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateStatistics, """{"statistics":[{"statisticName":"Total Waves","value":1e3}]}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.UpdateStatistics, """{"statistics":[{"statisticName":"Total Waves","value":4294967296}]}""", "application/json", BackendErrorCode.InvalidRequest },
        { BackendPaths.GetLeaderboard, """{"statisticName":"Total Waves","startPosition":0}""", "application/json", BackendErrorCode.InvalidRequest },
    };

    /// <summary>
    /// Some rows are valid JSON and still refused: 1e3 is a whole number written with an exponent,
    /// 4294967296 is 2^32 and so past 32 bits, and the leaderboard row lacks maxResultsCount.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedRequestGetsAClearErrorAndChangesNothing(string path, string body, string contentType, int code)
    {
        var login = await Fx.RawLogin();
        // Stored first so that there is something to lose: a bad update applied even in part would
        // replace "kept" with "x" or "y".
        var before = await Fx.PostRaw(BackendPaths.UpdateUserData, """{"data":{"UserData":"kept"}}""", login.SessionToken);
        Assert.Equal(200, before.Status);

        var (status, answer) = await Fx.PostRaw(path, body, login.SessionToken, contentType);

        var error = BackendFixture.ReadError(answer);
        // The status may be any 4xx; the exact check is on the error code in the body.
        Assert.InRange(status, 400, 499);
        Assert.Equal(code, error.ErrorCode);
        Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
        var (_, data) = await Fx.PostRaw(BackendPaths.GetUserData, "{}", login.SessionToken);
        Assert.Equal("kept", JsonSerializer.Deserialize<UserDataResult>(data, BackendJson.Options)!.Data["UserData"]);
        // The statistics rows name "Total Waves", so an entry here would mean that a refused
        // update was counted.
        var (_, board) = await Fx.PostRaw(BackendPaths.GetLeaderboard, """{"statisticName":"Total Waves","startPosition":0,"maxResultsCount":5}""", login.SessionToken);
        Assert.Empty(JsonSerializer.Deserialize<LeaderboardResult>(board, BackendJson.Options)!.Entries);
    }

    [Fact]
    public async Task OversizedValuesAndBodiesAreRefusedWhole()
    {
        var (client, _) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("UserData", "old"), ("TimePlayed", "1")), ok, err));

        // The longest value accepted is 1,048,576 characters; tooLong has one more.
        string justFits = new('a', 1024 * 1024);
        string tooLong = justFits + "a";
        // TimePlayed comes first and is valid by itself. If keys were stored one at a time it
        // would become "2" before the long value was refused; the read below expects "1".
        var tooLarge = Fx.Fails<EmptyResult>((ok, err) => client.UpdateUserData(Data(("TimePlayed", "2"), ("UserData", tooLong)), ok, err));
        var login = await Fx.RawLogin();
        // The service refuses a body by its declared length before reading it: it answers 413 and
        // closes. A client still sending meets the closed connection (a broken pipe, or a reset)
        // unless it read the answer first; either way the body was refused.
        (int Status, string Body)? answer = null;
        try
        {
            // Each value fits alone, but together they pass 2,097,152 characters, so it is the
            // size of the whole body that is refused.
            answer = await Fx.PostRaw(BackendPaths.UpdateUserData, $$$"""{"data":{"A":"{{{justFits}}}","B":"{{{justFits}}}"}}""", login.SessionToken);
        }
        catch (HttpRequestException ex) when (ex.InnerException is IOException)
        {
        }

        Assert.Equal(BackendErrorCode.RequestTooLarge, tooLarge.Code);
        // With no answer there is no status to check; the reads that follow still prove that
        // nothing was stored.
        if (answer is { } read)
        {
            Assert.Equal(413, read.Status);
            Assert.Equal(BackendErrorCode.RequestTooLarge, BackendFixture.ReadError(read.Body).ErrorCode);
        }
        Assert.Equal(new Dictionary<string, string> { ["TimePlayed"] = "1", ["UserData"] = "old" }, Read(client));
        // The oversized body was sent under this login, so its data must hold neither A nor B.
        var (status, body) = await Fx.PostRaw(BackendPaths.GetUserData, "{}", login.SessionToken);
        Assert.Equal(200, status);
        Assert.Empty(JsonSerializer.Deserialize<UserDataResult>(body, BackendJson.Options)!.Data);
        // The limit itself is allowed, and the value must come back unshortened.
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("UserData", justFits)), ok, err));
        Assert.Equal(justFits, Read(client)["UserData"]);
    }

    [Fact]
    public async Task DataSurvivesARestartOfTheService()
    {
        var device = Fx.NewDevice();
        var client = Fx.NewClient();
        var first = Fx.Ok<LoginResult>((ok, err) => client.LoginWithDevice(device, ok, err));
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("UserData", "saved game"), ("TimePlayed", "4242")), ok, err));
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateStatistics(new UpdateStatisticsRequest([new StatisticUpdate("Enemies Killed", 77)]), ok, err));

        await Fx.RestartAsync();
        // A fresh client with the same device: the player id can match only if the service kept
        // the link between device and player in its database.
        var again = Fx.NewClient();
        var second = Fx.Ok<LoginResult>((ok, err) => again.LoginWithDevice(device, ok, err));
        var board = Fx.Ok<LeaderboardResult>((ok, err) => again.GetLeaderboard(new GetLeaderboardRequest("Enemies Killed", 0, 10), ok, err));

        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.False(second.NewlyCreated);
        Assert.Equal(new Dictionary<string, string> { ["TimePlayed"] = "4242", ["UserData"] = "saved game" }, Read(again));
        Assert.Equal(77, board.Entries.Single().StatValue);
    }

    [Fact]
    public async Task ConcurrentPlayersWritingAtOnceAllSucceed()
    {
        // Each player here has sixteen calls in flight, more than an instance takes by default.
        await Fx.RestartAsync(Fx.Settings with { CallsInFlightPerPlayer = 16 });
        // 16 players each send 8 rounds of 2 calls, 256 in all and 16 per player, which is the
        // limit set above.
        var players = Enumerable.Range(0, 16).Select(_ => Fx.NewPlayer()).ToList();
        // Failures are counted as well as successes, so the pump ends even when calls fail and the
        // errors can then be shown. Neither the count nor the list is locked, which relies on the
        // callbacks running one at a time.
        int done = 0;
        var errors = new List<BackendError>();
        foreach (var (client, id) in players)
            for (int i = 0; i < 8; i++)
            {
                string value = id + ":" + i;
                client.UpdateUserData(Data(("UserData", value)), _ => done++, e => { errors.Add(e); done++; });
                client.UpdateStatistics(new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 1)]), _ => done++, e => { errors.Add(e); done++; });
            }
        Fx.Pump(() => done == players.Count * 16);

        Assert.Empty(errors);
        var board = Fx.Ok<LeaderboardResult>((ok, err) => players[0].Client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 100), ok, err));
        // Eight updates of 1 must add up to 8; a lost update would leave less.
        Assert.All(board.Entries, e => Assert.Equal(8, e.StatValue));
        // Assert.All passes on an empty list, so the number of entries has to be checked too; the
        // 100 asked for leaves room for all 16 players.
        Assert.Equal(players.Count, board.Entries.Count);
    }
}
