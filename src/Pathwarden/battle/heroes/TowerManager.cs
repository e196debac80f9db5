using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The game scene's single registry of heroes and slots: every hero in save-slot order, the
/// heroes by rarity, the three exotic heroes, the slot lists of every map and the list of the map
/// being played, the selected slot and hero, the enemy chosen as focus and the hero menus.
/// Selection is in <c>TowerManager.Selection.cs</c>; the placed test of the exotic heroes in
/// <c>TowerManager.Exotics.cs</c>. Each frame it shows exactly the heroes that stand on the map
/// being played and hides the others, so whoever places or removes a hero only sets its slot number.
/// </summary>
public partial class TowerManager : Component
{
    /// <summary>The single instance, set when the component is created.</summary>
    public static TowerManager Instance { get; internal set; } = null!;

    // Fields in declaration order; all set by the scene builder unless a writer is named.
    public Widget? buildTowerMenu;         // the hero build list
    public Widget? infoTowerMenu;          // the hero info panel
    public Widget? upgradeTowerMenu;       // the hero level-up menu
    public Widget? newUnlockedLoadingMenu; // the single-hero reveal panel
    public Widget? newTowersPanel;         // the recruitment result screen
    // Heroes standing on the map being played: +1 on restore onto a slot or build, lowered by
    // removal, recounted by the run transitions.
    public int numActiveTowers;
    public TowerPlacement? activePlacement; // the selected slot, or none
    public Tower? activeTower;              // the hero on the selected slot, or none
    // The slots of the map being played: one of the six lists below, chosen by the restore and the run transitions.
    public List<TowerPlacement> listTowerPlacements = new();
    // The slots of maps 0 to 4 and of the challenge map, in slot-number order.
    public List<TowerPlacement> listPlacementsDungeon = new(), listPlacementsIslands = new(), listPlacementsTemple = new(),
        listPlacementsUndead = new(), listPlacementsDesert = new();
    public List<TowerPlacement> listPlacementsChallenge = new();
    // All 51 heroes; the index is the hero's save slot (Tower<N>Data). Never reordered.
    public List<Tower> listTowers = new();
    // The six heroes of rarity 1 .. 8 each.
    public List<Tower> commonTowers = new(), uncommonTowers = new(), rareTowers = new(), ultrarareTowers = new(),
        legendaryTowers = new(), mythicTowers = new(), celestialTowers = new(), godTowers = new();
    public Tower? exoticMelee, exoticRange, exoticMage; // heroes 191, 291, 391
    // The enemy the player tapped: set by the enemy tap, cleared by initEnemyFocusArrow.
    public Enemy? focusEnemy;
    public Node? towerRangeCircle;          // the ground ring that shows the selected hero's range

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null!; });
    }

    protected internal override void Update(float dt) => showHeroesOnTheMap();

    /// <summary>
    /// Activates the node of every hero that stands on a slot of the map being played and
    /// deactivates the others (an unplaced hero neither shows nor acts). On the challenge map that
    /// is the challenge slot number, elsewhere the normal one.
    /// </summary>
    internal void showHeroesOnTheMap()
    {
        bool challenge = ReferenceEquals(listTowerPlacements, listPlacementsChallenge);
        for (int i = 0; i < listTowers.Count; i++)
        {
            var hero = listTowers[i];
            if (hero.Node is not { } node || node.IsDestroyed) continue;
            bool standing = (challenge ? hero.onPlaceNumChallenge : hero.onPlaceNum) > 0;
            if (node.ActiveSelf != standing) node.SetActive(standing);
        }
    }

    /// <summary>The rarity list of rarity 1 .. 8, or null for another value.</summary>
    public List<Tower>? towersOfRarity(int rarity) => rarity switch
    {
        1 => commonTowers,
        2 => uncommonTowers,
        3 => rareTowers,
        4 => ultrarareTowers,
        5 => legendaryTowers,
        6 => mythicTowers,
        7 => celestialTowers,
        8 => godTowers,
        _ => null,
    };
}
