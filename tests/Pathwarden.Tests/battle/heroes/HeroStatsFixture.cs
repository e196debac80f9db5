using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// A hero formula's inputs without a scene: a fresh central state, hero manager and shell as the
/// single instances, and one free-standing hero of a chosen kind at level-1 values (1000 base DPS,
/// tier 1, no milestone) so that each case sets only what it tests.
/// </summary>
public sealed class HeroStatsFixture
{
    public HeroStatsFixture(EnumSpeed speed = EnumSpeed.Average, EnumRange range = EnumRange.Average, int cls = 1,
        int rarity = 1, float handicap = 1f, int critChance = 0, int cooldown = 20, bool exotic = false)
    {
        new HeadlessHost();
        Gm = new GameManager();
        Tm = new TowerManager();
        Ui = new UIManager();
        GameManager.Instance = Gm;
        TowerManager.Instance = Tm;
        UIManager.Instance = Ui;
        Engine.OnReset(() =>
        {
            GameManager.Instance = null!;
            TowerManager.Instance = null!;
            UIManager.Instance = null!;
        });
        Hero = new Tower
        {
            baseDps = 1000, milestonesBonusD = 1, tierLevel = 1,
            subClass = new TowerSubClass
            {
                towerID = 100 * cls + 10 * rarity + 1, towerType = cls, rarity = rarity, handicap = handicap, enumSpeed = speed,
                enumRange = range, baseCritChance = critChance, activeCooldownTime = cooldown, isExoticTower = exotic,
            },
        };
    }

    public GameManager Gm { get; }
    public TowerManager Tm { get; }
    public UIManager Ui { get; }
    public Tower Hero { get; }

    /// <summary>Puts an exotic hero of class <paramref name="cls"/> on slot 1 of the normal map.</summary>
    public Tower PlaceExotic(int cls, int slot = 1, int challengeSlot = 0)
    {
        var exotic = new Tower
        {
            onPlaceNum = slot, onPlaceNumChallenge = challengeSlot,
            subClass = new TowerSubClass { towerID = 100 * cls + 91, towerType = cls, rarity = 9, isExoticTower = true },
        };
        switch (cls)
        {
            case 1: Tm.exoticMelee = exotic; break;
            case 2: Tm.exoticRange = exotic; break;
            default: Tm.exoticMage = exotic; break;
        }
        return exotic;
    }
}
