/*
 * Gives the widgets of the research and spell rows flat, numbered names. The constructor first
 * builds the rows and then calls the one method here, which copies references out of the two row
 * arrays. Names count from 1 and the arrays from 0, so resLevel3 is the Level of researchRows[2].
 * The redraw writes through the rows, and its changes show through these names because both refer
 * to the same objects.
 */
using System.Diagnostics.CodeAnalysis;
using Pathwarden.Platform;

namespace Pathwarden.Goals;

// The page's widgets by their given names, research rows 1..6 then spell rows 1..8, taken from the
// rows once they are built. The stored prices are the arrays resCost and skillCost.
public partial class ResearchPanel
{
    /// <summary>
    /// Starts as "(Lv. 0)" from the row's constructor; each redraw replaces it with the level read
    /// from the central state.
    /// </summary>
    public Text resLevel1, resLevel2, resLevel3, resLevel4, resLevel5, resLevel6;
    /// <summary>
    /// The text itself, not the light strip it sits on. It is empty until the first redraw, which
    /// fills it from the research table for the current level.
    /// </summary>
    public Text resDesc1, resDesc2, resDesc3, resDesc4, resDesc5, resDesc6;
    /// <summary>
    /// Shown only while the research is below its cap, and clickable only when the gems cover the
    /// price. A click calls clickedResearchUpgrade with the same number as the field.
    /// </summary>
    public Button resButton1, resButton2, resButton3, resButton4, resButton5, resButton6;
    /// <summary>
    /// Child of the buy button. The redraw rewrites the number even at the cap, but changes the
    /// colour only while a further level can be bought.
    /// </summary>
    public Text resButtonCost1, resButtonCost2, resButtonCost3, resButtonCost4, resButtonCost5, resButtonCost6;
    /// <summary>
    /// Occupies the same rectangle as the buy button and starts hidden. After a redraw exactly one
    /// of the two is shown.
    /// </summary>
    public Widget resCover1, resCover2, resCover3, resCover4, resCover5, resCover6;
    /// <summary>
    /// Redrawn for locked spells too, since the level text does not depend on the unlock wave.
    /// </summary>
    public Text skillLevel1, skillLevel2, skillLevel3, skillLevel4, skillLevel5, skillLevel6, skillLevel7, skillLevel8;
    /// <summary>
    /// Filled from the spell table for the current level, whether the spell is locked or open.
    /// </summary>
    public Text skillDesc1, skillDesc2, skillDesc3, skillDesc4, skillDesc5, skillDesc6, skillDesc7, skillDesc8;
    /// <summary>
    /// Shown only when the spell is unlocked and below its cap; clickable when the gold balance is
    /// at least the stored price, so an exact match is enough.
    /// </summary>
    public Button skillButton1, skillButton2, skillButton3, skillButton4, skillButton5, skillButton6, skillButton7, skillButton8;
    /// <summary>
    /// Formatted by SpellTable.PriceText. It is rewritten only while the spell can be bought, so a
    /// locked or maxed spell keeps the text it had before.
    /// </summary>
    public Text skillButtonCost1, skillButtonCost2, skillButtonCost3, skillButtonCost4, skillButtonCost5, skillButtonCost6, skillButtonCost7, skillButtonCost8;
    /// <summary>
    /// Shown when an unlocked spell has reached its cap. A locked spell hides it whatever its
    /// level, so it never appears together with the locked cover.
    /// </summary>
    public Widget skillCoverMax1, skillCoverMax2, skillCoverMax3, skillCoverMax4, skillCoverMax5, skillCoverMax6, skillCoverMax7, skillCoverMax8;
    /// <summary>
    /// Shown while the highest wave reached does not unlock the spell. In that state the buy
    /// button, the maxed cover and the equip button are all hidden.
    /// </summary>
    public Widget skillCoverLocked1, skillCoverLocked2, skillCoverLocked3, skillCoverLocked4, skillCoverLocked5, skillCoverLocked6, skillCoverLocked7, skillCoverLocked8;
    /// <summary>
    /// Hidden while the spell is locked. When shown, it is clickable if the spell is in a slot, or
    /// if it is learned and a slot is free; the click calls clickedEquipButton.
    /// </summary>
    public Button skillEquipButton1, skillEquipButton2, skillEquipButton3, skillEquipButton4, skillEquipButton5, skillEquipButton6, skillEquipButton7, skillEquipButton8;
    /// <summary>
    /// Holds one of four labels chosen by drawEquip: "N/A", "Unequip", "Slots Full" or "Equip".
    /// Label, colour and clickability are set together there.
    /// </summary>
    public Text skillEquipButtonText1, skillEquipButtonText2, skillEquipButtonText3, skillEquipButtonText4, skillEquipButtonText5, skillEquipButtonText6, skillEquipButtonText7, skillEquipButtonText8;

    /// <summary>
    /// The fields are non-nullable but assigned outside the constructor's own body, so this
    /// attribute tells the compiler that they are set once the method returns. A new named widget
    /// needs a field, an entry here and an assignment below. The method must run after Build: until
    /// then the row arrays hold nulls, and reading a row's Level would throw. Its indices are fixed
    /// at six research rows and eight spell rows, so a smaller table count would run out of range,
    /// and rows beyond those would get no name. Tuple items match by position, and a swap between
    /// equal types compiles silently.
    /// </summary>
    [MemberNotNull(
        nameof(resLevel1), nameof(resLevel2), nameof(resLevel3), nameof(resLevel4), nameof(resLevel5), nameof(resLevel6),
        nameof(resDesc1), nameof(resDesc2), nameof(resDesc3), nameof(resDesc4), nameof(resDesc5), nameof(resDesc6),
        nameof(resButton1), nameof(resButton2), nameof(resButton3), nameof(resButton4), nameof(resButton5), nameof(resButton6),
        nameof(resButtonCost1), nameof(resButtonCost2), nameof(resButtonCost3), nameof(resButtonCost4), nameof(resButtonCost5), nameof(resButtonCost6),
        nameof(resCover1), nameof(resCover2), nameof(resCover3), nameof(resCover4), nameof(resCover5), nameof(resCover6),
        nameof(skillLevel1), nameof(skillLevel2), nameof(skillLevel3), nameof(skillLevel4), nameof(skillLevel5), nameof(skillLevel6),
        nameof(skillLevel7), nameof(skillLevel8), nameof(skillDesc1), nameof(skillDesc2), nameof(skillDesc3), nameof(skillDesc4),
        nameof(skillDesc5), nameof(skillDesc6), nameof(skillDesc7), nameof(skillDesc8), nameof(skillButton1), nameof(skillButton2),
        nameof(skillButton3), nameof(skillButton4), nameof(skillButton5), nameof(skillButton6), nameof(skillButton7), nameof(skillButton8),
        nameof(skillButtonCost1), nameof(skillButtonCost2), nameof(skillButtonCost3), nameof(skillButtonCost4), nameof(skillButtonCost5), nameof(skillButtonCost6),
        nameof(skillButtonCost7), nameof(skillButtonCost8), nameof(skillCoverMax1), nameof(skillCoverMax2), nameof(skillCoverMax3), nameof(skillCoverMax4),
        nameof(skillCoverMax5), nameof(skillCoverMax6), nameof(skillCoverMax7), nameof(skillCoverMax8), nameof(skillCoverLocked1), nameof(skillCoverLocked2),
        nameof(skillCoverLocked3), nameof(skillCoverLocked4), nameof(skillCoverLocked5), nameof(skillCoverLocked6), nameof(skillCoverLocked7), nameof(skillCoverLocked8),
        nameof(skillEquipButton1), nameof(skillEquipButton2), nameof(skillEquipButton3), nameof(skillEquipButton4), nameof(skillEquipButton5), nameof(skillEquipButton6),
        nameof(skillEquipButton7), nameof(skillEquipButton8), nameof(skillEquipButtonText1), nameof(skillEquipButtonText2), nameof(skillEquipButtonText3), nameof(skillEquipButtonText4),
        nameof(skillEquipButtonText5), nameof(skillEquipButtonText6), nameof(skillEquipButtonText7), nameof(skillEquipButtonText8))]
    private void NameWidgets()
    {
        (resLevel1, resLevel2, resLevel3, resLevel4, resLevel5, resLevel6) =
            (researchRows[0].Level, researchRows[1].Level, researchRows[2].Level, researchRows[3].Level, researchRows[4].Level, researchRows[5].Level);
        (resDesc1, resDesc2, resDesc3, resDesc4, resDesc5, resDesc6) =
            (researchRows[0].Description, researchRows[1].Description, researchRows[2].Description, researchRows[3].Description, researchRows[4].Description, researchRows[5].Description);
        (resButton1, resButton2, resButton3, resButton4, resButton5, resButton6) =
            (researchRows[0].Button, researchRows[1].Button, researchRows[2].Button, researchRows[3].Button, researchRows[4].Button, researchRows[5].Button);
        (resButtonCost1, resButtonCost2, resButtonCost3, resButtonCost4, resButtonCost5, resButtonCost6) =
            (researchRows[0].Cost, researchRows[1].Cost, researchRows[2].Cost, researchRows[3].Cost, researchRows[4].Cost, researchRows[5].Cost);
        (resCover1, resCover2, resCover3, resCover4, resCover5, resCover6) =
            (researchRows[0].CoverMax, researchRows[1].CoverMax, researchRows[2].CoverMax, researchRows[3].CoverMax, researchRows[4].CoverMax, researchRows[5].CoverMax);
        (skillLevel1, skillLevel2, skillLevel3, skillLevel4, skillLevel5, skillLevel6, skillLevel7, skillLevel8) =
            (spellRows[0].Level, spellRows[1].Level, spellRows[2].Level, spellRows[3].Level, spellRows[4].Level, spellRows[5].Level, spellRows[6].Level, spellRows[7].Level);
        (skillDesc1, skillDesc2, skillDesc3, skillDesc4, skillDesc5, skillDesc6, skillDesc7, skillDesc8) =
            (spellRows[0].Description, spellRows[1].Description, spellRows[2].Description, spellRows[3].Description, spellRows[4].Description, spellRows[5].Description, spellRows[6].Description, spellRows[7].Description);
        (skillButton1, skillButton2, skillButton3, skillButton4, skillButton5, skillButton6, skillButton7, skillButton8) =
            (spellRows[0].Button, spellRows[1].Button, spellRows[2].Button, spellRows[3].Button, spellRows[4].Button, spellRows[5].Button, spellRows[6].Button, spellRows[7].Button);
        (skillButtonCost1, skillButtonCost2, skillButtonCost3, skillButtonCost4, skillButtonCost5, skillButtonCost6, skillButtonCost7, skillButtonCost8) =
            (spellRows[0].Cost, spellRows[1].Cost, spellRows[2].Cost, spellRows[3].Cost, spellRows[4].Cost, spellRows[5].Cost, spellRows[6].Cost, spellRows[7].Cost);
        (skillCoverMax1, skillCoverMax2, skillCoverMax3, skillCoverMax4, skillCoverMax5, skillCoverMax6, skillCoverMax7, skillCoverMax8) =
            (spellRows[0].CoverMax, spellRows[1].CoverMax, spellRows[2].CoverMax, spellRows[3].CoverMax, spellRows[4].CoverMax, spellRows[5].CoverMax, spellRows[6].CoverMax, spellRows[7].CoverMax);
        (skillCoverLocked1, skillCoverLocked2, skillCoverLocked3, skillCoverLocked4, skillCoverLocked5, skillCoverLocked6, skillCoverLocked7, skillCoverLocked8) =
            (spellRows[0].CoverLocked, spellRows[1].CoverLocked, spellRows[2].CoverLocked, spellRows[3].CoverLocked, spellRows[4].CoverLocked, spellRows[5].CoverLocked, spellRows[6].CoverLocked, spellRows[7].CoverLocked);
        (skillEquipButton1, skillEquipButton2, skillEquipButton3, skillEquipButton4, skillEquipButton5, skillEquipButton6, skillEquipButton7, skillEquipButton8) =
            (spellRows[0].EquipButton, spellRows[1].EquipButton, spellRows[2].EquipButton, spellRows[3].EquipButton, spellRows[4].EquipButton, spellRows[5].EquipButton, spellRows[6].EquipButton, spellRows[7].EquipButton);
        (skillEquipButtonText1, skillEquipButtonText2, skillEquipButtonText3, skillEquipButtonText4, skillEquipButtonText5, skillEquipButtonText6, skillEquipButtonText7, skillEquipButtonText8) =
            (spellRows[0].EquipText, spellRows[1].EquipText, spellRows[2].EquipText, spellRows[3].EquipText, spellRows[4].EquipText, spellRows[5].EquipText, spellRows[6].EquipText, spellRows[7].EquipText);
    }
}
