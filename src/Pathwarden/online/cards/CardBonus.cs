using System.Globalization;

namespace Pathwarden.Online;

/// <summary>
/// What the collection and the reveal cell show of a family's bonus: the bonus of one level at a
/// rarity, a row's total, and how a value is written. Sums run in single precision, as the formulas
/// that apply the cards do.
/// </summary>
public static class CardBonus
{
    /// <summary>The shown bonus of one level at rarity digit <paramref name="r"/> (1 .. 5).</summary>
    public static float perLevel(TournCard card, int r) => card.multBonusAmt ? card.bonusAmt * r : card.bonusAmt;

    /// <summary>b(1) L1 + b(2) L2 + b(3) L3 + b(4) L4 + b(5) L5, summed in that order.</summary>
    public static float total(TournCard card, int l1, int l2, int l3, int l4, int l5)
    {
        float t = perLevel(card, 1) * l1;
        t += perLevel(card, 2) * l2;
        t += perLevel(card, 3) * l3;
        t += perLevel(card, 4) * l4;
        t += perLevel(card, 5) * l5;
        return t;
    }

    /// <summary>Prefix, the value in the family's pattern, suffix.</summary>
    public static string write(TournCard card, float value) =>
        card.usePrefix + value.ToString(card.useDataType, CultureInfo.InvariantCulture) + card.useSuffix;
}
