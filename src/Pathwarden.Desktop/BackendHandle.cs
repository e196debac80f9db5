using Pathwarden.Backend;

namespace Pathwarden.Desktop;

/// <summary>Stops the in-process backend when the program ends (nothing to stop when offline).</summary>
public sealed class BackendHandle : IDisposable
{
    private readonly BackendLauncher? launcher;

    public BackendHandle(BackendLauncher? launcher) { this.launcher = launcher; }

    public void Dispose() => launcher?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
