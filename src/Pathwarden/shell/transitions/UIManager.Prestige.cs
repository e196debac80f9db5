using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Shell;

// The prestige, 5 s after its button: wave 1 on the next map of the rotation (0 Dungeon, 1 Islands,
// 2 Temple, 3 Undead, 4 Desert, then Dungeon again), with the heroes kept on their slot numbers
// or all taken off. Slot lists and camera positions are the map table's (SceneLoadManager.Maps.cs).
public partial class UIManager
{
    /// <summary>Tells the player which heroes a kept-heroes prestige could not place on the new map.</summary>
    public NoticePanel? heroesTakenOffNotice;

    /// <summary>The notice's text: how many slots the new map has, and the heroes that lost theirs.</summary>
    public static string HeroesTakenOffText(int slots, IReadOnlyList<string> names) =>
        "This map has " + slots.ToString(System.Globalization.CultureInfo.InvariantCulture) + " hero slots, so "
        + (names.Count == 1 ? "1 hero" : names.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " heroes")
        + " could not keep " + (names.Count == 1 ? "its place: " : "their places: ") + string.Join(", ", names)
        + ".\nPlace " + (names.Count == 1 ? "it" : "them") + " again from the hero list.";

    /// <summary>Where a hero that stands on no slot waits: above the battlefield, out of view.</summary>
    public static readonly Vector3 ParkingPosition = new(0f, 65f, 0f);

    /// <summary>The map after <paramref name="map"/> in the rotation; a number outside the table rotates as its remainder.</summary>
    public static int nextMap(int map) => ((map + 1) % SceneLoadManager.MapCount + SceneLoadManager.MapCount) % SceneLoadManager.MapCount;

    internal void doPrestige()
    {
        var gm = GameManager.Instance;
        var towers = Component.IsNone(TowerManager.Instance) ? null : TowerManager.Instance;
        var em = EnemyManager.Instance;

        clearBattlefield(gm);
        bossRushActive = 0;
        bossRushSwitchedOff = false; // a new run: the automatic boss rush may start again
        gm.maxBossRushWave = getMaxBossRushWave();
        gm.baseEnemyHp = SceneLoadManager.WaveOneEnemyHp;
        gm.onWaveNum = 1;

        if (towers is not null)
        {
            Hide(towers.upgradeTowerMenu);
            towers.activePlacement = null;
            towers.activeTower = null;
            towers.updateRangeCircle();
        }
        gm.statPrestiges += 1;
        gm.statCurrRunTime = 0;
        if (towers is not null) emptySlots(towers.listTowerPlacements);

        int map = nextMap(gm.onMapNum);
        gm.onMapNum = map;
        // Exactly the new map shows, whatever a damaged record left shown before.
        for (int i = 0; i < listMaps.Count; i++) listMaps[i].SetActive(i == map);
        if (mainCamera?.Node is { } camera) camera.Position = MapData.Current.Maps[map].CameraPosition;
        if (towers is not null)
        {
            towers.listTowerPlacements = slotsOfMap(towers, map);
            placeHeroesOnNewMap(towers);
        }

        if (LoginManager.Instance is { isConnectedBackend: true }) gm.updateLeaderboards();
        updateWavePanel();
        gm.orcHordeActiveTime = 0;
        if (em is not null) em.orcsInPlay = 0;
        updateBossRushButton();

        isPrestiging = false;
        Hide(prestigeWhiteBg);
        showRatePanel();
        if (em is not null) em.needNewWave = true;
        DataManager.Instance?.saveData(false);
    }

    /// <summary>
    /// With <see cref="keepTowers"/> every placed hero takes the slot of its number on the new map;
    /// a hero whose number the map lacks (or whose slot a hero earlier in the list already took)
    /// is taken off and parked. Without it every hero is taken off. The count of standing heroes
    /// is the number that now stand.
    /// </summary>
    private void placeHeroesOnNewMap(TowerManager towers)
    {
        var slots = towers.listTowerPlacements;
        emptySlots(slots);
        int standing = 0;
        List<string>? takenOff = null;
        var heroes = towers.listTowers;
        for (int i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            if (keepTowers)
            {
                int n = hero.onPlaceNum;
                if (n <= 0) continue;
                if (n <= slots.Count && Component.IsNone(slots[n - 1].thisTower))
                {
                    var slot = slots[n - 1];
                    if (hero.Node is { } node && slot.Node is { } slotNode) node.Position = slotNode.Position;
                    slot.thisTower = hero;
                    slot.updatePlacementObject();
                    standing++;
                    continue;
                }
                Log.Warn("hero " + (hero.subClass?.towerID ?? 0) + ": slot " + n + " is not free on the new map (" + slots.Count + " slots); taken off the map");
                (takenOff ??= new List<string>()).Add(hero.subClass?.towerName is { Length: > 0 } name ? name : "a hero");
            }
            hero.onPlaceNum = 0;
            if (hero.Node is { } parked) parked.Position = ParkingPosition;
        }
        towers.numActiveTowers = standing;
        if (takenOff is not null && heroesTakenOffNotice is { } notice)
        {
            notice.Body.Value = HeroesTakenOffText(slots.Count, takenOff);
            Show(notice);
        }
    }

    private static void emptySlots(List<TowerPlacement> slots)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].thisTower = null;
            slots[i].updatePlacementObject();
        }
    }

    /// <summary>The slot list of map 0..4, as in the map table.</summary>
    private static List<TowerPlacement> slotsOfMap(TowerManager towers, int map) => map switch
    {
        0 => towers.listPlacementsDungeon,
        1 => towers.listPlacementsIslands,
        2 => towers.listPlacementsTemple,
        3 => towers.listPlacementsUndead,
        _ => towers.listPlacementsDesert,
    };
}
