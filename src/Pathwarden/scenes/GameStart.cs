using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Scenes;

/// <summary>
/// How a host starts the game, after <see cref="Engine.Reset"/> and
/// <see cref="Services.OpenUserStorage"/>: <see cref="Boot"/> hands in the outside clients,
/// then <see cref="Run"/> registers the scenes and loads the first one.
/// </summary>
public static class GameStart
{
    /// <summary>
    /// Installs the backend client and the portal page, with the titles the logins speak for
    /// (empty keeps the client's own title).
    /// </summary>
    public static void Boot(IBackendClient backend, IPageBridge page, string mobileTitleId = "", string webTitleId = "")
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(page);
        Services.Backend = backend;
        Services.Portal = page;
        LoginManager.MobileTitleId = mobileTitleId ?? "";
        LoginManager.WebTitleId = webTitleId ?? "";
    }

    /// <summary>Registers the three scenes and loads the first; the login starts on the next frame.</summary>
    public static void Run(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        GameScenes.RegisterAll(scenes);
        scenes.LoadScene(GameScenes.LoadingScene);
    }
}
