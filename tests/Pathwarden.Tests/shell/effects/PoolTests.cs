/*
 * Checks the object pools that UIManager hands out from. getPoolObject and getPoolComponent return
 * the first entry in list order that is not in use, or null when there is none. A node is in use
 * while it is active, a text while it is shown, and a component while its node is active. The last
 * test sends bad pool JSON through ContentLoader.Parse and checks which entry the exception names.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class PoolTests
{
    [Fact]
    public void APoolHandsOutItsFirstInactiveObjectInListOrderAndNothingWhenAllAreActive()
    {
        var fx = new ShellFixture();
        var pool = fx.Ui.bloodPool;
        Assert.Equal(GameContent.Current.Get<PoolSizes>().SizeOf("bloodPool"), pool.Count);

        Assert.Same(pool[0], fx.Ui.getPoolObject(pool));
        Assert.False(pool[0].ActiveSelf, "taking an object neither activates nor moves it");
        pool[0].SetActive(true);
        // Entries 0 and 2 are now active, so entry 1 must come back, ahead of the free entries
        // after 2.
        pool[2].SetActive(true);
        Assert.Same(pool[1], fx.Ui.getPoolObject(pool));

        foreach (var node in pool) node.SetActive(true);
        Assert.Null(fx.Ui.getPoolObject(pool));
        pool[3].SetActive(false);
        Assert.Same(pool[3], fx.Ui.getPoolObject(pool));
        Assert.Null(fx.Ui.getPoolObject(new List<Node>()));
    }

    [Fact]
    public void TextPoolsHandOutTheFirstHiddenText()
    {
        var fx = new ShellFixture();
        var pool = fx.Ui.dmgTextPool;
        Assert.All(pool, t => Assert.False(t.Shown));
        pool[0].Shown = true;
        Assert.Same(pool[1], fx.Ui.getPoolObject(pool));
        foreach (var t in pool) t.Shown = true;
        Assert.Null(fx.Ui.getPoolObject(pool));
    }

    [Fact]
    public void ComponentPoolsAreMadeAtTheirContentSizeAndNeverGrow()
    {
        var fx = new ShellFixture();
        // Counts the factory calls, so the size can be checked at creation and again after the
        // refused request.
        var made = 0;
        var pool = fx.Ui.MakePool("goldDropPool", () => { made++; return new AudioSource(); });
        Assert.Equal(GameContent.Current.Get<PoolSizes>().SizeOf("goldDropPool"), made);
        Assert.Same(pool[0], fx.Ui.getPoolComponent(pool));
        foreach (var c in pool) c.Node!.SetActive(true);
        Assert.Null(fx.Ui.getPoolComponent(pool));
        Assert.Equal(made, pool.Count);
    }

    /// <summary>
    /// In turn: a zero size, an unknown name, a repeated name (reported at its second place,
    /// pools[1]) and a list that leaves out other pools.
    /// </summary>
    [Theory]
    [InlineData("""{ "pools": [ { "name": "bloodPool", "size": 0 } ] }""", "pools[0] (bloodPool).size")]
    [InlineData("""{ "pools": [ { "name": "bloodPol", "size": 5 } ] }""", "pools[0] (bloodPol)")]
    [InlineData("""{ "pools": [ { "name": "dmgTextPool", "size": 5 }, { "name": "dmgTextPool", "size": 6 } ] }""", "pools[1]")]
    [InlineData("""{ "pools": [ { "name": "dmgTextPool", "size": 5 } ] }""", "pools")]
    public void ABadPoolFileNamesTheBadEntry(string json, string entry)
    {
        new HeadlessHost();
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(typeof(PoolSizes), "pools.json", json));
        Assert.Equal("pools.json", e.File);
        Assert.Equal(entry, e.Entry);
    }
}
