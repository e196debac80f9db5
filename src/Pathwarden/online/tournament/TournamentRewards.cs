/*
 * Answers how many cards of one rarity a bracket and tier earn, from constant tables and without
 * state that changes. Each getter hands its table to Look, which turns the tier into a column and
 * the bracket into a row; the Legendary getter then adds the boost. TournamentPanel forwards its
 * own reward methods here to fill the rewards tab. Rows must stay in ascending order of
 * upToBracket, end with the row for bracket 14 and hold nine counts, because Look takes the first
 * row that fits.
 */
namespace Pathwarden.Online;

/// <summary>
/// The cards a tournament claim pays, by rarity, bracket and placement tier; the same on both
/// editions. A bracket outside 1 .. 13 pays as bracket 14, a tier outside 1 .. 9 as tier 9. The
/// bought tournament boost adds two Legendary cards to every claim.
/// </summary>
public static class TournamentRewards
{
    /// <summary>
    /// Added after the lookup, so it also reaches cells that hold 0: bracket 12, tier 9 pays 0 + 2
    /// = 2.
    /// </summary>
    public const int BoostLegendary = 2;

    // Rows by the highest bracket they serve, columns tiers 1 .. 9.
    private static readonly (int upToBracket, int[] cards)[] common =
    [
        (6, [25, 23, 21, 20, 19, 18, 17, 16, 15]),
        (7, [22, 20, 18, 17, 16, 15, 14, 13, 12]),
        (9, [20, 18, 16, 15, 14, 13, 12, 11, 10]),
        (11, [18, 15, 13, 12, 11, 10, 9, 8, 7]),
        (13, [15, 12, 11, 10, 9, 8, 7, 6, 5]),
        (14, [12, 10, 9, 8, 7, 6, 5, 4, 3]),
    ];

    /// <summary>
    /// Brackets 10 and 11 need separate rows only for tier 9, which pays 3 in one and 2 in the
    /// other.
    /// </summary>
    private static readonly (int upToBracket, int[] cards)[] uncommon =
    [
        (6, [18, 16, 14, 13, 12, 11, 10, 10, 10]),
        (7, [15, 12, 11, 10, 10, 10, 9, 9, 9]),
        (8, [12, 10, 9, 9, 9, 8, 8, 8, 7]),
        (9, [10, 9, 8, 8, 7, 7, 6, 5, 5]),
        (10, [8, 8, 7, 6, 6, 5, 4, 3, 3]),
        (11, [8, 8, 7, 6, 6, 5, 4, 3, 2]),
        (12, [7, 6, 5, 4, 3, 2, 2, 2, 1]),
        (13, [6, 5, 4, 3, 2, 1, 1, 1, 0]),
        (14, [5, 4, 3, 2, 1, 0, 0, 0, 0]),
    ];

    private static readonly (int upToBracket, int[] cards)[] rare =
    [
        (6, [15, 12, 10, 9, 9, 9, 8, 8, 8]),
        (7, [12, 10, 9, 9, 8, 8, 7, 7, 6]),
        (8, [10, 8, 8, 7, 6, 6, 5, 4, 4]),
        (9, [8, 6, 5, 5, 4, 4, 3, 3, 3]),
        (10, [6, 5, 4, 3, 3, 2, 2, 1, 1]),
        (11, [4, 4, 3, 3, 2, 2, 1, 1, 0]),
        (12, [3, 3, 2, 2, 2, 2, 1, 1, 0]),
        (13, [2, 2, 1, 1, 1, 0, 0, 0, 0]),
        (14, [2, 1, 1, 1, 0, 0, 0, 0, 0]),
    ];

    private static readonly (int upToBracket, int[] cards)[] ultra =
    [
        (6, [10, 9, 8, 8, 7, 6, 6, 6, 5]),
        (7, [8, 7, 6, 6, 5, 5, 4, 3, 2]),
        (8, [7, 6, 5, 5, 4, 3, 3, 3, 2]),
        (9, [5, 4, 4, 3, 3, 2, 2, 2, 1]),
        (10, [4, 3, 2, 2, 1, 1, 1, 1, 0]),
        (11, [2, 2, 1, 1, 1, 1, 0, 0, 0]),
        (12, [1, 1, 1, 0, 0, 0, 0, 0, 0]),
        (13, [1, 0, 0, 0, 0, 0, 0, 0, 0]),
        (14, [0, 0, 0, 0, 0, 0, 0, 0, 0]),
    ];

    /// <summary>
    /// The last row serves brackets 12 to 14, where the boost is the only source of Legendary
    /// cards.
    /// </summary>
    private static readonly (int upToBracket, int[] cards)[] legendary =
    [
        (6, [5, 4, 3, 3, 2, 2, 2, 1, 1]),
        (7, [4, 3, 3, 2, 2, 1, 1, 1, 1]),
        (8, [3, 2, 2, 1, 1, 1, 1, 0, 0]),
        (9, [2, 1, 1, 1, 1, 0, 0, 0, 0]),
        (10, [1, 1, 1, 0, 0, 0, 0, 0, 0]),
        (11, [1, 0, 0, 0, 0, 0, 0, 0, 0]),
        (14, [0, 0, 0, 0, 0, 0, 0, 0, 0]),
    ];

    public static int getCommonReward(int bracketNum, int placeNum) => Look(common, bracketNum, placeNum);
    public static int getUncommonReward(int bracketNum, int placeNum) => Look(uncommon, bracketNum, placeNum);
    public static int getRareReward(int bracketNum, int placeNum) => Look(rare, bracketNum, placeNum);
    public static int getUltraReward(int bracketNum, int placeNum) => Look(ultra, bracketNum, placeNum);

    /// <param name="iapTournBoost">The central state's bought tournament boost, as it stands at the call.</param>
    public static int getLegendaryReward(int bracketNum, int placeNum, bool iapTournBoost) =>
        Look(legendary, bracketNum, placeNum) + (iapTournBoost ? BoostLegendary : 0);

    private static int Look((int upToBracket, int[] cards)[] table, int bracket, int tier)
    {
        // Clamping an odd tier to the last column keeps the index within 0 to 8; tier 0 and tier
        // 12 both read column 8.
        int column = tier is >= 1 and <= TournamentPlacements.Tiers ? tier - 1 : TournamentPlacements.Tiers - 1;
        if (bracket < TournamentBrackets.Highest || bracket >= TournamentBrackets.Lowest) return table[^1].cards[column];
        // The first limit not below the bracket wins: bracket 8 in the common table passes 6 and 7
        // and stops at 9, so tier 3 pays 16.
        for (int i = 0; i < table.Length; i++)
            if (bracket <= table[i].upToBracket) return table[i].cards[column];
        return table[^1].cards[column];
    }
}
