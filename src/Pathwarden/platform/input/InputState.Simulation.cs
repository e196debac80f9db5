using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// Scripted input for tests. Press, release, move, key, wheel and text fill the coming frames
/// (the test then steps the loop); a key, wheel or text joins the last frame already scripted,
/// if any. Click and swipe span several frames and step the loop themselves until every
/// scripted frame has run.
/// </summary>
public sealed partial class InputState
{
    private readonly Queue<InputFrame> scripted = new();
    private InputFrame? lastScripted;

    public void SimulatePress(float x, float y) => SimulatePress(new Vector2(x, y));

    public void SimulatePress(Vector2 at) => Script(at, held: true);

    /// <summary>Moves the pointer in the next frame, keeping the button as it is.</summary>
    public void SimulateMove(Vector2 to) => Script(to, ScriptedHeld);

    public void SimulateRelease() => Script(ScriptedPointer, held: false);

    public void SimulateRelease(float x, float y) => Script(new Vector2(x, y), held: false);

    public void SimulateKey(Key key) => NextFrame().Keys.Add(key);

    public void SimulateWheel(float notches) => NextFrame().Wheel += notches;

    /// <summary>Types the characters in one frame.</summary>
    public void SimulateText(string text)
    {
        var frame = NextFrame();
        foreach (var c in text) frame.Chars.Add(c);
    }

    /// <summary>A key held down in the next frame without a press (for the idle timer).</summary>
    public void SimulateKeyHeld() => NextFrame().AnyKeyHeld = true;

    /// <summary>Press and release at one point in two frames, then runs them.</summary>
    public void SimulateClick(float x, float y) => SimulateClick(new Vector2(x, y));

    public void SimulateClick(Vector2 at)
    {
        Script(at, held: true);
        Script(at, held: false);
        RunScripted();
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps, release at <paramref name="to"/>; runs the frames.</summary>
    /// <param name="frames">Frames from press to release (at least 1); at 30 fps, 6 frames last 0.2 s.</param>
    public void SimulateSwipe(Vector2 from, Vector2 to, int frames = 6)
    {
        frames = Math.Max(1, frames);
        Script(from, held: true);
        for (int i = 1; i < frames; i++) Script(Vector2.Lerp(from, to, i / (float)frames), held: true);
        Script(to, held: false);
        RunScripted();
    }

    /// <summary>Steps the loop until every scripted frame has been consumed.</summary>
    public void RunScripted()
    {
        while (scripted.Count > 0) Engine.Loop.Step(GameLoop.FixedDt);
    }

    private Vector2 ScriptedPointer => scripted.Count > 0 && lastScripted is not null ? lastScripted.Pointer : PointerPosition;
    private bool ScriptedHeld => scripted.Count > 0 && lastScripted is not null ? lastScripted.Held : PointerHeld;

    private void Script(Vector2 pointer, bool held)
    {
        var frame = new InputFrame { Pointer = pointer, Held = held };
        scripted.Enqueue(frame);
        lastScripted = frame;
    }

    private InputFrame NextFrame()
    {
        if (scripted.Count > 0 && lastScripted is not null) return lastScripted;
        Script(PointerPosition, PointerHeld);
        return lastScripted!;
    }
}
