using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Bench;

/// <summary>
/// The periodic save and the start-up read of the whole game: a central state with every saved
/// field set away from its start value and 51 heroes that all differ.
/// </summary>
[MemoryDiagnoser]
public class SaveRecordBench
{
    private GameManager gm = null!;
    private readonly Tower[] heroes = new Tower[SaveRecord.TowerCount];
    private SaveRecord filled = null!;
    private string text = "";
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset(1);
        gm = new GameManager();
        SavedFieldFill.SetEvery(gm, 0);
        for (int i = 0; i < heroes.Length; i++)
        {
            heroes[i] = new Tower();
            SavedFieldFill.SetEvery(heroes[i], i);
        }
        path = Path.Combine(Path.GetTempPath(), "pathwarden-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".txt");
        filled = Fill();
        text = SaveRecordCodec.Encode(filled);
        Console.WriteLine("// record: " + filled.GameManagerData!.Length + " characters of central state, "
            + text.Length + " characters stored");
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);

    /// <summary>Fill the record from the game, encode (JSON, LZF, Base64) and write it to a file.</summary>
    [Benchmark]
    public string FullSave()
    {
        string saved = SaveRecordCodec.Encode(Fill());
        File.WriteAllText(path, saved);
        return saved;
    }

    [Benchmark]
    public string EncodeOnly() => SaveRecordCodec.Encode(filled);

    [Benchmark]
    public SaveRecord DecodeOnly() => SaveRecordCodec.Decode(text);

    /// <summary>Decode the stored text and apply it to the central state and every hero.</summary>
    [Benchmark]
    public void FullLoad()
    {
        var record = SaveRecordCodec.Decode(text);
        gm.loadData(record.GameManagerData!);
        for (int i = 0; i < heroes.Length; i++) heroes[i].loadData(record.TowerData[i]!);
    }

    private SaveRecord Fill()
    {
        var record = new SaveRecord { onTutNum = 99, dataOptOut = true, GameManagerData = gm.saveData() };
        for (int i = 0; i < heroes.Length; i++) record.TowerData[i] = heroes[i].saveData();
        return record;
    }
}
