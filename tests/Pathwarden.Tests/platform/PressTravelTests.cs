using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A press that travels as far as a drag before its release is a gesture, not a tap on the
/// control it began on, whether or not anything beneath it scrolls; a press that only shakes a
/// little still taps.
/// </summary>
public class PressTravelTests
{
    // Where every control's centre lies, canvas pixels.
    private static readonly Vector2 At = new(540f, 460f);

    /// <summary>Builds the control in the fixture and answers whether it was tapped.</summary>
    private static Func<bool> Make(UiFixture ui, string control)
    {
        var rect = (X: At.X - 400f, Y: At.Y - 60f, W: 800f, H: 120f);
        int clicks = 0;
        switch (control)
        {
            case "toggle":
                var toggle = ui.Canvas.Add(new Toggle().Place(rect.X, rect.Y, rect.W, rect.H));
                return () => toggle.IsOn;
            case "button":
                ui.Canvas.Add(new Button(() => clicks++).Place(rect.X, rect.Y, rect.W, rect.H));
                return () => clicks > 0;
            case "list row":
                // A row among others in a plain column that does not scroll.
                var column = ui.Canvas.Add(new Widget("Column").Place(rect.X, rect.Y - 2f * rect.H, rect.W, 5f * rect.H));
                for (int i = 0; i < 5; i++)
                {
                    int row = i;
                    column.Add(new Button(() => { if (row == 2) clicks++; }).Place(0f, i * rect.H, rect.W, rect.H - 4f));
                }
                return () => clicks > 0;
            default:
                // The same row inside a list that scrolls (up and down only).
                var list = ui.Canvas.Add(new ScrollView().Place(rect.X, rect.Y - 2f * rect.H, rect.W, 5f * rect.H));
                list.Content.Add(new Button(() => clicks++).Place(0f, 2f * rect.H, rect.W, rect.H - 4f));
                list.ContentHeight = 10f * rect.H;
                return () => clicks > 0;
        }
    }

    /// <summary>The pointer's path from press to release, relative to the press point, one point a frame.</summary>
    private static readonly Dictionary<string, Vector2[]> Paths = new()
    {
        ["swipe right"] = Steps(new Vector2(300f, 0f), 6),
        ["swipe left"] = Steps(new Vector2(-300f, 0f), 6),
        // A hand's shake on a press: a few window pixels, up to 19 canvas pixels from the press point.
        ["jittered tap"] = [Vector2.Zero, new(8f, -6f), new(-9f, 7f), new(12f, 15f), new(6f, 4f)],
        ["out and back"] = [Vector2.Zero, new(40f, 0f), new(80f, 5f), new(30f, 0f), Vector2.Zero],
    };

    private static Vector2[] Steps(Vector2 to, int frames)
    {
        var path = new Vector2[frames + 1];
        for (int i = 0; i <= frames; i++) path[i] = to * (i / (float)frames);
        return path;
    }

    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var control in new[] { "toggle", "button", "list row", "row in a scrolling list" })
            foreach (var (path, taps) in new[] { ("swipe right", false), ("swipe left", false), ("jittered tap", true), ("out and back", false) })
                cases.Add(control, path, taps);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void APressThatTravelsAsFarAsADragIsNoTap(string control, string path, bool taps)
    {
        var ui = new UiFixture();
        var tapped = Make(ui, control);
        var points = Paths[path];
        ui.Input.SimulatePress(At + points[0]);
        for (int i = 1; i < points.Length - 1; i++) ui.Input.SimulateMove(At + points[i]);
        var end = At + points[^1];
        ui.Input.SimulateRelease(end.X, end.Y);
        ui.Input.RunScripted();
        Assert.Equal(taps, tapped());
        Assert.Null(UiSystem.PressedWidget);
    }

    [Fact]
    public void AButtonLosesItsPressedLookOnceThePressTravels()
    {
        var ui = new UiFixture();
        var button = ui.Canvas.Add(new Button(() => { }).Place(At.X - 400f, At.Y - 60f, 800f, 120f));
        ui.Input.SimulatePress(At);
        ui.Input.SimulateMove(At + new Vector2(10f, 0f));
        ui.Input.RunScripted();
        Assert.True(button.IsPressed);
        ui.Input.SimulateMove(At + new Vector2(60f, 0f));
        ui.Input.RunScripted();
        Assert.False(button.IsPressed);
        Assert.Null(UiSystem.PressedWidget);
    }

    [Fact]
    public void ASliderStillFollowsAPressThatTravels()
    {
        var ui = new UiFixture();
        var seen = new List<float>();
        var slider = ui.Canvas.Add(new Slider(draggable: true) { MinValue = 0f, MaxValue = 100f, OnValueChanged = seen.Add }.Place(140f, 440f, 800f, 40f));
        ui.Input.SimulateSwipe(new Vector2(540f, 460f), new Vector2(740f, 460f), frames: 4);
        Assert.Equal(75f, slider.Value, 3);
        Assert.Equal(50f, seen[0], 3);
        Assert.Equal(75f, seen[^1], 3);
    }
}
