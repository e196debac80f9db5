using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// What the program itself reads from the settings: a screenshot to write and how many frames
/// to run first, the frame-time mode and the soak mode. The other flags (edition, data directory, backend) are settings the game reads.
/// </summary>
public sealed record LaunchOptions(string? ScreenshotPath, int? Frames, FrameMeasureOptions? Measure = null, SoakOptions? Soak = null)
{
    /// <summary>A run without the frame-time mode (as the window tests start the host).</summary>
    public LaunchOptions(string? ScreenshotPath, int? Frames) : this(ScreenshotPath, Frames, null, null) { }

    /// <summary>Frames rendered before a screenshot when only <c>--screenshot</c> is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The options, or an error line saying which value is wrong.</summary>
    public static LaunchOptions Read(GameSettings settings, out string? error)
    {
        error = null;
        string? shot = settings.Find(SettingKeys.Screenshot);
        if (shot is not null)
        {
            shot = shot.Trim();
            if (shot.Length == 0 || shot == "true") { error = "--screenshot needs a file name"; shot = null; }
            else if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot writes a PNG: the file name must end in .png"; shot = null; }
            else shot = Path.GetFullPath(shot);
        }
        int? frames = null;
        if (settings.Find(SettingKeys.Frames) is { } text)
        {
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) frames = n;
            else error ??= "--frames needs a whole number of at least 1";
        }
        var measure = FrameMeasureOptions.Read(settings, out string? measureError);
        error ??= measureError;
        // The frame-time mode runs its own number of frames; a screenshot is taken after the last.
        if (measure is not null && frames is not null) error ??= "--measure-frames runs its own number of frames: leave out --frames";
        var soak = SoakOptions.Read(settings, out string? soakError);
        error ??= soakError;
        if (soak is not null && measure is not null) error ??= "--soak-minutes and --measure-frames are two modes: give one";
        if (soak is not null && frames is not null) error ??= "--soak-minutes runs for its own time: leave out --frames";
        if (shot is not null && frames is null && measure is null && soak is null) frames = DefaultScreenshotFrames;
        return new LaunchOptions(shot, frames, measure, soak);
    }
}
