using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.State;

public static partial class GameSceneBuilder
{
    /// <summary>The interface shell: manager, bars, menu, dialogs, effect pools, sound, music and the camera's handler.</summary>
    static partial void AddShell(Scene scene) => ShellBuilder.Build(scene);
}
