namespace Pathwarden.Platform;

/// <summary>
/// Runs the game loop without a window, with a fixed frame time of 1/30 s. Tests and the
/// benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int? seed = 1)
    {
        Engine.Reset(seed);
    }

    public GameLoop Loop => Engine.Loop;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Loop.Step(GameLoop.FixedDt);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have run.</summary>
    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * GameLoop.TargetFps - 1e-6);
        Step(frames);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; false if it never did.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }
}
