/*
 * Checks how tournament brackets turn finishing places into reward tiers, and how each tier's span
 * of places is written, on the mobile and web editions. Hand-written label tables are the single
 * source of expected values: one theory compares them with the texts the game returns, and another
 * parses the same labels through Range to get the places where the tier must change. Both theories
 * take their rows from Brackets, so a changed label moves the expected text and the expected
 * boundary together. The remaining tests use literal numbers and do not depend on those tables.
 */
using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Online;

public class TournamentPlacementTests
{
    // The tier labels by bracket, tiers 1 .. 9 left to right.
    private static readonly string[] Mobile14 = ["1", "2", "3", "4", "5", "6 - 7", "8 - 10", "11 - 15", "16+"];
    private static readonly string[] Mobile56 = ["1", "2", "3", "4", "5 - 6", "7 - 10", "11 - 15", "16 - 25", "26+"];
    private static readonly string[] Mobile78 = ["1", "2", "3", "4 - 5", "6 - 7", "8 - 15", "16 - 25", "26 - 50", "51+"];
    private static readonly string[] Mobile910 = ["1", "2", "3", "4 - 5", "6 - 10", "11 - 25", "26 - 50", "51 - 100", "101+"];
    private static readonly string[] Mobile1112 = ["1", "2 - 3", "4 - 5", "6 - 8", "9 - 15", "16 - 35", "36 - 75", "76 - 150", "151+"];
    /// <summary>
    /// Also the expected row for bracket numbers outside 1 .. 14, so an edit here changes what
    /// brackets 0, 15 and -3 must show.
    /// </summary>
    private static readonly string[] Mobile1314 = ["1", "2 - 3", "4 - 5", "6 - 10", "11 - 25", "26 - 50", "51 - 100", "101 - 250", "251+"];
    /// <summary>
    /// Web keeps one row for brackets 1 .. 6, where mobile changes rows after bracket 4.
    /// </summary>
    private static readonly string[] Web16 = ["1", "2", "3", "4", "5", "6 - 7", "8 - 10", "11 - 15", "16+"];
    private static readonly string[] Web78 = ["1", "2", "3", "4", "5 - 6", "7 - 8", "9 - 12", "13 - 20", "21+"];
    private static readonly string[] Web910 = ["1", "2", "3", "4 - 5", "6 - 7", "8 - 10", "11 - 15", "16 - 25", "26+"];
    private static readonly string[] Web1112 = ["1", "2", "3 - 4", "5 - 6", "7 - 10", "11 - 15", "16 - 25", "26 - 35", "36+"];
    private static readonly string[] Web1314 = ["1", "2 - 3", "4 - 5", "6 - 8", "9 - 12", "13 - 20", "21 - 30", "31 - 50", "51+"];

    /// <summary>Every bracket 1 .. 14 and three outside the table, with the labels it shows on each edition.</summary>
    public static TheoryData<int, string[], string[]> Brackets => new()
    {
        { 1, Mobile14, Web16 }, { 2, Mobile14, Web16 }, { 3, Mobile14, Web16 }, { 4, Mobile14, Web16 },
        { 5, Mobile56, Web16 }, { 6, Mobile56, Web16 }, { 7, Mobile78, Web78 }, { 8, Mobile78, Web78 },
        { 9, Mobile910, Web910 }, { 10, Mobile910, Web910 }, { 11, Mobile1112, Web1112 }, { 12, Mobile1112, Web1112 },
        { 13, Mobile1314, Web1314 }, { 14, Mobile1314, Web1314 },
        { 0, Mobile1314, Web1314 }, { 15, Mobile1314, Web1314 }, { -3, Mobile1314, Web1314 },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void EachTierShowsItsBracketsLabelAndATierOutsideOneToNineShowsTierNines(int bracket, string[] mobile, string[] web)
    {
        for (int tier = 1; tier <= 9; tier++)
        {
            Assert.Equal(mobile[tier - 1], TournamentPlacements.getPlacementsTexts(bracket, tier, GameEdition.Mobile));
            Assert.Equal(web[tier - 1], TournamentPlacements.getPlacementsTexts(bracket, tier, GameEdition.Web));
        }
        // Tiers below and above the range both fall to index 8, the tier 9 label; a tier of 0 or
        // -1 does not become tier 1.
        foreach (int outside in new[] { 0, 10, -1 })
        {
            Assert.Equal(mobile[8], TournamentPlacements.getPlacementsTexts(bracket, outside, GameEdition.Mobile));
            Assert.Equal(web[8], TournamentPlacements.getPlacementsTexts(bracket, outside, GameEdition.Web));
        }
    }

    // Reads the first and last place of each label by hand ("a - b", "a", "a+") and checks the
    // tier at both ends and just outside them.
    [Theory]
    [MemberData(nameof(Brackets))]
    public void APlaceTakesTheTierWhoseLabelHoldsItAtEveryBoundary(int bracket, string[] mobile, string[] web)
    {
        foreach (var (edition, labels) in new[] { (GameEdition.Mobile, mobile), (GameEdition.Web, web) })
            for (int tier = 1; tier <= 9; tier++)
            {
                // For mobile bracket 1, tier 6 is "6 - 7": places 6 and 7 must give tier 6, and
                // place 8 must give tier 7.
                var (first, last) = Range(labels[tier - 1]);
                Assert.Equal(tier, TournamentPlacements.getBracketPlacement(bracket, first, edition));
                Assert.Equal(tier, TournamentPlacements.getBracketPlacement(bracket, last, edition));
                // Tier 9 is open-ended, so there is no next tier to step into.
                if (tier < 9) Assert.Equal(tier + 1, TournamentPlacements.getBracketPlacement(bracket, last + 1, edition));
            }
    }

    /// <summary>
    /// Places of zero or below count as tier 1, unlike bad tier numbers, which go to the last tier.
    /// Place 101 in bracket 9 is just past mobile's "51 - 100" and far into web's "26+", so both
    /// give tier 9. Bracket 0 uses the last row, where place 250 closes "101 - 250" and is still
    /// tier 8.
    /// </summary>
    [Theory]
    // bracket, place, edition, tier: the worked cases
    [InlineData(1, 1, GameEdition.Mobile, 1)]
    [InlineData(1, 0, GameEdition.Mobile, 1)]
    [InlineData(1, -7, GameEdition.Web, 1)]
    [InlineData(14, 0, GameEdition.Web, 1)]
    [InlineData(9, 100, GameEdition.Mobile, 8)]
    [InlineData(9, 101, GameEdition.Mobile, 9)]
    [InlineData(9, 101, GameEdition.Web, 9)]
    [InlineData(9, 25, GameEdition.Web, 8)]
    [InlineData(1, 1000000, GameEdition.Mobile, 9)]
    [InlineData(0, 250, GameEdition.Mobile, 8)]   // outside the table: the last row
    [InlineData(20, 251, GameEdition.Mobile, 9)]
    [InlineData(-1, 50, GameEdition.Web, 8)]
    public void WorkedPlacements(int bracket, int place, GameEdition edition, int tier)
    {
        Assert.Equal(tier, TournamentPlacements.getBracketPlacement(bracket, place, edition));
    }

    [Fact]
    public void PlaceTwoIsTierTwoInEveryBracketOnBothEditions()
    {
        // Holds because the second label in every table starts at 2, either alone or as "2 - 3".
        for (int bracket = 1; bracket <= 14; bracket++)
        {
            Assert.Equal(2, TournamentPlacements.getBracketPlacement(bracket, 2, GameEdition.Mobile));
            Assert.Equal(2, TournamentPlacements.getBracketPlacement(bracket, 2, GameEdition.Web));
        }
    }

    private static (int First, int Last) Range(string label)
    {
        // An open label has no real last place, so a far one stands in: "251+" gives (251,
        // 100251).
        if (label.EndsWith('+')) { int a = int.Parse(label[..^1], CultureInfo.InvariantCulture); return (a, a + 100000); }
        var parts = label.Split(" - ");
        // The separator includes its spaces; a label written "2-3" would stay in one part and fail
        // to parse. A single place such as "4" is both ends, (4, 4).
        return parts.Length == 2 ? (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)) : (int.Parse(label, CultureInfo.InvariantCulture), int.Parse(label, CultureInfo.InvariantCulture));
    }
}
