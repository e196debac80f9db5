using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The skill tree page: the key balance, the grid of 25 nodes by branch, and the detail view of the
/// selected node with its price and buy button. The levels live in the central state; the page
/// keeps only the selected node and the price it last showed. The first node of each class branch
/// makes that class's exotic hero owned. A purchase is refused unless the tree is open, the
/// prerequisite is met, the node is below its cap and the keys cover the price, whatever the
/// covers over the button show. Widgets are built in <c>SkillTreePanel.Layout.cs</c>.
/// </summary>
public partial class SkillTreePanel : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order. The per-node background, icon and level text are held by node
    // number (NodeBg, NodeIcon, NodeLvl).
    public Text resText;
    public Widget notHighEnoughWavePanel;
    public Widget bgHighlight;
    private int savedCost;
    private int selectedNum = 10;
    public Image selBg, selIcon;
    public Text selTitle, selLevel, selDesc;
    public Button selButton;
    public Text selButtonCost;
    public Widget selButtonCover;
    public Text selButtonCoverText;
    // The detail view's background by branch.
    public Color genBg = new(0.98f, 0.86f, 0.5f), meleeBg = new(0.98f, 0.66f, 0.6f),
        rangeBg = new(0.68f, 0.92f, 0.62f), mageBg = new(0.68f, 0.8f, 1f);

    /// <param name="towers">The hero-slot controller whose exotic heroes give the passive nodes their titles and icons.</param>
    public SkillTreePanel(TowerManager? towers) : base("Skill Tree Panel")
    {
        Build(towers);
    }

    /// <summary>The node selected for the detail view.</summary>
    public int SelectedNum => selectedNum;

    /// <summary>The price the detail view shows and a purchase pays.</summary>
    public int SavedCost => savedCost;

    public void OnShown() => updatePanel();

    /// <summary>The grid, then the detail view.</summary>
    public void updatePanel()
    {
        if (Component.IsNone(GameManager.Instance)) return;
        var gm = GameManager.Instance;
        resText.Value = "You have <color=yellow>" + gm.resSps.ToString("n0", CultureInfo.InvariantCulture) + "</color> skill tree keys.";
        notHighEnoughWavePanel.Shown = gm.statHighestWave < SkillTreeNodes.OpensAtWave;
        foreach (int n in SkillTreeNodes.All)
        {
            int c = SkillTreeNodes.Level(gm, n);
            int cap = SkillTreeNodes.Cap(n);
            var level = NodeLvl(n);
            level.Value = "Lv. " + c.ToString("0", CultureInfo.InvariantCulture)
                + (cap != SkillTreeNodes.Uncapped && c >= cap ? " (max)" : "");
            if (SkillTreeNodes.Prerequisite(n) < 0) continue;
            bool locked = !SkillTreeNodes.PrerequisiteMet(gm, n);
            var tint = locked ? UIManager.colorWhiteFaded : UIManager.colorWhite;
            NodeBg(n).Color = Tint(BranchColor(n), tint);
            NodeIcon(n).Color = Tint(NodeIconColor, tint);
            level.Color = locked ? UIManager.colorBlackFaded : UIManager.colorBlack;
        }
        updateSelectedPanel();
    }

    /// <summary>The detail view of node <see cref="selectedNum"/>; stores its price for the purchase.</summary>
    public void updateSelectedPanel()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        int n = selectedNum;
        bool known = SkillTreeNodes.Exists(n);
        var exotic = SkillTreeNodes.ExoticDefinitionOf(TowerManager.Instance, n);
        int c = known ? SkillTreeNodes.Level(gm, n) : 0;
        int price = known ? SkillTreeNodes.Price(n, c) : 0;

        selBg.Color = known ? BranchColor(n) : genBg;
        selIcon.Icon = known ? SkillTreeNodes.IconOf(n, exotic) : Icon.None;
        selTitle.Value = SkillTreeNodes.Title(n, exotic);
        selDesc.Value = SkillTreeNodes.Description(n, c);
        selLevel.Value = "(Lv. " + c.ToString("0", CultureInfo.InvariantCulture) + ")";
        selButtonCost.Value = price.ToString("0", CultureInfo.InvariantCulture);

        bool affordable = gm.resSps >= price;
        selButton.Interactable = affordable;
        selButtonCost.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;

        if (!known || !SkillTreeNodes.PrerequisiteMet(gm, n)) showCover("Locked");
        else if (c >= SkillTreeNodes.Cap(n)) showCover("Maxed");
        else selButtonCover.Shown = false;
        savedCost = price;
    }

    /// <summary>A node was tapped: it becomes the detail view's node.</summary>
    public void clickedSkillNum(int num)
    {
        selectedNum = num;
        updateSelectedPanel();
    }

    /// <summary>Moves the highlight frame onto the tapped node.</summary>
    public void clickedSkillMoveBg(Widget node)
    {
        bgHighlight.AnchoredPosition = node.AnchoredPosition;
    }

    /// <summary>Buys one level of the selected node for the price shown; refused when it may not be bought.</summary>
    public void clickedUpgradeButton()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        int n = selectedNum;
        if (!SkillTreeNodes.CanBuy(gm, n, savedCost))
        {
            updatePanel();
            return;
        }
        gm.resSps -= savedCost;
        SkillTreeNodes.Raise(gm, n);
        if (n % 10 == 0 && SkillTreeNodes.ExoticOf(TowerManager.Instance, n) is { } hero) hero.isUnlocked = true;
        updatePanel();
    }

    private void showCover(string text)
    {
        selButtonCover.Shown = true;
        selButtonCoverText.Value = text;
    }

    private Color BranchColor(int n) => SkillTreeNodes.Branch(n) switch
    {
        1 => meleeBg,
        2 => rangeBg,
        3 => mageBg,
        _ => genBg,
    };

    // A tint multiplies the look it is laid over, as a tinted sprite would.
    private static Color Tint(Color look, Color tint) =>
        new(look.R * tint.R, look.G * tint.G, look.B * tint.B, look.A * tint.A);
}
