using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// Runs a step-per-frame routine (an iterator whose every <c>yield</c> ends the frame's step) on
/// a node of its own in the persistent scene, so it outlives the scene it is loading away from.
/// The node goes when the routine ends.
/// </summary>
public sealed class LoadingSceneRoutine : Component
{
    private readonly IEnumerator<object?> routine;

    public LoadingSceneRoutine(IEnumerator<object?> routine) { this.routine = routine; }

    protected internal override void Update(float dt)
    {
        if (routine.MoveNext()) return;
        routine.Dispose();
        Node?.Destroy();
    }
}
