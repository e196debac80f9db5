namespace Pathwarden.Platform;

/// <summary>
/// The engine services and outside clients the game calls, each behind an interface with a
/// real implementation for the desktop and a scriptable one for tests. Each concern lives in
/// its own partial file (<c>Services.Concern.cs</c>) and resets itself in its partial hook.
/// </summary>
public static partial class Services
{
    public static void Reset()
    {
        ResetInput();
        ResetAudio();
        ResetStorage();
        ResetBackend();
        ResetClients();
        ResetSettings();
        ResetAds();
        ResetAttribution();
    }

    static partial void ResetInput();
    static partial void ResetAudio();
    static partial void ResetStorage();
    static partial void ResetBackend();
    static partial void ResetClients();
    static partial void ResetSettings();
    static partial void ResetAds();
    static partial void ResetAttribution();
}
