using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The calls of one player in flight at once on an instance: up to the limit are taken, the one
/// past it is refused at once with a retry time, and every call gives its place back however it
/// ends, so that no run of failed calls locks a player out. Calls are held open before their body
/// (see <see cref="HeldCall"/>), so which places are taken is known, not raced.
/// </summary>
public sealed class BackendCallsInFlightTests : BackendTestBase
{
    private readonly List<HeldCall> calls = new();

    private int Limit => Fx.Settings.CallsInFlightPerPlayer;

    public override async Task DisposeAsync()
    {
        foreach (var c in calls) c.Dispose();
        await base.DisposeAsync();
    }

    private async Task<HeldCall> Open(string token, string path = BackendPaths.GetServerTime, string body = "{}")
    {
        var call = await HeldCall.Open(Fx.Url, path, token, body);
        calls.Add(call);
        return call;
    }

    private async Task<List<HeldCall>> Hold(string token, int count)
    {
        var held = new List<HeldCall>();
        for (int i = 0; i < count; i++)
        {
            var call = await Open(token);
            Assert.True(call.Held, $"call {i + 1} of {count} was answered {call.Status}: {call.Body}");
            held.Add(call);
        }
        return held;
    }

    private static void AssertRefusedAsTooMany(HeldCall call)
    {
        Assert.Equal(429, call.Status);
        Assert.Equal(BackendErrorCode.TooManyCallsInFlight, BackendFixture.ReadError(call.Body).ErrorCode);
        Assert.Contains("\r\nRetry-After: 1\r\n", call.Headers + "\r\n", StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task ThePlayersCallBeyondTheLimitIsRefusedAndTheLimitItselfIsTaken()
    {
        var player = await Fx.RawLogin();
        var other = await Fx.RawLogin();

        // One place short of the limit held: the next call takes the last place.
        var held = await Hold(player.SessionToken, Limit - 1);
        var last = await Open(player.SessionToken);
        Assert.True(last.Held, $"the call to the limit was answered {last.Status}: {last.Body}");
        held.Add(last);

        // Every place held: each further call is refused, and a refused call takes no place.
        for (int i = 0; i < 3 * Limit; i++) AssertRefusedAsTooMany(await Open(player.SessionToken));
        // Another player is served meanwhile.
        Assert.Equal(200, (await Fx.PostRaw(BackendPaths.GetServerTime, "{}", other.SessionToken)).Status);

        // An answered call gives its place back: one more is taken, and the next refused again.
        await held[0].Finish();
        Assert.Equal(200, held[0].Status);
        held.RemoveAt(0);
        held.AddRange(await Hold(player.SessionToken, 1));
        AssertRefusedAsTooMany(await Open(player.SessionToken));

        foreach (var call in held)
        {
            await call.Finish();
            Assert.Equal(200, call.Status);
        }
        // Every place is back, none lost to the refused calls.
        await Hold(player.SessionToken, Limit);
        AssertRefusedAsTooMany(await Open(player.SessionToken));
    }

    public enum Ending { Answered, MalformedBody, RefusedByTheOperation, BodyCutShort }

    /// <summary>Each way a call can end, with the statuses the caller may see (-1: the connection closed unanswered).</summary>
    public static TheoryData<Ending, int[]> Endings => new()
    {
        { Ending.Answered, [200] },
        { Ending.MalformedBody, [400] },
        // The body is read and the operation runs, then refuses the request.
        { Ending.RefusedByTheOperation, [400] },
        // The caller's body stops halfway and its connection's sending side closes: the service
        // takes it as gone, and whatever it still answers reaches nobody.
        { Ending.BodyCutShort, [-1, 400] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task EachCallGivesItsPlaceBackHoweverItEnds(Ending ending, int[] statuses)
    {
        var player = await Fx.RawLogin();
        string displayName = JsonSerializer.Serialize(new UpdateDisplayNameRequest(new string(' ', 3)), BackendJson.Options);

        // Many more such calls, one after the other, than the player has places.
        for (int i = 0; i < 3 * Limit; i++)
        {
            var call = ending switch
            {
                Ending.MalformedBody => await Open(player.SessionToken, BackendPaths.UpdateUserData, """{"data":{"UserData":"""),
                Ending.RefusedByTheOperation => await Open(player.SessionToken, BackendPaths.UpdateDisplayName, displayName),
                _ => await Open(player.SessionToken),
            };
            Assert.True(call.Held, $"call {i + 1} was answered {call.Status} before its body: {call.Body}");
            if (ending == Ending.BodyCutShort) await call.CutShort();
            else await call.Finish();
            Assert.True(statuses.Contains(call.Status), $"call {i + 1}: {call.Status}: {call.Body}");
            call.Dispose();
        }

        // The player still calls.
        var (after, text) = await Fx.PostRaw(BackendPaths.GetServerTime, "{}", player.SessionToken);
        Assert.True(after == 200, $"{after}: {text}");
    }
}
