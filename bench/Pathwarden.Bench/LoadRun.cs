using System.Diagnostics;
using System.Globalization;
using System.Net;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Bench;

/// <summary>
/// The backend's bounded load run: the service in-process on 127.0.0.1 (nothing else is ever
/// called), one instance or several over one PostgreSQL database, many simulated players at once
/// for a fixed time and at most a fixed number of calls, each call of a player sent to the next
/// instance in turn; then, with --relogin, every instance restarts and every player logs in again
/// at once; then a read-back of every player's last acknowledged save and statistics. Reports
/// throughput and latency percentiles; fails (exit 1) when a call failed or anything acknowledged was lost.
/// <c>dotnet run -c Release --project bench/Pathwarden.Bench -- load [--seconds 20] [--players 64] [--max-calls 200000]
/// [--password-iterations 100000] [--store sqlite|postgres] [--instances 1] [--cadence-seconds 0] [--relogin]</c>.
/// The PostgreSQL store takes its connection string from PATHWARDEN_POSTGRES_CONNECTION (or the settings
/// file), never the command line; the run makes a schema of its own there and drops it at the end.
/// </summary>
internal static class LoadRun
{
    public static int Start(string[] args)
    {
        int seconds = Option(args, "--seconds", 20, 1, 600);
        int players = Option(args, "--players", 64, 1, 1000);
        int maxCalls = Option(args, "--max-calls", 200_000, 1, 10_000_000);
        int iterations = Option(args, "--password-iterations", new BackendSettings().PasswordIterations, BackendSettings.MinPasswordIterations, 10_000_000);
        int instances = Option(args, "--instances", 1, 1, 8);
        // 10 s is the game's closest spacing of two cloud saves; 0 runs every player flat out.
        int cadence = Option(args, "--cadence-seconds", 0, 0, 600);
        bool relogin = args.Contains("--relogin");
        int i = Array.IndexOf(args, "--store");
        string store = i >= 0 && i + 1 < args.Length ? args[i + 1] : "sqlite";
        if (store is not ("sqlite" or "postgres")) throw new ArgumentException("--store takes sqlite or postgres");
        if (store == "sqlite" && instances > 1) throw new ArgumentException("several instances share a PostgreSQL database: add --store postgres");

        LoadDatabase? database = null;
        if (store == "postgres")
        {
            string connection = BackendSettingsLoader.FromEnvironment().PostgresConnection
                ?? throw new ArgumentException("--store postgres needs PATHWARDEN_POSTGRES_CONNECTION (or PostgresConnection in the settings file)");
            database = new LoadDatabase(connection);
        }
        try
        {
            var run = new LoadOptions(seconds, players, maxCalls, iterations, instances, TimeSpan.FromSeconds(cadence), relogin, database?.ConnectionString);
            return Run(run).GetAwaiter().GetResult();
        }
        finally
        {
            database?.Dispose();
        }
    }

    private static async Task<int> Run(LoadOptions o)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-load-" + Guid.NewGuid().ToString("N"));
        string dbPath = Path.Combine(dir, "backend.db");
        // The service's own failure lines, shown after the figures.
        var serviceLog = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Log.SetSink(serviceLog.Enqueue);
        // Every simulated player is made from 127.0.0.1, so the per-address creation limit is lifted;
        // the instances share one portal key, as a deployment's must.
        var settings = new BackendSettings
        {
            PasswordIterations = o.Iterations,
            AccountsPerAddress = int.MaxValue,
            PostgresConnection = o.Postgres,
            PortalKey = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
        };
        var servers = Enumerable.Range(0, o.Instances).Select(_ => new BackendServer(settings)).ToList();
        var urls = await StartAll(servers, dbPath);
        Console.WriteLine($"load run: {o.Players} players for {o.Seconds} s (at most {o.MaxCalls} calls), {(o.Postgres is null ? "SQLite" : "PostgreSQL")} store, " +
            $"{o.Instances} instance(s) at {string.Join(' ', urls)}, {(o.Cadence > TimeSpan.Zero ? $"a round every {o.Cadence.TotalSeconds:F0} s" : "flat out")}, PBKDF2 {o.Iterations} rounds, {Environment.ProcessorCount} cores");

        using var sockets = new SocketsHttpHandler { MaxConnectionsPerServer = o.Players, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        using var balancer = new LoadBalancer(sockets) { Instances = urls };
        var meters = new LoadMeters();
        var players = Enumerable.Range(0, o.Players)
            .Select(i => new LoadPlayer(new HttpBackendClient(urls[0], settings.MobileTitleId, handler: balancer), settings.MobileTitleId, i, meters))
            .ToList();

        int calls = 0;
        bool MayCall() => Interlocked.Add(ref calls, 4) <= o.MaxCalls;
        var deadline = DateTime.UtcNow.AddSeconds(o.Seconds);
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(p => Task.Run(() => p.Run(deadline, MayCall, o.Cadence))));
        double elapsed = watch.Elapsed.TotalSeconds;

        double storm = 0;
        if (o.Relogin)
        {
            foreach (var s in servers) await s.StopAsync();
            balancer.Instances = await StartAll(servers, dbPath);
            var stormWatch = Stopwatch.StartNew();
            var giveUp = DateTime.UtcNow.AddSeconds(o.Seconds);
            await Task.WhenAll(players.Select(p => Task.Run(() => p.Relogin(giveUp))));
            storm = stormWatch.Elapsed.TotalSeconds;
        }

        int lost = await CheckNothingLost(players);
        Report(meters, elapsed, lost);
        if (o.Relogin) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "login storm after restart: {0} of {1} in {2:F1} s, failed {3}, refused and retried {4}",
            meters.Relogin.Count, o.Players, storm, meters.Relogin.Failures, meters.Relogin.Refused));
        foreach (string line in serviceLog.Take(20)) Console.WriteLine("  service: " + line);
        Log.SetSink(null);
        foreach (var p in players) p.Client.Dispose();
        foreach (var s in servers) await s.DisposeAsync();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return lost == 0 && meters.All.All(m => m.Failures == 0) ? 0 : 1;
    }

    private static async Task<List<Uri>> StartAll(List<BackendServer> servers, string dbPath)
    {
        var urls = new List<Uri>();
        foreach (var s in servers)
        {
            Uri url = await s.StartAsync(dbPath, "http://127.0.0.1:0");
            if (!url.IsLoopback) throw new InvalidOperationException("the load run only ever calls loopback");
            urls.Add(url);
        }
        return urls;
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
        // The total is of the rounds (saves, statistics, boards): the logins have their own rows.
        Console.WriteLine();
        // "refused": answered busy or throttled with a retry time, and tried again after it; "unserved":
        // still refused when the run ended (never acknowledged, so nothing of it can be lost).
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22}{1,9}{2,9}{3,9}{4,9}{5,10}{6,10}{7,10}{8,10}",
            "call", "count", "failed", "refused", "unserved", "per s", "p50 ms", "p99 ms", "max ms"));
        foreach (var m in meters.All) Console.WriteLine(m.Row(seconds));
        LoadLatencies[] rounds = [meters.Save, meters.Statistics, meters.Board, meters.Around];
        var all = rounds.SelectMany(m => m.All()).Order().ToArray();
        double At(double p) => all.Length == 0 ? 0 : all[Math.Clamp((int)Math.Ceiling(p * all.Length) - 1, 0, all.Length - 1)];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "rounds: {0} calls in {1:F1} s = {2:F0} calls/s, p50 {3:F2} ms, p99 {4:F2} ms; failed calls {5}; refused and retried {6}; players with lost data {7}",
            all.Length, seconds, all.Length / seconds, At(0.50), At(0.99), meters.All.Where(m => m != meters.Relogin).Sum(m => m.Failures),
            meters.All.Where(m => m != meters.Relogin).Sum(m => m.Refused), lost));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "save: p50 {0:F2} ms, p99 {1:F2} ms", meters.Save.Percentile(50), meters.Save.Percentile(99)));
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
