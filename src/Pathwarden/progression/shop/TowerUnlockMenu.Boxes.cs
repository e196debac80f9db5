using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

// The six boxes: the buy amount and the prices it makes, which boxes are open and affordable, the
// odds shown on every box, and the purchase that hands a box to the result screen. Box k draws
// rarities k, k + 1 and k + 2.
public partial class TowerUnlockMenu
{
    public const int BoxCount = 6;

    // Price of one drawn hero; the result screen pays the same amounts per hero.
    public const int Box1Bps = 10, Box2Bps = 15, Box3Gems = 35, Box4Bps = 60, Box5Gems = 80, Box6Bps = 125, Box6Gems = 100;

    /// <summary>Highest wave at which box 1 .. 6 opens (box 1 is always open).</summary>
    internal static readonly int[] OpenWave = [0, 20, 60, 120, 200, 300];

    /// <summary>Boxes 3 and 5 cost gems only, box 6 both, the others blueprints only.</summary>
    private static bool PaysGems(int k) => k is 3 or 5;

    /// <summary>Chooses the buy amount (0 x1, 1 x5, 2 x25, 3 max), redraws, and marks its button.</summary>
    public void clickedBuyAmtButton(int num)
    {
        buyAmtNum = Math.Clamp(num, 0, buyAmtButtons.Length - 1);
        updatePanel();
        buyAmtSelBg.AnchoredPosition = buyAmtButtons[buyAmtNum].AnchoredPosition;
        for (int i = 0; i < buyAmtTexts.Length; i++)
            buyAmtTexts[i].Color = i == buyAmtNum ? UIManager.colorGreen : UIManager.colorWhite;
    }

    /// <summary>
    /// Buys from box <paramref name="buttonNum"/>: hands the box and its count to the result
    /// screen, which pays per drawn hero. No balance test here: the button is enabled only while
    /// the balance covers the price. In the tutorial's recruit step the tutorial lets go first.
    /// </summary>
    public void clickedButtonUnlock(int buttonNum)
    {
        var ui = UIManager.Instance;
        if (!Component.IsNone(ui)) ui.tutRecruitTapped();
        if (newTowersPanelScript is { } result)
        {
            result.buttonNum = buttonNum;
            result.numHeroes = buttonNum switch
            {
                1 => useMult1,
                2 => useMult2,
                3 => useMult3,
                4 => useMult4,
                5 => useMult5,
                6 => useMult6,
                _ => 0,
            };
        }
        updatePanel();
        TowerManager.ShowMenu(newTowersPanel);
        if (!Component.IsNone(ui)) ui.rateUnlockedHero = true;
    }

    /// <summary>The counts per click and the prices they make, written on the buttons and price texts.</summary>
    private void updateAmounts(GameManager gm)
    {
        int bps = gm.resBps, gems = gm.resGems;
        int n = buyAmtNum switch { 1 => 5, 2 => 25, _ => 1 };
        (useMult1, useMult2, useMult3, useMult4, useMult5, useMult6) = (n, n, n, n, n, n);
        if (buyAmtNum == 3)
        {
            useMult1 = AtLeastOne(bps / Box1Bps);
            useMult2 = AtLeastOne(bps / Box2Bps);
            useMult3 = AtLeastOne(gems / Box3Gems);
            useMult4 = AtLeastOne(bps / Box4Bps);
            useMult5 = AtLeastOne(gems / Box5Gems);
            useMult6 = AtLeastOne(Math.Min(bps / Box6Bps, gems / Box6Gems));
        }
        cost1 = Box1Bps * useMult1;
        cost2 = Box2Bps * useMult2;
        cost3 = Box3Gems * useMult3;
        cost4 = Box4Bps * useMult4;
        cost5 = Box5Gems * useMult5;
        cost6_1 = Box6Bps * useMult6;
        cost6_2 = Box6Gems * useMult6;

        var counts = (ReadOnlySpan<int>)[useMult1, useMult2, useMult3, useMult4, useMult5, useMult6];
        for (int i = 0; i < BoxCount; i++) buyTexts[i].Value = "Buy x" + counts[i].ToString(CultureInfo.InvariantCulture);
        var prices = (ReadOnlySpan<int>)[cost1, cost2, cost3, cost4, cost5, cost6_1, cost6_2];
        for (int i = 0; i < prices.Length; i++)
            costTexts[i].Value = UIManager.convertNumberFormat(prices[i].ToString("0", CultureInfo.InvariantCulture));
    }

    // A short balance still shows one hero at the base price (and the button disabled).
    private static int AtLeastOne(int count) => Math.Max(1, count);

    /// <summary>
    /// Shows the open boxes' buttons and the closed boxes' covers. An open box is enabled while
    /// its balance covers its price, and its price reads green, else grey; a closed box keeps the
    /// colours it last had.
    /// </summary>
    private void updateBoxStates(GameManager gm)
    {
        int bps = gm.resBps, gems = gm.resGems;
        for (int k = 1; k <= BoxCount; k++)
        {
            bool open = k == 1 || gm.statHighestWave >= OpenWave[k - 1];
            var button = unlockButtons[k - 1];
            button.Shown = open;
            if (covers[k - 1] is { } cover) cover.Shown = !open;
            if (!open) continue;
            bool affordable = k switch
            {
                1 => bps >= cost1,
                2 => bps >= cost2,
                3 => gems >= cost3,
                4 => bps >= cost4,
                5 => gems >= cost5,
                _ => bps >= cost6_1 && gems >= cost6_2,
            };
            button.Interactable = affordable;
            var color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
            costTexts[k - 1].Color = color;
            if (k == BoxCount) costTexts[BoxCount].Color = color;
        }
    }

    /// <summary>The same three figures on every box: lowest, middle and top rarity, in percent.</summary>
    private void updateOdds(GameManager gm)
    {
        var (lowest, middle, top) = shownOdds(topOdds(gm), bandOdds(gm));
        string low = OddsText(lowest), mid = OddsText(middle), high = OddsText(top);
        for (int i = 0; i < BoxCount; i++)
        {
            oddsTexts[i, 0].Value = low;
            oddsTexts[i, 1].Value = mid;
            oddsTexts[i, 2].Value = high;
        }
    }

    private static string OddsText(int percent) => "(" + percent.ToString("N0", CultureInfo.InvariantCulture) + "%)";

    /// <summary>
    /// The three figures for a top chance and a middle band (percent of a draw from 0 to 99). The
    /// middle band is cut to what the top leaves of 100, and the lowest takes the rest. A top above
    /// 100 reads 100: the draw then always gives the top rarity.
    /// </summary>
    internal static (int Lowest, int Middle, int Top) shownOdds(int top, int band)
    {
        top = Math.Clamp(top, 0, 100);
        int middle = Math.Clamp(band, 0, 100 - top);
        return (100 - top - middle, middle, top);
    }

    /// <summary>The top rarity's chance in percent: the base, aura 4, the rarest-hero cards weighted by card rarity, artifact 9.</summary>
    internal static int topOdds(GameManager gm) => RecruitDraw.TopOdds(gm);

    /// <summary>The middle rarity's band in percent, above the top's chance: the base and artifact 9.</summary>
    internal static int bandOdds(GameManager gm) => RecruitDraw.MiddleBand(gm);
}
