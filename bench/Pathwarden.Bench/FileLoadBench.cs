using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// The start-up read of a saved game's <c>prefs.json</c> as the game makes it (the checking reader
/// and the preferences' table), beside plain System.Text.Json reading the same file's values. From
/// the file (read from the disk's cache each time) or from its bytes in memory. The record in it is
/// decoded and applied after either the same way (SaveRecordBench.FullLoad), so it is left out here.
/// On a shared machine compare the Min column: the other columns carry the neighbours' load.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class FileLoadBench
{
    private string directory = "";
    private string path = "";
    private byte[] bytes = [];

    [Params(true, false)]
    public bool FromFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset(1);
        Log.SetSink(_ => { });
        var gm = new GameManager();
        SavedFieldFill.SetEvery(gm, 0);
        var record = new SaveRecord { onTutNum = 99, dataOptOut = true, GameManagerData = gm.saveData() };
        for (int i = 0; i < SaveRecord.TowerCount; i++)
        {
            var hero = new Tower();
            SavedFieldFill.SetEvery(hero, i);
            record.TowerData[i] = hero.saveData();
        }
        string text = SaveRecordCodec.Encode(record);
        directory = Path.Combine(Path.GetTempPath(), "pathwarden-fileload-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var prefs = new Preferences(directory);
        prefs.SetString(DataManager.UserDataKey, text);
        prefs.SetString(RecordDigest.Key, RecordDigest.Compute(text));
        prefs.SetInt("onTutNum", 99);
        prefs.Save();
        path = prefs.FilePath;
        bytes = File.ReadAllBytes(path);
        Console.WriteLine("// prefs.json: " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.SetSink(null);
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>The file's values taken by a plain document read, without the reader's checks.</summary>
    [Benchmark(Baseline = true)]
    public Dictionary<string, object> PlainJson()
    {
        using var doc = JsonDocument.Parse(FromFile ? File.ReadAllBytes(path) : bytes);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
            else if (p.Value.TryGetInt32(out int n)) values[p.Name] = n;
        }
        return values;
    }

    /// <summary>The game's read: the preferences from the file (or its bytes) through the checking reader.</summary>
    [Benchmark]
    public string GamePreferences()
    {
        IPreferences prefs = FromFile ? new Preferences(directory) : MemoryPreferences.FromJson(bytes, "memory");
        return prefs.GetString(DataManager.UserDataKey);
    }
}
