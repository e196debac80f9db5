using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Save;

// The record's texts applied to the scene: the central state's text first in the restore, the 51
// hero texts once the map's slot list is chosen. A text that does not parse leaves its object as
// the scene made it, and the whole record is then kept aside before anything can save over it.
public partial class SceneLoadManager
{
    /// <summary>
    /// An empty text (a new player) applies nothing; the fresh profile stands. False when no saved
    /// profile was applied.
    /// </summary>
    private static bool applyProfile(GameManager gm, DataManager? dm, List<string> damaged)
    {
        string text = dm?.GameManagerData ?? "";
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            gm.loadData(text);
            return true;
        }
        catch (FieldJsonException e)
        {
            Log.Error("the central state in the saved record cannot be read (" + e.Message + "); the game goes on from a fresh profile");
            damaged.Add("the central state");
            return false;
        }
    }

    /// <summary>
    /// Hero N takes text N, in list order. A hero whose text does not parse keeps its fresh values
    /// but is still bound, put on a full cooldown and repaired, as an empty text would have it.
    /// </summary>
    private static void applyHeroes(DataManager? dm, List<string> damaged)
    {
        var towers = TowerManager.Instance;
        if (Component.IsNone(towers)) return;
        int count = Math.Min(towers.listTowers.Count, SaveRecord.TowerCount);
        for (int n = 0; n < count; n++)
        {
            var hero = towers.listTowers[n];
            string text = dm?.TowerData(n) ?? "";
            try
            {
                hero.loadData(text);
            }
            catch (FieldJsonException e)
            {
                string key = SaveRecord.TowerKey(n);
                Log.Error("the hero record " + key + " cannot be read (" + e.Message + "); that hero starts afresh");
                damaged.Add(key);
                hero.loadData("");
            }
        }
    }

    /// <summary>
    /// Before the gate opens, and so before any save: the record as it was loaded goes to a file
    /// beside the preferences, because the next save would replace the unreadable parts with the
    /// fresh values the scene now holds.
    /// </summary>
    private static void keepDamagedRecord(DataManager? dm, List<string> damaged)
    {
        if (dm is null) return;
        string what = string.Join(", ", damaged);
        dm.keepRecordAside(what);
        Log.Debug("restored with " + damaged.Count.ToString(CultureInfo.InvariantCulture) + " unreadable part(s): " + what);
    }
}
