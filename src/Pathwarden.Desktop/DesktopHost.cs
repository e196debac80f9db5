using System.Diagnostics;
using System.Text;
using Pathwarden.Platform;
using Pathwarden.Save;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>
/// The window and its frame loop: a resizable 540 x 960 window at the game's frame rate, the
/// canvas letterboxed into it. Each frame reads the input, steps the game with the real frame
/// time (at most <see cref="MaxFrameTime"/>, or the game's <see cref="GameLoop.FixedFrameTime"/>),
/// draws the world and then the interface over it, and writes the picture the game asked for.
/// Closing the window, or a quit signal (<see cref="QuitSignals"/>), runs the quit hook; minimising
/// it or losing focus pauses the application. While the window is minimised the game is neither
/// stepped nor drawn (the time away is paid on return, as after a closed game): the loop only
/// reads the window's events a few times a second, so that a close request or a signal still
/// quits at once.
/// In the frame-time mode (<see cref="FrameMeasureOptions"/>) each part of the frame is timed and
/// the report written at the end; in the soak mode (<see cref="SoakOptions"/>) the memory is
/// written once a minute.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>Longest frame handed to the game, seconds (a stall or a drag of the window is not a leap).</summary>
    public const float MaxFrameTime = 0.25f;
    /// <summary>Milliseconds between two reads of the window's events while it is minimised.</summary>
    public const int MinimisedPollMs = 100;

    private static readonly RColor Bars = new(12, 12, 16, 255);

    private readonly LaunchOptions options;
    private readonly QuitSignals? signals;
    private readonly RaylibInput input = new();
    private FontCache? fonts;
    private RaylibTextMeasurer? measurer;
    private WorldRenderer? world;
    private WidgetRenderer? widgets;
    private bool windowOpen;
    private bool everFocused;
    private bool paused;
    private bool minimised;
    private int frameRate;
    private FrameMeter? meter;
    private FrameStress? stress;
    private SoakMeter? soak;
    private long warmStart;
    private int framesBeforeGame;
    /// <summary>Milliseconds from the process's start to the first frame drawn with the game scene running; 0 until then.</summary>
    private double startToGameMs;

    public DesktopHost(LaunchOptions options) : this(options, null) { }

    /// <param name="signals">the program's quit signals, read at the start of each frame; null for none</param>
    public DesktopHost(LaunchOptions options, QuitSignals? signals)
    {
        this.options = options;
        this.signals = signals;
    }

    /// <returns>The process exit code.</returns>
    public int Run(Action<SceneManager> setUpScenes)
    {
        // Raylib's own warnings repeat what the program reports in its own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Always run: without it Raylib waits inside EndDrawing for the window's events while it
        // is minimised, and the loop below could neither save nor see a close request or a signal.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Measure?.WindowWidth ?? options.Soak?.WindowWidth ?? DefaultWidth,
            options.Measure?.WindowHeight ?? options.Soak?.WindowHeight ?? DefaultHeight, "Pathwarden");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window (is the display reachable, and is OpenGL available?)");
            return 1;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back key
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        SetFrameRate(Engine.Loop.TargetFrameRate);

        fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        measurer = new RaylibTextMeasurer(fonts, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()).Scale);
        UiSystem.TextMeasurer = measurer;
        world = new WorldRenderer(options.Measure?.ImmediateWorld ?? false);
        if (options.Measure is { } measure)
        {
            meter = new FrameMeter(measure.Frames);
            stress = new FrameStress(measure.Horde, measure.AllShots);
            if (!measure.FpsCap) SetFrameRate(0);
        }
        if (options.Soak is { } soaking) soak = new SoakMeter(soaking);
        widgets = new WidgetRenderer(fonts);
        Services.Audio = options.Soak is { Sound: false } ? new NullAudioDevice() : RaylibAudioDevice.TryCreate();

        setUpScenes(Engine.Loop.Scenes);
        return Loop();
    }

    private int Loop()
    {
        int frames = 0;
        float lastScale = 0f;
        while (true)
        {
            if (Raylib.WindowShouldClose() || signals is { Requested: true })
            {
                Quit();
                return signals is { Requested: true } ? signals.ExitCode : 0;
            }
            TrackPause();
            if (Raylib.IsWindowMinimized())
            {
                Thread.Sleep(MinimisedPollMs);
                Raylib.PollInputEvents();
                continue;
            }
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (box.Scale != lastScale)
            {
                // New pixel sizes for every text: drop the fonts loaded for the old ones, and lay
                // the texts out again, since a space is measured in the window's pixels.
                if (lastScale != 0f) fonts!.Clear();
                lastScale = box.Scale;
                if (measurer!.WindowScale != box.Scale)
                {
                    measurer.WindowScale = box.Scale;
                    UiSystem.RemeasureTexts();
                }
            }

            long start = Stopwatch.GetTimestamp();
            input.Feed(box);
            stress?.Apply();
            Step(Engine.Loop.FixedFrameTime is { } fixedTime ? Math.Max(0f, fixedTime) : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            Services.Audio.Update();
            // A fixed frame time does not wait for the real one.
            int wantedRate = CapsFrameRate && Engine.Loop.FixedFrameTime is null ? Engine.Loop.TargetFrameRate : 0;
            if (wantedRate != frameRate) SetFrameRate(wantedRate);

            long updated = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            bool drawWorld = options.Soak?.World ?? true;
            if (drawWorld) world!.Render(box);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            if (drawWorld) world!.Present(box);
            long worldDrawn = Stopwatch.GetTimestamp();
            if (options.Soak?.Interface ?? true) widgets!.Draw(box);
            long interfaceDrawn = Stopwatch.GetTimestamp();
            if (Engine.Loop.TakeScreenshotRequest() is { } asked) WriteScreenshot(asked);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            frames++;
            if (meter is not null && startToGameMs == 0 && SceneLoadManager.IsGameLoaded) startToGameMs = SinceProcessStartMs();
            soak?.Frame(SceneLoadManager.IsGameLoaded);
            bool last = options.Frames is int n && frames >= n || meter is { Full: true } || soak is { Done: true };
            int code = soak?.ExitCode ?? 0;
            if (last && options.ScreenshotPath is { } path) code = Math.Max(code, WriteScreenshot(path));
            Raylib.EndDrawing();
            if (meter is not null)
            {
                long end = Stopwatch.GetTimestamp();
                if (!last && Measuring())
                    meter.Add(FrameMeter.Ms(start, end), FrameMeter.Ms(start, updated), FrameMeter.Ms(updated, worldDrawn),
                        FrameMeter.Ms(worldDrawn, interfaceDrawn), FrameMeter.Ms(interfaceDrawn, end), allocated, world!.ShapesDrawn, world.TrianglesDrawn);
                // The frame after the last one measured is not counted: it takes the screenshot and writes the report.
                if (last)
                {
                    int written = WriteReport();
                    if (code == 0) code = written;
                }
            }
            if (last)
            {
                // A run of a set number of frames ends as if the window were closed.
                Quit();
                return code;
            }
            if (Engine.Loop.QuitRequested) return 0;
        }
    }

    /// <summary>The game's own cap, unless the frame-time mode lifts it.</summary>
    private bool CapsFrameRate => options.Measure?.FpsCap ?? true;

    /// <summary>
    /// Whether this frame counts: the warm-up runs from when the game scene runs (a profile that
    /// never gets there is measured after 30 s of frames before it anyway).
    /// </summary>
    private bool Measuring()
    {
        if (warmStart == 0)
        {
            if (!SceneLoadManager.IsGameLoaded && ++framesBeforeGame < 900) return false;
            warmStart = Stopwatch.GetTimestamp();
        }
        return FrameMeter.Ms(warmStart, Stopwatch.GetTimestamp()) >= 1000.0 * options.Measure!.WarmSeconds;
    }

    private int WriteReport()
    {
        string text = FrameReport.Write(meter!, options.Measure!, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), startToGameMs);
        Console.Out.Write(text);
        string path = options.Measure!.ReportPath;
        if (OutputFile.Write(path, Encoding.UTF8.GetBytes(text)) is not { } why) return 0;
        Console.Error.WriteLine("could not write the frame report to " + TypedText.Show(path) + ": " + why);
        return 1;
    }

    /// <summary>
    /// From the process's start as the system recorded it (through ./play.sh that is the script's
    /// start, since it execs the program), so the figure holds the runtime's start and every
    /// method compiled before the game scene's first frame.
    /// </summary>
    private static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>A failing frame is logged and the game goes on, as on the phone.</summary>
    private static void Step(float dt)
    {
        try { Engine.Loop.Step(dt); }
        catch (Exception e) { Log.Error("frame failed: " + e); }
    }

    /// <summary>The game's quit hook (it saves); a failure there is logged, and the program still ends.</summary>
    private static void Quit()
    {
        try { Engine.Loop.Quit(); }
        catch (Exception e) { Log.Error("quitting failed: " + e); }
    }

    private void TrackPause()
    {
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        bool wasMinimised = minimised;
        minimised = Raylib.IsWindowMinimized();
        // Without a window manager (a virtual display) focus may never come; that is not a pause.
        bool now = minimised || (everFocused && !focused);
        if (now != paused)
        {
            paused = now;
            Engine.Loop.SetApplicationPaused(now);
        }
        // Paused already by a lost focus, the game played on in sight: going down it is sent to
        // the background again, which saves that play before the loop stops stepping the game.
        else if (minimised && !wasMinimised) Engine.Loop.SetApplicationPaused(true);
    }

    private void SetFrameRate(int fps)
    {
        frameRate = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>
    /// The window's pixels as they are about to be shown, as a PNG. Raylib's own export to a file
    /// says it succeeded whatever the write did, so the picture is encoded in memory and written as
    /// any file the run writes is (<see cref="OutputFile"/>).
    /// </summary>
    private static int WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[]? png;
        try
        {
            png = EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        string? why = png is null ? "the picture could not be encoded as a PNG" : OutputFile.Write(path, png);
        if (why is null) return 0;
        Console.Error.WriteLine("could not write the screenshot to " + TypedText.Show(path) + ": " + why);
        return 1;
    }

    /// <summary>The image as the bytes of a PNG file, or null when Raylib could not encode it.</summary>
    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        ReadOnlySpan<byte> type = ".png\0"u8;
        int size = 0;
        byte* data;
        fixed (byte* name = type) data = Raylib.ExportImageToMemory(image, (sbyte*)name, &size);
        if (data is null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Dispose()
    {
        widgets = null;
        world?.Dispose();
        fonts?.Dispose();
        if (!windowOpen) return;
        Services.Audio.Dispose();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
