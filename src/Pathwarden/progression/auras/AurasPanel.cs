using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The aura page: the orb balance and one row per aura with its level, what the current level
/// gives, and the price of the next level on its buy button, or a maxed cover at the cap. A refresh
/// works out and keeps every price; a purchase pays the kept price and is refused past the cap or
/// without the orbs, whatever the button shows. The page never saves: the periodic save keeps the
/// levels. Widgets are built in <c>AurasPanel.Layout.cs</c>; the rows are indexed by aura number.
/// </summary>
public partial class AurasPanel : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order; index 0 of each row array is unused, rows are 1 .. 13.
    public Text orbsText;
    public readonly Text[] lvl = new Text[AuraTable.Count + 1];
    public readonly Text[] desc = new Text[AuraTable.Count + 1];
    public readonly Button[] button = new Button[AuraTable.Count + 1];
    public readonly Text[] cost = new Text[AuraTable.Count + 1];
    private readonly long[] costAmt = new long[AuraTable.Count + 1];
    public readonly Widget[] cover = new Widget[AuraTable.Count + 1];

    public AurasPanel(UpgradeLooks looks) : base("Auras Panel")
    {
        Build(looks);
    }

    /// <summary>The price of aura <paramref name="n"/>'s next level as the last refresh worked it out.</summary>
    public long CostAmt(int n) => costAmt[n];

    public void OnShown() => updatePanel();

    public void updatePanel()
    {
        if (Component.IsNone(GameManager.Instance)) return;
        var gm = GameManager.Instance;
        orbsText.Value = "You have <color=cyan>" + UIManager.convertNumberFormat(gm.resOrbs.ToString("0", CultureInfo.InvariantCulture)) + "</color> magic orbs.";
        for (int n = 1; n <= AuraTable.Count; n++)
        {
            int l = AuraTable.Level(gm, n);
            lvl[n].Value = "(Lv. " + l.ToString("0", CultureInfo.InvariantCulture) + ")";
            desc[n].Value = AuraTable.Description(n, l);
        }
        for (int n = 1; n <= AuraTable.Count; n++)
        {
            int l = AuraTable.Level(gm, n);
            long price = AuraTable.Price(n, l);
            // Aura 11 has prices for its three levels only; at its cap the row keeps the last one.
            if (price >= 0)
            {
                costAmt[n] = price;
                cost[n].Value = UIManager.convertNumberFormat(price.ToString("0", CultureInfo.InvariantCulture));
            }
            if (l < AuraTable.Cap(n))
            {
                button[n].Shown = true;
                cover[n].Shown = false;
                bool affordable = gm.resOrbs >= costAmt[n];
                button[n].Interactable = affordable;
                cost[n].Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
            }
            else
            {
                button[n].Shown = false;
                cover[n].Shown = true;
            }
        }
    }

    /// <summary>Buys one level of aura <paramref name="num"/> for the kept price; refused past its cap or without the orbs.</summary>
    public void clickedUpgradeButton(int num)
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        if (num >= 1 && num <= AuraTable.Count && AuraTable.CanBuy(gm, num, costAmt[num]))
        {
            long price = costAmt[num];
            AuraTable.Raise(gm, num);
            if (num == 2) UIManager.Instance?.updateWavePanel();
            gm.resOrbs -= (int)price;
        }
        updatePanel();
    }
}
