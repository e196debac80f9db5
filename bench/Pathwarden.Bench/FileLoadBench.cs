using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// The start-up read of a saved game from <c>prefs.json</c> as the game makes it (the checking
/// reader, then the record decoded and applied to the central state and the 51 heroes), beside
/// plain System.Text.Json reading the same file's values and the same record. From the file
/// (read from the disk's cache each time) or from its bytes in memory.
/// </summary>
[MemoryDiagnoser]
public class FileLoadBench
{
    private GameManager gm = null!;
    private readonly Tower[] heroes = new Tower[SaveRecord.TowerCount];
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
        gm = new GameManager();
        SavedFieldFill.SetEvery(gm, 0);
        var record = new SaveRecord { onTutNum = 99, dataOptOut = true, GameManagerData = gm.saveData() };
        for (int i = 0; i < heroes.Length; i++)
        {
            heroes[i] = new Tower();
            SavedFieldFill.SetEvery(heroes[i], i);
            record.TowerData[i] = heroes[i].saveData();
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

    /// <summary>The file's values taken by a plain document read, no checks; the same record applied.</summary>
    [Benchmark(Baseline = true)]
    public void PlainJson()
    {
        using var doc = JsonDocument.Parse(FromFile ? File.ReadAllBytes(path) : bytes);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
            else if (p.Value.TryGetInt32(out int n)) values[p.Name] = n;
        }
        Apply((string)values[DataManager.UserDataKey]);
    }

    /// <summary>The game's read: the preferences from the file (or its bytes), then the record applied.</summary>
    [Benchmark]
    public void GameLoad()
    {
        IPreferences prefs = FromFile ? new Preferences(directory) : MemoryPreferences.FromJson(bytes, "memory");
        Apply(prefs.GetString(DataManager.UserDataKey));
    }

    /// <summary>The preferences alone, without the record: the part the checking reader adds to.</summary>
    [Benchmark]
    public string PreferencesOnly()
    {
        IPreferences prefs = FromFile ? new Preferences(directory) : MemoryPreferences.FromJson(bytes, "memory");
        return prefs.GetString(DataManager.UserDataKey);
    }

    private void Apply(string text)
    {
        var record = SaveRecordCodec.Decode(text);
        gm.loadData(record.GameManagerData!);
        for (int i = 0; i < heroes.Length; i++) heroes[i].loadData(record.TowerData[i]!);
    }
}
