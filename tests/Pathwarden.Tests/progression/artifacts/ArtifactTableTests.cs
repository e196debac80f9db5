/*
 * Checks the artifact rules without any panel: the prices, caps and texts of ArtifactTable, and
 * the draw in ArtifactDiscovery.Find. Find counts the unfound artifacts, asks the function it is
 * given for a number below that count, raises the artifact at that place to level 1 and moves
 * artNextLvl on. The tests pass their own draw function, so each outcome is fixed. Find returns an
 * index from 0, or -1 when nothing is left.
 */
using Pathwarden.Progression;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class ArtifactTableTests
{
    /// <summary>
    /// The price is linear in the level already held. Artifacts 1 to 5, 7 and 8 fit 3 x level + 17,
    /// artifacts 6 and 10 fit 3 x level + 27, and artifact 9 fits 5 x level + 45. For example,
    /// artifact 10 at level 14 costs 42 + 27 = 69.
    /// </summary>
    [Theory]
    // artifact, level, price in blueprints
    [InlineData(1, 0, 17)]
    [InlineData(1, 100, 317)]
    [InlineData(4, 3, 26)]
    [InlineData(5, 19, 74)]
    [InlineData(6, 0, 27)]
    [InlineData(6, 9, 54)]
    [InlineData(7, 1, 20)]
    [InlineData(8, 24, 89)]
    [InlineData(9, 0, 45)]
    [InlineData(9, 9, 90)]
    [InlineData(10, 14, 69)]
    public void Prices(int artifact, int level, int price) => Assert.Equal(price, ArtifactTable.Price(artifact, level));

    /// <summary>
    /// Each level of aura 8 adds one to the caps of artifacts 5, 6, 7, 8 and 10. Artifact 9 stays
    /// at 10 whatever the aura, and the first four keep 9999.
    /// </summary>
    [Theory]
    // artifact, cap with aura 8 at 0, cap with aura 8 at its maximum of 5
    [InlineData(1, 9999, 9999)]
    [InlineData(2, 9999, 9999)]
    [InlineData(3, 9999, 9999)]
    [InlineData(4, 9999, 9999)]
    [InlineData(5, 20, 25)]
    [InlineData(6, 10, 15)]
    [InlineData(7, 15, 20)]
    [InlineData(8, 25, 30)]
    [InlineData(9, 10, 10)]
    [InlineData(10, 10, 15)]
    public void AuraEightRaisesFiveCaps(int artifact, int withoutAura, int withFullAura)
    {
        Assert.Equal(withoutAura, ArtifactTable.Cap(artifact, 0));
        Assert.Equal(withFullAura, ArtifactTable.Cap(artifact, 5));
    }

    /// <summary>
    /// The figure is the level times a fixed rate, such as 6% for artifacts 2 to 4 or 5% for
    /// artifact 7. Level 0 reads as +0%; the aura texts differ here, showing the first level
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Increase all hero damage by <b><color=blue>+0%</color></b>.")]
    [InlineData(1, 3, "Increase all hero damage by <b><color=blue>+6%</color></b>.")]
    [InlineData(2, 2, "Increase all melee hero damage by <b><color=blue>+12%</color></b>.")]
    [InlineData(3, 1, "Increase all range hero damage by <b><color=blue>+6%</color></b>.")]
    [InlineData(4, 5, "Increase all mage hero damage by <b><color=blue>+30%</color></b>.")]
    [InlineData(5, 20, "Reduce all enemy's base HP by <b><color=blue>-40%</color></b>.")]
    [InlineData(6, 10, "Increase all hero crit chance by <b><color=blue>+10%</color></b>.")]
    [InlineData(7, 4, "Increase all hero crit damage by <b><color=blue>+20%</color></b>.")]
    [InlineData(8, 1, "Increase chance of enemy dropping 2x gold by <b><color=blue>+2%</color></b>.")]
    [InlineData(9, 7, "Increase chance of unlocking rarer heroes by <b><color=blue>+7%</color></b>.")]
    [InlineData(10, 1, "Increase chance for a hero's skill to instantly refresh by <b><color=blue>+1%</color></b>.")]
    public void Descriptions(int artifact, int level, string text) => Assert.Equal(text, ArtifactTable.Description(artifact, level));

    [Fact]
    public void TenFindsFromWaveTenMoveTheNextWaveByTwentyFourTimesThenThirty()
    {
        var gm = new GameManager { artNextLvl = 10 };
        // The step is 20 while at least seven artifacts are unfound before the find, so the first
        // four finds (10, 9, 8 and 7 left) reach 90. The other six add 30 each.
        int[] waves = [30, 50, 70, 90, 120, 150, 180, 210, 240, 270];
        var found = new List<int>();
        for (int i = 0; i < waves.Length; i++)
        {
            // Always the last of the artifacts left, so the order of finds is 10, 9, ... 1.
            int picked = ArtifactDiscovery.Find(gm, (a, b) => b - 1);
            found.Add(picked);
            Assert.Equal(waves[i], gm.artNextLvl);
        }
        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1, 0], found);
        for (int n = 1; n <= 10; n++) Assert.Equal(1, ArtifactTable.Level(gm, n));
        // AllFound is given the wave alone, not the levels. The ninth find leaves 240, within the
        // limit of 250, and the tenth leaves 270, past it.
        Assert.True(ArtifactTable.AllFound(gm.artNextLvl));
    }

    [Theory]
    // artifacts found before (1..10), the draw, the index found
    [InlineData(new int[0], 0, 0)]
    [InlineData(new int[0], 9, 9)]
    [InlineData(new[] { 1, 2 }, 0, 2)]          // the draw runs over the unfound ones in order: 3, 4, ...
    [InlineData(new[] { 1, 3, 5 }, 2, 5)]       // unfound 2, 4, 6, 7, ...: the third is artifact 6
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 0, 9)]
    public void TheDrawPicksAmongTheUnfoundInAscendingOrder(int[] foundBefore, int draw, int picked)
    {
        var gm = new GameManager { artNextLvl = 100 };
        foreach (int n in foundBefore) ArtifactTable.Raise(gm, n);
        // Starts at a value no count can have, so the later check also proves that the draw
        // function was called.
        int asked = -1;
        int result = ArtifactDiscovery.Find(gm, (a, b) => { asked = b; return draw; });
        // The upper bound is exclusive: with three found it is 7, and the draw may return 0 to 6.
        Assert.Equal(10 - foundBefore.Length, asked);
        Assert.Equal(picked, result);
        Assert.Equal(1, ArtifactTable.Level(gm, picked + 1));
        // The count before the find decides the step: three found leaves seven and gives 120, nine
        // found leaves one and gives 130.
        Assert.Equal(100 + (10 - foundBefore.Length >= 7 ? 20 : 30), gm.artNextLvl);
    }

    [Fact]
    public void WithEveryArtifactFoundAFindChangesNothing()
    {
        var gm = new GameManager { artNextLvl = 240 };
        for (int n = 1; n <= 10; n++) ArtifactTable.Raise(gm, n);
        // With nothing unfound the range would be empty, so Find has to return before it calls the
        // draw function.
        bool drew = false;
        Assert.Equal(-1, ArtifactDiscovery.Find(gm, (a, b) => { drew = true; return 0; }));
        Assert.False(drew);
        Assert.Equal(240, gm.artNextLvl);
        for (int n = 1; n <= 10; n++) Assert.Equal(1, ArtifactTable.Level(gm, n));
    }
}
