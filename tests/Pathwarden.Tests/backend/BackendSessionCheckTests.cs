using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>Every operation that acts for a player refuses a call without a live session of its own.</summary>
public class BackendSessionCheckTests : BackendTestBase
{
    public enum Session { None, MadeUp, Expired }

    // Each route with a request body it accepts from a logged-in player.
    private static readonly (string Path, object Body)[] Routes =
    {
        (BackendPaths.AddEmailPassword, new AddEmailPasswordRequest("Ann1", "ann@example.org", "Pa55word-xyz")),
        (BackendPaths.UpdateDisplayName, new UpdateDisplayNameRequest("Ann")),
        (BackendPaths.GetUserData, new GetUserDataRequest()),
        (BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { ["TimePlayed"] = "5" })),
        (BackendPaths.GetServerTime, new GetServerTimeRequest()),
        (BackendPaths.GetTitleData, new GetTitleDataRequest()),
        (BackendPaths.UpdateStatistics, new UpdateStatisticsRequest([new StatisticUpdate("Highest Wave", 12)])),
        (BackendPaths.GetLeaderboard, new GetLeaderboardRequest("Highest Wave", 0, 10)),
        (BackendPaths.GetLeaderboardAroundPlayer, new GetLeaderboardAroundPlayerRequest("someone", "Highest Wave", 10)),
    };

    public static TheoryData<string, Session> Calls()
    {
        var data = new TheoryData<string, Session>();
        foreach (var (path, _) in Routes)
            foreach (var session in Enum.GetValues<Session>()) data.Add(path, session);
        return data;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public async Task ACallWithoutALiveSessionIsRefusedWithTheLostLoginCode(string path, Session session)
    {
        string body = JsonSerializer.Serialize(Routes.Single(r => r.Path == path).Body, Routes.Single(r => r.Path == path).Body.GetType(), BackendJson.Options);
        string? token = session switch
        {
            Session.MadeUp => "bWFkZS11cC10b2tlbi1vZi10aGlydHktdHdvLWJ5dGVz",
            Session.Expired => (await Fx.RawLogin()).SessionToken,
            _ => null,
        };
        if (session == Session.Expired) Fx.Clock.Advance(Fx.Settings.SessionLifetime);

        var (status, answer) = await Fx.PostRaw(path, body, token);

        Assert.Equal(401, status);
        Assert.Equal(BackendErrorCode.SessionExpired, BackendFixture.ReadError(answer).ErrorCode);
    }

    [Fact]
    public async Task EveryRouteAnswersTheSameCallWithALiveSession()
    {
        // The calls of the table are sound: with a session each goes through, so a refusal there
        // comes from the session check alone.
        foreach (var (path, request) in Routes)
        {
            string token = (await Fx.RawLogin()).SessionToken;
            var (status, answer) = await Fx.PostRaw(path, JsonSerializer.Serialize(request, request.GetType(), BackendJson.Options), token);
            Assert.True(status == 200, path + " answered " + status + ": " + answer);
        }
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

        Assert.Equal(BackendErrorCode.AccessDenied, BackendFixture.ReadError(answer).ErrorCode);
        Assert.NotEqual(200, status);
        Assert.DoesNotContain("77", answer);
    }
}
