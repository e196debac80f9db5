/*
 * Runs prestiges through the Prestige helper and checks the new map, the reset run and where the
 * heroes end up. The helper calls the restart handler and waits out the five-second fade, so the
 * assertions after it see the finished change. Heroes keep their slot number, not their position:
 * each moves to the slot of the same number on the next map, or is parked when that map has none.
 * Slot numbers start at 1 while the lists start at 0, and an onPlaceNum of 0 means the hero is not
 * on the map.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The prestige after a defeat: the next map, wave 1, the statistics, and the heroes kept or taken off.</summary>
public class TransitionPrestigeTests
{
    private static void Prestige(TransitionFixture fx, bool keepTowers)
    {
        fx.Ui.buttonDefeatRestart(keepTowers);
        fx.Host.RunSeconds(5.1);
        Assert.False(fx.Ui.isPrestiging);
    }

    /// <summary>
    /// Follows the order in which prestiges rotate through the maps; any number outside 0 to 3
    /// gives the Desert's slots, so pass only a valid map number.
    /// </summary>
    private static List<TowerPlacement> SlotsOf(TowerManager t, int map) => map switch
    {
        0 => t.listPlacementsDungeon,
        1 => t.listPlacementsIslands,
        2 => t.listPlacementsTemple,
        3 => t.listPlacementsUndead,
        _ => t.listPlacementsDesert,
    };

    /// <summary>
    /// Five maps make a circle, so 4 leads back to 0. A stored 7 counts as 2 and leads to 3, and -1
    /// leads to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(7, 3)]   // a damaged map number rotates as its remainder
    [InlineData(-1, 0)]
    public void APrestigeMovesToTheNextMapAtWaveOneWithTenHitPoints(int from, int to)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onMapNum = from;
        fx.Gm.onWaveNum = 321;
        fx.Gm.baseEnemyHp = 1e30;
        fx.Gm.statPrestiges = 4;
        fx.Gm.statCurrRunTime = 5000;
        fx.Gm.statHighestWave = 400;
        fx.Ui.bossRushActive = 25;

        Prestige(fx, keepTowers: true);

        Assert.Equal(to, fx.Gm.onMapNum);
        Assert.Equal(1, fx.Gm.onWaveNum);
        Assert.Equal(10d, fx.Gm.baseEnemyHp);
        Assert.Equal(5, fx.Gm.statPrestiges);
        Assert.InRange(fx.Gm.statCurrRunTime, 0, 1); // a whole second may tick after the change
        Assert.Equal(200, fx.Gm.maxBossRushWave);     // max(160, 400 / 2)
        Assert.Equal(0, fx.Ui.bossRushActive);
        for (int i = 0; i < fx.Field.Maps.Count; i++) Assert.Equal(i == to, fx.Field.Maps[i].ActiveSelf);
        // The tower manager must hold the new map's own list, the same object and not an equal
        // copy, because placing a hero writes into its slots.
        Assert.Same(SlotsOf(fx.Towers, to), fx.Towers.listTowerPlacements);
        Assert.Equal(MapData.Current.Maps[to].CameraPosition, fx.Ui.mainCamera!.Node!.Position);
        Assert.Equal("Wave 1", fx.Ui.waveNumText!.Value);
    }

    [Fact]
    public void KeepingTheHeroesPutsEachOnItsSlotNumberOnTheNewMap()
    {
        using var fx = new TransitionFixture();
        var a = fx.Place(3, 1);
        var b = fx.Place(10, 3);
        var c = fx.Place(20, 8);
        var bench = fx.Towers.listTowers[5];
        // Kept before the change, since the prestige replaces listTowerPlacements and the old
        // slots still have to be checked for leftover heroes.
        var oldSlots = fx.Towers.listTowerPlacements;
        // The selection points at a slot and a hero of the old map; both must be dropped when that
        // map goes.
        fx.Towers.activePlacement = oldSlots[0];
        fx.Towers.activeTower = a;

        Prestige(fx, keepTowers: true);

        var islands = fx.Towers.listPlacementsIslands;
        Assert.Equal((1, 3, 8), (a.onPlaceNum, b.onPlaceNum, c.onPlaceNum));
        Assert.Same(a, islands[0].thisTower);
        Assert.Same(b, islands[2].thisTower);
        Assert.Same(c, islands[7].thisTower);
        Assert.Equal(fx.SlotPosition(islands, 1), a.Node!.Position);
        Assert.Equal(fx.SlotPosition(islands, 8), c.Node!.Position);
        Assert.Equal(3, fx.Towers.numActiveTowers);
        Assert.All(oldSlots, s => Assert.Null(s.thisTower));
        Assert.Equal(0, bench.onPlaceNum);
        Assert.Null(fx.Towers.activePlacement);
        Assert.Null(fx.Towers.activeTower);
        // The first wave of the new run comes at once.
        Assert.NotEmpty(fx.Em.listCurrEnemies);
    }

    [Fact]
    public void NotKeepingTheHeroesParksThemAllAndTheFirstWaveWaitsForAHero()
    {
        using var fx = new TransitionFixture();
        var a = fx.Place(3, 1);
        var b = fx.Place(10, 4);
        fx.SpawnPlain();

        Prestige(fx, keepTowers: false);

        Assert.All(fx.Towers.listTowers, h => Assert.Equal(0, h.onPlaceNum));
        Assert.Equal(UIManager.ParkingPosition, a.Node!.Position);
        // Pins the parking position to its actual coordinates, where the line above only compares
        // with the constant.
        Assert.Equal(new Vector3(0f, 65f, 0f), b.Node!.Position);
        Assert.All(fx.Towers.listPlacementsIslands, s => Assert.Null(s.thisTower));
        Assert.All(fx.Towers.listPlacementsDungeon, s => Assert.Null(s.thisTower));
        Assert.Equal(0, fx.Towers.numActiveTowers);
        // Three more seconds give a wave every chance to start; it still waits, because no hero
        // stands.
        fx.Host.RunSeconds(3);
        Assert.Empty(fx.Em.listCurrEnemies);
        Assert.True(fx.Em.needNewWave);
    }

    [Fact]
    public void HeroesOnSlotsTheNextMapLacksAreParkedAndNoLongerCounted()
    {
        using var fx = new TransitionFixture();
        fx.Gm.onMapNum = 4;
        // The map number alone does not change the slots that Place uses, so the Desert's list has
        // to be set as well; slots 9 and 11 exist only there.
        fx.Towers.listTowerPlacements = fx.Towers.listPlacementsDesert; // 11 slots; the Dungeon has 8
        var kept = fx.Place(0, 8);
        var lost1 = fx.Place(1, 9);
        var lost2 = fx.Place(2, 11);

        Prestige(fx, keepTowers: true);

        Assert.Equal(0, fx.Gm.onMapNum);
        Assert.Same(kept, fx.Towers.listPlacementsDungeon[7].thisTower);
        Assert.Equal(8, kept.onPlaceNum);
        Assert.Equal((0, 0), (lost1.onPlaceNum, lost2.onPlaceNum));
        Assert.Equal(UIManager.ParkingPosition, lost1.Node!.Position);
        Assert.Equal(UIManager.ParkingPosition, lost2.Node!.Position);
        // Place counted three heroes, and the two that were parked must be taken off that count.
        Assert.Equal(1, fx.Towers.numActiveTowers);
        Assert.Contains(fx.Lines, l => l.Contains("slot 11 is not free on the new map", StringComparison.Ordinal));
        Assert.All(fx.Towers.listPlacementsDesert, s => Assert.Null(s.thisTower));

        // The player is told, not only the log: the map's slot count and both heroes by name.
        var notice = fx.Ui.heroesTakenOffNotice!;
        Assert.True(notice.Shown);
        // Both heroes are named in one notice, here in the order of their slots, 9 before 11.
        Assert.Equal("This map has 8 hero slots, so 2 heroes could not keep their places: " + lost1.subClass!.towerName + ", "
            + lost2.subClass!.towerName + ".\nPlace them again from the hero list.", notice.Body.Value);
    }

    [Fact]
    public void APrestigeThatPlacesEveryHeroTellsNothing()
    {
        using var fx = new TransitionFixture();
        fx.Gm.onMapNum = 4;
        fx.Towers.listTowerPlacements = fx.Towers.listPlacementsDesert;
        fx.Place(0, 8);
        Prestige(fx, keepTowers: true);
        Assert.False(fx.Ui.heroesTakenOffNotice!.Shown);
        // This second prestige goes from the Dungeon to the Islands and takes the hero off by
        // choice, which is no reason for a notice either.
        Prestige(fx, keepTowers: false);
        Assert.False(fx.Ui.heroesTakenOffNotice.Shown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APrestigePushesTheStatisticsOnlyWhileConnected(bool connected, int uploads)
    {
        using var fx = new TransitionFixture(connected: connected);
        // Uploads and saves made while the fixture was built are left out by comparing with these
        // counts. The local save comes once in both cases; only the upload depends on the
        // connection.
        int before = fx.Gm.Uploads.Count;
        int saves = fx.LocalSaves;
        Prestige(fx, keepTowers: true);
        Assert.Equal(uploads, fx.Gm.Uploads.Count - before);
        Assert.Equal(saves + 1, fx.LocalSaves);
    }
}
