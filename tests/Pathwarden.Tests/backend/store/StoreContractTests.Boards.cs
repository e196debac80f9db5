using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public abstract partial class StoreContractTests
{
    private static StatisticChange Stat(string name, int value, StatisticAggregation how, DateTime? period = null) => new(name, value, how, period);

    private static readonly DateTime Week1 = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Ten players "B0".."B9" on "Total Waves" with values 100 down to 10: player i is at position i.</summary>
    private void TenPlayers()
    {
        for (int i = 0; i < 10; i++)
            Store.UpdateStatistics("B" + i, [Stat("Total Waves", 100 - 10 * i, StatisticAggregation.Sum)], T0.AddSeconds(i));
    }

    // Stored value, uploaded value, how they meet; the value kept (by hand).
    public static TheoryData<int, int, StatisticAggregation, int> Merges => new()
    {
        { 10, 5, StatisticAggregation.Sum, 15 },
        { 2_147_483_000, 1000, StatisticAggregation.Sum, 2_147_483_647 },
        { 10, 5, StatisticAggregation.Max, 10 },
        { 10, 50, StatisticAggregation.Max, 50 },
        { 10, 5, StatisticAggregation.Last, 5 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void AnUploadMeetsTheStoredValueByItsAggregation(int stored, int uploaded, StatisticAggregation how, int kept)
    {
        Store.UpdateStatistics("P1", [Stat("S", stored, how)], T0);
        Store.UpdateStatistics("P1", [Stat("S", uploaded, how)], T0.AddSeconds(1));
        Assert.Equal(kept, Assert.Single(Store.ReadBoard("S", null, 0, 10).Entries).StatValue);
    }

    [Fact]
    public void OfEqualValuesTheOneReachedFirstRanksFirst()
    {
        Store.UpdateStatistics("P2", [Stat("Highest Wave", 50, StatisticAggregation.Max)], T0);
        Store.UpdateStatistics("P1", [Stat("Highest Wave", 50, StatisticAggregation.Max)], T0.AddSeconds(1));
        // The same value again does not move P2's time: P2 still reached 50 first.
        Store.UpdateStatistics("P2", [Stat("Highest Wave", 50, StatisticAggregation.Max)], T0.AddSeconds(2));
        Store.UpdateStatistics("P3", [Stat("Highest Wave", 60, StatisticAggregation.Max)], T0.AddSeconds(3));
        var rows = Store.ReadBoard("Highest Wave", null, 0, 10).Entries;
        Assert.Equal(["P3", "P2", "P1"], rows.Select(r => r.PlayerId));
        Assert.Equal([0, 1, 2], rows.Select(r => r.Position));
    }

    // Player's position, rows asked; positions answered (by hand, ten players).
    public static TheoryData<int, int, int[]> Arounds => new()
    {
        { 5, 5, [3, 4, 5, 6, 7] },
        { 5, 4, [4, 5, 6, 7] },   // even: one more row below than above
        { 0, 5, [0, 1, 2, 3, 4] },
        { 9, 5, [5, 6, 7, 8, 9] },
        { 4, 20, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] },
    };

    [Theory]
    [MemberData(nameof(Arounds))]
    public void AroundAPlayerThePageStaysFull(int player, int max, int[] positions)
    {
        TenPlayers();
        var page = Store.ReadBoardAround("Total Waves", null, "B" + player, max).Entries;
        Assert.Equal(positions, page.Select(e => e.Position));
        Assert.All(page, e => Assert.Equal(("B" + e.Position, 100 - 10 * e.Position), (e.PlayerId, e.StatValue)));
        Assert.Empty(Store.ReadBoardAround("Total Waves", null, "nobody", max).Entries);
    }

    [Fact]
    public void PagesOfTheBoardStartWhereAsked()
    {
        TenPlayers();
        Assert.Equal([7, 8, 9], Store.ReadBoard("Total Waves", null, 7, 5).Entries.Select(e => e.Position));
        Assert.Empty(Store.ReadBoard("Total Waves", null, 10, 5).Entries);
        Assert.Empty(Store.ReadBoard("Unknown", null, 0, 5).Entries);
    }

    [Fact]
    public void ALaterPeriodResetsTheBoardOnceAndRaisesItsVersion()
    {
        Store.UpdateStatistics("P1", [Stat("Weekly", 40, StatisticAggregation.Sum, Week1)], T0);
        Store.UpdateStatistics("P2", [Stat("Weekly", 30, StatisticAggregation.Sum, Week1)], T0);
        Assert.Equal(0, Store.ReadBoard("Weekly", Week1, 0, 10).Version);

        // A read in the next week finds the old rows gone.
        var reset = Store.ReadBoard("Weekly", Week1.AddDays(7), 0, 10);
        Assert.Equal((1, 0), (reset.Version, reset.Entries.Count));
        // An upload still in the new week counts from zero; one naming the old week resets nothing.
        Store.UpdateStatistics("P1", [Stat("Weekly", 5, StatisticAggregation.Sum, Week1.AddDays(7))], T0.AddDays(7));
        Store.UpdateStatistics("P2", [Stat("Weekly", 7, StatisticAggregation.Sum, Week1)], T0.AddDays(7));
        var board = Store.ReadBoard("Weekly", Week1.AddDays(7), 0, 10);
        Assert.Equal(1, board.Version);
        Assert.Equal([("P2", 7), ("P1", 5)], board.Entries.Select(e => (e.PlayerId, e.StatValue)));
        // Another week: version 2, through an upload this time.
        Store.UpdateStatistics("P1", [Stat("Weekly", 1, StatisticAggregation.Sum, Week1.AddDays(14))], T0.AddDays(14));
        Assert.Equal((2, 1), (Store.ReadBoard("Weekly", null, 0, 10).Version, Store.ReadBoard("Weekly", null, 0, 10).Entries.Count));
    }

    [Fact]
    public void ParallelUpdatesOfOnePlayerInOppositeOrdersAllApply()
    {
        string[] names = ["S1", "S2", "S3", "S4", "S5", "S6", "S7"];
        var forward = names.Select(n => Stat(n, 1, StatisticAggregation.Sum)).ToList();
        var backward = Enumerable.Reverse(forward).ToList();
        _ = Store;
        // Twenty writes at once, half in each order: each must take its rows without waiting crosswise.
        Parallel.For(0, 20, new ParallelOptions { MaxDegreeOfParallelism = 20 },
            i => Store.UpdateStatistics("P1", i % 2 == 0 ? forward : backward, T0));
        foreach (string name in names)
            Assert.Equal(20, Store.ReadBoard(name, null, 0, 10).Entries.Single().StatValue);
    }
}
