using System.Diagnostics;
using System.Text;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Runs the soak mode's clock: minute 0 is taken when the game scene first runs (or after 30 s of
/// frames before it), then one sample a minute of the wall clock, each line written to the report
/// as it is taken so a run cut short still leaves its minutes (the report written whole each time, see <see cref="OutputFile"/>). Done after the last minute's line.
/// </summary>
public sealed class SoakMeter
{
    private readonly SoakOptions options;
    private readonly List<SoakSample> samples;
    private long start;
    private int framesBeforeGame;
    private int framesThisMinute;
    private (long All, long Main) allocated;
    private bool failed;
    /// <summary>The report so far, written whole each time a line is added.</summary>
    private readonly StringBuilder report = new();

    public SoakMeter(SoakOptions options)
    {
        this.options = options;
        samples = new List<SoakSample>(options.Minutes + 1);
    }

    public bool Done { get; private set; }

    /// <summary>The run's exit code: 1 when the report could not be written.</summary>
    public int ExitCode => failed ? 1 : 0;

    /// <summary>Once a frame, after it is drawn; <paramref name="gameRunning"/> says whether the game scene runs.</summary>
    public void Frame(bool gameRunning)
    {
        if (Done) return;
        if (start == 0)
        {
            if (!gameRunning && ++framesBeforeGame < 900) return;
            start = Stopwatch.GetTimestamp();
            allocated = SoakSample.Totals();
            Write(SoakReport.Header + "\n");
            Sample(0);
            return;
        }
        framesThisMinute++;
        int minute = (int)(Stopwatch.GetElapsedTime(start).TotalMinutes);
        if (minute <= samples[^1].Minute) return;
        Sample(minute);
        if (minute < options.Minutes) return;
        Write(SoakReport.Summary(samples));
        Done = true;
    }

    private void Sample(int minute)
    {
        var sample = SoakSample.Take(minute, framesThisMinute, allocated);
        allocated = SoakSample.Totals();
        framesThisMinute = 0;
        samples.Add(sample);
        Write(SoakReport.Line(sample) + "\n");
    }

    /// <summary>
    /// Adds <paramref name="text"/> to the report and writes the report whole again (see
    /// <see cref="OutputFile"/>): a minute's line is on the disk when the next minute begins, and a
    /// full disk never leaves the report empty or cut. Once a write failed the run says so in one
    /// line and the report is written no more (its figures go on to the standard output).
    /// </summary>
    private void Write(string text)
    {
        Console.Out.Write(text);
        Console.Out.Flush();
        if (failed) return;
        report.Append(text);
        if (OutputFile.Write(options.ReportPath, Encoding.UTF8.GetBytes(report.ToString())) is not { } why) return;
        Console.Error.WriteLine("could not write the soak report to " + TypedText.Show(options.ReportPath) + ": " + why);
        failed = true;
    }
}
