using Pathwarden.Platform.Backend;

namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>
    /// The game-backend client. Offline until the host sets a real one (the desktop: an
    /// <see cref="HttpBackendClient"/>; tests: a <see cref="ScriptedBackendClient"/>).
    /// </summary>
    public static IBackendClient Backend { get; set; } = new OfflineBackendClient();

    static partial void ResetBackend() => Backend = new OfflineBackendClient();
}
