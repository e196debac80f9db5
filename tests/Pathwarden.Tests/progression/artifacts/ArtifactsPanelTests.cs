/*
 * Exercises the artifacts page: what its rows show and what a purchase changes. Open fills the
 * record and then opens the page; a test that alters the record afterwards calls updatePanel to
 * bring the rows up to date. Purchases go through clickedUpgradeButton, which checks the artifact,
 * its cap and the blueprints before it pays. The panel's row arrays are indexed by artifact
 * number, from 1.
 */
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class ArtifactsPanelTests
{
    /// <summary>
    /// Each number in found adds one level, so naming an artifact once leaves it at level 1. The
    /// record is filled before the page opens, so the first drawing already shows it.
    /// </summary>
    private static UpgradesFixture Open(int blueprints, params int[] found)
    {
        var f = new UpgradesFixture();
        f.Gm.resBps = blueprints;
        foreach (int n in found) ArtifactTable.Raise(f.Gm, n);
        f.OpenPage(2, 0);
        return f;
    }

    /// <summary>
    /// 250 is the last wave the header will name; from 251 on it says that nothing is left.
    /// </summary>
    [Theory]
    [InlineData(10, "Unlock next Artifact at <color=yellow>wave 10</color>.")]
    [InlineData(250, "Unlock next Artifact at <color=yellow>wave 250</color>.")]
    [InlineData(251, "You have unlocked every Artifact.")]
    public void TheHeaderNamesTheNextArtifactWave(int next, string text)
    {
        var f = new UpgradesFixture();
        f.Gm.artNextLvl = next;
        f.OpenPage(2, 0);
        Assert.Equal(text, f.Artifacts.nextArtText.Value);
    }

    [Fact]
    public void AnUnfoundArtifactIsABlackSilhouetteUnderItsCover()
    {
        var f = Open(100, 3);
        var unfound = f.Artifacts.cells[1];
        Assert.Equal(new Pathwarden.Platform.Color(0f, 0f, 0f, 1f), unfound.icon.Color);
        Assert.True(unfound.lockedPanel.Shown);
        Assert.False(unfound.unlockedPanel.Shown);
        var found = f.Artifacts.cells[3];
        Assert.Equal(new Pathwarden.Platform.Color(1f, 1f, 1f, 1f), found.icon.Color);
        Assert.False(found.lockedPanel.Shown);
        Assert.True(found.unlockedPanel.Shown);
        Assert.Equal("(Lv. 1)", f.Artifacts.level[3].Value);
        // Found means level 1, so the next level costs 3 x 1 + 17 = 20.
        Assert.Equal("20", f.Artifacts.cost[3].Value);
        Assert.Contains("+6%", f.Artifacts.desc[3].Value);
    }

    [Fact]
    public void ABoughtLevelPaysTheBlueprintsAndRefreshesTheBar()
    {
        var f = Open(105, 9);
        f.Artifacts.clickedUpgradeButton(9);
        Assert.Equal(2, f.Gm.artLvl9);
        Assert.Equal(55, f.Gm.resBps);                  // 5 x 1 + 45
        Assert.Equal("55", f.Ui.resBpsText!.Value);
        // At level 2 the price is 5 x 2 + 45 = 55, exactly the blueprints left. The green below
        // shows that an equal amount is enough.
        Assert.Equal("55", f.Artifacts.cost[9].Value);
        Assert.Equal(UIManager.colorGreen, f.Artifacts.cost[9].Color);
    }

    [Fact]
    public void ArtifactNineIsMaxedAtTen()
    {
        var f = Open(1_000, 9);
        // Starts at 1 because Open already gave the first level; eight more make 9, one below the
        // cap.
        for (int i = 1; i < 9; i++) ArtifactTable.Raise(f.Gm, 9);
        f.Artifacts.updatePanel();
        Assert.Equal("90", f.Artifacts.cost[9].Value);
        Assert.False(f.Artifacts.cover[9].Shown);
        f.Artifacts.clickedUpgradeButton(9);
        Assert.Equal(10, f.Gm.artLvl9);
        Assert.True(f.Artifacts.cover[9].Shown);
        // Row 9 lies far down the list, so it is scrolled into view before the hit test. The cover
        // has to be topmost there, so that a tap meets it and not the button.
        f.Artifacts.Rows.ScrollPosition = f.Artifacts.Rows.MaxScroll;
        Assert.True(ReferenceEquals(UpgradesFixture.TopmostAt(f.Artifacts.button[9]), f.Artifacts.cover[9]));
    }

    [Fact]
    public void AuraEightLetsArtifactSixPastTen()
    {
        var f = Open(10_000, 6);
        for (int i = 1; i < 10; i++) ArtifactTable.Raise(f.Gm, 6);
        f.Artifacts.updatePanel();
        Assert.True(f.Artifacts.cover[6].Shown);
        // Artifact 6 is at its cap of 10 and aura 8 is at 0, so this purchase is refused despite
        // ample blueprints.
        f.Artifacts.clickedUpgradeButton(6);
        Assert.Equal(10, f.Gm.artLvl6);

        f.Gm.auraLvl8 = 1;
        // The aura was written straight into the record, so the cover stays until the page is
        // refreshed. The cap is now 11.
        f.Artifacts.updatePanel();
        Assert.False(f.Artifacts.cover[6].Shown);
        f.Artifacts.clickedUpgradeButton(6);
        Assert.Equal(11, f.Gm.artLvl6);
        Assert.Equal(10_000 - 57, f.Gm.resBps);         // 3 x 10 + 27
    }

    /// <summary>
    /// Artifact 9 is at level 1, where the price of 50 is more than the 44 held. 0 and 11 lie
    /// outside the ten artifacts.
    /// </summary>
    [Theory]
    // artifact, found, blueprints: refused for an unfound artifact, past the cap, without the blueprints
    [InlineData(2, false, 1_000)]
    [InlineData(9, true, 44)]
    [InlineData(0, true, 1_000)]
    [InlineData(11, true, 1_000)]
    public void APurchaseThatMayNotBeMadeChangesNothing(int artifact, bool found, int blueprints)
    {
        var f = Open(blueprints);
        if (found && artifact is >= 1 and <= 10) ArtifactTable.Raise(f.Gm, artifact);
        f.Artifacts.updatePanel();
        // Level is also asked for 0 and 11 here, so it has to answer for numbers outside the table
        // without throwing.
        int before = ArtifactTable.Level(f.Gm, artifact);
        f.Artifacts.clickedUpgradeButton(artifact);
        Assert.Equal(before, ArtifactTable.Level(f.Gm, artifact));
        Assert.Equal(blueprints, f.Gm.resBps);
    }

    /// <summary>
    /// Kind 7 is the mission that counts artifact upgrades. The slots are tried in order and the
    /// first match takes the progress, so three missions of kind 7 give 1, 0, 0.
    /// </summary>
    [Theory]
    // hard mission kinds of slots 7, 8 and 9 -> progress of slots 7, 8 and 9 after one purchase
    [InlineData(1, 7, 2, 0, 1, 0)]
    [InlineData(7, 7, 7, 1, 0, 0)]
    [InlineData(2, 3, 7, 0, 0, 1)]
    [InlineData(1, 2, 3, 0, 0, 0)]
    public void APurchaseRaisesTheFirstHardMissionToUpgradeArtifacts(int k7, int k8, int k9, int v7, int v8, int v9)
    {
        // The purchase has to succeed for a mission to move: level 1 costs 20 of the 100
        // blueprints.
        var f = Open(100, 1);
        (f.Gm.m7Num, f.Gm.m8Num, f.Gm.m9Num) = (k7, k8, k9);
        (f.Gm.m7CurrVal, f.Gm.m8CurrVal, f.Gm.m9CurrVal) = (0, 0, 0);
        f.Artifacts.clickedUpgradeButton(1);
        Assert.Equal((v7, v8, v9), (f.Gm.m7CurrVal, f.Gm.m8CurrVal, f.Gm.m9CurrVal));
    }
}
