using System.Reflection;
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
        int n = 0;
        foreach (var f in typeof(GameManager).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsDefined(typeof(SavedAttribute))) continue;
            n++;
            object value = f.GetValue(profile) switch
            {
                int => 1000 + n * 37,
                float => n + 0.15f,
                double => n * 1.1e10 + 0.1,
                bool b => !b,
                _ => n % 3 == 0 ? "2026-03-05 17:04:09" : "N\u00e4me <b>" + n + "</b>",
            };
            f.SetValue(profile, value);
        }
        text = profile.saveData();
        target = new GameManager();
    }

    [Benchmark]
    public string saveData() => profile.saveData();

    [Benchmark]
    public void loadData() => target.loadData(text);
}
