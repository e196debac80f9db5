using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Progression;

// The menu's four buttons. A purchase takes its price without testing the balance again: its
// button is disabled while the balance is short. Nothing saves here; the periodic save stores it.
public partial class TowerUpgradeMenu
{
    /// <summary>Medium mission kinds: levels bought and milestones bought.</summary>
    public const int LevelUpMissionKind = 5, MilestoneMissionKind = 7;

    /// <summary>Where a removed hero waits, off the battlefield (world units).</summary>
    public static readonly Vector3 BenchPosition = new(0f, 65f, 0f);

    /// <summary>The tutorial step that teaches the level-up, and the step it leads to.</summary>
    private const int LevelUpTutorialStep = 5, AfterLevelUpTutorialStep = 6;

    /// <summary>One level for the discounted price of the last redraw.</summary>
    public void buttonUpgrade()
    {
        if (Component.IsNone(thisTower) || GameManager.Instance is not { } gm) return;
        var hero = thisTower!;
        var ui = UIManager.Instance;

        gm.resGoldD -= useLevelCost;
        ui?.updateResourcePanel();

        hero.level += 1;
        hero.baseDps += 8;
        // Each milestone passed makes every further level dearer: +5 per level below the first, +10 below the second, ...
        hero.levelCostD += PriceStepPerMilestone * (hero.nextLevelMilestone / MilestoneStep);
        gm.statHeroLevels += 1;
        gm.checkMissionCompletion();

        updateMenu();
        playLevelUpEffect(hero);
        gm.raiseMission(GameManager.MissionGroup.Medium, LevelUpMissionKind);

        if (DataManager.Instance is { onTutNum: LevelUpTutorialStep } data)
        {
            data.onTutNum = AfterLevelUpTutorialStep;
            ui?.doTutorial();
        }
    }

    /// <summary>The milestone: five undiscounted level prices for x1.1 damage; the level stays.</summary>
    public void buttonLevelMilestone()
    {
        if (Component.IsNone(thisTower) || GameManager.Instance is not { } gm) return;
        var hero = thisTower!;

        gm.resGoldD -= MilestonePrice(hero.levelCostD);
        UIManager.Instance?.updateResourcePanel();

        hero.nextLevelMilestone += MilestoneStep;
        hero.milestonesBonusD *= 1.1;
        gm.statLevelMilestones += 1;

        updateMenu();
        playLevelUpEffect(hero);
        gm.raiseMission(GameManager.MissionGroup.Medium, MilestoneMissionKind);
    }

    /// <summary>
    /// Takes the selected hero off its slot, once the tutorial is over. Outside a challenge run it
    /// uses up the wave's one removal (wave completion, the restore and a challenge start give it back).
    /// </summary>
    public void buttonRemove()
    {
        if (TowerManager.TutorialStep < UIManager.TutorialFinishedStep) return;
        if (TowerManager.Instance is not { } towers || Component.IsNone(towers.activeTower)) return;
        var hero = towers.activeTower!;
        var ui = UIManager.Instance;
        bool challenge = ui is { } u && (u.isPlayingChallengeMap || u.isLoadingChallengeMap);

        if (hero.subClass?.isExoticTower ?? hero.Node?.GetComponent<TowerSubClass>()?.isExoticTower ?? false)
        {
            hero.spellActiveTimer = 0f;
            hero.spellCooldownTimer = hero.getExoticCooldownTime();
        }

        if (challenge) hero.onPlaceNumChallenge = 0;
        else hero.onPlaceNum = 0;
        if (hero.Node is { } node) node.Position = BenchPosition;

        towers.numActiveTowers -= 1;
        if (!Component.IsNone(towers.activePlacement))
        {
            towers.activePlacement!.thisTower = null;
            towers.activePlacement.updatePlacementObject();
        }
        towers.activePlacement = null;
        towers.activeTower = null;
        UIManager.Hide(this);
        var slots = towers.listTowerPlacements;
        for (int i = 0; i < slots.Count; i++) slots[i].updatePlacementObject();
        towers.updateRangeCircle();

        if (!challenge && GameManager.Instance is { } gm) gm.movedTower = true;
    }

    /// <summary>The hero info panel on this hero, once the tutorial is over.</summary>
    public void buttonInfo()
    {
        if (TowerManager.TutorialStep <= 98 || Component.IsNone(thisTower)) return;
        TowerManager.Instance?.showInfoTowerMenu(thisTower!);
    }

    // The first free level-up effect, if any, at the hero; it hides itself when it has played.
    private static void playLevelUpEffect(Tower hero)
    {
        if (UIManager.Instance is not { } ui || hero.Node is not { } node) return;
        if (ui.getPoolObject(ui.particlesLevelUp) is not { } effect) return;
        effect.Position = node.Position;
        effect.SetActive(true);
    }
}
