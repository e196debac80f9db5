using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The form of each value the program reads that has one, each checked alone, without the other
/// settings it goes with (a --report without its mode is the options' concern, see
/// <see cref="LaunchOptions.Read"/>). The program checks them with every source read (the command
/// line, the environment and settings.json) before it makes or locks any folder. Each line names
/// where the wrong value came from (<see cref="GameSettings.SourceOf"/>), never the value.
/// The outside pages' addresses and the services' identifiers have no form here: an address that is
/// not http or https is not used, as the settings say.
/// </summary>
public static class LaunchValues
{
    /// <summary>The settings that name a file the program writes.</summary>
    private static readonly string[] FileNames = [SettingKeys.Screenshot, FrameMeasureOptions.ReportKey];

    /// <summary>The line that refuses the first wrong value, or null when every value given has its form.</summary>
    public static string? Problem(GameSettings settings)
    {
        if (settings.Find(SettingKeys.Edition) is { } edition
            && !edition.Trim().Equals("mobile", StringComparison.OrdinalIgnoreCase) && !edition.Trim().Equals("web", StringComparison.OrdinalIgnoreCase))
            return settings.SourceOf(SettingKeys.Edition) + " is mobile or web";
        if (settings.Find(SettingKeys.Backend) is { } backend && GameSettings.ParseHttpUrl(backend) is null)
            return settings.SourceOf(SettingKeys.Backend) + " needs an http or https address, for example http://127.0.0.1:5081";
        // "|" separates the fields of the portal page's user info.
        if (settings.Find(ProgramFlags.PortalUser) is { } user && user.Contains('|'))
            return settings.SourceOf(ProgramFlags.PortalUser) + " cannot hold |";
        if (settings.Find(SettingKeys.Screenshot) is { } shot)
        {
            shot = shot.Trim();
            if (shot.Length == 0 || shot == "true") return settings.SourceOf(SettingKeys.Screenshot) + " needs a file name";
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return settings.SourceOf(SettingKeys.Screenshot) + " writes a PNG: the file name must end in .png";
        }
        // A file name never holds a NUL (settings.json's "\u0000" can give one; a command line cannot).
        foreach (string name in FileNames)
        {
            if (settings.Find(name) is not { } file) continue;
            if (file.Contains('\0')) return settings.SourceOf(name) + " cannot hold a NUL character";
            // A byte that was not UTF-8 came in as U+FFFD: the file would be made under another name.
            if (!PathLimits.IsUtf8(file)) return PathLimits.NotUtf8(settings.SourceOf(name), file.Trim());
        }
        if (settings.Find(SettingKeys.Frames) is { } frames && !FrameMeasureOptions.WholeNumber(frames, 1, int.MaxValue, out _))
            return settings.SourceOf(SettingKeys.Frames) + FrameMeasureOptions.NeedsWholeNumber(1, int.MaxValue);
        if ((FrameMeasureOptions.FormProblem(settings) ?? SoakOptions.FormProblem(settings)) is { } mode) return mode;
        foreach (string name in SettingKeys.Switches)
        {
            if (settings.Find(name) is not { } text || GameSettings.ParseBool(text) is not null) continue;
            // Only a flag can stand alone; a variable or a key of settings.json says true or false.
            string source = settings.SourceOf(name);
            return CommandLineValue.IsFlag(source) ? source + " stands alone, or takes true or false" : source + " is true or false";
        }
        return null;
    }
}
