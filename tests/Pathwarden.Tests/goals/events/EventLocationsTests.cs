using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>Every event location can be tapped on the battle screen: inside the map camera's view and under no button or bar.</summary>
public class EventLocationsTests
{
    private sealed class Game : GameSceneFixture
    {
        public Game() : base(DataManager.TutorialFinished) { }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachLocationOfAMapStandsInViewWithNothingOverIt(int map)
    {
        var g = new Game();
        var camera = g.Ui.mainCamera!;
        camera.Node!.Position = MapData.Current.Maps[map].CameraPosition;
        var lists = new[] { g.Ui.evListLocMap1, g.Ui.evListLocMap2, g.Ui.evListLocMap3, g.Ui.evListLocMap4, g.Ui.evListLocMap5 };
        foreach (var spot in lists[map])
        {
            var at = camera.WorldToScreenPoint(spot.Position + new Vector3(0f, 0.5f, 0f));
            string where = spot.Name + " at " + at;
            Assert.True(at.X > 40 && at.X < 1040 && at.Y > 320 && at.Y < 1700, where + " is off the field");
            Assert.Null(UiSystem.Raycast(new Vector2(at.X, at.Y)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void NoShortcutButtonCoversAHeroSlot(int map)
    {
        var g = new Game();
        var camera = g.Ui.mainCamera!;
        camera.Node!.Position = MapData.Current.Maps[map].CameraPosition;
        // Every button that stands on the battlefield's sides, not only the two of the events.
        var shortcuts = new[] { g.Ui.eventsImage!, g.Ui.tournamentImage!, g.Ui.mgButton!, g.Ui.bossRushImage!, g.Ui.artifactButton! };
        // Shown, as they are at some time of a run: a hidden one takes no hit and would pass unseen.
        foreach (var w in shortcuts) w.Shown = true;
        foreach (var slot in MapData.Current.Maps[map].Slots)
        {
            // The ring's centre and its left and right edges.
            for (float dx = -0.8f; dx <= 0.8f; dx += 0.8f)
            {
                var at = camera.WorldToScreenPoint(slot + new Vector3(dx, 0f, 0f));
                for (var w = UiSystem.Raycast(new Vector2(at.X, at.Y)); w is not null; w = w.Parent)
                    Assert.DoesNotContain(w, shortcuts);
            }
        }
    }
}
