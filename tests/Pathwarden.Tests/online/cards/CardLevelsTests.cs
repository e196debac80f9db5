/*
 * Checks that CardLevels.Get and CardLevels.Set map a card id and a rarity digit to one int field
 * of GameManager. The tests reach the fields by reflection, under the FieldNames entry at the card
 * id followed by the digit, so id 5 with digit 3 is card3xGold3. CardFields supplies the wider set
 * that is scanned for stray writes.
 */
using System.Reflection;
using Pathwarden.Online;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

public class CardLevelsTests
{
    // The central state's level fields of each family, by card id.
    private static readonly string[] FieldNames =
    [
        "cardAllDmg", "cardMeleeDmg", "cardRangeDmg", "cardMageDmg", "cardCritChance", "card3xGold", "cardOfflineGold",
        "cardHordeGold", "cardBossGold", "cardBossScrolls", "cardBossGems", "cardWaveScrolls", "cardMissionGems",
        "cardChallengeHp", "cardChallengeOrbs", "cardBossRushWave", "cardRarestHero", "cardTierExp", "cardCritDmg",
        "cardBaseGold", "cardRange", "cardEpicBossRes",
    ];

    [Fact]
    public void EachFamilyAndRarityReadsAndWritesItsOwnFieldAndNoOther()
    {
        for (int id = 0; id < 22; id++)
            for (int digit = 1; digit <= 5; digit++)
            {
                // A new manager for each pair leaves no 7 behind from an earlier one, so the scan
                // below can expect zero in the other fields.
                var gm = new GameManager();
                CardLevels.Set(gm, id, digit, 7);
                string name = FieldNames[id] + digit;
                Assert.Equal(7, Field(gm, name));
                Assert.Equal(7, CardLevels.Get(gm, id, digit));
                foreach (var other in CardFields())
                    if (other.Name != name) Assert.True((int)other.GetValue(gm)! == 0, name + " also changed " + other.Name);
            }
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(22, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 6)]
    public void AFamilyOrRarityOutsideTheTableReadsZeroAndWritesNothing(int id, int digit)
    {
        var gm = new GameManager();
        // Filling with 3 separates a Get that answers 0 for a bad pair from one that reads some
        // field, and shows any write by Set.
        foreach (var f in CardFields()) f.SetValue(gm, 3);
        Assert.Equal(0, CardLevels.Get(gm, id, digit));
        CardLevels.Set(gm, id, digit, 9);
        Assert.All(CardFields(), f => Assert.Equal(3, (int)f.GetValue(gm)!));
    }

    private static IEnumerable<FieldInfo> CardFields() =>
        typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) && f.Name.StartsWith("card", StringComparison.Ordinal));

    private static int Field(GameManager gm, string name) =>
        (int)typeof(GameManager).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(gm)!;
}
