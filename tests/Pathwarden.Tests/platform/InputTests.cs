/*
 * Feeds the input state with scripted gestures or whole host frames, steps the game loop, and
 * checks what game code can read in that frame. Every test first constructs a HeadlessHost, even
 * where it drops the result, and then reaches the input through Services and often the loop
 * through Engine. Input given before a step shows in that step: presses, releases, typing and the
 * wheel are gone one step later, while a held button and the pointer position stay. So the order
 * is always input first, then the step, then the assertions.
 */
using System.Numerics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class InputTests
{
    /// <summary>
    /// Writes down what a component sees during its own Update, which a check made after the step
    /// could not prove. An entry joins the active flags and adds the touch count, so the frame of a
    /// press reads "downheld:1".
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update(float dt)
        {
            var input = Services.Input;
            Seen.Add($"{(input.PointerDown ? "down" : "")}{(input.PointerUp ? "up" : "")}{(input.PointerHeld ? "held" : "")}:{input.TouchCount}");
        }
    }

    [Fact]
    public void PressAndReleaseShowForOneFrameAndComponentsSeeThemInTheirFrame()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        var recorder = host.Loop.Scenes.LoadScene("S").Add("r").AddComponent(new Recorder());
        host.Step();   // the recorder starts
        var input = Services.Input;
        input.SimulatePress(10, 20);
        host.Step(2);
        input.SimulateRelease();
        host.Step(2);
        // Five steps give five entries: one before the press, two while pressed, two after the
        // release. The release frame still counts one touch though the button is no longer held,
        // and the count drops to 0 only in the frame after.
        Assert.Equal(new[] { ":0", "downheld:1", "held:1", "up:1", ":0" }, recorder.Seen);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
    }

    [Fact]
    public void ASwipeReportsItsEndsAndDurationInTheReleaseFrame()
    {
        new HeadlessHost();
        var input = Services.Input;
        // The test makes no step of its own before reading the swipe, so this call has to leave
        // the input in the release frame. The six frames are what the duration is measured from.
        input.SimulateSwipe(new Vector2(100, 500), new Vector2(400, 520), frames: 6);
        Assert.True(input.TryGetSwipe(out var swipe));
        Assert.Equal(new Vector2(100, 500), swipe.Start);
        Assert.Equal(new Vector2(400, 520), swipe.End);
        Assert.Equal(6 * GameLoop.FixedDt, swipe.Duration, 4);
        // One more step ends the release frame, and the swipe must no longer be reported.
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.False(input.TryGetSwipe(out _));
    }

    /// <summary>
    /// Each row holds a label, the input to simulate and whether it counts as held. The button row
    /// calls RunScripted between the press and the test's step, so it is about a button kept down
    /// without moving. The wheel row is the negative one: scrolling alone does not count.
    /// </summary>
    public static TheoryData<string, Action<InputState>, bool> HeldCases => new()
    {
        { "nothing", _ => { }, false },
        { "pointer moved", i => i.SimulateMove(new Vector2(5, 5)), true },
        { "button held still", i => { i.SimulatePress(0, 0); i.RunScripted(); }, true },
        { "key held", i => i.SimulateKeyHeld(), true },
        { "key pressed", i => i.SimulateKey(Key.Enter), true },
        { "wheel only", i => i.SimulateWheel(1), false },
    };

    [Theory]
    [MemberData(nameof(HeldCases))]
    public void AnyInputHeldCountsKeysButtonsAndMovement(string _, Action<InputState> act, bool held)
    {
        new HeadlessHost();
        act(Services.Input);
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.Equal(held, Services.Input.AnyInputHeld);
    }

    [Fact]
    public void KeysAndTypingLastOneFrame()
    {
        new HeadlessHost();
        var input = Services.Input;
        input.SimulateKey(Key.Escape);
        input.SimulateText("ab");
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.Equal("ab", input.TypedCharacters.ToString());
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.Equal(0, input.TypedCharacters.Length);
    }

    /// <summary>
    /// Any word but Esc and Enter gives a Backspace, which is how "Back" in the rows is read. A new
    /// key in the rows needs its own arm here and its own name in the loop that collects the
    /// frames.
    /// </summary>
    private static Key KeyNamed(string name) => name switch
    {
        "Esc" => Key.Escape,
        "Enter" => Key.Enter,
        _ => Key.Backspace,
    };

    [Theory]
    // Key presses that reached the input in each frame ("|" between frames), and what the game sees
    // frame by frame. Escape and Enter act one a frame, in order; Backspaces keep the typing's pace.
    [InlineData("Esc Esc", "Esc | Esc")]
    [InlineData("Enter Enter", "Enter | Enter")]
    [InlineData("Esc Enter", "Esc | Enter")]
    [InlineData("Enter Esc", "Enter | Esc")]
    [InlineData("Esc Esc Esc", "Esc | Esc | Esc")]
    [InlineData("Esc Esc | Enter", "Esc | Esc | Enter")]       // a later press waits behind those held back
    [InlineData("Esc Esc | Esc Esc", "Esc | Esc | Esc | Esc")]
    [InlineData("Back Back Back", "Back Back Back")]
    [InlineData("Back Esc Back", "Back Esc Back")]
    [InlineData("Enter Back Enter Back", "Enter Back | Enter Back")] // a Backspace behind a held press waits with it
    [InlineData("Esc | Esc", "Esc | Esc")]
    public void CommandKeysActOneAFrameInOrder(string pressed, string seen)
    {
        new HeadlessHost();
        var input = Services.Input;
        var frames = new List<string>();
        var sent = pressed.Split('|');
        // The eight extra frames bring no new keys and give held-back presses time to come out.
        // "Esc Esc | Esc Esc" arrives in two frames but takes four to be seen.
        for (int f = 0; f < sent.Length + 8; f++)
        {
            // Splitting at "|" leaves blanks around the words, so empty entries are dropped.
            var keys = f < sent.Length ? sent[f].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(KeyNamed).ToArray() : [];
            // As the desktop feeds every frame, with the presses that came since the last one.
            input.BeginFrame(Vector2.Zero, buttonHeld: false, wheel: 0f, anyKeyHeld: false, keys, "");
            Engine.Loop.Step(GameLoop.FixedDt);
            var names = new List<string>();
            foreach (var key in input.KeysPressed) names.Add(key == Key.Escape ? "Esc" : key == Key.Enter ? "Enter" : "Back");
            Assert.Equal(names.Contains("Esc"), input.GetKeyDown(Key.Escape));
            Assert.Equal(names.Contains("Enter"), input.GetKeyDown(Key.Enter));
            // The pointer stays at zero and no button or key is reported held, so here only the
            // presses shown in this frame can make this true.
            Assert.Equal(names.Count > 0, input.AnyInputHeld);
            frames.Add(string.Join(" ", names));
        }
        while (frames.Count > 0 && frames[^1].Length == 0) frames.RemoveAt(frames.Count - 1);
        // Only empty frames at the end were trimmed. A gap between two presses stays in the list
        // and would fail the comparison, so the held-back keys must come in consecutive frames.
        Assert.Equal(seen, string.Join(" | ", frames));
    }

    [Fact]
    public void ScriptedKeysInOneFrameActOneAFrameToo()
    {
        new HeadlessHost();
        var input = Services.Input;
        input.SimulateKey(Key.Escape);
        input.SimulateKey(Key.Escape);
        Engine.Loop.Step(GameLoop.FixedDt);
        // Two presses went in, but one frame shows a single Escape; the second shows after the
        // next step, and the step after that finds nothing left.
        Assert.Equal(1, input.KeysPressed.Length);
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.True(input.GetKeyDown(Key.Escape));
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.False(input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void AHostFrameIsTakenOnceAndThenThePointerRestsWhereItWas()
    {
        new HeadlessHost();
        var input = Services.Input;
        Span<Key> keys = stackalloc Key[] { Key.Backspace };
        input.BeginFrame(new Vector2(300, 400), buttonHeld: true, wheel: 2f, anyKeyHeld: false, keys, "x");
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.True(input.PointerDown);
        Assert.Equal(2f, input.WheelDelta);
        Assert.True(input.GetKeyDown(Key.Backspace));

        // No BeginFrame comes before this step. The position and the held button carry over, while
        // the press, the wheel and the keys must not be seen twice.
        Engine.Loop.Step(GameLoop.FixedDt);
        Assert.Equal(new Vector2(300, 400), input.PointerPosition);
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerDown);
        Assert.Equal(0f, input.WheelDelta);
        Assert.Equal(0, input.KeysPressed.Length);
    }

    [Fact]
    public void ResetForgetsHeldInputAndFocus()
    {
        var ui = new UiFixture();
        var field = ui.Canvas.Add(new InputField().Place(0, 0, 500, 100));
        // The click lands inside the field, which spans 500 by 100 from the corner, and gives it
        // focus. The press after it is never released, so both a held button and a focus exist for
        // the reset to clear.
        ui.Input.SimulateClick(100, 50);
        ui.Input.SimulatePress(100, 50);
        ui.Host.Step();
        Assert.True(field.IsFocused);

        Engine.Reset();
        // Read through Services and not through the fixture, so the check is about the input that
        // game code would get after the reset.
        Assert.False(Services.Input.PointerHeld);
        Assert.Null(UiSystem.FocusedField);
        Assert.Empty(UiSystem.Canvases);
    }
}
