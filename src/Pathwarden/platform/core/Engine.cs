namespace Pathwarden.Platform;

/// <summary>
/// The one place that holds the engine services and the game's single instances. Tests call
/// <see cref="Reset"/> between cases so that no instance leaks from one case to the next.
/// </summary>
public static class Engine
{
    private static readonly List<Action> instanceResets = new();

    public static GameLoop Loop { get; private set; } = new();
    public static GameRandom Random { get; set; } = new();

    /// <summary>Runs by the host once per process and by each test before it builds a scene.</summary>
    public static void Reset(int? seed = null)
    {
        foreach (var reset in instanceResets.ToArray()) reset();
        instanceResets.Clear();
        Loop = new GameLoop();
        Random = new GameRandom(seed);
        Services.Reset();
    }

    /// <summary>
    /// Components that register themselves as the single instance of their kind also register
    /// how to forget it, so <see cref="Reset"/> leaves no stale instance behind.
    /// </summary>
    public static void OnReset(Action forget) => instanceResets.Add(forget);
}
