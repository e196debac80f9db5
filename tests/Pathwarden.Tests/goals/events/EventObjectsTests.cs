/*
 * Tests the collectable objects that seasonal events leave on the battlefield, from their placing
 * to the ticket they pay. Each test starts a complete game scene with the tutorial done. Some
 * tests let the shell's timer or spawnEventObject place an object, while others put one up by hand
 * through ShowHalloween so that its position is known. Time passes only as the host is stepped,
 * and a tap is either a simulated click at a screen point, which panels can block, or a direct
 * call of clickedObject.
 */
using System.Numerics;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>The whole game scene past the tutorial: event objects placed by the shell's timer, their lifetime and their tap.</summary>
public class EventObjectsTests
{
    private sealed class Game : GameSceneFixture
    {
        public Game() : base(DataManager.TutorialFinished) { }

        /// <summary>
        /// Read afresh from both events' lists at each use, so an object of the wrong event is
        /// noticed too.
        /// </summary>
        public List<Node> Shown => Ui.evListObjectsHalloween.Concat(Ui.evListObjectsChristmas).Where(n => n.ActiveSelf).ToList();

        /// <summary>Event objects whose shape a tap hits: one shown by hand on the first location of map 0.</summary>
        public (Node node, EventsObject obj) ShowHalloween(int index = 0)
        {
            var node = Ui.evListObjectsHalloween[index];
            node.Position = Ui.evListLocMap1[0].Position;
            node.SetActive(true);
            return (node, node.GetComponent<EventsObject>()!);
        }

        /// <summary>Runs <paramref name="seconds"/> of frames with the event <paramref name="kind"/> on, as the title data keeps it.</summary>
        public void RunWithEvent(int kind, double seconds)
        {
            // Counts 30 frames to the second, so 239 seconds are 7170 steps. The event is set
            // again before each step because a check made during a frame may have cleared it.
            for (int i = 0; i < (int)Math.Round(seconds * 30); i++)
            {
                Gm.eventActive = kind;
                Host.Step();
            }
        }

        public void TapObject(Node node)
        {
            // Aims half a unit above the object's base, at its body, and goes through the input
            // service so that whatever lies on top takes the tap first.
            var at = Ui.mainCamera!.WorldToScreenPoint(node.Position + new Vector3(0f, 0.5f, 0f));
            Services.Input.SimulateClick(new Vector2(at.X, at.Y));
        }
    }

    [Fact]
    public void EveryMapHasEventLocationsAndBothEventsHaveObjectsHiddenAtTheStart()
    {
        var g = new Game();
        var lists = new[] { g.Ui.evListLocMap1, g.Ui.evListLocMap2, g.Ui.evListLocMap3, g.Ui.evListLocMap4, g.Ui.evListLocMap5 };
        Assert.All(lists, l => Assert.NotEmpty(l));
        Assert.NotEmpty(g.Ui.evListObjectsHalloween);
        Assert.NotEmpty(g.Ui.evListObjectsChristmas);
        Assert.Empty(g.Shown);
    }

    [Theory]
    // Event, objects expected: only Halloween and Christmas scatter them.
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheFirstObjectComes240SecondsIntoAnEventThatScattersThem(int kind, bool objects)
    {
        var g = new Game();
        // Offline, every server-time check drops the event; the title data would set it again.
        g.RunWithEvent(kind, 239);
        // The two runs stop one second short of the 240 second mark and one second past it, so the
        // object has to appear between them.
        Assert.Empty(g.Shown);
        g.RunWithEvent(kind, 2);
        Assert.Equal(objects ? 1 : 0, g.Shown.Count);
        // Placing an object sets the timer to a new wait of 300 to 600 seconds. Up to two seconds
        // may have run off it by now, hence the lower bound of 298.
        if (objects) Assert.InRange(g.Ui.evTimer, 300f - 2f, 600f);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(4, 1f)]
    public void AnObjectStandsOnALocationOfTheCurrentMapChristmasOnesOneUnitAbove(int kind, float lift)
    {
        var g = new Game();
        g.Gm.eventActive = kind;
        g.Gm.onMapNum = 3;
        // Map numbers count from 0, so map 3 uses the fourth list.
        var spots = g.Ui.evListLocMap4.Select(n => n.Position + new Vector3(0f, lift, 0f)).ToList();
        var own = kind == 2 ? g.Ui.evListObjectsHalloween : g.Ui.evListObjectsChristmas;
        // Repeats the placing because the location may differ from one call to the next. Each
        // object is hidden again afterwards, or Assert.Single would find two.
        for (int i = 0; i < 12; i++)
        {
            g.Ui.spawnEventObject();
            var shown = Assert.Single(own, n => n.ActiveSelf);
            Assert.Contains(shown.Position, spots);
            shown.SetActive(false);
        }
    }

    /// <summary>
    /// The maps with a list are 0 to 4, so these are the numbers just past either end.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AMapWithNoLocationListPlacesNothing(int map)
    {
        var g = new Game();
        g.Gm.eventActive = 2;
        g.Gm.onMapNum = map;
        g.Ui.spawnEventObject();
        Assert.Empty(g.Shown);
    }

    [Fact]
    public void AnObjectHidesAfterSixtySecondsAlsoWhilePaused()
    {
        var g = new Game();
        var (node, obj) = g.ShowHalloween();
        g.Ui.openMainMenu(); // pauses the battle
        g.Host.RunSeconds(59);
        Assert.True(node.ActiveSelf);
        // Brings the total to 60.1 seconds, just over the lifetime. The counter must be back at 0
        // as well, so that the object has its full time when it is shown again.
        g.Host.RunSeconds(1.1);
        Assert.False(node.ActiveSelf);
        Assert.Equal(0f, obj.spawnCounter);
    }

    [Fact]
    public void AnObjectHidesAtOnceWhenTheRunMovesToAnotherMapOrAChallengeMapLoads()
    {
        var g = new Game();
        var (node, _) = g.ShowHalloween();
        // Gives the object one frame on map 0 before the number changes, so that the change
        // happens during its life.
        g.Host.Step();
        g.Gm.onMapNum = 1;
        g.Host.Step();
        Assert.False(node.ActiveSelf);

        // Returns to map 0 and takes a second object, which leaves the challenge flag as the only
        // reason to hide.
        g.Gm.onMapNum = 0;
        (node, _) = g.ShowHalloween(1);
        g.Host.Step();
        g.Ui.isLoadingChallengeMap = true;
        g.Host.Step();
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheObjectPaysOneTicketPuffsAndHidesIt()
    {
        var g = new Game();
        var (node, _) = g.ShowHalloween();
        // Kept from before the tap, since the puff is expected half a unit above the place where
        // the object stood.
        var at = node.Position;
        g.Host.Step();
        g.TapObject(node);
        Assert.Equal(1, g.Gm.resEvTix);
        Assert.False(node.ActiveSelf);
        Assert.True(g.Ui.spDropPuff!.ActiveSelf);
        Assert.Equal(at + new Vector3(0f, 0.5f, 0f), g.Ui.spDropPuff.Position);
    }

    [Fact]
    public void ATapBesideTheObjectOrOnAPanelAboveItPaysNothingAndLeavesItShown()
    {
        var g = new Game();
        var (node, _) = g.ShowHalloween();
        g.Host.Step();
        // Three units to the side misses the object's shape. The second tap is aimed right at it,
        // but the main menu is open by then and takes the hit. One check after both taps covers
        // the two cases.
        var beside = g.Ui.mainCamera!.WorldToScreenPoint(node.Position + new Vector3(3f, 0f, 0f));
        Services.Input.SimulateClick(new Vector2(beside.X, beside.Y));
        g.Ui.openMainMenu();
        g.TapObject(node);
        Assert.Equal(0, g.Gm.resEvTix);
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void TwoTapsInOneFrameOrATapAfterItsTimePayOnceAtMost()
    {
        var g = new Game();
        // Calls the handler directly, with no frame between the calls, so the second one meets an
        // object that has already paid.
        var (_, obj) = g.ShowHalloween();
        obj.clickedObject();
        obj.clickedObject();
        Assert.Equal(1, g.Gm.resEvTix);

        var (node, late) = g.ShowHalloween(1);
        // Puts the object at the end of its lifetime while it is still shown. A tap pays nothing
        // before the next frame hides it, nor after, so the count stays at the 1 earned above.
        late.spawnCounter = EventsObject.LifetimeSeconds;
        late.clickedObject();
        Assert.Equal(1, g.Gm.resEvTix);
        g.Host.Step();
        Assert.False(node.ActiveSelf);
        late.clickedObject();
        Assert.Equal(1, g.Gm.resEvTix);
    }
}
