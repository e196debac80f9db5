using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Save;

// The restore's map steps: the map being played is shown, its slot list becomes the hero
// manager's current list and the battle camera moves to the map's position. The map table:
// 0 Dungeon, 1 Islands, 2 Temple, 3 Undead, 4 Desert; the camera positions are the maps' own in
// content/maps.json ((0, 20, 3), (-9, 20, 3), (-5, 20, 3), (-1, 20, 4), (-4, 20, -2)).
public partial class SceneLoadManager
{
    /// <summary>Number of battle maps in the map table.</summary>
    public const int MapCount = 5;

    /// <summary>Map object 0 is the one the scene shows; another map swaps with it.</summary>
    private static void showPlayedMap(GameManager gm)
    {
        if (gm.onMapNum <= 0) return;
        var ui = UIManager.Instance;
        if (Component.IsNone(ui)) return;
        var maps = ui.listMaps;
        if (maps.Count > 0) maps[0].SetActive(false);
        if (gm.onMapNum < maps.Count) maps[gm.onMapNum].SetActive(true);
    }

    /// <summary>For a map number outside the table neither the slot list nor the camera changes.</summary>
    private static void choosePlacementsAndCamera(int map)
    {
        if (map < 0 || map >= MapCount) return;
        var towers = TowerManager.Instance;
        if (!Component.IsNone(towers)) towers.listTowerPlacements = placementsOf(towers, map);
        var ui = UIManager.Instance;
        if (!Component.IsNone(ui) && ui.mainCamera?.Node is { } camera)
            camera.Position = MapData.Current.Maps[map].CameraPosition;
    }

    private static List<TowerPlacement> placementsOf(TowerManager towers, int map) => map switch
    {
        0 => towers.listPlacementsDungeon,
        1 => towers.listPlacementsIslands,
        2 => towers.listPlacementsTemple,
        3 => towers.listPlacementsUndead,
        _ => towers.listPlacementsDesert,
    };
}
