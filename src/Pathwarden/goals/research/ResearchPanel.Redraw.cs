/*
 * Brings all fourteen rows in line with the central state and changes nothing in that state. The
 * click handlers and OnShown end up in updatePanel, which works in passes over the rows and leaves
 * the buy and equip parts of a spell row to two helpers. Prices are stored on the way, and the
 * spell helper reads them back from there.
 */
using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

// The redraw: everything from the central state, in the fixed order research texts, research
// prices and buttons, spell texts, spell prices, spell buttons and covers, equip buttons.
public partial class ResearchPanel
{
    /// <summary>Pure red and pure green of the equip labels.</summary>
    private static readonly Color UnequipRed = new(1f, 0f, 0f), EquipGreen = new(0f, 1f, 0f);

    /// <summary>Redraws the whole page and stores the next prices.</summary>
    public void updatePanel()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        var inv = CultureInfo.InvariantCulture;

        for (int n = 1; n <= ResearchTable.Count; n++)
        {
            var row = researchRows[n - 1];
            int level = ResearchTable.Level(gm, n);
            row.Level.Value = "(Lv. " + level.ToString(inv) + ")";
            row.Description.Value = ResearchTable.Description(n, level);
        }
        for (int n = 1; n <= ResearchTable.Count; n++)
        {
            var row = researchRows[n - 1];
            int level = ResearchTable.Level(gm, n);
            int price = ResearchTable.Price(n, level);
            resCost[n - 1] = price;
            row.Cost.Value = price.ToString(inv);
            // The cap depends on auraLvl7 as well as on the research, so it is looked up at each
            // redraw, with the same test that the purchase uses.
            bool open = level < ResearchTable.Cap(n, gm.auraLvl7);
            row.Button.Shown = open;
            row.CoverMax.Shown = !open;
            if (open) SetAffordable(row.Button, row.Cost, gm.resGems >= price);
        }

        for (int n = 1; n <= SpellTable.Count; n++)
        {
            var row = spellRows[n - 1];
            int level = gm.getSkillLevel(n);
            row.Level.Value = "(Lv. " + level.ToString(inv) + ")";
            row.Description.Value = SpellTable.Description(n, level);
        }
        // Must come before the next loop, because drawSpellBuy takes its price from skillCost and
        // would otherwise show the one from the previous redraw.
        for (int n = 1; n <= SpellTable.Count; n++) skillCost[n - 1] = SpellTable.Price(n, gm.getSkillLevel(n));
        for (int n = 1; n <= SpellTable.Count; n++) drawSpellBuy(gm, n);
        for (int n = 1; n <= SpellTable.Count; n++) drawEquip(gm, n);
    }

    private void drawSpellBuy(GameManager gm, int n)
    {
        var row = spellRows[n - 1];
        // Being locked outranks being maxed, hence the early return. Both states set the covers
        // explicitly, so a row recovers when the unlock state changes.
        if (!SpellTable.IsUnlocked(n, gm.statHighestWave))
        {
            row.Button.Shown = false;
            row.CoverMax.Shown = false;
            row.CoverLocked.Shown = true;
            row.EquipButton.Shown = false;
            return;
        }
        row.CoverLocked.Shown = false;
        row.EquipButton.Shown = true;
        bool open = gm.getSkillLevel(n) < SpellTable.Cap(n);
        row.Button.Shown = open;
        row.CoverMax.Shown = !open;
        if (!open) return;
        double price = skillCost[n - 1];
        row.Cost.Value = SpellTable.PriceText(price);
        SetAffordable(row.Button, row.Cost, price <= gm.resGoldD);
    }

    private void drawEquip(GameManager gm, int n)
    {
        var row = spellRows[n - 1];
        // The first match wins, so the order matters. A spell in a slot is tested before the check
        // for full slots; otherwise, with all slots taken, its button would read "Slots Full" and
        // it could not be taken out.
        var (enabled, label, color) =
            gm.getSkillLevel(n) < 1 ? (false, "N/A", UIManager.colorGreyDark)
            : gm.slotOfSkill(n) > 0 ? (true, "Unequip", UnequipRed)
            : FirstEmptySlot(gm) == 0 ? (false, "Slots Full", UIManager.colorGreyDark)
            : (true, "Equip", EquipGreen);
        row.EquipButton.Interactable = enabled;
        row.EquipText.Value = label;
        row.EquipText.Color = color;
    }

    private static void SetAffordable(Button button, Text price, bool affordable)
    {
        button.Interactable = affordable;
        price.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
    }
}
