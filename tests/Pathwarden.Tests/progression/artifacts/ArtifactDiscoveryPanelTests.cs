/*
 * Drives the artifact button and the discovery panel it opens, over a full UpgradesFixture. AtWave
 * sets the two waves that decide whether an artifact is due, then each test taps the button or
 * calls its handler. A find raises one artifact to level 1, moves artNextLvl on and starts a timed
 * reveal, which plays out as the tests step the host. PickedArt counts from 0 while ArtifactTable
 * numbers artifacts from 1, so comparisons add one.
 */
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class ArtifactDiscoveryPanelTests
{
    /// <summary>
    /// The button is judged when checkForNewArtifact runs, so both waves have to be set before that
    /// call.
    /// </summary>
    private static UpgradesFixture AtWave(int highestWave, int artNextLvl)
    {
        var f = new UpgradesFixture();
        f.Gm.statHighestWave = highestWave;
        f.Gm.artNextLvl = artNextLvl;
        f.Ui.checkForNewArtifact();
        return f;
    }

    /// <summary>
    /// Reaching the wave exactly is enough (100 against 100). 250 is the last wave that can hold an
    /// artifact: with 251 due, even a highest wave of 2000 leaves the button hidden.
    /// </summary>
    [Theory]
    // highest wave, next-artifact wave, button shown
    [InlineData(99, 100, false)]
    [InlineData(100, 100, true)]
    [InlineData(2000, 250, true)]
    [InlineData(2000, 251, false)]
    [InlineData(9, 10, false)]
    public void TheButtonShowsWhileAnArtifactCanBeFound(int highestWave, int next, bool shown)
    {
        var f = AtWave(highestWave, next);
        Assert.Equal(shown, f.Ui.artifactButton!.Shown);
    }

    [Fact]
    public void ATapOnTheButtonFindsOneArtifactPausesAndSaves()
    {
        var f = AtWave(12, 10);
        Assert.True(f.Ui.artifactButton!.Shown);
        UpgradesFixture.Tap(f.Ui.artifactButton);

        Assert.True(f.Discovery.Shown);
        Assert.InRange(f.Discovery.PickedArt, 0, 9);
        // A sum of 1 over all ten levels proves that a single artifact was raised; the next
        // assertion ties that level to the picked index.
        int found = 0;
        for (int n = 1; n <= 10; n++) found += ArtifactTable.Level(f.Gm, n);
        Assert.Equal(1, found);
        Assert.Equal(1, ArtifactTable.Level(f.Gm, f.Discovery.PickedArt + 1));
        // All ten were unfound before the tap, so the wave moves by 20: 10 + 20 = 30.
        Assert.Equal(30, f.Gm.artNextLvl);
        Assert.False(f.Ui.artifactButton.Shown);       // wave 12 does not reach 30
        f.Host.Step();
        Assert.True(f.Ui.gameIsPaused);
        Assert.False(string.IsNullOrEmpty(f.Data.GameManagerData));
    }

    [Fact]
    public void WithSixFramesTheResultShowsAfterOnePointSixSecondsAndClosesFromTwoPointSix()
    {
        var f = AtWave(12, 10);
        f.Ui.clickedArtifactButton();
        Assert.Equal(6, f.Discovery.useListSprites.Count);
        Assert.Equal(2.6f, f.Discovery.TimeToContinue, 3);
        Assert.True(f.Discovery.loadingPanel.Shown);

        // 45 frames, just short of the reveal at 1.6 s. A tap on continue is ignored this early,
        // so the panel stays open.
        StepSeconds(f, 1.5f);
        Assert.False(f.Discovery.donePanel.Shown);
        f.Discovery.clickedContinue();
        Assert.True(f.Discovery.Shown);

        StepSeconds(f, 0.2f);                           // 1.7 s
        Assert.True(f.Discovery.donePanel.Shown);
        Assert.False(f.Discovery.loadingPanel.Shown);
        Assert.Equal(f.Discovery.artNames[f.Discovery.PickedArt], f.Discovery.artName.Value);
        f.Discovery.clickedContinue();
        Assert.True(f.Discovery.Shown);

        // 81 frames in all. Each check stands 0.1 s clear of its limit, so rounding in the summed
        // frame times cannot flip it.
        StepSeconds(f, 1.0f);                           // 2.7 s
        f.Discovery.clickedContinue();
        Assert.False(f.Discovery.Shown);
    }

    [Fact]
    public void FindingArtifactFiveLowersTheWaveBarsHitPointsAtOnce()
    {
        var f = AtWave(300, 200);
        f.Gm.baseEnemyHp = 1_000;
        // Raising the other nine leaves artifact 5 as the sole candidate, which makes the random
        // draw certain.
        for (int n = 1; n <= 10; n++) if (n != 5) ArtifactTable.Raise(f.Gm, n);
        f.Ui.updateWavePanel();
        Assert.Equal("1.00K HP", f.Ui.waveHpText!.Value);
        f.Ui.clickedArtifactButton();
        Assert.Equal(4, f.Discovery.PickedArt);
        Assert.Equal(1, f.Gm.artLvl5);
        // One level takes 2% off: 1,000 x 0.98 = 980. No updateWavePanel call comes in between, so
        // the find itself has to refresh the bar.
        Assert.Equal("980 HP", f.Ui.waveHpText.Value);
        // With a single artifact unfound the step is 30, not 20.
        Assert.Equal(230, f.Gm.artNextLvl);
    }

    [Fact]
    public void WithNothingLeftToFindAShowingChangesNothingAndHidesTheButton()
    {
        // A damaged or edited record: every artifact found, yet the next wave still in range.
        var f = AtWave(300, 200);
        for (int n = 1; n <= 10; n++) ArtifactTable.Raise(f.Gm, n);
        // The levels changed after AtWave judged the button, so it is judged again. It still
        // shows, because the check goes by the waves and not by the levels.
        f.Ui.checkForNewArtifact();
        Assert.True(f.Ui.artifactButton!.Shown);
        f.Ui.clickedArtifactButton();

        Assert.Equal(-1, f.Discovery.PickedArt);
        Assert.Equal(200, f.Gm.artNextLvl);
        for (int n = 1; n <= 10; n++) Assert.Equal(1, ArtifactTable.Level(f.Gm, n));
        Assert.False(f.Ui.artifactButton.Shown);
        // Nothing was picked, so continue closes the panel with no frames stepped.
        f.Discovery.clickedContinue();
        Assert.False(f.Discovery.Shown);
    }

    [Fact]
    public void TheDefeatPanelNamesTheNextArtifactWaveAfterAFind()
    {
        var f = AtWave(15, 10);
        f.Ui.clickedArtifactButton();
        var logic = f.Host.Loop.Scenes.Active!.Roots.Select(r => r.GetComponentInChildren<DefeatPanel>()).First(d => d is not null)!;
        logic.updatePanel();
        Assert.Equal("Unlock next Artifact at <color=yellow>wave 30</color>", logic.defeatNextArtifactText!.Value);
    }

    [Fact]
    public void TenFindsThroughTheButtonFindEveryArtifactOnce()
    {
        // Wave 2,000 lies beyond every wave the ten finds can set, so the button hides at the end
        // because of the 250 limit alone.
        var f = AtWave(2_000, 10);
        var picked = new HashSet<int>();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(f.Ui.artifactButton!.Shown);
            f.Ui.clickedArtifactButton();
            picked.Add(f.Discovery.PickedArt);
            // Closed directly, since clickedContinue would refuse until 2.6 s had been stepped.
            f.Discovery.Shown = false;
        }
        Assert.Equal(10, picked.Count);
        // Four steps of 20 and six of 30: 10 + 80 + 180 = 270.
        Assert.Equal(270, f.Gm.artNextLvl);
        Assert.False(f.Ui.artifactButton!.Shown);
    }

    /// <summary>
    /// Turns seconds into whole frames at 30 a second, so 1.5 s is 45 steps and 0.2 s is 6.
    /// </summary>
    private static void StepSeconds(UpgradesFixture f, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 30f);
        for (int i = 0; i < frames; i++) f.Host.Step();
    }
}
