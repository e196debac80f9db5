/*
 * Checks the soak mode's three pure steps without starting a run: turning flags into options,
 * parsing kernel memory text, and turning per-minute samples into report text. The flag tests go
 * through one reader and compare either the parsed options or the exact error line. The report
 * tests build their samples with one helper, so the expected figures depend on its fixed values
 * and unit conversions.
 */
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>The soak mode: its flags, the kernel's memory lines it reads and the growth it sums up.</summary>
public class SoakModeTests
{
    /// <summary>
    /// The lookup answers null for whatever name it is asked, so a variable set on the test machine
    /// cannot change the result.
    /// </summary>
    private static LaunchOptions Read(string[] args, out string? error) =>
        LaunchOptions.Read(new GameSettings(args, _ => null), out error);

    [Fact]
    public void TheModeReadsEveryFlag()
    {
        var options = Read(["--soak-minutes", "60", "--report", "soak.txt", "--no-interface", "--no-world", "--no-sound", "--window", "1080x1920"], out var error);
        Assert.Null(error);
        // The report path is expected in full form, resolved against the current folder; the three
        // false values answer the three --no- switches.
        Assert.Equal(new SoakOptions(60, Path.GetFullPath("soak.txt"), false, false, false, 1080, 1920), options.Soak);
        Assert.Null(options.Measure);
        Assert.Null(options.Frames);
        // With only the two needed flags, the remaining options must equal the defaults of
        // SoakOptions.
        Assert.Equal(new SoakOptions(5, Path.GetFullPath("s.txt")), Read(["--soak-minutes", "5", "--report", "s.txt"], out _).Soak);
        Assert.Null(Read([], out _).Soak);
    }

    public static TheoryData<string[], string> Wrong => new()
    {
        { ["--soak-minutes", "0", "--report", "s.txt"], "--soak-minutes needs a whole number from 1 to 100000" },
        { ["--soak-minutes", "an hour", "--report", "s.txt"], "--soak-minutes needs a whole number from 1 to 100000" },
        // A sample for each minute has its room made up front: past the bound, and past an int.
        { ["--soak-minutes", "100001", "--report", "s.txt"], "--soak-minutes needs a whole number from 1 to 100000" },
        { ["--soak-minutes", "2147483647", "--report", "s.txt"], "--soak-minutes needs a whole number from 1 to 100000" },
        { ["--soak-minutes", "99999999999", "--report", "s.txt"], "--soak-minutes needs a whole number from 1 to 100000" },
        { ["--soak-minutes", "60"], "--soak-minutes needs --report FILE" },
        { ["--soak-minutes", "60", "--report", "s.txt", "--window", "big"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--soak-minutes", "60", "--report", "s.txt", "--measure-frames", "600"], "--soak-minutes and --measure-frames are two modes: give one" },
        { ["--soak-minutes", "60", "--report", "s.txt", "--frames", "30"], "--soak-minutes runs for its own time: leave out --frames" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void AWrongValueIsNamed(string[] args, string expected)
    {
        // The returned options are dropped: only the error counts, and it must match word for
        // word.
        Read(args, out var error);
        Assert.Equal(expected, error);
    }

    /// <summary>The top of each range the lines above state is inside it (the run is not made here).</summary>
    public static TheoryData<string[], int, int, int> TopOfTheRange => new()
    {
        { ["--soak-minutes", "100000", "--report", "s.txt"], 100000, 540, 960 },
        { ["--soak-minutes", "60", "--report", "s.txt", "--window", "8192x8192"], 60, 8192, 8192 },
    };

    [Theory]
    [MemberData(nameof(TopOfTheRange))]
    public void TheTopOfEachStatedRangeIsTaken(string[] args, int minutes, int width, int height)
    {
        var options = Read(args, out var error);
        Assert.Null(error);
        // The three switches between path and window keep their defaults. The first row gives no
        // --window, so its 540 and 960 pin the default size.
        Assert.Equal(new SoakOptions(minutes, Path.GetFullPath("s.txt"), WindowWidth: width, WindowHeight: height), options.Soak);
    }

    [Fact]
    public void TheResidentMemoryIsReadFromTheKernelsStatusLines()
    {
        // VmPeak stands before VmRSS with a larger figure, so the value must be picked by its
        // label, not by position or size.
        const string status = "Name:\tdotnet\nVmPeak:\t 4000000 kB\nVmRSS:\t  228160 kB\nRssAnon:\t   87142 kB\nRssFile:\t  124211 kB\nRssShmem:\t      12 kB\n";
        Assert.Equal(new ProcessMemory(228160, 87142, 124211), ProcessMemory.Parse(status));
        // A missing line counts as zero and does not throw.
        Assert.Equal(new ProcessMemory(0, 0, 0), ProcessMemory.Parse("Name:\tdotnet\n"));
    }

    /// <summary>
    /// Resident memory goes in as kB, split evenly between anonymous and file pages, and the heap
    /// as bytes: 250 MiB becomes 256000 kB, 128000 each.
    /// </summary>
    private static SoakSample At(int minute, long rssMib, long heapMib) =>
        new(minute, new ProcessMemory(rssMib * 1024, rssMib * 512, rssMib * 512), heapMib << 20, 0, 3, 1, 1800, 300 << 10, 200 << 10, 12, 0, 7, 1, 12, 0);

    [Fact]
    public void TheLateGrowthIsCountedOverTheLastHalfHour()
    {
        var samples = new List<SoakSample>();
        // Memory climbs from 200 to 227 MiB by minute 9, holds 230 from minute 10 and 234 from
        // minute 50. The whole run thus grows by 34, but minutes 30 to 60 only by 4; the anonymous
        // half gives 17 and 2.
        for (int m = 0; m <= 60; m++) samples.Add(At(m, m < 10 ? 200 + 3 * m : 230 + (m >= 50 ? 4 : 0), 24));
        string summary = SoakReport.Summary(samples);
        Assert.Contains("growth minutes 0-60 rss_mib +34.0 rss_anon_mib +17.0 heap_mib 0.0\n", summary);
        Assert.Contains("late_growth minutes 30-60 rss_mib +4.0 rss_anon_mib +2.0 heap_mib 0.0\n", summary);
        // A run shorter than the half hour counts from its first minute.
        Assert.Contains("late_growth minutes 0-2 rss_mib +6.0", SoakReport.Summary(samples.GetRange(0, 3)));
    }

    [Fact]
    public void AMinutesLineGivesMemoryInMibAndTheCountsAsTheyAre() =>
        Assert.Equal("7 250.0 125.0 125.0 24.0 0.0 3 1 1800 300 200 12 0 7 1 12 0", SoakReport.Line(At(7, 250, 24)));
}
