/*
 * Checks over raw posts that the player routes turn away calls without a live session, and that
 * one player's session does not open another's data. The Routes table drives both theories: one
 * sends each body with a missing, invented or expired token and expects 401, the other sends the
 * same body with a fresh token and expects 200. The second gives the first its meaning, since a
 * body refused for its own faults would prove nothing about sessions. Tests share the fixture's
 * clock, which they move to expire a session or to reach a tournament day.
 */
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>Every operation that acts for a player refuses a call without a live session of its own.</summary>
public class BackendSessionCheckTests : BackendTestBase
{
    public enum Session { None, MadeUp, Expired }

    // Sunday 2026-03-08, a tournament day, and the Monday after it.
    private static readonly DateTimeOffset Sunday = new(2026, 3, 8, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Exactly 24 hours after Sunday, so a token used for the join must still be live a day later
    /// when the claim is sent.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 9, 9, 0, 0, TimeSpan.Zero);

    // Every route that acts for a player, with a request body it accepts from a logged-in player;
    // some first need the day (and the player's own earlier call) in which that body is taken.
    private static readonly (string Path, object Body, Func<BackendSessionCheckTests, string, Task>? Before)[] Routes =
    {
        (BackendPaths.AddEmailPassword, new AddEmailPasswordRequest("Ann1", "ann@example.org", "Pa55word-xyz"), null),
        (BackendPaths.UpdateDisplayName, new UpdateDisplayNameRequest("Ann"), null),
        (BackendPaths.GetUserData, new GetUserDataRequest(), null),
        (BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { ["TimePlayed"] = "5" }), null),
        (BackendPaths.GetServerTime, new GetServerTimeRequest(), null),
        (BackendPaths.GetTitleData, new GetTitleDataRequest(), null),
        (BackendPaths.UpdateStatistics, new UpdateStatisticsRequest([new StatisticUpdate("Highest Wave", 12)]), null),
        (BackendPaths.GetLeaderboard, new GetLeaderboardRequest("Highest Wave", 0, 10), null),
        (BackendPaths.GetLeaderboardAroundPlayer, new GetLeaderboardAroundPlayerRequest("someone", "Highest Wave", 10), null),
        (BackendPaths.JoinTournament, new JoinTournamentRequest(3), (t, _) => { t.Fx.Clock.Set(Sunday); return Task.CompletedTask; }),
        (BackendPaths.ClaimTournament, new ClaimTournamentRequest(), async (t, token) =>
        {
            // The order matters: the join must succeed on Sunday, under the same token that later
            // claims, before the clock moves on to Monday.
            t.Fx.Clock.Set(Sunday);
            Assert.Equal(200, (await t.Post(BackendPaths.JoinTournament, new JoinTournamentRequest(3), token)).Status);
            t.Fx.Clock.Set(Monday);
        }),
        (BackendPaths.ClaimGift, new ClaimGiftRequest(), null),
        (BackendPaths.CompleteOffer, new CompleteOfferRequest("survey-short", "tx-0001-aaaa"), null),
        (BackendPaths.GetOfferCredits, new GetOfferCreditsRequest(["tx-0001-aaaa"]), null),
        (BackendPaths.GetPaidOffers, new GetPaidOffersRequest(), null),
    };

    /// <summary>
    /// Rows carry only the path; the test finds body and preparation again with Single, which
    /// throws if a path stands in the table twice.
    /// </summary>
    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var (path, _, _) in Routes) data.Add(path);
        return data;
    }

    /// <summary>
    /// Bodies are declared as object, so the runtime type is passed to tell the serializer which
    /// request it is writing.
    /// </summary>
    private Task<(int Status, string Body)> Post(string path, object body, string? token) =>
        Fx.PostRaw(path, JsonSerializer.Serialize(body, body.GetType(), BackendJson.Options), token);

    /// <summary>
    /// Crosses the routes with the session kinds: 15 routes and 3 kinds give 45 rows. A route added
    /// to the table is covered without further change.
    /// </summary>
    public static TheoryData<string, Session> Calls()
    {
        var data = new TheoryData<string, Session>();
        foreach (var (path, _, _) in Routes)
            foreach (var session in Enum.GetValues<Session>()) data.Add(path, session);
        return data;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public async Task ACallWithoutALiveSessionIsRefusedWithTheLostLoginCode(string path, Session session)
    {
        var route = Routes.Single(r => r.Path == path);
        // None falls to the last arm and posts a null token; a new Session member without its own
        // arm would do the same.
        string? token = session switch
        {
            Session.MadeUp => "bWFkZS11cC10b2tlbi1vZi10aGlydHktdHdvLWJ5dGVz",
            Session.Expired => (await Fx.RawLogin()).SessionToken,
            _ => null,
        };
        // Runs after the login, so the token's age is exactly SessionLifetime: a session must
        // already be dead at that limit, not just past it.
        if (session == Session.Expired) Fx.Clock.Advance(Fx.Settings.SessionLifetime);

        // The route's Before step is not run here, so the 401 is expected even where the day or
        // the earlier join is not set up.
        var (status, answer) = await Post(path, route.Body, token);

        Assert.Equal(401, status);
        Assert.Equal(BackendErrorCode.SessionExpired, BackendFixture.ReadError(answer).ErrorCode);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task EveryRouteAnswersTheSameCallWithALiveSession(string path)
    {
        // The calls of the table are sound: with a session each goes through, so a refusal there
        // comes from the session check alone.
        var route = Routes.Single(r => r.Path == path);
        string token = (await Fx.RawLogin()).SessionToken;
        // Uses the token that the call itself will carry, because the claim needs a join by the
        // same player.
        if (route.Before is not null) await route.Before(this, token);
        var (status, answer) = await Post(path, route.Body, token);
        Assert.True(status == 200, path + " answered " + status + ": " + answer);
    }

    [Fact]
    public async Task AnotherPlayersSessionCannotReadTheirData()
    {
        var owner = await Fx.RawLogin();
        var (saved, _) = await Fx.PostRaw(BackendPaths.UpdateUserData,
            JsonSerializer.Serialize(new UpdateUserDataRequest(new Dictionary<string, string> { ["TimePlayed"] = "77" }), BackendJson.Options), owner.SessionToken);
        Assert.Equal(200, saved);
        var other = await Fx.RawLogin();

        var (status, answer) = await Fx.PostRaw(BackendPaths.GetUserData,
            JsonSerializer.Serialize(new GetUserDataRequest(owner.PlayerId), BackendJson.Options), other.SessionToken);

        // The error code pins the reason, while the status need only differ from 200. The saved
        // value 77 must not appear anywhere in the answer, error text included.
        Assert.Equal(BackendErrorCode.AccessDenied, BackendFixture.ReadError(answer).ErrorCode);
        Assert.NotEqual(200, status);
        Assert.DoesNotContain("77", answer);
    }
}
