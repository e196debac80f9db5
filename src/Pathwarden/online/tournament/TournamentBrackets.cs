using System.Globalization;

namespace Pathwarden.Online;

/// <summary>
/// Tournament brackets: players are grouped by the highest wave they ever reached, bracket 1 the
/// highest and 14 the lowest. Used by the tournament panel when it reads the board and draws its
/// rewards view.
/// </summary>
public static class TournamentBrackets
{
    public const int Highest = 1;
    public const int Lowest = 14;

    /// <summary>The highest wave each bracket reaches, inclusive, from bracket 14 up to bracket 2; bracket 1 is everything above.</summary>
    private static readonly int[] upperBounds = [60, 150, 250, 500, 750, 1000, 1500, 2500, 4000, 7500, 10000, 15000, 20000];

    private static readonly string[] hints = BuildHints();

    /// <summary>The bracket of highest wave <paramref name="highestWave"/>: the first bound it does not exceed.</summary>
    public static int bracketOf(int highestWave)
    {
        for (int i = 0; i < upperBounds.Length; i++)
            if (highestWave <= upperBounds[i]) return Lowest - i;
        return Highest;
    }

    /// <summary>
    /// The line under the bracket title that names what the next bracket takes; null for a bracket
    /// outside 1 .. 14, which leaves the shown line as it was. The number is the first wave of the
    /// next bracket: one above this bracket's own highest wave.
    /// </summary>
    public static string? nextBracketHint(int bracket) =>
        bracket is >= Highest and <= Lowest ? hints[bracket - 1] : null;

    private static string[] BuildHints()
    {
        var texts = new string[Lowest];
        texts[0] = "You are in the highest bracket.";
        for (int b = Highest + 1; b <= Lowest; b++)
        {
            int next = upperBounds[Lowest - b] + 1;
            texts[b - 1] = "Next Bracket Entry Requirement: <color=blue>Highest Wave " + next.ToString(CultureInfo.InvariantCulture) + "+</color>";
        }
        return texts;
    }
}
