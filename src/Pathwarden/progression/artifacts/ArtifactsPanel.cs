using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The artifact page: the next-artifact wave and one card per artifact with its level, what the
/// level gives and the blueprint price of the next level, or a maxed cover at the cap. A refresh
/// works out and keeps every price; a purchase pays the kept price and is refused for an artifact
/// not found yet, past the cap (aura 8 raises five caps) or without the blueprints. Widgets are
/// built in <c>ArtifactsPanel.Layout.cs</c>; the rows are indexed by artifact number.
/// </summary>
public partial class ArtifactsPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>The mission kind "Upgrade artifacts" of the hard missions.</summary>
    public const int UpgradeArtifactsMission = 7;

    // Fields in declaration order; index 0 of each row array is unused, rows are 1 .. 10.
    public Text nextArtText;
    public readonly Text[] level = new Text[ArtifactTable.Count + 1];
    public readonly Text[] desc = new Text[ArtifactTable.Count + 1];
    public readonly Button[] button = new Button[ArtifactTable.Count + 1];
    public readonly Text[] cost = new Text[ArtifactTable.Count + 1];
    public readonly Widget[] cover = new Widget[ArtifactTable.Count + 1];
    private readonly int[] artCost = new int[ArtifactTable.Count + 1];
    public readonly ArtifactCell[] cells = new ArtifactCell[ArtifactTable.Count + 1];

    public ArtifactsPanel(UpgradeLooks looks) : base("Artifacts Panel")
    {
        Build(looks);
    }

    /// <summary>The price of artifact <paramref name="n"/>'s next level as the last refresh worked it out.</summary>
    public int ArtCost(int n) => artCost[n];

    public void OnShown() => updatePanel();

    public void updatePanel()
    {
        if (Component.IsNone(GameManager.Instance)) return;
        var gm = GameManager.Instance;
        var culture = CultureInfo.InvariantCulture;
        nextArtText.Value = ArtifactTable.AllFound(gm.artNextLvl)
            ? "You have unlocked every Artifact."
            : "Unlock next Artifact at <color=yellow>wave " + gm.artNextLvl.ToString("0", culture) + "</color>.";
        for (int n = 1; n <= ArtifactTable.Count; n++)
        {
            int l = ArtifactTable.Level(gm, n);
            int price = ArtifactTable.Price(n, l);
            artCost[n] = price;
            level[n].Value = "(Lv. " + l.ToString("0", culture) + ")";
            desc[n].Value = ArtifactTable.Description(n, l);
            cost[n].Value = price.ToString("0", culture);
            if (l < ArtifactTable.Cap(n, gm.auraLvl8))
            {
                cover[n].Shown = false;
                bool affordable = gm.resBps >= price;
                button[n].Interactable = affordable;
                cost[n].Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
            }
            else
            {
                cover[n].Shown = true;
            }
            cells[n].OnShown();
        }
    }

    /// <summary>Buys one level of artifact <paramref name="artNum"/> for the kept price; refused when it may not be bought.</summary>
    public void clickedUpgradeButton(int artNum)
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        if (artNum < 1 || artNum > ArtifactTable.Count || !ArtifactTable.CanBuy(gm, artNum, artCost[artNum]))
        {
            updatePanel();
            return;
        }
        var ui = UIManager.Instance;
        ArtifactTable.Raise(gm, artNum);
        if (artNum == 5) ui?.updateWavePanel();
        gm.resBps -= artCost[artNum];
        ui?.updateResourcePanel();
        updatePanel();
        gm.raiseMission(GameManager.MissionGroup.Hard, UpgradeArtifactsMission);
    }
}
