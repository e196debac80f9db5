using Pathwarden.Online;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Online;

public class CardContentTests
{
    private static CardSet Cards => GameContent.Current.Get<CardSet>();

    /// <summary>
    /// What one level at rarity r does, by card id, in the units the collection writes (percent or
    /// percent points, gold, blueprints, gems, tier experience): at r = 1, and whether it grows with r.
    /// </summary>
    public static TheoryData<int, float, bool> Effects => new()
    {
        { 0, 2f, true },      // hero damage factor + 0.02 r
        { 1, 4f, true },      // melee damage + 0.04 r
        { 2, 4f, true },      // range damage + 0.04 r
        { 3, 4f, true },      // mage damage + 0.04 r
        { 4, 0.5f, true },    // critical chance + 0.5 r points
        { 5, 0.5f, true },    // triple-gold chance + 0.5 r points
        { 6, 5f, true },      // offline gold factor + 0.05 r
        { 7, 1f, true },      // + r gold per orc-horde drop
        { 8, 4f, true },      // + 4 r gold per boss-kind drop
        { 9, 1f, true },      // + r blueprints per boss-kind drop
        { 10, 1f, true },     // + r gems per boss-kind drop
        { 11, 1f, true },     // + r blueprints per new highest wave
        { 12, 1f, true },     // + r gems per mission reward
        { 13, 1f, true },     // challenge hit points - 0.01 r
        { 14, 1f, true },     // challenge orbs + 0.01 r
        { 15, 1f, true },     // boss-rush wave factor + 0.01 r
        { 16, 1f, true },     // rarest hero odds + r points
        { 17, 1f, false },    // + 1 tier experience at any rarity
        { 18, 3f, true },     // critical damage factor + 0.03 r
        { 19, 0.2f, false },  // + 0.2 base gold at any rarity
        { 20, 0.5f, true },   // range factor + 0.005 r
        { 21, 0.5f, true },   // epic-boss reward factor + 0.005 r
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachFamilyShowsTheBonusItsFormulaApplies(int cardId, float atCommon, bool growsWithRarity)
    {
        var card = Cards.Of(cardId)!;
        for (int r = 1; r <= 5; r++)
            Assert.Equal(growsWithRarity ? atCommon * r : atCommon, CardBonus.perLevel(card, r), 5);
        Assert.True(card.maxLvl >= 1, card.title + " can never be collected");
        Assert.Equal(cardId == 13 ? "-" : "+", card.usePrefix);
    }

    [Fact]
    public void TheCollectionListsTheTwentyTwoFamiliesInCardIdOrderWithFiveBorders()
    {
        Assert.Equal(Enumerable.Range(0, 22), Cards.cards.Select(c => c.cardId));
        Assert.Equal(5, Cards.borders.Count);
        Assert.Equal(22, Cards.cards.Select(c => c.title).Distinct().Count());
    }

    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        // case, change to the shipped file, the entry the error names
        { "a family that can never be collected", t => Replace(t, "\"maxLvl\": 25", "\"maxLvl\": 0"), "cards[0] (card 0).maxLvl" },
        { "a repeated card id", t => Replace(t, "\"cardId\": 1,", "\"cardId\": 0,"), "cards[1].cardId" },
        { "a card id outside the table", t => Replace(t, "\"cardId\": 21,", "\"cardId\": 22,"), "cards[21] (card 22).cardId" },
        { "a pattern without a number", t => Replace(t, "\"useDataType\": \"0.0\"", "\"useDataType\": \"abc\""), "cards[4] (card 4).useDataType" },
        { "a bonus of nothing", t => Replace(t, "\"bonusAmt\": 2,", "\"bonusAmt\": 0,"), "cards[0] (card 0).bonusAmt" },
        { "an empty title", t => Replace(t, "\"Hero Might\"", "\" \""), "cards[0] (card 0).title" },
        { "four borders", t => Replace(t, "\"#A9ADB5\",", ""), "borders" },
        { "a missing family", t => t.Remove(t.LastIndexOf(",\n    {", StringComparison.Ordinal), t.LastIndexOf("\n  ]", StringComparison.Ordinal) - t.LastIndexOf(",\n    {", StringComparison.Ordinal)), "cards" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadCardFileIsRefusedWithTheEntryNamed(string name, Func<string, string> change, string entry)
    {
        string text = File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, "cards.json"));
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(typeof(CardSet), "cards.json", change(text)));
        Assert.True(entry == e.Entry, name + ": " + e.Message);
    }

    private static string Replace(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, "the shipped file has no " + from);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
