using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// The child of the crash run: saves the game's record into real preferences in a directory
/// as fast as it can, the save number in the central state's play time, and after each save
/// that returned prints that number, so the parent knows which saves it may count on.
/// It runs until it is killed (or after 100 000 saves).
/// </summary>
internal static class CrashChild
{
    public const string Ready = "ready";

    public static int Start(string[] args)
    {
        string directory = args[0];
        // The child writes only its own lines; the store's log lines would mix with them.
        Log.SetSink(_ => { });
        var prefs = new Preferences(directory);
        int first = prefs.GetInt(DataManager.TimePlayedKey, 0) + 1;
        var gm = new GameManager { playerName = "crash run" };
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished };
        var hero = new Pathwarden.Battle.Tower { level = 25, isUnlocked = true };
        for (int i = 0; i < SaveRecord.TowerCount; i++) record.TowerData[i] = hero.saveData();
        var output = Console.Out;
        output.WriteLine(Ready);
        output.Flush();
        for (int n = first; n < first + 100_000; n++)
        {
            gm.statTimePlayed = n;
            gm.resGoldD = n * 1000.0;
            record.GameManagerData = gm.saveData();
            string text = SaveRecordCodec.Encode(record);
            prefs.SetString(DataManager.UserDataKey, text);
            prefs.SetString(RecordDigest.Key, RecordDigest.Compute(text));
            prefs.SetInt(DataManager.TimePlayedKey, n);
            prefs.Save();
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }
}
