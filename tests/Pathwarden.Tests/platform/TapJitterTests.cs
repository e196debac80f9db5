using System.Numerics;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The travel that turns a press into a drag is the same number of window pixels at every window
/// size: with the canvas's scale set as the desktop sets it from the letterbox, a tap that shakes
/// by up to 9 window pixels still taps (and scrolls no list), one that moves 12 or more is a drag.
/// </summary>
public class TapJitterTests
{
    private static readonly Vector2 At = new(540f, 960f);

    private static readonly (int Width, int Height)[] Sizes =
        [(180, 320), (333, 777), (540, 960), (777, 333), (1080, 1920), (1280, 720), (2160, 3840)];

    public static TheoryData<int, int, string, float, bool> Cases()
    {
        var cases = new TheoryData<int, int, string, float, bool>();
        foreach (var (w, h) in Sizes)
            foreach (var control in new[] { "button", "row in a scrolling list" })
                foreach (var (travel, taps) in new[] { (0f, true), (5f, true), (9f, true), (12f, false), (30f, false) })
                    cases.Add(w, h, control, travel, taps);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapThatShakesByAFewWindowPixelsStillTaps(int width, int height, string control, float travel, bool taps)
    {
        var ui = new UiFixture();
        float canvasPerWindow = 1f / Letterbox.Fit(width, height).Scale;
        UiSystem.CanvasPixelsPerWindowPixel = canvasPerWindow;
        int clicks = 0;
        ScrollView? list = null;
        if (control == "button") ui.Canvas.Add(new Button(() => clicks++).Place(At.X - 400f, At.Y - 300f, 800f, 600f));
        else
        {
            list = ui.Canvas.Add(new ScrollView().Place(At.X - 400f, At.Y - 800f, 800f, 1600f));
            list.Content.Add(new Button(() => clicks++).Place(0f, 1100f, 800f, 600f));
            list.ContentHeight = 5000f;
            list.ScrollPosition = 500f;
        }

        // A shaking press: every point and the release lie `travel` window pixels from where it went down.
        Vector2 Off(float x, float y) => At + new Vector2(x, y) * travel * canvasPerWindow;
        ui.Input.SimulatePress(At);
        ui.Input.SimulateMove(Off(0.6f, -0.8f));
        ui.Input.SimulateMove(Off(-0.8f, 0.6f));
        var end = Off(0.8f, 0.6f);
        ui.Input.SimulateRelease(end.X, end.Y);
        ui.Input.RunScripted();

        Assert.Equal(taps, clicks == 1);
        if (list is not null) Assert.Equal(taps, list.ScrollPosition == 500f);
        Assert.Null(UiSystem.PressedWidget);
    }
}
