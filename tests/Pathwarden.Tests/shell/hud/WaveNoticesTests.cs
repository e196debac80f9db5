/*
 * Checks the notices that completedWave raises for a new highest wave and for each fiftieth wave.
 * The tests set onWaveNum and statHighestWave before the call, since comparing the two decides
 * whether the wave is a record. They then run the host past BossIncomingText.LifetimeSeconds to
 * see the notices hide.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class WaveNoticesTests
{
    [Fact]
    public void ANewHighestWaveShowsItsBlueprintsBelowTheBarsAndHidesAgain()
    {
        var f = new PlayingFixture();
        var gm = f.Gm;
        gm.onWaveNum = 12;
        gm.statHighestWave = 11;
        gm.cardWaveScrolls2 = 1;
        var notice = f.Ui.highestWavePanel!;
        Assert.False(notice.Shown);

        gm.completedWave();

        Assert.True(notice.IsShownInHierarchy);
        // 1 + 2 x one wave-scroll card at the second rarity.
        Assert.Equal("+3", f.Ui.highestWavePanelText!.Value);
        Assert.True(f.Ui.highestWavePanelText.IsShownInHierarchy);
        Assert.True(notice.Rect.Y >= f.Ui.waveNumText!.Parent!.Rect.Bottom, "below the wave bar");
        var hit = UiSystem.Raycast(notice.Rect.Center);
        // The ray may hit nothing or something behind the notice; only a hit on the notice or a
        // widget within it fails.
        Assert.False(hit is not null && IsInside(hit, notice), "the notice takes no taps");

        f.Host.RunSeconds(BossIncomingText.LifetimeSeconds + 0.5f);
        Assert.False(notice.Shown);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(150, true)]
    [InlineData(51, false)]
    public void EveryFiftiethWaveShowsTheMilestone(int wave, bool shown)
    {
        var f = new PlayingFixture();
        f.Gm.onWaveNum = wave;
        // Higher than each wave tried, so no record notice can appear beside the milestone.
        f.Gm.statHighestWave = 5000;
        f.Gm.completedWave();
        Assert.Equal(shown, f.Ui.wave50MilestonePanel!.IsShownInHierarchy);
        Assert.False(f.Ui.highestWavePanel!.Shown);
        if (!shown) return;
        f.Host.RunSeconds(BossIncomingText.LifetimeSeconds + 0.5f);
        Assert.False(f.Ui.wave50MilestonePanel.Shown);
    }

    [Fact]
    public void AFiftiethWaveThatIsANewRecordShowsBothNoticesApart()
    {
        var f = new PlayingFixture();
        f.Gm.onWaveNum = 100;
        f.Gm.statHighestWave = 99;
        f.Gm.completedWave();
        var record = f.Ui.highestWavePanel!;
        var milestone = f.Ui.wave50MilestonePanel!;
        Assert.True(record.IsShownInHierarchy && milestone.IsShownInHierarchy);
        Assert.False(record.Rect.Overlaps(milestone.Rect));
    }

    /// <summary>
    /// Climbs the Parent chain from w, so a hit on the notice's text counts as a hit on the notice.
    /// A widget is inside itself.
    /// </summary>
    private static bool IsInside(Widget w, Widget ancestor)
    {
        for (var p = w; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
