using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// "crash": the save path under kills. A child process saves the record into real preferences
/// over and over; the run kills it at a random moment, a bounded number of times, and after
/// each kill opens the preferences as the game would and counts:
/// unreadable (neither the file nor its backup gives a whole record whose digest matches),
/// lost (the record read is older than the last save the child saw return),
/// torn backups (a backup that is not one whole JSON object).
/// A report, not a test; exit 1 when anything was unreadable or lost.
/// <c>dotnet run -c Release --project bench/Pathwarden.Bench -- crash [--kills 200] [--seconds 180] [--seed 1]</c>
/// </summary>
internal static class CrashRun
{
    public static int Start(string[] args)
    {
        int kills = Option(args, "--kills", 200, 1, 5000);
        int seconds = Option(args, "--seconds", 180, 5, 3600);
        int seed = Option(args, "--seed", 1, 0, int.MaxValue);
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int done = 0, unreadable = 0, lost = 0, tornBackups = 0, fromBackup = 0, noSaveYet = 0;
        long savesSeen = 0;
        Log.SetSink(_ => { });
        try
        {
            while (done < kills && clock.Elapsed.TotalSeconds < seconds)
            {
                int lastAcknowledged = RunAndKill(dir, random.Next(5, 120), out int acknowledgedThisRun);
                savesSeen += acknowledgedThisRun;
                done++;
                var check = Inspect(dir);
                if (check.TornBackup) tornBackups++;
                if (check.FromBackup) fromBackup++;
                if (lastAcknowledged == 0 && check.Saved == 0) { noSaveYet++; continue; }
                if (check.Saved < 0) unreadable++;
                else if (check.Saved < lastAcknowledged) lost++;
            }
        }
        finally
        {
            Log.SetSink(null);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"crash run: {done} kills during saves in {clock.Elapsed.TotalSeconds:0.0} s, {savesSeen} saves returned before the kills (seed {seed})"));
        Console.WriteLine(string.Create(c, $"unreadable {unreadable}, lost {lost}, torn backups {tornBackups}, read from the backup {fromBackup}, killed before any save {noSaveYet}"));
        return unreadable == 0 && lost == 0 ? 0 : 1;
    }

    /// <summary>Starts the child, lets it save for about <paramref name="milliseconds"/> ms after it is ready, kills it; the last save number it printed.</summary>
    private static int RunAndKill(string dir, int milliseconds, out int acknowledged)
    {
        var start = ChildStart(dir);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child could not be started");
        int last = 0, count = 0;
        bool ready = false;
        var readyAt = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data == CrashChild.Ready) { ready = true; readyAt.Set(); return; }
            if (int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Volatile.Write(ref last, n);
                Interlocked.Increment(ref count);
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        readyAt.Wait(TimeSpan.FromSeconds(30));
        if (ready) Thread.Sleep(milliseconds);
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        // Lines already written before the kill are still read here.
        child.WaitForExit(1000);
        acknowledged = Volatile.Read(ref count);
        return Volatile.Read(ref last);
    }

    private static ProcessStartInfo ChildStart(string dir)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the child needs the assembly path first.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add("crash-child");
        start.ArgumentList.Add(dir);
        return start;
    }

    private readonly record struct Check(int Saved, bool FromBackup, bool TornBackup);

    /// <summary>What the game would read now: the save number, 0 for none, -1 when unreadable.</summary>
    private static Check Inspect(string dir)
    {
        string main = Path.Combine(dir, Preferences.FileName);
        string backup = main + Preferences.BackupSuffix;
        bool torn = File.Exists(backup) && !IsWholeJson(backup);
        bool mainWhole = File.Exists(main) && IsWholeJson(main);
        var prefs = new Preferences(dir);
        // Opening moves a damaged file aside; keep the next run's view clean of it.
        foreach (var aside in Directory.GetFiles(dir, "*" + Preferences.DamagedSuffix + "*")) File.Delete(aside);
        string text = prefs.GetString(DataManager.UserDataKey, "");
        if (text.Length == 0) return new Check(0, !mainWhole, torn);
        string? digest = prefs.HasKey(RecordDigest.Key) ? prefs.GetString(RecordDigest.Key) : null;
        if (!RecordDigest.Matches(text, digest)) return new Check(-1, !mainWhole, torn);
        try
        {
            var record = SaveRecordCodec.Decode(text);
            var gm = new GameManager();
            gm.loadData(record.GameManagerData ?? "");
            return new Check(gm.statTimePlayed, !mainWhole, torn);
        }
        catch (Exception e) when (e is SaveRecordException or FieldJsonException)
        {
            return new Check(-1, !mainWhole, torn);
        }
    }

    private static bool IsWholeJson(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return false;
        }
    }

    private static int Option(string[] args, string name, int fallback, int min, int max)
    {
        int at = Array.IndexOf(args, name);
        if (at < 0 || at + 1 >= args.Length) return fallback;
        int value = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        return Math.Clamp(value, min, max);
    }
}
