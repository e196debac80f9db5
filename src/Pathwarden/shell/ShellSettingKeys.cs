namespace Pathwarden.Shell;

/// <summary>
/// Settings the interface shell reads beyond the shared <see cref="Platform.SettingKeys"/>. None
/// has a built-in value: a button for an outside page without an address opens nothing.
/// </summary>
public static class ShellSettingKeys
{
    /// <summary>The advert service's game identifier.</summary>
    public const string AdvertGameId = "advert-game-id";
    /// <summary>The web portal's page of the game, opened by the forced update on the web edition.</summary>
    public const string PortalGamePage = "portal-game-url";
    /// <summary>The game's page on a social network (settings page).</summary>
    public const string SocialPage = "social-url";
    /// <summary>The maker's social-media account (settings page).</summary>
    public const string MakerPage = "maker-url";
    /// <summary>The game's discussion forum (settings page).</summary>
    public const string ForumPage = "forum-url";
}
