using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The form of each value the program reads that has one, each checked alone, without the other
/// settings it goes with (a --report without its mode is the options' concern). The program checks
/// the command line and the environment this way before it makes or locks any folder; settings.json,
/// in the config folder, is read only after, and <see cref="LaunchOptions.Read"/> checks again with it.
/// The outside pages' addresses and the services' identifiers have no form here: an address that is
/// not http or https is not used, as the settings say.
/// </summary>
public static class LaunchValues
{
    /// <summary>The line that refuses the first wrong value, or null when every value given has its form.</summary>
    public static string? Problem(GameSettings settings)
    {
        if (settings.Find(SettingKeys.Edition) is { } edition
            && !edition.Trim().Equals("mobile", StringComparison.OrdinalIgnoreCase) && !edition.Trim().Equals("web", StringComparison.OrdinalIgnoreCase))
            return "--edition is mobile or web";
        if (settings.Find(SettingKeys.Backend) is { } backend && !IsHttpAddress(backend))
            return "--backend needs an http or https address, for example http://127.0.0.1:5081";
        // "|" separates the fields of the portal page's user info.
        if (settings.Find(ProgramFlags.PortalUser) is { } user && user.Contains('|'))
            return "--portal-user cannot hold |";
        if (settings.Find(SettingKeys.Screenshot) is { } shot)
        {
            shot = shot.Trim();
            if (shot.Length == 0 || shot == "true") return "--screenshot needs a file name";
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot writes a PNG: the file name must end in .png";
        }
        if (!WholeNumberOrAbsent(settings, SettingKeys.Frames, 1)) return "--frames needs a whole number of at least 1";
        if (!WholeNumberOrAbsent(settings, FrameMeasureOptions.FramesKey, 1)) return "--measure-frames needs a whole number of at least 1";
        if (!WholeNumberOrAbsent(settings, FrameMeasureOptions.WarmKey, 0)) return "--warm-seconds needs a whole number of at least 0";
        if (settings.Find(FrameMeasureOptions.FpsCapKey) is { } cap && cap.Trim().ToLowerInvariant() is not ("on" or "off" or "true" or "false"))
            return "--fps-cap is on or off";
        if (!FrameMeasureOptions.ReadWindow(settings, out _, out _, out string? window)) return window;
        if (!WholeNumberOrAbsent(settings, SoakOptions.MinutesKey, 1)) return "--soak-minutes needs a whole number of at least 1";
        foreach (string name in SettingKeys.Switches)
            if (settings.Find(name) is { } text && text.Trim().ToLowerInvariant() is not ("true" or "1" or "yes" or "on" or "false" or "0" or "no" or "off"))
                return "--" + name + " stands alone, or takes true or false";
        return null;
    }

    /// <summary>Whether <paramref name="text"/> is an absolute http or https address, as the backend launcher takes it.</summary>
    public static bool IsHttpAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps);

    private static bool WholeNumberOrAbsent(GameSettings settings, string name, int min) =>
        settings.Find(name) is not { } text
        || (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min);
}
