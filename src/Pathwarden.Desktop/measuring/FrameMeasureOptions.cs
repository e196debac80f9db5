using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The frame-time mode: <c>--measure-frames N --report FILE</c> runs the game as usual, lets
/// <see cref="WarmSeconds"/> seconds pass once the game scene runs (the field fills), measures N frames
/// and writes the report, then closes as if the window were closed.
/// <c>--fps-cap off</c> lifts the game's frame-rate cap while measuring; <c>--horde</c> keeps an
/// orc horde coming; <c>--all-shots</c> keeps every pooled shot of the placed heroes flying;
/// <c>--window 1080x1920</c> opens the window at that size;
/// <c>--immediate-world</c> sends the world's faces one by one (the drawing before meshes), to compare.
/// Those flags and --warm-seconds work in this mode only, and are refused without it; --window
/// in the soak mode too (<see cref="LaunchOptions.Read"/>).
/// </summary>
public sealed record FrameMeasureOptions(int Frames, string ReportPath, int WarmSeconds, bool FpsCap, bool Horde, bool AllShots, bool ImmediateWorld,
    int WindowWidth = DesktopHost.DefaultWidth, int WindowHeight = DesktopHost.DefaultHeight)
{
    public const string FramesKey = "measure-frames";
    public const string ReportKey = "report";
    public const string WarmKey = "warm-seconds";
    public const string FpsCapKey = "fps-cap";
    public const string HordeKey = SettingKeys.Horde;
    public const string AllShotsKey = SettingKeys.AllShots;
    public const string ImmediateKey = SettingKeys.ImmediateWorld;
    public const string WindowKey = "window";
    /// <summary>Long enough for a wave of 30 and a horde of 25 to walk in.</summary>
    public const int DefaultWarmSeconds = 40;
    /// <summary>
    /// The most frames measured: room for each is made up front (56 bytes a frame, 56 MB here), and
    /// a million frames are over nine hours at 30 fps.
    /// </summary>
    public const int MaxFrames = 1_000_000;
    /// <summary>The widest and the tallest window asked for, in pixels.</summary>
    private const int MaxWindowSide = 8192;

    /// <summary>The flags that work in this mode only, in the order a line without the mode names the first of them.</summary>
    private static readonly string[] OwnFlags = [WarmKey, FpsCapKey, HordeKey, AllShotsKey, ImmediateKey];

    /// <summary>
    /// The line that refuses the first of the mode's values of the wrong form, each checked alone
    /// (absent ones are no fault); null when every one given has its form.
    /// </summary>
    public static string? FormProblem(GameSettings settings)
    {
        if (settings.Find(FramesKey) is { } framesText && !WholeNumber(framesText, 1, MaxFrames, out _))
            return settings.SourceOf(FramesKey) + NeedsWholeNumber(1, MaxFrames);
        if (settings.Find(WarmKey) is { } warmText && !WholeNumber(warmText, 0, int.MaxValue, out _))
            return settings.SourceOf(WarmKey) + NeedsWholeNumber(0, int.MaxValue);
        if (settings.Find(FpsCapKey) is { } capText && ParseFpsCap(capText) is null) return settings.SourceOf(FpsCapKey) + " is on or off";
        return ReadWindow(settings, out _, out _, out string? window) ? null : window;
    }

    /// <summary>
    /// The options, null when the mode is not asked for, or an error line saying which value goes
    /// without its partner (a --report, or one of the mode's own flags, without the mode), after the
    /// values' forms (<see cref="FormProblem"/>).
    /// </summary>
    /// <param name="workingDirectory">where a relative report path is taken from; the process's own folder when null
    /// (<see cref="StartingFolder.Full"/>)</param>
    public static FrameMeasureOptions? Read(GameSettings settings, out string? error, string? workingDirectory = null)
    {
        error = FormProblem(settings);
        if (error is not null) return null;
        string? framesText = settings.Find(FramesKey);
        string? report = settings.Find(ReportKey)?.Trim();
        if (framesText is null)
        {
            if (report is not null && !settings.Has(SoakOptions.MinutesKey))
                error = settings.SourceOf(ReportKey) + " needs --measure-frames N or --soak-minutes N";
            // Given at all, even as false: the player meant a frame-time run.
            else if (OwnFlags.FirstOrDefault(settings.Has) is { } lone) error = settings.SourceOf(lone) + " needs --measure-frames N";
            return null;
        }
        if (report is null || report.Length == 0 || report == "true") { error = settings.SourceOf(FramesKey) + " needs --report FILE"; return null; }
        WholeNumber(framesText, 1, MaxFrames, out int frames);
        int warm = DefaultWarmSeconds;
        if (settings.Find(WarmKey) is { } warmText) WholeNumber(warmText, 0, int.MaxValue, out warm);
        bool cap = settings.Find(FpsCapKey) is not { } capText || ParseFpsCap(capText) == true;
        ReadWindow(settings, out int width, out int height, out _);
        if (StartingFolder.Full(report, workingDirectory, settings.SourceOf(ReportKey), out error) is not { } reportPath) return null;
        return new FrameMeasureOptions(frames, reportPath, warm, cap,
            settings.GetBool(HordeKey), settings.GetBool(AllShotsKey), settings.GetBool(ImmediateKey), width, height);
    }

    /// <summary>The 30 fps cap on (on, true) or off (off, false); null for anything else.</summary>
    private static bool? ParseFpsCap(string text) => text.Trim().ToLowerInvariant() switch
    {
        "on" or "true" => true,
        "off" or "false" => false,
        _ => null,
    };

    /// <summary><c>--window WxH</c>, the default window when left out; false with the error line when wrong.</summary>
    public static bool ReadWindow(GameSettings settings, out int width, out int height, out string? error)
    {
        error = null;
        width = DesktopHost.DefaultWidth;
        height = DesktopHost.DefaultHeight;
        if (settings.Find(WindowKey) is not { } size) return true;
        var parts = size.Trim().Split('x');
        if (parts.Length == 2 && WholeNumber(parts[0], 1, MaxWindowSide, out width) && WholeNumber(parts[1], 1, MaxWindowSide, out height))
            return true;
        error = settings.SourceOf(WindowKey) + " is WIDTHxHEIGHT in pixels, each from 1 to "
            + MaxWindowSide.ToString(CultureInfo.InvariantCulture) + ", for example 1080x1920";
        return false;
    }

    /// <summary>Whether <paramref name="text"/> is a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static bool WholeNumber(string text, int min, int max, out int n) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;

    /// <summary>What a line says after the source of a whole number out of its range, the range included (" needs a whole number from 1 to 10").</summary>
    internal static string NeedsWholeNumber(int min, int max) =>
        " needs a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
}
