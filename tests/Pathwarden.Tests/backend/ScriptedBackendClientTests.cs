/*
 * Checks the backend client that answers from a script. Answers are set per operation, either
 * queued for one call or standing for repeated ones, and reach the caller's callbacks when the
 * HeadlessHost steps. The tests therefore script first, call next and step last; only the check on
 * wrong answers ends at the scripting.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class ScriptedBackendClientTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    public void QueuedAnswersArriveAfterTheirDelayInFrames(int delayFrames, int framesUntilAnswer)
    {
        var host = new HeadlessHost();
        var backend = new ScriptedBackendClient().Queue(BackendOperation.LoginWithDevice, new LoginResult("P1", true), delayFrames);
        LoginResult? result = null;
        int frames = 0;

        backend.LoginWithDevice(new DeviceLoginRequest("t", "d", "s"), r => result = r, _ => { });
        // A delay of 0 is answered by the first step and a delay of 5 by the sixth. The limit of
        // 20 lets a missing answer fail the assertions below instead of looping forever.
        while (result is null && frames < 20) { host.Step(); frames++; }

        Assert.Equal(framesUntilAnswer, frames);
        Assert.Equal(new LoginResult("P1", true), result);
    }

    [Fact]
    public void QueuedThenStandingThenUnscriptedAnswers()
    {
        var host = new HeadlessHost();
        var backend = new ScriptedBackendClient()
            .QueueError(BackendOperation.UpdateUserData, BackendErrorCode.SessionExpired, "expired")
            .Always(BackendOperation.UpdateUserData, ScriptedAnswer.Success(new EmptyResult()));
        var seen = new List<string>();
        var request = new UpdateUserDataRequest(new Dictionary<string, string> { ["TimePlayed"] = "1" });

        // The first call uses up the queued error, the second falls through to the standing
        // success.
        for (int i = 0; i < 2; i++) backend.UpdateUserData(request, _ => seen.Add("ok"), e => seen.Add(e.Code.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Nothing is scripted for this operation, so its error callback runs, with code 2.
        backend.GetServerTime(new GetServerTimeRequest(), _ => seen.Add("time"), e => seen.Add("time " + e.Code.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        host.Step();

        Assert.Equal(["1074", "ok", "time 2"], seen);
        Assert.Equal([BackendOperation.UpdateUserData, BackendOperation.UpdateUserData, BackendOperation.GetServerTime], backend.Calls.Select(c => c.Operation));
        // The client records the request object itself, not a copy.
        Assert.Same(request, backend.RequestsOf<UpdateUserDataRequest>()[1]);
    }

    [Fact]
    public void StandingAnswersCanDependOnTheRequest()
    {
        var host = new HeadlessHost();
        // The answer is built from the request at hand: start 25 and count 9 give positions 25 to
        // 33.
        var backend = new ScriptedBackendClient().Always<GetLeaderboardRequest>(BackendOperation.GetLeaderboard,
            r => ScriptedAnswer.Success(new LeaderboardResult(
                Enumerable.Range(r.StartPosition, r.MaxResultsCount).Select(p => new LeaderboardEntry(p, null, "P" + p, 100 - p)).ToList(), 3)));
        LeaderboardResult? page = null;
        backend.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 25, 9), r => page = r, _ => { });
        host.Step();
        Assert.Equal(Enumerable.Range(25, 9), page!.Entries.Select(e => e.Position));
    }

    [Fact]
    public void AnAnswerOfTheWrongKindIsRefusedWhenScripted()
    {
        var backend = new ScriptedBackendClient();
        // An EmptyResult does not fit GetServerTime, and the answer below carries neither of its
        // two values. Both throw while scripting, before a call could receive them.
        Assert.Throws<ArgumentException>(() => backend.Queue(BackendOperation.GetServerTime, new EmptyResult()));
        Assert.Throws<ArgumentException>(() => backend.Always(BackendOperation.GetUserData, new ScriptedAnswer(null, null)));
    }
}
