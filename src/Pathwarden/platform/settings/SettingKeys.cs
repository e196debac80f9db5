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

    // The desktop's measuring modes' switches: on when given alone (--horde), or with a value
    // (--horde false). Every other setting needs a value on the command line.
    public const string Horde = "horde";
    public const string AllShots = "all-shots";
    public const string ImmediateWorld = "immediate-world";
    public const string NoInterface = "no-interface";
    public const string NoWorld = "no-world";
    public const string NoSound = "no-sound";

    /// <summary>The settings that may stand alone on the command line (see <see cref="CommandLineValue"/> for the others).</summary>
    public static readonly IReadOnlySet<string> Switches =
        new HashSet<string>([Horde, AllShots, ImmediateWorld, NoInterface, NoWorld, NoSound], StringComparer.OrdinalIgnoreCase);
}
