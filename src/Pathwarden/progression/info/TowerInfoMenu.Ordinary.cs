using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

// The ordinary hero's page, in drawing order: header, evolution, stat sheet, active skill, tier.
// Number formats: whole = rounded (halves to even), written "0" and abbreviated; grouped = "n0";
// two decimals = "f2"; plain = the integer's digits.
public sealed partial class TowerInfoMenu
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The rarity word of rarity 1 (common) .. 8 (god); empty for any other value.</summary>
    public static string RarityWord(int rarity) => RarityText.Label(rarity);

    /// <summary>The class word of hero type 1 .. 3; empty for any other value.</summary>
    public static string ClassWord(int towerType) => towerType switch
    {
        1 => "Melee",
        2 => "Range",
        3 => "Mage",
        _ => "",
    };

    /// <summary>The skill's cooldown line: seconds in the general format (up to seven significant digits), or always active.</summary>
    public static string CooldownText(float seconds) =>
        seconds < AlwaysActiveCooldown
            ? "(" + seconds.ToString("G7", Inv) + " sec cooldown)"
            : "(always active)";

    /// <summary>An amount rounded to whole (an exact half to the even neighbour) and abbreviated.</summary>
    public static string Whole(double amount) =>
        UIManager.convertNumberFormat(Math.Round(amount, MidpointRounding.ToEven).ToString("0", Inv));

    private void drawHeader(Tower hero, TowerSubClass def)
    {
        normalPanel.Shown = true;
        exoticPanel.Shown = false;
        towerIcon.Icon = def.towerIcon;
        nameText.Value = def.towerName;

        for (int i = 0; i < starsList.Count; i++) starsList[i].Shown = false;
        // The rarity colours the battlefield draws the heroes in; god is black.
        var color = BattlefieldBuilder.RarityColor(def.rarity);
        rareText.Value = RarityWord(def.rarity);
        rareText.Color = color;
        // Black (god) would vanish on the dark badge: it gets a light one.
        rarityBadge.Color = IsDark(color) ? UIManager.colorGreyLight : ShellTheme.Bar;
        for (int i = 0; i < def.rarity && i < starsList.Count; i++)
        {
            starsList[i].Shown = true;
            starsList[i].Color = color;
        }

        levelText.Value = "Level " + hero.level.ToString("n0", Inv);
        typeText.Value = ClassWord(def.towerType);
    }

    private void drawEvolution(Tower hero)
    {
        int evo = hero.evolveLvl;
        evolveLevel.Value = "Evolution " + evo.ToString(Inv);
        evolveBonus.Value = "+" + (100L * evo).ToString("n0", Inv) + "% Damage";
        int required = EvolveRequiredLevel(evo);
        evolveCoverText.Value = "Level " + required.ToString("n0", Inv) + " Required";
        if (hero.level < required)
        {
            evolveCover.Shown = true;
            return;
        }
        evolveCover.Shown = false;
        double price = EvolvePrice(evo);
        evolveButtonText.Value = Whole(price);
        bool affordable = GameManager.Instance is { } gm && gm.resGoldD >= price;
        evolveButton.Interactable = affordable;
        evolveButtonText.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
    }

    private void drawStats(Tower hero)
    {
        statsDmg.Value = Whole(hero.getDmg(true));
        statsDps.Value = Whole(hero.getDps(true, false, false));
        statsAttSpeed.Value = hero.getAttSpeed(true).ToString("f2", Inv) + "s";
        statsCritChance.Value = hero.getCritChance(true).ToString("n0", Inv) + "%";
        statsCritDmg.Value = Whole(hero.getCritDmg(true));
        statsRange.Value = hero.getRange(false).ToString("f2", Inv) + "m";
        statsKills.Value = hero.statKills.ToString("n0", Inv);
    }

    private void drawSkill(Tower hero, TowerSubClass def)
    {
        spellIcon.Icon = def.activeSprite;
        spellName.Value = def.activeTitle;
        spellDesc.Value = def.activeDesc;
        spellCooldown.Value = CooldownText(hero.getSpellCooldownTime(false));
    }

    private void drawTier(Tower hero)
    {
        tierLevelText.Value = "Tier " + hero.tierLevel.ToString(Inv);
        tierBonusText.Value = "+" + Math.Max(0L, 25L * hero.tierLevel - 25L).ToString("n0", Inv) + "% Damage";
        int done = hero.currTierAmt - hero.lastTierAmt;
        int span = hero.nextTierAmt - hero.lastTierAmt;
        tierNextAmt.Value = done.ToString(Inv) + " / " + span.ToString(Inv) + " exp";
        // A float quotient: an empty span gives infinity or NaN, which the bar shows as full or empty, never a fault.
        tierSlider.Value = (float)done / span;
    }

    private static bool IsDark(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B < 0.35f;
}
