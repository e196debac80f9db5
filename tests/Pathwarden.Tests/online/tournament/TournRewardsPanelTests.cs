/*
 * Checks how the claim screen turns five card counts into granted levels and a column of cells.
 * Screen prepares a fixture with the card collection and, where a test needs it, a small set of
 * families with chosen maximum levels. Grant then fills in the counts and runs updatePanel, which
 * picks a family for each card, raises its level field on GameManager, adds a cell to listCells
 * and marks the reward as claimed. Leaving through clickedExitButton removes the cells again.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The claim screen's card grant: order, positions, content height, maximum levels and the exit.</summary>
public class TournRewardsPanelTests
{
    /// <summary>
    /// The clock stands at the Monday after Sunday's tournament.
    /// </summary>
    private static OnlineFixture Screen(IReadOnlyList<TournCard>? families = null)
    {
        var f = new OnlineFixture(profile: gm => gm.currTime = new DateTime(2026, 3, 9, 10, 0, 0));
        CardCollectionBuilder.Build(f.Host.Loop.Scenes.Active!, f.Ui);
        f.Host.Step();
        // Replaced after the build and the step, because it goes through
        // CollectionsManager.Instance, which has to exist by then.
        if (families is not null) CollectionsManager.Instance!.listCards = families;
        return f;
    }

    /// <summary>
    /// Place and bracket are here just to be displayed; the cards granted come from the five
    /// counts. The counts must be set before updatePanel, which reads them.
    /// </summary>
    private static TournRewardsPanel Grant(OnlineFixture f, int common, int uncommon, int rare, int ultra, int legendary)
    {
        var s = f.Ui.tournamentPanel!.tournRewardsPanel!;
        (s.placeNum, s.bracketNum) = (16, 14);
        (s.commonNum, s.uncommonNum, s.rareNum, s.ultraNum, s.legendaryNum) = (common, uncommon, rare, ultra, legendary);
        s.Shown = true;
        s.updatePanel();
        return s;
    }

    /// <summary>
    /// The level field a family raises follows from its id, and picking stops once that field
    /// reaches maxLvl. A max of 0 therefore makes a family that is full from the start.
    /// </summary>
    private static TournCard Family(int id, int max) => new()
    {
        cardId = id, iconImage = Icon.Star, title = "Family " + id, desc = "test family", maxLvl = max,
        bonusAmt = 1f, multBonusAmt = true, useDataType = "0", usePrefix = "+", useSuffix = "%",
    };

    /// <summary>
    /// The height is 460 plus 150 for each card: 3 cards give 910, 73 give 11410, and no cards
    /// leave 460.
    /// </summary>
    public static readonly TheoryData<int[], int, float> Grants = new()
    {
        // cards common .. legendary, cells, content height in list units
        { [3, 0, 0, 0, 0], 3, 910f },
        { [25, 18, 15, 10, 5], 73, 11410f },
        { [0, 0, 0, 0, 0], 0, 460f },
        { [0, 0, 0, 0, 7], 7, 1510f },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void EachCardMakesACellDownwardsFromMinus30LegendaryFirst(int[] cards, int cells, float height)
    {
        using var f = Screen();
        var s = Grant(f, cards[0], cards[1], cards[2], cards[3], cards[4]);
        Assert.Equal(cells, s.listCells.Count);
        Assert.Equal(height, s.tableContentHeight);
        Assert.Equal(height * TournRewardsPanel.UnitPixels, s.tableContent.ContentHeight, 0.01f);
        for (int i = 0; i < cells; i++)
            Assert.Equal((30f + 150f * i) * TournRewardsPanel.UnitPixels, s.listCells[i].AnchoredPosition.Y, 0.01f);
        // yPos counts downwards as a negative number and ends where the next cell would go: after
        // 3 cells it is -480.
        Assert.Equal(-30f - 150f * cells, s.yPos);
        // Legendary first, common last.
        int[] rarities = [.. Enumerable.Repeat(4, cards[4]), .. Enumerable.Repeat(3, cards[3]), .. Enumerable.Repeat(2, cards[2]),
            .. Enumerable.Repeat(1, cards[1]), .. Enumerable.Repeat(0, cards[0])];
        Assert.Equal(rarities, s.listCells.Select(c => c.cardRarity));
        Assert.All(s.listCells, c => Assert.Equal("x1", c.amtText.Value));
        Assert.Equal((cards[0].ToString(System.Globalization.CultureInfo.InvariantCulture), "16", "14"), (s.commonText.Value, s.placeText.Value, s.bracketText.Value));
        Assert.True(f.Gm.tournClaimedReward);
    }

    /// <summary>
    /// The free levels match the cards exactly: family 0 can take one (2 of 3), family 1 can take
    /// five (0 of 5) and family 2 none. All six cards find a place only if a full family leaves the
    /// choice at once.
    /// </summary>
    [Fact]
    public void AFamilyOneLevelBelowItsMaximumIsPickedAtMostOnce()
    {
        using var f = Screen([Family(0, 3), Family(1, 5), Family(2, 0)]);
        (f.Gm.cardAllDmg1, f.Gm.cardMeleeDmg1) = (2, 0);
        // Twenty seeds vary the order of the picks, so family 0 is not just missed by luck.
        for (int seed = 0; seed < 20; seed++)
        {
            Engine.Random.Reseed(seed);
            (f.Gm.cardAllDmg1, f.Gm.cardMeleeDmg1, f.Gm.cardRangeDmg1) = (2, 0, 0);
            var s = Grant(f, 6, 0, 0, 0, 0);
            Assert.Equal((3, 5, 0), (f.Gm.cardAllDmg1, f.Gm.cardMeleeDmg1, f.Gm.cardRangeDmg1));
            Assert.Equal(6, s.listCells.Count);
            Assert.DoesNotContain(s.listCells, c => c.tournCard!.maxLvl == 0);
            // Empties listCells, so the next seed starts its count from none.
            s.clickedExitButton();
        }
    }

    /// <summary>
    /// Both usable families are already at level 2 of 2 for legendary, so those three cards are
    /// dropped, while the two common and one rare are granted. Levels are kept per rarity, so being
    /// full in one does not block another.
    /// </summary>
    [Fact]
    public void ARarityWhereEveryFamilyIsAtItsMaximumIsSkippedAndTheOthersAreGranted()
    {
        using var f = Screen([Family(0, 2), Family(1, 2), Family(2, 0)]);
        // Nothing is saved yet, which lets the check at the end prove that the grant itself saved.
        Assert.False(Services.Preferences.HasKey("UserData"));
        (f.Gm.cardAllDmg5, f.Gm.cardMeleeDmg5) = (2, 2);
        var s = Grant(f, 2, 0, 1, 0, 3);
        Assert.Equal([2, 0], s.listCells.Select(c => c.cardRarity).Distinct().OrderDescending());
        Assert.Equal(3, s.listCells.Count);
        Assert.Equal((2, 2), (f.Gm.cardAllDmg5, f.Gm.cardMeleeDmg5));
        // The two common cards may fall on either family, so only their sum is fixed.
        Assert.Equal(2, f.Gm.cardAllDmg1 + f.Gm.cardMeleeDmg1);
        Assert.Equal(0, f.Gm.cardRangeDmg1 + f.Gm.cardRangeDmg3);
        // The first granted cell still stands at the top; the height counts every card asked for.
        Assert.Equal(30f * TournRewardsPanel.UnitPixels, s.listCells[0].AnchoredPosition.Y, 0.01f);
        Assert.Equal(460f + 150f * 6, s.tableContentHeight);
        Assert.True(f.Gm.tournClaimedReward);
        // Saved with the levels granted.
        Assert.True(Services.Preferences.HasKey("UserData"));
    }

    /// <summary>
    /// Rarity 0 to 4 selects the field ending in 1 to 5. Of the four calls one is valid; rarities 5
    /// and -1 and card id 22 must change nothing and not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "cardAllDmg1")]
    [InlineData(4, "cardAllDmg5")]
    public void IncreaseCardLevelsRaisesOneFieldAndIgnoresWhatIsNotInTheTable(int rarity, string field)
    {
        using var f = Screen();
        var s = f.Ui.tournamentPanel!.tournRewardsPanel!;
        s.increaseCardLevels(Family(0, 9), rarity);
        s.increaseCardLevels(Family(0, 9), 5);
        s.increaseCardLevels(Family(0, 9), -1);
        s.increaseCardLevels(Family(22, 9), 0);
        // Loads the levels of family 0 into the lvl fields, so their sum of 1 shows that no other
        // rarity was raised.
        s.getCardLevels(Family(0, 9));
        Assert.Equal(1, (int)typeof(GameManager).GetField(field)!.GetValue(f.Gm)!);
        Assert.Equal(1, s.lvlCommon + s.lvlUncommon + s.lvlRare + s.lvlUltra + s.lvlLegendary);
    }

    [Fact]
    public void TheExitRemovesEveryCellAndClosesTheScreenAndThePage()
    {
        using var f = Screen();
        // The page is opened first so that its closing by the exit can be seen.
        f.Ui.tournamentPanel!.Shown = true;
        var s = Grant(f, 3, 2, 0, 0, 1);
        var content = s.cellsParent;
        Assert.Equal(6, content.Children.Count);
        s.clickedExitButton();
        Assert.Empty(content.Children);
        Assert.Empty(s.listCells);
        Assert.Equal((false, false), (s.Shown, f.Ui.tournamentPanel.Shown));
    }
}
