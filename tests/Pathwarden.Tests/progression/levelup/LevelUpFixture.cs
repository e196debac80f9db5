using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// The whole game scene for a player past the tutorial (no saved record) on a headless host, with
/// helpers that put heroes on the first map's slots the way the build list does, which selects the
/// slot and opens the level-up menu on the hero.
/// </summary>
internal sealed class LevelUpFixture : GameSceneFixture
{
    public LevelUpFixture(int onTutNum = 99) : base(onTutNum) { }

    public TowerUpgradeMenu Menu => (TowerUpgradeMenu)Towers.upgradeTowerMenu!;

    /// <summary>Owns hero <paramref name="id"/> and builds it on slot <paramref name="slot"/> (0-based) of the map being played; the menu opens on it.</summary>
    public Tower Build(int id, int slot)
    {
        var hero = Hero(id);
        hero.isUnlocked = true;
        if (hero.tierLevel == 0) hero.tierLevel = 1;
        var placement = Towers.listTowerPlacements[slot];
        if (!ReferenceEquals(Towers.activePlacement, placement)) Towers.clickedTowerPlacement(placement);
        ((BuildListPanel)Towers.buildTowerMenu!).Cells.Single(c => ReferenceEquals(c.thisTower, hero)).clickedBuild();
        return hero;
    }

    /// <summary>Selects slot <paramref name="slot"/> as a tap would (a second call on the same slot clears the selection).</summary>
    public void Select(int slot) => Towers.clickedTowerPlacement(Towers.listTowerPlacements[slot]);

}
