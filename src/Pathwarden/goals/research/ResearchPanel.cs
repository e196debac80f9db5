using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The research page, the research tab's first sub-tab: gems buy the six research upgrades, gold
/// the levels of the eight power spells, and the equip buttons choose the four spells of the
/// battle screen's slots. Everything it shows lives in the central state; the page keeps only the
/// prices of its last redraw and never saves (the periodic save stores the change). The widgets
/// are built in <c>ResearchPanel.Layout.cs</c>, the redraw is in <c>ResearchPanel.Redraw.cs</c>.
/// A purchase checks the cap, the unlock wave and the balance itself, so a stale or covered button
/// can never buy past a cap or drive a balance below zero.
/// </summary>
public partial class ResearchPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>Gem price of the next level of research 1..6 (index n − 1), as of the last redraw.</summary>
    private readonly int[] resCost = new int[ResearchTable.Count];

    /// <summary>Gold price of the next level of spell 1..8 (index n − 1), as of the last redraw.</summary>
    private readonly double[] skillCost = new double[SpellTable.Count];

    public ResearchPanel() : base("Research Panel")
    {
        Build();
        NameWidgets();
    }

    public void OnShown() => updatePanel();

    /// <summary>The stored gem price of research <paramref name="num"/> (1..6).</summary>
    public int ResCost(int num) => resCost[num - 1];

    /// <summary>The stored gold price of spell <paramref name="num"/> (1..8).</summary>
    public double SkillCost(int num) => skillCost[num - 1];

    /// <summary>Buys one level of research <paramref name="num"/> (1..6) with gems, when below its cap and affordable.</summary>
    public void clickedResearchUpgrade(int num)
    {
        var gm = GameManager.Instance;
        if (num is >= 1 and <= ResearchTable.Count && !Component.IsNone(gm))
        {
            int level = ResearchTable.Level(gm, num);
            int price = ResearchTable.Price(num, level);
            if (level < ResearchTable.Cap(num, gm.auraLvl7) && price <= gm.resGems)
            {
                ResearchTable.Raise(gm, num);
                gm.resGems -= price;
            }
        }
        updatePanel();
        UIManager.Instance?.updateResourcePanel();
    }

    /// <summary>Buys one level of spell <paramref name="num"/> (1..8) with gold, when open, below its cap and affordable.</summary>
    public void clickedSkillUpgrade(int num)
    {
        var gm = GameManager.Instance;
        if (num is >= 1 and <= SpellTable.Count && !Component.IsNone(gm))
        {
            int level = gm.getSkillLevel(num);
            double price = SpellTable.Price(num, level);
            if (SpellTable.IsUnlocked(num, gm.statHighestWave) && level < SpellTable.Cap(num) && price <= gm.resGoldD)
            {
                gm.raiseSkillLevel(num);
                gm.resGoldD -= price;
            }
        }
        updatePanel();
        var ui = UIManager.Instance;
        ui?.updateResourcePanel();
        ui?.updateSkillPanel();
    }

    /// <summary>
    /// Takes spell <paramref name="num"/> out of its slot (its running effect ends, its cooldown goes
    /// on), or puts it into the first empty slot. Only a learned spell goes into a slot; with all four
    /// slots full nothing changes.
    /// </summary>
    public void clickedEquipButton(int num)
    {
        var gm = GameManager.Instance;
        if (num is >= 1 and <= SpellTable.Count && !Component.IsNone(gm))
        {
            int slot = gm.slotOfSkill(num);
            if (slot > 0)
            {
                gm.endSkillEffect(num);
                gm.setSlotSkill(slot, 0);
            }
            else if (gm.getSkillLevel(num) >= 1)
            {
                int free = FirstEmptySlot(gm);
                if (free > 0) gm.setSlotSkill(free, num);
            }
        }
        updatePanel();
        UIManager.Instance?.updateSkillPanel();
    }

    private static int FirstEmptySlot(GameManager gm)
    {
        for (int k = 1; k <= GameManager.SpellSlotCount; k++)
            if (gm.getSlotSkill(k) == 0) return k;
        return 0;
    }
}
