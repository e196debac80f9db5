using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Tests;

/// <summary>
/// Saved games of returning players, written into a data directory's preferences as the game's
/// last local save, for the tests that start the real program or a whole session on them.
/// </summary>
internal static class SavedGame
{
    /// <summary>
    /// The central state of a player of today's game past the licence and the cloud reminder: the
    /// fresh profile's values, no migration left to run, at <paramref name="wave"/> with the wave's
    /// hit points known (10 grown by the law over waves 1 to <paramref name="wave"/>).
    /// </summary>
    public static GameManager Returning(int wave, double waveHp)
    {
        var gm = new GameManager();
        FreshProfile.Apply(gm);
        gm.hasAcceptedEULA = true;
        gm.hasAskedCloudSave = true;
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.onWaveNum = wave;
        gm.statHighestWave = wave;
        gm.baseEnemyHp = waveHp;
        gm.baseHpAtHighestWave = waveHp;
        return gm;
    }

    /// <summary>A hero of the line-up: owned, at tier 1 and <paramref name="level"/>, on slot <paramref name="slot"/> (0 for none).</summary>
    public static Tower Hero(int level, int slot) =>
        new() { onPlaceNum = slot, isUnlocked = true, tierLevel = 1, level = level, baseDps = 8 * level };

    /// <summary>
    /// Writes <paramref name="gm"/> with <paramref name="heroes"/> (by hero id; every other hero
    /// keeps the scene's fresh values) as the local save of <paramref name="dataDirectory"/>, past the tutorial.
    /// </summary>
    public static void Write(string dataDirectory, GameManager gm, IReadOnlyDictionary<int, Tower> heroes, int timePlayed = 600)
    {
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished, GameManagerData = FieldJson.Write(gm) };
        var kinds = HeroKindSet.Current.heroes;
        for (int i = 0; i < kinds.Count; i++)
            if (heroes.TryGetValue(kinds[i].towerID, out var hero)) record.TowerData[i] = hero.saveData();
        var prefs = new Preferences(dataDirectory);
        prefs.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(record));
        prefs.SetInt(DataManager.TimePlayedKey, timePlayed);
        prefs.Save();
    }

    /// <summary>
    /// The central state of the local save in <paramref name="dataDirectory"/>, as the game reads
    /// it at start (the file is only read).
    /// </summary>
    public static GameManager ReadLocal(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, Preferences.FileName);
        var prefs = MemoryPreferences.FromJson(File.ReadAllBytes(path), path);
        var record = SaveRecordCodec.Decode(prefs.GetString(DataManager.UserDataKey), new SaveRecord());
        var gm = new GameManager();
        gm.loadData(record.GameManagerData ?? throw new InvalidDataException("the record on disk has no central state"));
        return gm;
    }

    /// <summary>The line-up <paramref name="ids"/> at <paramref name="level"/> on the slots from <paramref name="firstSlot"/> on.</summary>
    public static Dictionary<int, Tower> LineUp(IReadOnlyList<int> ids, int firstSlot, int level)
    {
        var heroes = new Dictionary<int, Tower>();
        for (int i = 0; i < ids.Count; i++) heroes[ids[i]] = Hero(level, firstSlot + i);
        return heroes;
    }
}
