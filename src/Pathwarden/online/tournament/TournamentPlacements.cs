using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// Placement tiers within a bracket, 1 the best and 9 the worst, with their labels. Brackets share
/// rows of labels, and the web edition has its own, narrower rows. A tier's places are exactly
/// what its label says: "a - b" covers a to b, "a" that place alone, "a+" that place and every
/// place after it.
/// </summary>
public static class TournamentPlacements
{
    public const int Tiers = 9;

    // Rows of labels, with the highest bracket each row serves; the last row of an edition also
    // serves every bracket outside 1 .. 14.
    private static readonly (int upToBracket, string[] labels)[] mobileRows =
    [
        (4, ["1", "2", "3", "4", "5", "6 - 7", "8 - 10", "11 - 15", "16+"]),
        (6, ["1", "2", "3", "4", "5 - 6", "7 - 10", "11 - 15", "16 - 25", "26+"]),
        (8, ["1", "2", "3", "4 - 5", "6 - 7", "8 - 15", "16 - 25", "26 - 50", "51+"]),
        (10, ["1", "2", "3", "4 - 5", "6 - 10", "11 - 25", "26 - 50", "51 - 100", "101+"]),
        (12, ["1", "2 - 3", "4 - 5", "6 - 8", "9 - 15", "16 - 35", "36 - 75", "76 - 150", "151+"]),
        (14, ["1", "2 - 3", "4 - 5", "6 - 10", "11 - 25", "26 - 50", "51 - 100", "101 - 250", "251+"]),
    ];

    private static readonly (int upToBracket, string[] labels)[] webRows =
    [
        (6, ["1", "2", "3", "4", "5", "6 - 7", "8 - 10", "11 - 15", "16+"]),
        (8, ["1", "2", "3", "4", "5 - 6", "7 - 8", "9 - 12", "13 - 20", "21+"]),
        (10, ["1", "2", "3", "4 - 5", "6 - 7", "8 - 10", "11 - 15", "16 - 25", "26+"]),
        (12, ["1", "2", "3 - 4", "5 - 6", "7 - 10", "11 - 15", "16 - 25", "26 - 35", "36+"]),
        (14, ["1", "2 - 3", "4 - 5", "6 - 8", "9 - 12", "13 - 20", "21 - 30", "31 - 50", "51+"]),
    ];

    // The first place of each tier, read once from the labels.
    private static readonly int[][] mobileFirsts = FirstPlaces(mobileRows);
    private static readonly int[][] webFirsts = FirstPlaces(webRows);

    /// <summary>
    /// The tier of <paramref name="savedYourPos"/>, the player's last seen place on the board of
    /// <paramref name="_useBracket"/>: any place below 2 (first, not seen, or negative) is tier 1.
    /// </summary>
    public static int getBracketPlacement(int _useBracket, int savedYourPos, GameEdition edition)
    {
        if (savedYourPos < 2) return 1;
        var firsts = (edition == GameEdition.Web ? webFirsts : mobileFirsts)[RowOf(edition, _useBracket)];
        int tier = 1;
        for (int t = 1; t < Tiers; t++)
            if (savedYourPos >= firsts[t]) tier = t + 1;
        return tier;
    }

    /// <summary>The label of tier <paramref name="placeNum"/> in bracket <paramref name="bracketNum"/>; a tier outside 1 .. 9 gets tier 9's.</summary>
    public static string getPlacementsTexts(int bracketNum, int placeNum, GameEdition edition)
    {
        var rows = edition == GameEdition.Web ? webRows : mobileRows;
        int tier = placeNum is >= 1 and <= Tiers ? placeNum : Tiers;
        return rows[RowOf(edition, bracketNum)].labels[tier - 1];
    }

    private static int RowOf(GameEdition edition, int bracket)
    {
        var rows = edition == GameEdition.Web ? webRows : mobileRows;
        if (bracket < TournamentBrackets.Highest || bracket > TournamentBrackets.Lowest) return rows.Length - 1;
        for (int i = 0; i < rows.Length; i++)
            if (bracket <= rows[i].upToBracket) return i;
        return rows.Length - 1;
    }

    private static int[][] FirstPlaces((int upToBracket, string[] labels)[] rows)
    {
        var firsts = new int[rows.Length][];
        for (int i = 0; i < rows.Length; i++)
        {
            firsts[i] = new int[Tiers];
            for (int t = 0; t < Tiers; t++)
            {
                string label = rows[i].labels[t];
                int end = 0;
                while (end < label.Length && char.IsAsciiDigit(label[end])) end++;
                firsts[i][t] = int.Parse(label.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture);
            }
        }
        return firsts;
    }
}
