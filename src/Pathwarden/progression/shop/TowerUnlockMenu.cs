using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The hero shop, the recruit page of the heroes tab: six recruitment boxes with a chosen buy
/// amount, the odds of their three rarities, and a slider that trades gems and blueprints both
/// ways. A purchase pays nothing itself: it hands the box and the count to the result screen,
/// which pays per drawn hero and redraws this page at the end of its batch. The widgets are built
/// in <c>TowerUnlockMenu.Layout.cs</c>; the boxes in <c>TowerUnlockMenu.Boxes.cs</c>, the trade in
/// <c>TowerUnlockMenu.Trade.cs</c>. Every redraw recomputes all from the balances; only the buy
/// amount is kept between showings.
/// </summary>
public partial class TowerUnlockMenu : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order.
    public Slider tradeSlider;                   // trade amount a: negative sells blueprints, positive sells gems
    public Text tradeGemText, tradeScrollText;   // gem change and blueprint change of the pending trade
    public Button tradeButton;
    public Text tradeButtonText;
    public int gemTradeAmt, bpTradeAmt;          // amounts of the pending trade, never negative
    public Button unlockButton1;
    public Text unlockBuyText1, costText1;
    public Button unlockButton2;
    public Widget coverButton2;                  // hides a box that is not open yet
    public Text unlockBuyText2, costText2;
    public Button unlockButton3;
    public Widget coverButton3;
    public Text unlockBuyText3, costText3;
    public Button unlockButton4;
    public Widget coverButton4;
    public Text unlockBuyText4, costText4;
    public Button unlockButton5;
    public Widget coverButton5;
    public Text unlockBuyText5, costText5;
    public Button unlockButton6;
    public Widget coverButton6;
    public Text unlockBuyText6, costText6;       // box 6: its blueprint price
    public Text costText7;                       // box 6: its gem price
    // Odds of the lowest (rare1), middle (rare2) and top (rare3) rarity of box 1 .. 6.
    public Text rare1Class1, rare2Class1, rare3Class1, rare1Class2, rare2Class2, rare3Class2;
    public Text rare1Class3, rare2Class3, rare3Class3, rare1Class4, rare2Class4, rare3Class4;
    public Text rare1Class5, rare2Class5, rare3Class5, rare1Class6, rare2Class6, rare3Class6;
    public Widget? newTowersPanel;               // the result screen
    public NewTowersPanel? newTowersPanelScript; // the same, as its component
    public Widget buyAmtSelBg;                   // the marker behind the chosen buy-amount button
    public Button buyAmtBut1, buyAmtBut2, buyAmtBut3, buyAmtBut4;
    public Text buyAmtText1, buyAmtText2, buyAmtText3, buyAmtText4;
    public int buyAmtNum;                        // 0 = x1, 1 = x5, 2 = x25, 3 = the most the balance allows
    // Prices of the chosen amount: boxes 1 to 5, then box 6 in blueprints and in gems.
    public int cost1, cost2, cost3, cost4, cost5, cost6_1, cost6_2;
    public int useMult1, useMult2, useMult3, useMult4, useMult5, useMult6; // heroes bought per click of box 1 .. 6

    public TowerUnlockMenu() : base("Hero Shop")
    {
        Build();
        (unlockButton1, unlockButton2, unlockButton3, unlockButton4, unlockButton5, unlockButton6) =
            (unlockButtons[0], unlockButtons[1], unlockButtons[2], unlockButtons[3], unlockButtons[4], unlockButtons[5]);
        (coverButton2, coverButton3, coverButton4, coverButton5, coverButton6) =
            (covers[1]!, covers[2]!, covers[3]!, covers[4]!, covers[5]!);
        (unlockBuyText1, unlockBuyText2, unlockBuyText3, unlockBuyText4, unlockBuyText5, unlockBuyText6) =
            (buyTexts[0], buyTexts[1], buyTexts[2], buyTexts[3], buyTexts[4], buyTexts[5]);
        (costText1, costText2, costText3, costText4, costText5, costText6, costText7) =
            (costTexts[0], costTexts[1], costTexts[2], costTexts[3], costTexts[4], costTexts[5], costTexts[6]);
        (rare1Class1, rare2Class1, rare3Class1, rare1Class2, rare2Class2, rare3Class2) =
            (oddsTexts[0, 0], oddsTexts[0, 1], oddsTexts[0, 2], oddsTexts[1, 0], oddsTexts[1, 1], oddsTexts[1, 2]);
        (rare1Class3, rare2Class3, rare3Class3, rare1Class4, rare2Class4, rare3Class4) =
            (oddsTexts[2, 0], oddsTexts[2, 1], oddsTexts[2, 2], oddsTexts[3, 0], oddsTexts[3, 1], oddsTexts[3, 2]);
        (rare1Class5, rare2Class5, rare3Class5, rare1Class6, rare2Class6, rare3Class6) =
            (oddsTexts[4, 0], oddsTexts[4, 1], oddsTexts[4, 2], oddsTexts[5, 0], oddsTexts[5, 1], oddsTexts[5, 2]);
        (buyAmtBut1, buyAmtBut2, buyAmtBut3, buyAmtBut4) = (buyAmtButtons[0], buyAmtButtons[1], buyAmtButtons[2], buyAmtButtons[3]);
        (buyAmtText1, buyAmtText2, buyAmtText3, buyAmtText4) = (buyAmtTexts[0], buyAmtTexts[1], buyAmtTexts[2], buyAmtTexts[3]);
        clickedBuyAmtButton(0);
    }

    /// <summary>The cell of box <paramref name="box"/> (1 .. 6): art, odds, buy button and price, and its cover.</summary>
    public Widget BoxCell(int box) => cells[box - 1];

    /// <summary>The list the six box cells scroll in.</summary>
    public ScrollView BoxList => boxList;

    public void OnShown() => updatePanel();

    /// <summary>Full redraw from the balances: the trade block, the amounts and prices, the box states and the odds.</summary>
    public void updatePanel()
    {
        if (Component.IsNone(GameManager.Instance)) return;
        var gm = GameManager.Instance;
        resetTrade(gm);
        updateAmounts(gm);
        updateBoxStates(gm);
        updateOdds(gm);
    }
}
