/*
 * Shows an exotic hero on the page made for it. drawExotic swaps the two pages, copies name,
 * class, picture and timed skill from the hero's definition, then fills the five passive rows
 * through the arrays set up by the constructor. Levels and descriptions come from
 * ExoticPassiveText, pictures and titles from the two lookups at the end. Levels are read from
 * GameManager during the draw, so a changed level shows only after another draw.
 */
using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

// The exotic hero's page: the timed skill and the five passives of its skill-tree branch. A passive
// not bought yet is drawn faded, with the text of its first level.
public sealed partial class TowerInfoMenu
{
    private void drawExotic(Tower hero, TowerSubClass def)
    {
        normalPanel.Shown = false;
        exoticPanel.Shown = true;
        exTowerIcon.Icon = def.towerIcon;
        exNameText.Value = def.towerName;
        exTypeText.Value = ClassWord(def.towerType);

        activeIcon.Icon = def.activeSprite;
        activeName.Value = def.activeTitle;
        activeDesc.Value = def.activeDesc;
        activeCooldown.Value = "(" + hero.getExoticCooldownTime().ToString("0", CultureInfo.InvariantCulture) + " sec cooldown)";

        var gm = GameManager.Instance;
        // An id outside the three exotic heroes still gets its icons and titles, but level and
        // description stay empty and the row is faded.
        bool known = ExoticPassiveText.IsKnown(def.towerID);
        for (int k = 1; k <= ExoticPassiveText.PassiveCount; k++)
        {
            int i = k - 1;
            passiveIcons[i].Icon = PassiveSprite(def, k);
            passiveNames[i].Value = PassiveTitle(def, k);
            // Without a game manager the level counts as 0. Passive 1 of hero 191 then reads
            // "Level 0" beside the 10% of level 1; at level 3 it reads 30%.
            int level = known && gm is not null ? ExoticPassiveText.Level(gm, def.towerID, k) : 0;
            passiveLevels[i].Value = known ? "Level " + level.ToString(CultureInfo.InvariantCulture) : "";
            passiveDescs[i].Value = known ? ExoticPassiveText.Describe(def.towerID, k, level) : "";

            bool bought = known && level >= 1;
            passiveIcons[i].Color = bought ? UIManager.colorWhite : UIManager.colorWhiteFaded;
            passiveNames[i].Color = bought ? UIManager.colorBlack : UIManager.colorBlackFaded;
            passiveLevels[i].Color = bought ? UIManager.colorGreenDark : UIManager.colorGreenDarkFaded;
            passiveDescs[i].Color = bought ? UIManager.colorBlack : UIManager.colorBlackFaded;
        }
    }

    /// <summary>
    /// Passive 5 is the fallback arm, so k must stay within 1 .. 5, as the loop in drawExotic keeps
    /// it.
    /// </summary>
    private static Platform.Icon PassiveSprite(TowerSubClass def, int k) => k switch
    {
        1 => def.passiveSprite1,
        2 => def.passiveSprite2,
        3 => def.passiveSprite3,
        4 => def.passiveSprite4,
        _ => def.passiveSprite5,
    };

    private static string PassiveTitle(TowerSubClass def, int k) => k switch
    {
        1 => def.passiveTitle1,
        2 => def.passiveTitle2,
        3 => def.passiveTitle3,
        4 => def.passiveTitle4,
        _ => def.passiveTitle5,
    };
}
