/*
 * Builds the widgets of the hero shop page and keeps references to those that are redrawn later.
 * The constructor calls Build once, before it copies the array entries into its named fields and
 * selects the first buy amount. Build fills the arrays through BuildAmountRow and BuildCell, and
 * BuildTradeBlock sets the trade fields. Prices, odds and trade amounts start as placeholder
 * texts, which updatePanel replaces from the balances. Clicks and slider moves are passed on to
 * the handlers wired here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The page's widgets, built once. From the top: the row of the four buy amounts, the six box
// cells in a list that scrolls (they do not fit the page together), and the trade block pinned to
// the page's bottom. The page fills the recruit page's content area, 1000 canvas pixels wide.
public partial class TowerUnlockMenu
{
    /// <summary>
    /// The fixed x positions below count on a width of 1000: the buy button ends at 660 + 316 =
    /// 976, leaving the same 24 on the right as the box art has on the left.
    /// </summary>
    public const float PageWidth = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float AmountRowHeight = 110f;
    public const float TradeHeight = 300f;
    /// <summary>
    /// Must hold the lowest row of a cell, the second price of box 6, which ends at 200 + 56 = 256.
    /// </summary>
    public const float CellHeight = 260f;
    public const float Gap = 16f;

    /// <summary>
    /// The order matters: a label's index is the number its button passes to clickedBuyAmtButton,
    /// in the numbering of buyAmtNum. The two button arrays below have four places to match.
    /// </summary>
    private static readonly string[] AmountLabels = ["x1", "x5", "x25", "Max"];

    private readonly Widget[] cells = new Widget[BoxCount];
    private readonly Button[] unlockButtons = new Button[BoxCount];
    /// <summary>
    /// Entry 0 stays null because box 1 gets no cover; the constructor relies on entries 1 to 5
    /// being set.
    /// </summary>
    private readonly Widget?[] covers = new Widget?[BoxCount];
    private readonly Text[] buyTexts = new Text[BoxCount];
    /// <summary>
    /// One more than there are boxes, since the last box shows two prices, at indexes 5 and 6.
    /// </summary>
    private readonly Text[] costTexts = new Text[BoxCount + 1];
    private readonly Text[,] oddsTexts = new Text[BoxCount, 3];
    private readonly Button[] buyAmtButtons = new Button[4];
    private readonly Text[] buyAmtTexts = new Text[4];
    private ScrollView boxList;

    /// <summary>
    /// The attribute lets the constructor leave these non-nullable fields to Build; a field
    /// assigned in one of the builders must be listed on that builder too.
    /// </summary>
    [MemberNotNull(nameof(boxList), nameof(buyAmtSelBg), nameof(tradeSlider), nameof(tradeGemText), nameof(tradeScrollText),
        nameof(tradeButton), nameof(tradeButtonText))]
    private void Build()
    {
        BuildAmountRow();
        // The insets keep the list 110 + 16 = 126 below the page's top and 300 + 16 = 316 above
        // its bottom. The list has to exist before BuildCell adds to its content.
        boxList = Add(new ScrollView().Stretch(0f, AmountRowHeight + Gap, 0f, TradeHeight + Gap).Named("Box List"));
        for (int k = 1; k <= BoxCount; k++) BuildCell(k);
        // No gap follows the last cell: 6 * 276 - 16 = 1640.
        boxList.ContentHeight = BoxCount * (CellHeight + Gap) - Gap;
        BuildTradeBlock();
    }

    [MemberNotNull(nameof(buyAmtSelBg))]
    private void BuildAmountRow()
    {
        var row = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, 0f, PageWidth, AmountRowHeight).Named("Buy Amount Row"));
        // Leaves 8 at both ends: (1000 - 16) / 4 = 246, so the last button ends at 8 + 4 * 246 =
        // 992.
        float width = (PageWidth - 16f) / AmountLabels.Length;
        // Drawn beneath the buttons, which are see-through.
        buyAmtSelBg = row.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius - 6f, RaycastTarget = false }
            .Place(8f, 10f, width, AmountRowHeight - 20f).Named("buyAmtSelBg"));
        for (int i = 0; i < AmountLabels.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop variable, and every
            // button would pass its final value, 4.
            int num = i;
            var button = row.Add(new Button(() => clickedBuyAmtButton(num)) { Color = Color.Clear }
                .Place(8f + i * width, 10f, width, AmountRowHeight - 20f).Named("Buy Amount " + AmountLabels[i]));
            var label = button.AddLabel(AmountLabels[i], ShellTheme.ButtonSize, UIManager.colorWhite);
            label.Bold = true;
            buyAmtButtons[i] = button;
            buyAmtTexts[i] = label;
        }
    }

    /// <summary>
    /// Box numbers run from 1, array indexes from 0, hence k - 1 throughout. As a parameter, k can
    /// be captured by the click handler without a copy.
    /// </summary>
    private void BuildCell(int k)
    {
        var cell = boxList.Content.Add(new Widget("Box " + k + " Cell").Place(0f, (k - 1) * (CellHeight + Gap), PageWidth, CellHeight));
        cells[k - 1] = cell;
        cell.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }.Stretch().Named("Background"));

        var art = cell.Add(new Image(BoxColor(k)) { CornerRadius = 20f, RaycastTarget = false }.Place(24f, 30f, 200f, 200f).Named("Box Art"));
        art.Add(new Image(ShellTheme.Panel) { Icon = Icon.Star, RaycastTarget = false }.Stretch(36f).Named("Emblem"));

        // Lowest, middle and top rarity of the box, top to bottom.
        for (int j = 0; j < 3; j++)
        {
            // Neighbouring boxes overlap by two rarities: box 1 spans 1 to 3, box 2 spans 2 to 4
            // and box 6 spans 6 to 8.
            int rarity = k + j;
            float y = 40f + j * 62f;
            cell.Add(ShellTheme.MakeText(RarityText.Word(rarity), ShellTheme.BodySize, RarityTextColor(rarity), bold: true, HorizontalAlign.Left)
                .Place(248f, y, 250f, 58f).Named("Rarity " + (j + 1)));
            oddsTexts[k - 1, j] = cell.Add(ShellTheme.MakeText("(0%)", ShellTheme.BodySize, UIManager.colorWhite, align: HorizontalAlign.Left)
                .Place(500f, y, 150f, 58f).Named("rare" + (j + 1) + "Class" + k));
        }

        var button = cell.Add(new Button(() => clickedButtonUnlock(k)) { Color = ShellTheme.ButtonPrimary, CornerRadius = ShellTheme.Radius }
            .Place(660f, 28f, 316f, 110f).Named("unlockButton" + k));
        buyTexts[k - 1] = button.AddLabel("Buy x1", ShellTheme.ButtonSize, UIManager.colorWhite);
        buyTexts[k - 1].Bold = true;
        buyTexts[k - 1].MinFontSize = ShellTheme.SmallSize - 6f;
        unlockButtons[k - 1] = button;

        // The last box is priced in both currencies. Its rows start 56 apart, exactly one row's
        // height, so they touch without overlapping.
        if (k == BoxCount)
        {
            costTexts[5] = PriceRow(cell, 144f, Icon.Scroll, ShellTheme.Blueprint, "costText6");
            costTexts[6] = PriceRow(cell, 200f, Icon.Gem, ShellTheme.GemBlue, "costText7");
        }
        else
        {
            bool gems = PaysGems(k);
            costTexts[k - 1] = PriceRow(cell, 160f, gems ? Icon.Gem : Icon.Scroll, gems ? ShellTheme.GemBlue : ShellTheme.Blueprint, "costText" + k);
        }

        // Added last so that it is drawn over everything else in the cell.
        if (k > 1) covers[k - 1] = BuildCover(cell, k);
    }

    /// <summary>A resource icon and the price beside it, under the buy button.</summary>
    private static Text PriceRow(Widget cell, float y, Icon icon, Color iconColor, string name)
    {
        // The 3 centres the icon of 50 in the row of 56.
        cell.Add(new Image(iconColor) { Icon = icon, RaycastTarget = false }.Place(686f, y + 3f, 50f, 50f).Named(name + " Icon"));
        return cell.Add(ShellTheme.MakeText("0", ShellTheme.BodySize, UIManager.colorGreyDark, bold: true, HorizontalAlign.Left)
            .Place(748f, y, 228f, 56f).Named(name));
    }

    /// <summary>
    /// Lies over a box that is not open yet. It takes no rays: the buy button beneath is hidden
    /// while it shows, and a drag on it must still scroll the list.
    /// </summary>
    private static Widget BuildCover(Widget cell, int k)
    {
        var cover = cell.Add(new Image(new Color(0.09f, 0.1f, 0.15f)) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Stretch().Named("coverButton" + k));
        cover.Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }.Place(64f, 60f, 140f, 140f).Named("Lock"));
        // The invariant culture fixes the thousands separator, so 1500 reads 1,500 under any
        // system locale.
        cover.Add(ShellTheme.MakeText("Opens at wave " + OpenWave[k - 1].ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(250f, 50f, 700f, 90f).Named("Cover Text"));
        cover.Add(ShellTheme.MakeText(RarityText.Word(k) + " to " + RarityText.Word(k + 2) + " heroes", ShellTheme.BodySize, UIManager.colorGreyLight,
                align: HorizontalAlign.Left)
            .Place(250f, 140f, 700f, 70f).Named("Cover Rarities"));
        return cover;
    }

    [MemberNotNull(nameof(tradeSlider), nameof(tradeGemText), nameof(tradeScrollText), nameof(tradeButton), nameof(tradeButtonText))]
    private void BuildTradeBlock()
    {
        var block = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0f, 1f), Vector2.Zero, new Vector2(PageWidth, TradeHeight)).Named("Trade Block"));
        block.Add(ShellTheme.MakeText("\u2190 Blueprints to gems", ShellTheme.SmallSize, UIManager.colorGreyLight, align: HorizontalAlign.Left)
            .Place(40f, 18f, 440f, 56f).Named("Sell Blueprints Label"));
        block.Add(ShellTheme.MakeText("Gems to blueprints \u2192", ShellTheme.SmallSize, UIManager.colorGreyLight, align: HorizontalAlign.Right)
            .Place(520f, 18f, 440f, 56f).Named("Sell Gems Label"));

        // Two-way: zero sits where the balances put it, so a fill from the left edge would mislead.
        tradeSlider = block.Add(new Slider(draggable: true) { HandleWidth = 56f }.Place(60f, 92f, 880f, 44f).Named("tradeSlider"));
        tradeSlider.Fill.Shown = false;
        // The handler ignores the value passed and reads the slider through tradeStep. It writes
        // to the texts and the button created below, so the slider must not change before this
        // method ends. resetTrade sets the value without notifying and therefore redraws those
        // texts itself.
        tradeSlider.OnValueChanged = _ => updateSliderTexts();

        block.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }.Place(40f, 184f, 64f, 64f).Named("Gem Icon"));
        tradeGemText = block.Add(ShellTheme.MakeText("+0", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(116f, 172f, 230f, 88f).Named("tradeGemText"));
        block.Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }.Place(360f, 184f, 64f, 64f).Named("Blueprint Icon"));
        tradeScrollText = block.Add(ShellTheme.MakeText("+0", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(436f, 172f, 230f, 88f).Named("tradeScrollText"));

        // Applies the amounts updateSliderTexts left pending: at step -2 that is 8 gems gained for
        // 16 blueprints.
        tradeButton = block.Add(new Button(buttonTrade) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(700f, 166f, 268f, 104f).Named("tradeButton"));
        // Starts in the grey that SetTradeButton uses while no trade is pending.
        tradeButtonText = tradeButton.AddLabel("Trade", ShellTheme.ButtonSize, UIManager.colorGreyDark);
        tradeButtonText.Bold = true;
    }

    /// <summary>The box art's colour: the colour of the box's middle rarity.</summary>
    private static Color BoxColor(int k) => BattlefieldBuilder.RarityColor(k + 1);

    /// <summary>A rarity's colour for a name on the dark cell: God's black would vanish there.</summary>
    private static Color RarityTextColor(int rarity) => RarityText.OnDark(rarity);
}
