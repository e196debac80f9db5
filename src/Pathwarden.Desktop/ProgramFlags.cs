using System.Text;
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Platform.Attribution;
using Pathwarden.Shell;

namespace Pathwarden.Desktop;

/// <summary>
/// Every flag the desktop program takes: its own options and the game's settings, which the
/// command line may give as well as the environment and settings.json (<c>--store-url URL</c>).
/// A flag of any other name, or in other letters (flags are lower case), is refused before anything
/// is made, so that a misspelt --data-dir never plays on the player's own save. The in-process backend reads its settings from the
/// environment and its settings file only (see <c>BackendLauncher</c>): no flag of the service's
/// own command line (--db, --urls) reaches it through the game, and none is one of these.
/// </summary>
public static class ProgramFlags
{
    /// <summary>The simulated portal's signed-in player, web edition.</summary>
    public const string PortalUser = "portal-user";

    /// <summary>The outside pages' addresses and the outside services' identifiers: settings the game reads, with no flag of their own in the usage.</summary>
    private static readonly string[] OutsideSettings =
    [
        SettingKeys.StorePage, SettingKeys.TermsPage, SettingKeys.PrivacyPage, SettingKeys.CommunityPage,
        ShellSettingKeys.SocialPage, ShellSettingKeys.MakerPage, ShellSettingKeys.ForumPage, ShellSettingKeys.PortalGamePage,
        ShellSettingKeys.AdvertGameId, AdSettingKeys.ProviderName, AdSettingKeys.RewardedPlacement,
        AttributionSettingKeys.DeveloperKey, AttributionSettingKeys.AppId, AttributionSettingKeys.CallbackObject,
        Pathwarden.Online.OfferwallManager.AppIdSetting,
    ];

    /// <summary>Every setting name the program or the game reads, in the order their environment variables are checked.</summary>
    public static readonly IReadOnlyList<string> Settings =
    [
        SettingKeys.Edition, SettingKeys.DataDir, SettingKeys.Backend, PortalUser,
        SettingKeys.Screenshot, SettingKeys.Frames,
        FrameMeasureOptions.FramesKey, FrameMeasureOptions.ReportKey, FrameMeasureOptions.WarmKey, FrameMeasureOptions.FpsCapKey,
        FrameMeasureOptions.WindowKey, SoakOptions.MinutesKey,
        SettingKeys.Horde, SettingKeys.AllShots, SettingKeys.ImmediateWorld,
        SettingKeys.NoInterface, SettingKeys.NoWorld, SettingKeys.NoSound,
        .. OutsideSettings,
    ];

    /// <summary>
    /// The names of <see cref="Settings"/>, all lower case. The command line matches them exactly (a
    /// flag in capitals is refused, naming the flag meant); settings.json's keys in any case.
    /// </summary>
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(Settings, StringComparer.Ordinal);

    /// <summary>Whether <paramref name="arg"/> asks for <see cref="Usage"/>; it stands alone and takes no value.</summary>
    public static bool AsksForHelp(string arg) => arg is "--help" or "-h";

    /// <summary>The line that refuses <c>--help=VALUE</c>, or null.</summary>
    public static string? HelpProblem(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
            if (arg.StartsWith("--help=", StringComparison.Ordinal)) return "--help takes no value";
        return null;
    }

    /// <summary>What <c>--help</c> prints: the options and the rules of the command line.</summary>
    public static string Usage()
    {
        var b = new StringBuilder();
        b.AppendLine("Pathwarden. Usage: ./play.sh [options]");
        Line(b, "--edition mobile|web", "the rules of the phone edition (default) or of the web-portal edition");
        Line(b, "--data-dir DIR", "keep the saved game, preferences and the local backend's database under DIR");
        Line(b, "", "(default ~/.local/share/pathwarden, config in ~/.config/pathwarden)");
        Line(b, "--backend URL", "use a game backend that already runs there instead of starting one in-process");
        Line(b, "--portal-user NAME", "web edition: the simulated portal signs in NAME when \"Sign in\" is pressed");
        Line(b, "--screenshot FILE.png [--frames N]", "render N frames (default 30), write a picture of the window and exit");
        Line(b, "--measure-frames N --report FILE", "frame-time mode: after --warm-seconds S (default 40), time N frames");
        Line(b, "--soak-minutes N --report FILE", "soak mode: play for N minutes, writing the memory once a minute");
        Line(b, "--no-interface, --no-world, --no-sound", "soak mode only: leave that part undrawn or unplayed");
        Line(b, "--warm-seconds S, --fps-cap on|off,", "frame-time mode only: the warm-up, the 30 fps cap, an orc horde,");
        Line(b, "--horde, --all-shots, --immediate-world", "every shot flying, the old face-by-face world drawing");
        Line(b, "--window WxH", "frame-time and soak modes only: the window size");
        Line(b, "--help, -h", "this list");
        b.AppendLine();
        b.AppendLine("A relative path is taken from the folder the game is started in. A value that begins with");
        b.AppendLine("-- is given as --name=--value; the switches stand alone; flags are lower case, and a repeated");
        b.AppendLine("flag's last value counts. An unknown flag, a flag without its value, a flag without the one it");
        b.AppendLine("works with (--frames without --screenshot, a mode's flag without its mode), a wrong value, a file");
        b.AppendLine("to write into a folder that is not there or where a FIFO, a device or a link to nothing stands,");
        b.AppendLine("a path that is not UTF-8 text or holds a name over 255 bytes, and a data directory that cannot");
        b.AppendLine("be made stop the start (exit code 2) before anything is made; the line names the flag, the");
        b.AppendLine("variable or the key of settings.json the value came from. A settings.json that is not one JSON");
        b.AppendLine("object stops it too.");
        b.AppendLine("These settings are read from --name VALUE, from PATHWARDEN_NAME in the environment (upper case,");
        b.AppendLine("dashes as underscores; one set but empty or blank stops the start) or from settings.json in the config");
        b.AppendLine("directory (keys in any letter case; one the game does not know is warned of, one empty or blank");
        b.AppendLine("stops the start; data-dir is read from the command line or the environment only):");
        // A line of them at a time.
        var rest = new StringBuilder("  ");
        foreach (string name in OutsideSettings)
        {
            if (rest.Length + name.Length > 98) { b.AppendLine(rest.ToString().TrimEnd()); rest.Clear().Append("  "); }
            rest.Append(name).Append(' ');
        }
        b.AppendLine(rest.ToString().TrimEnd());
        return b.ToString();
    }

    private static void Line(StringBuilder b, string flag, string meaning) =>
        b.Append("  ").Append(flag.PadRight(42)).AppendLine(meaning);
}
