namespace Pathwarden.Platform;

/// <summary>
/// The setting names in use. On the command line <c>--edition web</c>; in the environment
/// <c>PATHWARDEN_EDITION=web</c>; in settings.json <c>{"edition": "web"}</c>.
/// </summary>
public static class SettingKeys
{
    /// <summary>"mobile" (the default) or "web".</summary>
    public const string Edition = "edition";
    /// <summary>One directory for all the game's files (read from the command line or the environment only).</summary>
    public const string DataDir = "data-dir";
    /// <summary>URL of a running game backend; without it the desktop starts its own.</summary>
    public const string Backend = "backend";
    /// <summary>File to write a screenshot to.</summary>
    public const string Screenshot = "screenshot";
    /// <summary>Frames to run before closing (whole number).</summary>
    public const string Frames = "frames";
    // The outside pages have no built-in addresses: a button for a page without one does nothing.
    public const string StorePage = "store-url";
    public const string TermsPage = "terms-url";
    public const string PrivacyPage = "privacy-url";
    public const string CommunityPage = "community-url";
}
