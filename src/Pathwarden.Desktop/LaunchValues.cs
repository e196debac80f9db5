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
        if (settings.Find(SettingKeys.Backend) is { } backend && GameSettings.ParseHttpUrl(backend) is null)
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
        if (settings.Find(SettingKeys.Frames) is { } frames && !FrameMeasureOptions.WholeNumber(frames, 1, out _))
            return "--frames needs a whole number of at least 1";
        if ((FrameMeasureOptions.FormProblem(settings) ?? SoakOptions.FormProblem(settings)) is { } mode) return mode;
        foreach (string name in SettingKeys.Switches)
            if (settings.Find(name) is { } text && GameSettings.ParseBool(text) is null)
                return "--" + name + " stands alone, or takes true or false";
        return null;
    }
}
