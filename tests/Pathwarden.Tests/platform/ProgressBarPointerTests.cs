using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A progress bar (a slider that is not interactable) ignores the pointer: a tap on it taps what
/// lies beneath, its parent or a sibling drawn under it, and a drag on it scrolls the list it
/// sits in. A slider made interactable takes the press and the drag itself.
/// </summary>
public class ProgressBarPointerTests
{
    // Where the press goes down: three quarters along the bar, canvas pixels.
    private static readonly Vector2 At = new(690f, 700f);

    /// <summary>A list that scrolls, one row in it and the bar on the row; answers the row's taps.</summary>
    private static Func<int> Build(UiFixture ui, string row, out ScrollView list, out Slider bar)
    {
        list = ui.Canvas.Add(new ScrollView().Place(140f, 400f, 800f, 800f));
        list.ContentHeight = 3000f;
        int taps = 0;
        Widget holder;
        switch (row)
        {
            case "button row":
                holder = list.Content.Add(new Button(() => taps++).Place(0f, 200f, 800f, 200f).Named("Row"));
                break;
            case "row over a button":
                // The row's button is drawn first and fills it; the bar is its sibling, not its child.
                holder = list.Content.Add(new Widget("Row").Place(0f, 200f, 800f, 200f));
                holder.Add(new Button(() => taps++).Named("Row Button"));
                break;
            default:
                holder = list.Content.Add(new Widget("Row").Place(0f, 200f, 800f, 200f));
                break;
        }
        // 240 .. 840 across and 680 .. 720 down on the canvas.
        bar = holder.Add(new Slider { Value = 0.5f }.Place(100f, 80f, 600f, 40f).Named("Bar"));
        return () => taps;
    }

    [Theory]
    // row, whether the bar is made interactable, gesture, list scrolled after, row taps, bar value after
    [InlineData("plain row", false, "drag up", 300f, 0, 0.5f)]
    [InlineData("plain row", false, "tap", 0f, 0, 0.5f)]
    [InlineData("button row", false, "tap", 0f, 1, 0.5f)]
    [InlineData("button row", false, "drag up", 300f, 0, 0.5f)]
    [InlineData("row over a button", false, "tap", 0f, 1, 0.5f)]
    [InlineData("row over a button", false, "drag up", 300f, 0, 0.5f)]
    [InlineData("plain row", true, "drag up", 0f, 0, 0.75f)]
    [InlineData("button row", true, "tap", 0f, 0, 0.75f)]
    [InlineData("row over a button", true, "tap", 0f, 0, 0.75f)]
    public void APressOnAProgressBarGoesToWhatLiesBeneath(string row, bool interactable, string gesture, float scrolled, int taps, float value)
    {
        var ui = new UiFixture();
        var tapped = Build(ui, row, out var list, out var bar);
        if (interactable) bar.Interactable = true;

        if (gesture == "tap") ui.Input.SimulateClick(At);
        else ui.Input.SimulateSwipe(At, At - new Vector2(0f, 300f));

        Assert.Equal((scrolled, taps, value), (list.ScrollPosition, tapped(), bar.Value));
    }
}
