using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The soak mode: <c>--soak-minutes N --report FILE</c> plays the saved game as a player would
/// leave it running (the game's own frame rate, no stress), writes a line of memory figures to
/// the report once a minute from when the game scene runs (see <see cref="SoakReport"/>), and
/// closes as if the window were closed after N minutes. To tell where native memory goes,
/// <c>--no-interface</c>, <c>--no-world</c> and <c>--no-sound</c> leave that part out (the game
/// still runs it; it is only not drawn, or played into a silent device), and are refused without
/// the mode; <c>--window WxH</c> as in the frame-time mode.
/// </summary>
public sealed record SoakOptions(int Minutes, string ReportPath, bool Interface = true, bool World = true, bool Sound = true,
    int WindowWidth = DesktopHost.DefaultWidth, int WindowHeight = DesktopHost.DefaultHeight)
{
    public const string MinutesKey = "soak-minutes";
    public const string NoInterfaceKey = SettingKeys.NoInterface;
    public const string NoWorldKey = SettingKeys.NoWorld;
    public const string NoSoundKey = SettingKeys.NoSound;

    /// <summary>The longest run, about 69 days: a sample for each minute has its room made up front.</summary>
    public const int MaxMinutes = 100_000;

    /// <summary>The flags that work in this mode only, in the order a line without the mode names the first of them.</summary>
    private static readonly string[] OwnFlags = [NoInterfaceKey, NoWorldKey, NoSoundKey];

    /// <summary>The line that refuses a count of minutes of the wrong form, or null (the window is the frame-time mode's check).</summary>
    public static string? FormProblem(GameSettings settings) =>
        settings.Find(MinutesKey) is { } minutesText && !FrameMeasureOptions.WholeNumber(minutesText, 1, MaxMinutes, out _)
            ? settings.SourceOf(MinutesKey) + FrameMeasureOptions.NeedsWholeNumber(1, MaxMinutes)
            : null;

    /// <summary>
    /// The options, null when the mode is not asked for, or an error line saying which value goes
    /// without its partner (one of the mode's own flags without the mode), after the values' forms
    /// (<see cref="FormProblem"/>).
    /// </summary>
    /// <param name="workingDirectory">where a relative report path is taken from; the process's own folder when null
    /// (<see cref="StartingFolder.Full"/>)</param>
    public static SoakOptions? Read(GameSettings settings, out string? error, string? workingDirectory = null)
    {
        error = FormProblem(settings);
        if (error is not null) return null;
        if (settings.Find(MinutesKey) is not { } minutesText)
        {
            // Given at all, even as false: the player meant a soak run.
            if (OwnFlags.FirstOrDefault(settings.Has) is { } lone) error = settings.SourceOf(lone) + " needs --soak-minutes N";
            return null;
        }
        FrameMeasureOptions.WholeNumber(minutesText, 1, MaxMinutes, out int minutes);
        string? report = settings.Find(FrameMeasureOptions.ReportKey)?.Trim();
        if (report is null || report.Length == 0 || report == "true") { error = settings.SourceOf(MinutesKey) + " needs --report FILE"; return null; }
        if (!FrameMeasureOptions.ReadWindow(settings, out int width, out int height, out error)) return null;
        if (StartingFolder.Full(report, workingDirectory, settings.SourceOf(FrameMeasureOptions.ReportKey), out error) is not { } reportPath) return null;
        return new SoakOptions(minutes, reportPath, !settings.GetBool(NoInterfaceKey), !settings.GetBool(NoWorldKey),
            !settings.GetBool(NoSoundKey), width, height);
    }
}
