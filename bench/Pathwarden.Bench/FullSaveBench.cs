using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Bench;

/// <summary>
/// One periodic save as the game makes it, through <see cref="DataManager.saveData"/>: fill the
/// record from the central state and the 51 heroes of a game scene whose gate is open, encode it
/// (JSON, ASCII, LZF, Base64) and write it to the preferences, on disk (atomic replace with a flush
/// to the disk and a backup copy, in a temporary directory) or in memory (the game's side alone).
/// No login component is present, so no cloud copy is sent. The codec alone is in SaveRecordBench.
/// </summary>
[MemoryDiagnoser]
public class FullSaveBench
{
    private DataManager data = null!;
    private string directory = "";

    [Params(true, false)]
    public bool OnDisk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset(1);
        Log.SetSink(_ => { });
        directory = Path.Combine(Path.GetTempPath(), "pathwarden-fullsave-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Services.Preferences = OnDisk ? new Preferences(directory) : new MemoryPreferences();

        var scenes = Engine.Loop.Scenes;
        data = scenes.Persistent.Add(new Node("Data Manager")).AddComponent(new DataManager());
        data.onTutNum = DataManager.TutorialFinished;
        scenes.Register(GameScenes.GameScene, BuildScene);
        scenes.LoadScene(GameScenes.GameScene);
        // The restore is not run: the scene's values are the game to save, and the gate is opened by hand.
        SceneLoadManager.Instance!.gameIsLoaded = true;

        data.saveData(false);
        Console.WriteLine("// record: " + Services.Preferences.GetString(DataManager.UserDataKey).Length + " characters stored");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.SetSink(null);
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>Play time moves between two saves, so every save has a new record to write.</summary>
    [Benchmark]
    public void FullSave()
    {
        GameManager.Instance.statTimePlayed++;
        data.saveData(false);
    }

    private static void BuildScene(Scene scene)
    {
        var gm = scene.Add(new Node("Game Manager")).AddComponent(new GameManager());
        SavedFieldFill.SetEvery(gm, 0);
        var towers = scene.Add(new Node("Tower Manager")).AddComponent(new TowerManager());
        var heroes = scene.Add(new Node("Heroes"));
        for (int i = 0; i < SaveRecord.TowerCount; i++)
        {
            var node = new Node("Hero " + i.ToString(CultureInfo.InvariantCulture));
            heroes.AddChild(node);
            var hero = node.AddComponent(new Tower());
            SavedFieldFill.SetEvery(hero, i + 1);
            towers.listTowers.Add(hero);
        }
        scene.Add(new Node("Scene Load Manager")).AddComponent(new SceneLoadManager());
    }
}
