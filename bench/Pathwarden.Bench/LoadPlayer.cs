using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Bench;

/// <summary>
/// One simulated player of the load run: logs in by install, then until the run ends saves its
/// game (about 16 KiB, as the cloud copy), pushes statistics and reads two boards, as the game
/// does on its timers but without the waits. A call the service refuses as busy or throttled is
/// tried again once the retry time it names has passed (until the run ends), as the game does.
/// Remembers what the service acknowledged so the run can check afterwards that nothing was lost.
/// </summary>
internal sealed class LoadPlayer(HttpBackendClient client, string titleId, int index, LoadMeters meters)
{
    private readonly string deviceId = "load-device-" + index.ToString(CultureInfo.InvariantCulture);
    private readonly string secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    private readonly string payload = Convert.ToBase64String(RandomNumberGenerator.GetBytes(12 * 1024));

    public string PlayerId { get; private set; } = "";
    public HttpBackendClient Client => client;
    /// <summary>The last save the service acknowledged, and the waves it acknowledged in total.</summary>
    public string? LastSaved { get; private set; }
    public int SavedPlayTime { get; private set; }
    public int WavesAcknowledged { get; private set; }

    /// <param name="cadence">the time from one round's start to the next (the players spread over it at random); zero runs flat out</param>
    public async Task Run(DateTime deadline, Func<bool> mayCall, TimeSpan cadence)
    {
        var login = await Timed(meters.Login, deadline, () => client.LoginAsync(BackendPaths.LoginWithDevice,
            new DeviceLoginRequest(titleId, deviceId, secret)));
        if (login is null) return;
        PlayerId = login.PlayerId;

        var next = DateTime.UtcNow + cadence * Random.Shared.NextDouble();
        for (int round = 1; DateTime.UtcNow < deadline && mayCall(); round++)
        {
            if (next > DateTime.UtcNow) await Task.Delay(next - DateTime.UtcNow);
            next += cadence;
            string record = round.ToString(CultureInfo.InvariantCulture) + ":" + payload;
            var saved = await Timed(meters.Save, deadline, () => client.SendAsync<UpdateUserDataRequest, EmptyResult>(BackendPaths.UpdateUserData,
                new UpdateUserDataRequest(new Dictionary<string, string>
                {
                    ["UserData"] = record,
                    ["TimePlayed"] = round.ToString(CultureInfo.InvariantCulture),
                })));
            if (saved is not null) { LastSaved = record; SavedPlayTime = round; }

            var pushed = await Timed(meters.Statistics, deadline, () => client.SendAsync<UpdateStatisticsRequest, EmptyResult>(BackendPaths.UpdateStatistics,
                new UpdateStatisticsRequest(
                [
                    new StatisticUpdate("Highest Wave", 100 + round),
                    new StatisticUpdate("Total Waves", 1),
                    new StatisticUpdate("Enemies Killed", 25),
                    new StatisticUpdate("Money Spent (Total)", round * 10),
                    new StatisticUpdate("Challenge Map Kills", 0),
                    new StatisticUpdate("Epic Boss Kills", 0),
                    new StatisticUpdate("Orc Horde Kills", 0),
                ])));
            if (pushed is not null) WavesAcknowledged++;

            await Timed(meters.Board, deadline, () => client.SendAsync<GetLeaderboardRequest, LeaderboardResult>(BackendPaths.GetLeaderboard,
                new GetLeaderboardRequest("Highest Wave", 0, 29)));
            await Timed(meters.Around, deadline, () => client.SendAsync<GetLeaderboardAroundPlayerRequest, LeaderboardResult>(BackendPaths.GetLeaderboardAroundPlayer,
                new GetLeaderboardAroundPlayerRequest(PlayerId, "Total Waves", 9)));
        }
    }

    /// <summary>The same install logs in again, as every game does when the service comes back after a restart.</summary>
    public async Task Relogin(DateTime giveUp)
    {
        var login = await Timed(meters.Relogin, giveUp, () => client.LoginAsync(BackendPaths.LoginWithDevice,
            new DeviceLoginRequest(titleId, deviceId, secret)));
        if (login is not null && PlayerId.Length > 0 && login.PlayerId != PlayerId)
        {
            meters.Relogin.Fail();
            Console.Error.WriteLine($"  relogin of {PlayerId} answered another player {login.PlayerId}");
        }
    }

    /// <summary>The call until it is answered: a refusal with a retry time waits that long and tries again, unless that would pass <paramref name="giveUp"/>.</summary>
    private static async Task<T?> Timed<T>(LoadLatencies meter, DateTime giveUp, Func<Task<BackendOutcome<T>>> call) where T : class
    {
        while (true)
        {
            var watch = Stopwatch.StartNew();
            var outcome = await call();
            if (outcome.Value is { } value)
            {
                meter.Add(watch.Elapsed.TotalMilliseconds);
                return value;
            }
            if (outcome.Error!.RetryAfter is { } wait)
            {
                meter.Refuse();
                if (DateTime.UtcNow + wait > giveUp)
                {
                    meter.GiveUp();
                    return null;
                }
                await Task.Delay(wait);
                continue;
            }
            meter.Fail();
            Console.Error.WriteLine($"  {meter.Name} failed: {outcome.Error}");
            return null;
        }
    }
}
