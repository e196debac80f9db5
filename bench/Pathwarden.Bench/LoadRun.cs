using System.Diagnostics;
using System.Globalization;
using System.Net;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Bench;

/// <summary>
/// The backend's bounded load run: the service in-process on 127.0.0.1 (nothing else is ever
/// called), many simulated players at once for a fixed time and at most a fixed number of
/// calls, then a read-back of every player's last acknowledged save and statistics. Reports
/// throughput and latency percentiles; fails (exit 1) when anything acknowledged was lost.
/// <c>dotnet run -c Release --project bench/Pathwarden.Bench -- load [--seconds 20] [--players 64] [--max-calls 200000] [--password-iterations 100000]</c>
/// </summary>
internal static class LoadRun
{
    public static int Start(string[] args)
    {
        int seconds = Option(args, "--seconds", 20, 1, 600);
        int players = Option(args, "--players", 64, 1, 1000);
        int maxCalls = Option(args, "--max-calls", 200_000, 1, 10_000_000);
        int iterations = Option(args, "--password-iterations", new BackendSettings().PasswordIterations, BackendSettings.MinPasswordIterations, 10_000_000);
        return Run(seconds, players, maxCalls, iterations).GetAwaiter().GetResult();
    }

    private static async Task<int> Run(int seconds, int playerCount, int maxCalls, int iterations)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-load-" + Guid.NewGuid().ToString("N"));
        // The service's own failure lines, shown after the figures.
        var serviceLog = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Log.SetSink(serviceLog.Enqueue);
        // Every simulated player is made from 127.0.0.1, so the per-address creation limit is lifted.
        var settings = new BackendSettings { PasswordIterations = iterations, AccountsPerAddress = int.MaxValue };
        await using var server = new BackendServer(settings);
        Uri url = await server.StartAsync(Path.Combine(dir, "backend.db"), "http://127.0.0.1:0");
        if (!url.IsLoopback) throw new InvalidOperationException("the load run only ever calls loopback");
        Console.WriteLine($"load run: {playerCount} players for {seconds} s (at most {maxCalls} calls) against {url}, PBKDF2 {iterations} rounds, {Environment.ProcessorCount} cores");

        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = playerCount, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        var meters = new LoadMeters();
        var players = Enumerable.Range(0, playerCount)
            .Select(i => new LoadPlayer(new HttpBackendClient(url, settings.MobileTitleId, handler: handler), settings.MobileTitleId, i, meters))
            .ToList();

        int calls = 0;
        bool MayCall() => Interlocked.Add(ref calls, 4) <= maxCalls;
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(p => Task.Run(() => p.Run(deadline, MayCall))));
        double elapsed = watch.Elapsed.TotalSeconds;

        int lost = await CheckNothingLost(players);
        Report(meters, elapsed, lost);
        foreach (string line in serviceLog.Take(20)) Console.WriteLine("  service: " + line);
        Log.SetSink(null);
        foreach (var p in players) p.Client.Dispose();
        await server.StopAsync();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return lost == 0 && meters.All.All(m => m.Failures == 0) ? 0 : 1;
    }

    /// <summary>Every acknowledged save reads back whole, and every acknowledged wave was counted.</summary>
    private static async Task<int> CheckNothingLost(List<LoadPlayer> players)
    {
        int lost = 0;
        foreach (var p in players.Where(p => p.PlayerId.Length > 0))
        {
            var data = await p.Client.SendAsync<GetUserDataRequest, UserDataResult>(BackendPaths.GetUserData, new GetUserDataRequest());
            var waves = await p.Client.SendAsync<GetLeaderboardAroundPlayerRequest, LeaderboardResult>(BackendPaths.GetLeaderboardAroundPlayer,
                new GetLeaderboardAroundPlayerRequest(p.PlayerId, "Total Waves", 1));
            bool saveOk = p.LastSaved is null
                || (data.Value is { } d && d.Data.GetValueOrDefault("UserData") == p.LastSaved
                    && d.Data.GetValueOrDefault("TimePlayed") == p.SavedPlayTime.ToString(CultureInfo.InvariantCulture));
            int counted = waves.Value?.Entries.FirstOrDefault(e => e.PlayerId == p.PlayerId)?.StatValue ?? 0;
            if (!saveOk || counted != p.WavesAcknowledged)
            {
                lost++;
                Console.Error.WriteLine($"  player {p.PlayerId}: save {(saveOk ? "ok" : "LOST")}, waves counted {counted} of {p.WavesAcknowledged}");
            }
        }
        return lost;
    }

    private static void Report(LoadMeters meters, double seconds, int lost)
    {
        Console.WriteLine();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22}{1,9}{2,9}{3,10}{4,10}{5,10}{6,10}",
            "call", "count", "failed", "per s", "p50 ms", "p99 ms", "max ms"));
        foreach (var m in meters.All) Console.WriteLine(m.Row(seconds));
        var all = meters.All.SelectMany(m => m.All()).Order().ToArray();
        double p99 = all.Length == 0 ? 0 : all[Math.Clamp((int)Math.Ceiling(0.99 * all.Length) - 1, 0, all.Length - 1)];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "total: {0} calls in {1:F1} s = {2:F0} calls/s, p99 {3:F2} ms; failed calls {4}; players with lost data {5}",
            all.Length, seconds, all.Length / seconds, p99, meters.All.Sum(m => m.Failures), lost));
    }

    private static int Option(string[] args, string name, int fallback, int min, int max)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new ArgumentException($"{name} takes a whole number from {min} to {max}");
        return v;
    }
}
