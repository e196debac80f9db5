/*
 * Checks TournamentBrackets in both directions: bracketOf turns a highest wave into a bracket from
 * 14, the lowest, up to 1, and nextBracketHint names the wave at which the next bracket up begins.
 * The first two tests pin each result by itself. The third takes the wave out of the hint and
 * feeds it back into bracketOf, so a bound changed in one place but not in the other is caught.
 */
using System.Globalization;
using Pathwarden.Online;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// Both methods are called directly with a number; no fixture, backend or clock is needed.
/// </summary>
public class TournamentBracketTests
{
    /// <summary>
    /// Each bound belongs to the lower bracket: 60 is still 14 and 61 is 13. Zero and negative
    /// waves fall in 14, and bracket 1 has no upper end.
    /// </summary>
    [Theory]
    // highest wave, bracket: both sides of every bound
    [InlineData(-5, 14)]
    [InlineData(0, 14)]
    [InlineData(60, 14)]
    [InlineData(61, 13)]
    [InlineData(150, 13)]
    [InlineData(151, 12)]
    [InlineData(250, 12)]
    [InlineData(251, 11)]
    [InlineData(500, 11)]
    [InlineData(501, 10)]
    [InlineData(750, 10)]
    [InlineData(751, 9)]
    [InlineData(1000, 9)]
    [InlineData(1001, 8)]
    [InlineData(1500, 8)]
    [InlineData(1501, 7)]
    [InlineData(2500, 7)]
    [InlineData(2501, 6)]
    [InlineData(4000, 6)]
    [InlineData(4001, 5)]
    [InlineData(7500, 5)]
    [InlineData(7501, 4)]
    [InlineData(10000, 4)]
    [InlineData(10001, 3)]
    [InlineData(15000, 3)]
    [InlineData(15001, 2)]
    [InlineData(20000, 2)]
    [InlineData(20001, 1)]
    [InlineData(int.MaxValue, 1)]
    public void AHighestWaveFallsInTheFirstBracketWhoseBoundItDoesNotExceed(int highestWave, int bracket)
    {
        Assert.Equal(bracket, TournamentBrackets.bracketOf(highestWave));
    }

    /// <summary>
    /// The wave named is one above the bracket's own bound: bracket 12 ends at 250, so its hint
    /// says 251. Bracket 1 has nothing above it and gets a fixed sentence, and numbers outside 1 to
    /// 14 give null.
    /// </summary>
    [Theory]
    [InlineData(1, "You are in the highest bracket.")]
    [InlineData(2, "Next Bracket Entry Requirement: <color=blue>Highest Wave 20001+</color>")]
    [InlineData(3, "Next Bracket Entry Requirement: <color=blue>Highest Wave 15001+</color>")]
    [InlineData(4, "Next Bracket Entry Requirement: <color=blue>Highest Wave 10001+</color>")]
    [InlineData(5, "Next Bracket Entry Requirement: <color=blue>Highest Wave 7501+</color>")]
    [InlineData(6, "Next Bracket Entry Requirement: <color=blue>Highest Wave 4001+</color>")]
    [InlineData(7, "Next Bracket Entry Requirement: <color=blue>Highest Wave 2501+</color>")]
    [InlineData(8, "Next Bracket Entry Requirement: <color=blue>Highest Wave 1501+</color>")]
    [InlineData(9, "Next Bracket Entry Requirement: <color=blue>Highest Wave 1001+</color>")]
    [InlineData(10, "Next Bracket Entry Requirement: <color=blue>Highest Wave 751+</color>")]
    [InlineData(11, "Next Bracket Entry Requirement: <color=blue>Highest Wave 501+</color>")]
    [InlineData(12, "Next Bracket Entry Requirement: <color=blue>Highest Wave 251+</color>")]
    [InlineData(13, "Next Bracket Entry Requirement: <color=blue>Highest Wave 151+</color>")]
    [InlineData(14, "Next Bracket Entry Requirement: <color=blue>Highest Wave 61+</color>")]
    [InlineData(0, null)]
    [InlineData(15, null)]
    [InlineData(-1, null)]
    public void EachBracketNamesTheFirstWaveOfTheNextOneAndOtherBracketsLeaveTheHintAlone(int bracket, string? hint)
    {
        Assert.Equal(hint, TournamentBrackets.nextBracketHint(bracket));
    }

    // A player who reaches the wave a hint names is in the next bracket; one wave less is not.
    [Fact]
    public void TheWaveAHintNamesIsExactlyWhereTheNextBracketStarts()
    {
        // Starts at 2 because the sentence for bracket 1 holds no wave to parse.
        for (int bracket = 2; bracket <= 14; bracket++)
        {
            string hint = TournamentBrackets.nextBracketHint(bracket)!;
            // Points at the first digit; the number then runs up to the plus sign. For bracket 14
            // this reads 61.
            int at = hint.IndexOf("Highest Wave ", StringComparison.Ordinal) + "Highest Wave ".Length;
            int wave = int.Parse(hint.AsSpan(at, hint.IndexOf('+', at) - at), CultureInfo.InvariantCulture);
            Assert.Equal(bracket - 1, TournamentBrackets.bracketOf(wave));
            // One wave less must stay put: 60 is still bracket 14.
            Assert.Equal(bracket, TournamentBrackets.bracketOf(wave - 1));
        }
    }
}
