using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// "record DIR [MAP]": writes a saved game into the data directory DIR for the desktop's
/// frame-time mode (<c>--measure-frames</c>): a returning player past the tutorial at wave 2510
/// (a wave of 30 with its boss; the desktop's <c>--horde</c> adds the 25 orcs), playing map MAP
/// (0 Dungeon .. 4 Desert; default 4, the map with the most slots) at normal speed, with a hero
/// of every class in turn on every slot of it, all at level 300 (firing, but not killing a wave
/// that far on), each of a different kind.
/// </summary>
public static class FrameRecord
{
    public const int Wave = 2510;

    public static int Start(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: record DIR [MAP]");
            return 2;
        }
        int map = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
        var content = GameContent.Load(BattleField.ContentDirectory());
        var maps = content.Get<MapData>().Maps;
        if (map < 0 || map >= maps.Count)
        {
            Console.Error.WriteLine("MAP is 0 to " + (maps.Count - 1).ToString(CultureInfo.InvariantCulture));
            return 2;
        }
        int slots = maps[map].Slots.Count;
        Write(args[0], map, slots, content.Get<HeroKindSet>());
        Console.WriteLine("wrote a wave-" + Wave.ToString(CultureInfo.InvariantCulture) + " record with " + slots.ToString(CultureInfo.InvariantCulture)
            + " heroes on " + maps[map].Name + " to " + Path.GetFullPath(args[0]));
        return 0;
    }

    private static void Write(string dataDirectory, int map, int slots, HeroKindSet kinds)
    {
        var gm = new GameManager();
        FreshProfile.Apply(gm);
        gm.hasAcceptedEULA = true;
        gm.hasAskedCloudSave = true;
        gm.hasShowedHardPanel = gm.hasShowedChalPanel = true;   // the notices of waves 600 and 2500 were read
        gm.onMapNum = map;
        gm.onWaveNum = Wave;
        gm.statHighestWave = Wave;
        gm.statPrestiges = 1;
        gm.orcHordeNextTime = 100000;
        // A record of today's game: no migration to run, the wave's hit points known.
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 2, Wave);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished, GameManagerData = FieldJson.Write(gm) };
        var heroes = kinds.heroes;
        // The kinds of each class in their list order, taken a class at a time.
        var byClass = new List<int>[4];
        for (int c = 1; c <= 3; c++) byClass[c] = new List<int>();
        for (int i = 0; i < heroes.Count; i++)
            if (!heroes[i].isExoticTower && heroes[i].towerType is >= 1 and <= 3) byClass[heroes[i].towerType].Add(i);
        for (int slot = 0; slot < slots; slot++)
        {
            var ofClass = byClass[slot % 3 + 1];
            int index = ofClass[slot / 3 % ofClass.Count];
            var hero = new Tower { onPlaceNum = slot + 1, isUnlocked = true, tierLevel = 1, level = 300, baseDps = 8 * 300 };
            record.TowerData[index] = hero.saveData();
        }
        var prefs = new Preferences(dataDirectory);
        prefs.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(record));
        prefs.SetInt(DataManager.TimePlayedKey, 600);
        prefs.Save();
    }
}
