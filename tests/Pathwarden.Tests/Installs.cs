using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Tests;

/// <summary>
/// Instances that tests set by hand, without a scene: each is forgotten at the next engine reset,
/// as a component's own Awake would arrange, so a later test never reads one left behind.
/// </summary>
internal static class Installs
{
    public static UIManager Ui(UIManager ui)
    {
        UIManager.Instance = ui;
        Engine.OnReset(() => { if (ReferenceEquals(UIManager.Instance, ui)) UIManager.Instance = null!; });
        return ui;
    }
}
