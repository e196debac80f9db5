using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Progression;

/// <summary>
/// The full-screen information panel of one hero (<see cref="TowerManager.infoTowerMenu"/>). An
/// opener sets <see cref="thisTower"/> and shows it; it is drawn then and again after an evolution,
/// and does not follow later changes while open. An ordinary hero gets the stat sheet, the active
/// skill, the tier, the evolution purchase and the targeting options; an exotic hero its timed skill
/// and the five passives of its skill-tree branch. The battle is paused while it is shown.
/// </summary>
public sealed partial class TowerInfoMenu : Image, TowerManager.IHeroMenu
{
    /// <summary>Gold of one evolution step: the next evolution costs (evolveLvl + 1) times this.</summary>
    public const double EvolvePriceStep = 100_000_000d;

    /// <summary>Hero levels per evolution: evolution n + 1 needs level 1000 x n + 1000.</summary>
    public const int EvolveLevelStep = 1000;

    /// <summary>A skill whose cooldown reaches this many seconds is always active.</summary>
    public const float AlwaysActiveCooldown = 999f;

    // Fields in declaration order.
    public Tower? thisTower { get; set; }
    public Widget normalPanel;
    public Image towerIcon;
    public Text nameText, rareText;
    public List<Image> starsList = new();
    public Text levelText, typeText;
    public Text statsDmg, statsDps, statsAttSpeed, statsCritChance, statsCritDmg, statsRange, statsKills;
    public Image spellIcon;
    public Text spellName, spellCooldown, spellDesc;
    public Text tierLevelText, tierBonusText, tierNextAmt;
    public Slider tierSlider;
    public Text evolveLevel, evolveBonus;
    public Button evolveButton;
    public Text evolveButtonText;
    public Widget evolveCover;
    public Text evolveCoverText;
    public Widget targCheck1, targCheck2, targCheck3, targCheck4, skillCheck1;
    public Widget exoticPanel;
    public Image exTowerIcon;
    public Text exNameText, exTypeText;
    public Image activeIcon;
    public Text activeName, activeCooldown, activeDesc;
    public Image passiveIcon1, passiveIcon2, passiveIcon3, passiveIcon4, passiveIcon5;
    public Text passiveName1, passiveName2, passiveName3, passiveName4, passiveName5;
    public Text passiveLevel1, passiveLevel2, passiveLevel3, passiveLevel4, passiveLevel5;
    public Text passiveDesc1, passiveDesc2, passiveDesc3, passiveDesc4, passiveDesc5;

    public void OnShown() => updatePanel();

    /// <summary>Draws the page of <see cref="thisTower"/>: the exotic page for an exotic hero, else the ordinary one.</summary>
    public void updatePanel()
    {
        if (thisTower is not { } hero) return;
        var def = DefinitionOf(hero);
        if (def.isExoticTower)
        {
            drawExotic(hero, def);
            return;
        }
        drawHeader(hero, def);
        drawEvolution(hero);
        drawStats(hero);
        drawSkill(hero, def);
        drawTier(hero);
        updateCheckboxes();
    }

    /// <summary>Marks the hero's targeting option (0..3) and, when it is set, the bosses-only skill option.</summary>
    public void updateCheckboxes()
    {
        for (int i = 0; i < targChecks.Length; i++) targChecks[i].Shown = false;
        skillCheck1.Shown = false;
        if (thisTower is not { } hero) return;
        if (hero.attPriority >= 0 && hero.attPriority < targChecks.Length) targChecks[hero.attPriority].Shown = true;
        if (hero.skillPriority) skillCheck1.Shown = true;
    }

    /// <summary>Targets by option <paramref name="num"/> (0 closest, 1 most hit points, 2 least hit points, 3 bosses first).</summary>
    public void clickedTargetCheckbox(int num)
    {
        if (thisTower is not { } hero) return;
        hero.attPriority = num;
        updateCheckboxes();
    }

    /// <summary>Turns the bosses-only skill option on or off.</summary>
    public void clickedSkillCheckbox()
    {
        if (thisTower is not { } hero) return;
        hero.skillPriority = !hero.skillPriority;
        updateCheckboxes();
    }

    /// <summary>
    /// Buys the next evolution. The cover (level too low) and the disabled button (gold too short)
    /// guard it, so the balance is not tested again; the periodic save stores the change.
    /// </summary>
    public void clickedEvolveButton()
    {
        if (thisTower is not { } hero) return;
        SoundManager.Instance?.playReward();
        if (GameManager.Instance is { } gm) gm.resGoldD -= EvolvePrice(hero.evolveLvl);
        UIManager.Instance?.updateResourcePanel();
        hero.evolveLvl += 1;
        updatePanel();
    }

    /// <summary>Closes the panel; at tutorial step 2 closing it moves the tutorial on to the slot step.</summary>
    public void clickExitButton()
    {
        UIManager.Instance?.tutHeroInfoClosed();
        Shown = false;
    }

    /// <summary>Gold price of the evolution after <paramref name="evolveLvl"/>.</summary>
    public static double EvolvePrice(int evolveLvl) => (evolveLvl + 1) * EvolvePriceStep;

    /// <summary>Hero level needed for the evolution after <paramref name="evolveLvl"/>.</summary>
    public static int EvolveRequiredLevel(int evolveLvl) => EvolveLevelStep * evolveLvl + EvolveLevelStep;

    private static TowerSubClass DefinitionOf(Tower hero) =>
        hero.subClass ?? hero.Node?.GetComponent<TowerSubClass>() ?? BlankDefinition;

    private static readonly TowerSubClass BlankDefinition = new();
}
