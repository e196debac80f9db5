using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// Writing and reading the central state's profile JSON (366 fields), as the periodic save and
/// the game-scene restore do. The profile has every saved field away from its start value.
/// </summary>
[MemoryDiagnoser]
public class GameManagerRecordBench
{
    private GameManager profile = null!;
    private GameManager target = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        profile = new GameManager();
        // Names with a non-ASCII letter and markup, as the JSON escapes them.
        SavedFieldFill.SetEvery(profile, 0, n => "N\u00e4me <b>" + n.ToString(CultureInfo.InvariantCulture) + "</b>");
        text = profile.saveData();
        target = new GameManager();
    }

    [Benchmark]
    public string saveData() => profile.saveData();

    [Benchmark]
    public void loadData() => target.loadData(text);
}
