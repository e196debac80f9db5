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

    /// <summary>
    /// The options, or an error line saying which value is wrong (see <see cref="LaunchValues"/>) or
    /// which goes without its partner: --frames needs --screenshot, each mode's own flags need that
    /// mode (see <see cref="FrameMeasureOptions"/>, <see cref="SoakOptions"/>), --window and --report
    /// one of the two. Each line names where the value came from (<see cref="GameSettings.SourceOf"/>).
    /// </summary>
    /// <param name="workingDirectory">where a relative path is taken from; the process's own folder when null,
    /// none when <see cref="StartingFolder.None"/> (a relative path is then refused)</param>
    public static LaunchOptions Read(GameSettings settings, out string? error, string? workingDirectory = null)
    {
        error = LaunchValues.Problem(settings);
        if (error is not null) return new LaunchOptions(null, null);
        string? shot = null;
        if (settings.Find(SettingKeys.Screenshot) is { } name)
        {
            shot = StartingFolder.Full(name.Trim(), workingDirectory, settings.SourceOf(SettingKeys.Screenshot), out error);
            if (error is not null) return new LaunchOptions(null, null);
        }
        int? frames = settings.Find(SettingKeys.Frames) is { } text ? int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture) : null;
        string Source(string key) => settings.SourceOf(key);
        var measure = FrameMeasureOptions.Read(settings, out string? measureError, workingDirectory);
        error ??= measureError;
        // The frame-time mode runs its own number of frames; a screenshot is taken after the last.
        if (measure is not null && frames is not null)
            error ??= Source(FrameMeasureOptions.FramesKey) + " runs its own number of frames: leave out " + Source(SettingKeys.Frames);
        var soak = SoakOptions.Read(settings, out string? soakError, workingDirectory);
        error ??= soakError;
        if (soak is not null && measure is not null)
            error ??= Source(SoakOptions.MinutesKey) + " and " + Source(FrameMeasureOptions.FramesKey) + " are two modes: give one";
        if (soak is not null && frames is not null)
            error ??= Source(SoakOptions.MinutesKey) + " runs for its own time: leave out " + Source(SettingKeys.Frames);
        if (measure is null && soak is null)
        {
            // Without a mode the window is the game's own size, and only a screenshot ends the run.
            if (settings.Has(FrameMeasureOptions.WindowKey))
                error ??= Source(FrameMeasureOptions.WindowKey) + " needs --measure-frames N or --soak-minutes N";
            if (frames is not null && shot is null) error ??= Source(SettingKeys.Frames) + " needs --screenshot FILE.png";
        }
        if (shot is not null && frames is null && measure is null && soak is null) frames = DefaultScreenshotFrames;
        return new LaunchOptions(shot, frames, measure, soak);
    }

    /// <summary>The report the run writes, of either mode, or null.</summary>
    public string? ReportPath => Measure?.ReportPath ?? Soak?.ReportPath;

    /// <summary>
    /// The line that refuses a file the run is to write (the screenshot, the report) where it cannot
    /// be written: its folder missing, a file in the way (see <see cref="FolderCheck.ForFile"/>); null
    /// when each can be. Asked before anything is made, so that a run that could not keep its picture
    /// or its figures is not played first.
    /// </summary>
    public string? FileProblem(GameSettings settings)
    {
        if (ScreenshotPath is { } shot && FolderCheck.ForFile(shot) is { } shotWhy)
            return settings.SourceOf(SettingKeys.Screenshot) + " cannot be written: " + shotWhy;
        if (ReportPath is { } report && FolderCheck.ForFile(report) is { } reportWhy)
            return settings.SourceOf(FrameMeasureOptions.ReportKey) + " cannot be written: " + reportWhy;
        return null;
    }
}
