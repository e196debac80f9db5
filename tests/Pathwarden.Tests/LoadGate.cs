using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Tests;

/// <summary>
/// The game scene's load gate for fixtures that build only part of the scene: a restore
/// component that never woke, set as the instance and forgotten at the next engine reset, so a
/// later test never finds a gate that claims a loaded game.
/// </summary>
internal static class LoadGate
{
    public static SceneLoadManager Open(bool loaded = true)
    {
        var gate = new SceneLoadManager { gameIsLoaded = loaded };
        SceneLoadManager.Instance = gate;
        Engine.OnReset(() => { if (ReferenceEquals(SceneLoadManager.Instance, gate)) SceneLoadManager.Instance = null; });
        return gate;
    }
}
