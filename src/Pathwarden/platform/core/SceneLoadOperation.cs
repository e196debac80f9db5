namespace Pathwarden.Platform;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared and holds
/// there until <see cref="AllowSceneActivation"/> is true; activation then swaps the scenes and
/// progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int preparationFrames)
    {
        SceneName = sceneName;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal int PreparationFrames { get; }
    internal int framesPrepared;
}
