/*
 * Drives widgets through UiFixture, a headless engine with one canvas, and checks layout, hit
 * testing and how controls answer the pointer, wheel and keyboard. Simulated presses, moves,
 * releases, text, keys and wheel turns are queued and take effect when Host.Step runs frames; the
 * results of SimulateClick and SimulateSwipe can be checked without a further step. Most click
 * tests collect button names in a list, which shows which button fired, how often and in what
 * order.
 */
using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class WidgetTests
{
    /// <summary>
    /// Spans x 100 to 500 and y 200 to 800. It lies away from the origin so that a result that
    /// forgot the parent's position would be wrong.
    /// </summary>
    private static readonly UiRect Parent = new(100f, 200f, 400f, 600f);

    /// <summary>
    /// Each corner is the parent's corner plus anchor times size plus offset. For the bottom-right
    /// box the near corner is 100 + 400 - 60 = 440 and 200 + 600 - 40 = 760, and the far one is
    /// (490, 790), which leaves 50 by 30. UiRect takes position, then size.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        { "fills the parent", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Parent },
        { "inset 10 on every side", Vector2.Zero, Vector2.One, new(10, 10), new(-10, -10), new(110, 210, 380, 580) },
        { "fixed box from the top-left", Vector2.Zero, Vector2.Zero, new(20, 30), new(70, 90), new(120, 230, 50, 60) },
        { "fixed box inside the bottom-right", Vector2.One, Vector2.One, new(-60, -40), new(-10, -10), new(440, 760, 50, 30) },
        { "centred 100 x 100", new(0.5f, 0.5f), new(0.5f, 0.5f), new(-50, -50), new(50, 50), new(250, 450, 100, 100) },
        { "top band 80 high", Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 80), new(100, 200, 400, 80) },
        { "right half", new(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero, new(300, 200, 200, 600) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsAndOffsetsResolveInTheParent(string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, UiRect expected)
    {
        // The first parameter is only the row's label in the test results.
        var w = new Widget { AnchorMin = anchorMin, AnchorMax = anchorMax, OffsetMin = offsetMin, OffsetMax = offsetMax };
        Assert.Equal(expected, w.ResolveIn(Parent));
    }

    [Fact]
    public void NestedWidgetsResolveThroughTheirParentsOnTheCanvas()
    {
        var ui = new UiFixture();
        var panel = ui.Canvas.Add(Widget.At(100, 200, 400, 600));
        // The panel's far corner is (500, 800). Moved by -20 each way it gives (480, 780), and
        // taking off the size 50 by 30 gives (430, 750).
        var corner = panel.Add(new Widget().Anchor(Vector2.One, new Vector2(-20, -20), new Vector2(50, 30)));
        Assert.Equal(new UiRect(430, 750, 50, 30), corner.Rect);

        // Growing a box keeps its pivot (here the bottom-right corner) in place.
        corner.SizeDelta = new Vector2(100, 60);
        // The corner at (480, 780) stays put: 480 - 100 = 380 and 780 - 60 = 720.
        Assert.Equal(new UiRect(380, 720, 100, 60), corner.Rect);
    }

    [Fact]
    public void TheTopmostWidgetTakesThePress()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Canvas.Add(UiFixture.CountingButton("first", clicks).Place(0, 0, 300, 300));
        var second = ui.Canvas.Add(UiFixture.CountingButton("second", clicks).Place(100, 100, 300, 300));
        // Placed relative to its parent, so it covers 100 to 150 on the canvas and the click at
        // 120 lands on it.
        var child = second.Add(UiFixture.CountingButton("child", clicks).Place(0, 0, 50, 50));
        // A canvas made later but sorted lower draws beneath.
        ui.AddCanvas(-1).Add(UiFixture.CountingButton("low canvas", clicks).Place(0, 0, 1080, 1920));

        ui.Input.SimulateClick(50, 50);    // only the first button
        ui.Input.SimulateClick(120, 120);  // the second's child, drawn last
        ui.Input.SimulateClick(250, 250);  // both buttons: the later sibling
        ui.Input.SimulateClick(900, 900);  // only the low canvas

        Assert.Equal(new[] { "first", "child", "second", "low canvas" }, clicks);
        // Hits come front to back: a child before its parent, a later sibling before an earlier
        // one. Take(3) leaves out the low canvas's button, which also covers this point.
        Assert.Equal(new Widget[] { child, second, ui.Canvas.Root.Children[0] }, UiSystem.RaycastAll(new Vector2(120, 120)).Take(3));
    }

    [Fact]
    public void HigherSortOrderCanvasIsHitFirst()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var top = ui.AddCanvas(5);
        top.Add(UiFixture.CountingButton("top", clicks).Place(0, 0, 200, 200));
        ui.Canvas.Add(UiFixture.CountingButton("bottom", clicks).Place(0, 0, 200, 200));
        ui.Input.SimulateClick(10, 10);
        // The order is changed after both canvases are in use, so hit testing must follow the
        // current SortOrder and not the one each canvas was made with.
        top.SortOrder = -5;
        ui.Input.SimulateClick(10, 10);
        Assert.Equal(new[] { "top", "bottom" }, clicks);
    }

    [Fact]
    public void AShownCoverSwallowsTheClickBeneathIt()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Canvas.Add(UiFixture.CountingButton("under", clicks).Place(0, 0, 400, 400));
        // A plain widget draws nothing and takes no rays of its own; the flag alone makes it a cover.
        var cover = ui.Canvas.Add(new Widget("cover") { BlocksInput = true });

        // Press and release run in separate steps so that IsPointerOverUi can be read while the
        // pointer is down.
        ui.Input.SimulatePress(100, 100);
        ui.Host.Step();
        Assert.True(UiSystem.IsPointerOverUi);
        ui.Input.SimulateRelease();
        ui.Host.Step();
        Assert.Empty(clicks);

        cover.Shown = false;
        ui.Input.SimulateClick(100, 100);
        Assert.Equal(new[] { "under" }, clicks);
    }

    [Fact]
    public void ADisabledButtonSwallowsThePressButDoesNotFire()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Canvas.Add(UiFixture.CountingButton("under", clicks).Place(0, 0, 400, 400));
        var panel = ui.Canvas.Add(Widget.At(0, 0, 400, 400));
        var disabled = panel.Add(UiFixture.CountingButton("disabled", clicks).Stretch());
        // Disables the panel, not the button, so the button must take its state from its parent.
        // It still takes the hit; otherwise "under" would fire.
        panel.Interactable = false;
        ui.Input.SimulateClick(100, 100);
        Assert.Empty(clicks);
        panel.Interactable = true;
        ui.Input.SimulateClick(100, 100);
        Assert.Equal(new[] { "disabled" }, clicks);
        Assert.False(disabled.IsPressed);
    }

    [Fact]
    public void HiddenWidgetsAndInactiveCanvasesTakeNoInput()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Canvas.Add(Widget.At(0, 0, 400, 400));
        panel.Add(UiFixture.CountingButton("button", clicks).Stretch());

        // Two ways of taking a button out of play: hiding a parent widget, and switching off the
        // canvas's node. Each click made meanwhile must be lost, not kept for later, so the list
        // ends with one entry.
        panel.Shown = false;
        ui.Input.SimulateClick(100, 100);
        Assert.Empty(UiSystem.RaycastAll(new Vector2(100, 100)));

        panel.Shown = true;
        ui.Canvas.Node!.SetActive(false);
        ui.Input.SimulateClick(100, 100);
        Assert.False(UiSystem.IsPointerOverUi);

        ui.Canvas.Node.SetActive(true);
        ui.Input.SimulateClick(100, 100);
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Fact]
    public void AButtonFiresOnReleaseOnlyOverItself()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Canvas.Add(UiFixture.CountingButton("a", clicks).Place(0, 0, 200, 200));
        ui.Canvas.Add(UiFixture.CountingButton("b", clicks).Place(300, 0, 200, 200));

        ui.Input.SimulatePress(100, 100);
        ui.Host.Step();
        Assert.True(a.IsPressed);
        Assert.Empty(clicks);               // nothing on the press itself
        ui.Input.SimulateMove(new Vector2(400, 100));
        ui.Input.SimulateRelease();
        // Step gets one frame for each queued event here and below, so the release has been
        // handled before the check.
        ui.Host.Step(2);
        Assert.Empty(clicks);               // released over another button: neither fires

        ui.Input.SimulatePress(100, 100);
        ui.Input.SimulateMove(new Vector2(400, 100));
        ui.Input.SimulateMove(new Vector2(150, 150));
        ui.Input.SimulateRelease();
        ui.Host.Step(4);
        Assert.Empty(clicks);               // wandered off and came back: a gesture, not a tap
        Assert.False(a.IsPressed);

        ui.Input.SimulatePress(100, 100);
        // The furthest point is (12, 8) from the press, about 14.4 canvas pixels, while the
        // earlier move went 300.
        ui.Input.SimulateMove(new Vector2(112, 108));
        ui.Input.SimulateMove(new Vector2(104, 95));
        ui.Input.SimulateRelease();
        ui.Host.Step(4);
        Assert.Equal(new[] { "a" }, clicks); // a shake within the drag threshold still taps
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void AButtonHiddenWhilePressedDoesNotFire()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Canvas.Add(UiFixture.CountingButton("a", clicks).Place(0, 0, 200, 200));
        ui.Input.SimulatePress(100, 100);
        ui.Host.Step();
        a.Shown = false;
        ui.Input.SimulateRelease();
        ui.Host.Step();
        a.Shown = true;
        // A second release, with the button visible again, shows that hiding it dropped the press
        // for good and did not just delay the click.
        ui.Input.SimulateRelease();
        ui.Host.Step();
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void AFailingClickHandlerIsLoggedAndTheFrameGoesOn()
    {
        var ui = new UiFixture();
        var lines = new List<string>();
        // The sink is shared by the whole process, so the finally block must clear it even when a
        // check fails, or later log lines would still go into this list.
        Log.SetSink(lines.Add);
        try
        {
            ui.Canvas.Add(new Button(() => throw new InvalidOperationException("boom")).Place(0, 0, 200, 200));
            ui.Input.SimulateClick(100, 100);
            // If the handler's exception got out of the input code, this test would fail by
            // throwing before it reached the check on the log.
            ui.Host.Step();
        }
        finally { Log.SetSink(null); }
        Assert.Contains(lines, l => l.Contains("boom"));
    }

    [Fact]
    public void SliderFollowsThePointerOnlyWhenDraggable()
    {
        var ui = new UiFixture();
        var seen = new List<float>();
        var trade = ui.Canvas.Add(new Slider(draggable: true) { MinValue = -10, MaxValue = 30, OnValueChanged = seen.Add }.Place(100, 100, 400, 40));
        var bar = ui.Canvas.Add(new Slider { Value = 0.5f }.Place(100, 300, 400, 40));

        ui.Input.SimulatePress(300, 120);   // half way: -10 + 0.5 * 40
        ui.Input.SimulateMove(new Vector2(1000, 120));
        ui.Input.SimulateRelease();
        ui.Host.Step(3);
        // The track runs from x 100 to 500, so x 300 gives 10, and x 1000 is held at the maximum,
        // 30. The release changes nothing and must add no third entry.
        Assert.Equal(new[] { 10f, 30f }, seen);

        // The left end of the bar's track: a slider that took the pointer would drop to 0.
        ui.Input.SimulateClick(100, 320);
        Assert.Equal(0.5f, bar.Value);

        trade.MaxValue = 5;                 // a bound that cuts the value pulls it in
        Assert.Equal(5f, trade.Value);
        // The value has gone from 30 to 5 and the range is now -10 to 5, so it sits at the top: 15
        // / 15 = 1.
        Assert.Equal(1f, trade.NormalizedValue);
    }

    [Fact]
    public void ToggleFlipsOnClick()
    {
        var ui = new UiFixture();
        var seen = new List<bool>();
        var toggle = ui.Canvas.Add(new Toggle { OnValueChanged = seen.Add }.Place(0, 0, 80, 80));
        ui.Input.SimulateClick(40, 40);
        ui.Input.SimulateClick(40, 40);
        // Two clicks have left the toggle off. Setting it this way must move the checkmark without
        // a third entry in seen.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.Checkmark.Shown);
    }

    [Fact]
    public void InputFieldTakesTypingUpToItsLimitUntilEnter()
    {
        var ui = new UiFixture();
        var ended = new List<string>();
        var field = ui.Canvas.Add(new InputField { CharacterLimit = 5, OnEndEdit = ended.Add }.Place(0, 0, 600, 100));

        ui.Input.SimulateText("ignored");   // not focused yet
        ui.Host.Step();
        Assert.Equal("", field.Value);
        Assert.True(field.Placeholder.Shown);

        ui.Input.SimulateClick(300, 50);
        Assert.True(field.IsFocused);
        ui.Input.SimulateText("hello world");
        ui.Host.Step();
        Assert.Equal("hello", field.Value);
        Assert.False(field.Placeholder.Shown);

        ui.Input.SimulateKey(Key.Backspace);
        ui.Host.Step();
        // "hell" leaves room for one character. The control character uses none of it, "<" takes
        // it, and "b>" is cut off.
        ui.Input.SimulateText("\u0001<b>");  // control characters are dropped, markup stays text
        ui.Host.Step();
        Assert.Equal("hell<", field.Value);
        Assert.Equal("hell<", field.TextComponent.Parsed.Plain);

        ui.Input.SimulateKey(Key.Enter);
        ui.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hell<" }, ended);
        // The same key worked while the field had focus; now it must change nothing.
        ui.Input.SimulateKey(Key.Backspace);
        ui.Host.Step();
        Assert.Equal("hell<", field.Value);
    }

    [Fact]
    public void APressElsewhereEndsEditingAndPasswordsAreMasked()
    {
        var ui = new UiFixture();
        var ended = new List<string>();
        var field = ui.Canvas.Add(new InputField { IsPassword = true, OnEndEdit = ended.Add }.Place(0, 0, 600, 100));
        ui.Input.SimulateClick(300, 50);
        ui.Input.SimulateText("s3cret");
        ui.Host.Step();
        Assert.Equal("******", field.TextComponent.Value);

        // The field is only 100 high, so this press lands on no widget. It must end the editing
        // and hand over the real text, not the stars.
        ui.Input.SimulateClick(500, 1500);   // empty canvas
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "s3cret" }, ended);
    }

    [Fact]
    public void ScrollViewClampsWheelAndDrag()
    {
        var ui = new UiFixture();
        var view = ui.Canvas.Add(new ScrollView().Place(0, 0, 500, 400));
        view.ContentHeight = 1000;
        // Content of 1000 less a viewport of 400 leaves 600 to scroll.
        Assert.Equal(600f, view.MaxScroll);

        // Brings the pointer inside the view before the wheel turns.
        ui.Input.SimulatePress(250, 200);
        ui.Host.Step();
        ui.Input.SimulateWheel(-1);          // one notch down
        ui.Host.Step();
        // One notch moves 120 canvas pixels, so the 100 notches that follow would pass the end by
        // far and must stop at 600.
        Assert.Equal(120f, view.ScrollPosition);

        ui.Input.SimulateWheel(-100);
        ui.Host.Step();
        Assert.Equal(600f, view.ScrollPosition);

        ui.Input.SimulateSwipe(new Vector2(250, 100), new Vector2(250, 350));   // drag the content down 250
        // Content follows the finger: dragging down 250 from 600 leaves 350. The next drag, of
        // 399, is longer than what is left and stops at 0.
        Assert.Equal(350f, view.ScrollPosition, 2);
        ui.Input.SimulateSwipe(new Vector2(250, 0), new Vector2(250, 399));
        Assert.Equal(0f, view.ScrollPosition);

        view.ContentHeight = 300;            // all of it fits
        view.ScrollPosition = 50;
        Assert.Equal(0f, view.ScrollPosition);
        // Content of 300 in a viewport of 400 leaves no range to divide by, and the position must
        // then read as 1.
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void RowsInAScrollViewAreClippedAndADragCancelsTheirClick()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var view = ui.Canvas.Add(new ScrollView().Place(0, 100, 500, 400));
        for (int i = 0; i < 10; i++)
            view.Content.Add(UiFixture.CountingButton("row" + i, clicks).Place(0, i * 100, 500, 90));
        view.FitContentToChildren();
        // The last row starts at 900 and is 90 high; the gap of 10 after each row does not count
        // past the last.
        Assert.Equal(990f, view.ContentHeight);

        // Row 4 starts at 400 in the content, so on the canvas it covers 500 to 590, just below
        // the viewport's end at 500.
        ui.Input.SimulateClick(250, 550);    // row 4 lies here but outside the viewport
        ui.Input.SimulateClick(250, 150);    // row 0
        view.ScrollPosition = 300;
        // Canvas y 150 is 50 into the viewport, and with 300 scrolled that is 350 in the content,
        // inside row 3.
        ui.Input.SimulateClick(250, 150);    // row 3 has moved up into view
        // Starts at 650 in the content, on row 6, which must not click. Moving up 200 takes the
        // scroll from 300 to 500, short of the limit of 590, so no clamping hides an error.
        ui.Input.SimulateSwipe(new Vector2(250, 450), new Vector2(250, 250));   // starts on a row, becomes a scroll
        Assert.Equal(new[] { "row0", "row3" }, clicks);
        Assert.Equal(500f, view.ScrollPosition, 2);
    }
}
