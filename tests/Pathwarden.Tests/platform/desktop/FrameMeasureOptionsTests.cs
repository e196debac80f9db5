/*
 * Checks how command-line arguments become launch options, and which message comes back when they
 * are wrong. Tests pass an argument array through one helper, which returns the parsed options and
 * hands out an error that is null on success. Accepted command lines are compared by the values
 * they produce, refused ones by the exact text of the error. Nothing is launched or drawn, so
 * frame counts and warm-up times at the top of their ranges cost nothing to test.
 */
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>The frame-time mode's flags as the program reads them from the command line.</summary>
public class FrameMeasureOptionsTests
{
    /// <summary>
    /// The lookup passed beside the arguments answers null to every name, so a result cannot depend
    /// on a setting of the machine running the tests.
    /// </summary>
    private static LaunchOptions Read(string[] args, out string? error) =>
        LaunchOptions.Read(new GameSettings(args, _ => null), out error);

    [Fact]
    public void TheModeReadsEveryFlag()
    {
        // Each value differs from what a left-out flag gives: 5 against 40 seconds, cap off
        // against on, 1080x1920 against 540x960. A flag that was ignored would therefore show in
        // the comparison.
        var options = Read(["--measure-frames", "600", "--report", "r.txt", "--warm-seconds", "5", "--fps-cap", "off",
            "--horde", "--all-shots", "--immediate-world", "--window", "1080x1920"], out var error);
        Assert.Null(error);
        // The expected object is built here, so this passes only if the options compare by value.
        // The relative report name comes back as a full path, resolved against the current
        // directory.
        Assert.Equal(new FrameMeasureOptions(600, Path.GetFullPath("r.txt"), 5, false, true, true, true, 1080, 1920), options.Measure);
        // No frame count of its own: the mode ends the run.
        Assert.Null(options.Frames);
    }

    [Fact]
    public void LeftOutFlagsTakeTheGamesOwnWay()
    {
        var options = Read(["--measure-frames", "10", "--report", "r.txt"], out var error);
        Assert.Null(error);
        Assert.Equal(new FrameMeasureOptions(10, Path.GetFullPath("r.txt"), 40, true, false, false, false, 540, 960), options.Measure);
        // Without arguments there is no measuring at all: the defaults above apply only once the
        // mode has been asked for.
        Assert.Null(Read([], out _).Measure);
    }

    [Fact]
    public void AScreenshotIsTakenAfterTheMeasuredFramesNotAfterThirty()
    {
        var options = Read(["--measure-frames", "10", "--report", "r.txt", "--screenshot", "s.png"], out var error);
        Assert.Null(error);
        Assert.Null(options.Frames);
        Assert.Equal(Path.GetFullPath("s.png"), options.ScreenshotPath);
    }

    /// <summary>
    /// Each row pairs a command line with the whole message expected. Limits are tried one step
    /// outside, such as 1000001 frames or a height of 8193, and 99999999999 is too big for an int
    /// yet must give the same range message as 0 or a word. A flag given last without its value
    /// counts as left out.
    /// </summary>
    public static TheoryData<string[], string> Wrong => new()
    {
        { ["--measure-frames", "0", "--report", "r.txt"], "--measure-frames needs a whole number from 1 to 1000000" },
        { ["--measure-frames", "ten", "--report", "r.txt"], "--measure-frames needs a whole number from 1 to 1000000" },
        // Room for every measured frame is made up front: past the bound, and past an int.
        { ["--measure-frames", "1000001", "--report", "r.txt"], "--measure-frames needs a whole number from 1 to 1000000" },
        { ["--measure-frames", "99999999999", "--report", "r.txt"], "--measure-frames needs a whole number from 1 to 1000000" },
        { ["--measure-frames", "10", "--report", "r.txt", "--warm-seconds", "99999999999"], "--warm-seconds needs a whole number from 0 to 2147483647" },
        { ["--screenshot", "s.png", "--frames", "99999999999"], "--frames needs a whole number from 1 to 2147483647" },
        { ["--screenshot", "s.png", "--frames", "-5"], "--frames needs a whole number from 1 to 2147483647" },
        { ["--measure-frames", "10"], "--measure-frames needs --report FILE" },
        { ["--measure-frames", "10", "--report"], "--measure-frames needs --report FILE" },
        { ["--report", "r.txt"], "--report needs --measure-frames N or --soak-minutes N" },
        { ["--measure-frames", "10", "--report", "r.txt", "--warm-seconds", "-1"], "--warm-seconds needs a whole number from 0 to 2147483647" },
        { ["--measure-frames", "10", "--report", "r.txt", "--fps-cap", "half"], "--fps-cap is on or off" },
        { ["--measure-frames", "10", "--report", "r.txt", "--window", "1080"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--measure-frames", "10", "--report", "r.txt", "--window", "0x960"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--measure-frames", "10", "--report", "r.txt", "--window", "99999x960"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--measure-frames", "10", "--report", "r.txt", "--window", "540x8193"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--measure-frames", "10", "--report", "r.txt", "--frames", "5"], "--measure-frames runs its own number of frames: leave out --frames" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void AWrongValueIsNamed(string[] args, string expected)
    {
        // The returned options are ignored, as only the message matters here. Wrong input has to
        // be reported through the error: an exception would fail the row.
        Read(args, out var error);
        Assert.Equal(expected, error);
    }

    /// <summary>The top of each range the lines above state is inside it (the frames are not run here).</summary>
    public static TheoryData<string[], string> TopOfTheRange => new()
    {
        { ["--measure-frames", "1000000", "--report", "r.txt"], "measure 1000000 frames, warm 40 s, window 540x960" },
        { ["--measure-frames", "10", "--report", "r.txt", "--warm-seconds", "2147483647"], "measure 10 frames, warm 2147483647 s, window 540x960" },
        { ["--measure-frames", "10", "--report", "r.txt", "--window", "8192x8192"], "measure 10 frames, warm 40 s, window 8192x8192" },
        { ["--screenshot", "s.png", "--frames", "2147483647"], "screenshot after 2147483647 frames" },
    };

    [Theory]
    [MemberData(nameof(TopOfTheRange))]
    public void TheTopOfEachStatedRangeIsTaken(string[] args, string taken)
    {
        var options = Read(args, out var error);
        Assert.Null(error);
        // Both kinds of row are turned into one line of text so that they can share a table. With
        // --screenshot and --frames 2147483647, Measure is null and the second form is used. Rows
        // that leave out --window or --warm-seconds also confirm 540x960 and 40 s.
        Assert.Equal(taken, options.Measure is { } m
            ? FormattableString.Invariant($"measure {m.Frames} frames, warm {m.WarmSeconds} s, window {m.WindowWidth}x{m.WindowHeight}")
            : FormattableString.Invariant($"screenshot after {options.Frames} frames"));
    }
}
