using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

// The gem and blueprint trade. The slider runs from -(blueprints div 8) to gems div 5, so a trade
// never asks for more than the balance holds; its value is truncated to a whole step a. Below
// zero each step sells 8 blueprints for 4 gems, above zero each step sells 5 gems for 7 blueprints.
// Nothing is saved here: the periodic save keeps the new balances.
public partial class TowerUnlockMenu
{
    public const int SellBpsPerStep = 8, GemsForBpsPerStep = 4;
    public const int SellGemsPerStep = 5, BpsForGemsPerStep = 7;

    private static readonly Color PureGreen = new(0f, 1f, 0f), PureRed = new(1f, 0f, 0f);

    /// <summary>The slider's value-changed handler: the pending trade and its two texts.</summary>
    public void updateSliderTexts()
    {
        int a = tradeStep();
        if (a < 0)
        {
            gemTradeAmt = GemsForBpsPerStep * -a;
            bpTradeAmt = SellBpsPerStep * -a;
            SetTradeText(tradeGemText, "+", gemTradeAmt, PureGreen);
            SetTradeText(tradeScrollText, "-", bpTradeAmt, PureRed);
        }
        else if (a > 0)
        {
            gemTradeAmt = SellGemsPerStep * a;
            bpTradeAmt = BpsForGemsPerStep * a;
            SetTradeText(tradeGemText, "-", gemTradeAmt, PureRed);
            SetTradeText(tradeScrollText, "+", bpTradeAmt, PureGreen);
        }
        else
        {
            gemTradeAmt = bpTradeAmt = 0;
            SetTradeText(tradeGemText, "+", 0, UIManager.colorWhite);
            SetTradeText(tradeScrollText, "+", 0, UIManager.colorWhite);
        }
        SetTradeButton(a != 0);
    }

    /// <summary>Performs the pending trade, then redraws (the slider back at 0 with new bounds) and refreshes the resource bar.</summary>
    public void buttonTrade()
    {
        if (Component.IsNone(GameManager.Instance)) return;
        var gm = GameManager.Instance;
        if (tradeStep() < 0)
        {
            gm.resGems += gemTradeAmt;
            gm.resBps -= bpTradeAmt;
        }
        else
        {
            gm.resGems -= gemTradeAmt;
            gm.resBps += bpTradeAmt;
        }
        updatePanel();
        if (!Component.IsNone(UIManager.Instance)) UIManager.Instance.updateResourcePanel();
    }

    /// <summary>The slider's bounds from the balances, its value 0, and no trade pending.</summary>
    private void resetTrade(GameManager gm)
    {
        // At 0 first: 0 lies within any new bounds, so changing them moves nothing.
        tradeSlider.SetValueWithoutNotify(0f);
        tradeSlider.MinValue = -(Math.Max(0, gm.resBps) / SellBpsPerStep);
        tradeSlider.MaxValue = Math.Max(0, gm.resGems) / SellGemsPerStep;
        tradeSlider.SetValueWithoutNotify(0f);
        gemTradeAmt = bpTradeAmt = 0;
        SetTradeText(tradeGemText, "+", 0, UIManager.colorWhite);
        SetTradeText(tradeScrollText, "+", 0, UIManager.colorWhite);
        SetTradeButton(false);
    }

    /// <summary>The slider's value truncated toward zero to a whole step.</summary>
    private int tradeStep() => (int)tradeSlider.Value;

    private void SetTradeButton(bool enabled)
    {
        tradeButton.Interactable = enabled;
        tradeButtonText.Color = enabled ? UIManager.colorGreen : UIManager.colorGreyDark;
    }

    private static void SetTradeText(Text text, string sign, int amount, Color color)
    {
        text.Value = sign + UIManager.convertNumberFormat(amount.ToString("0", CultureInfo.InvariantCulture));
        text.Color = color;
    }
}
