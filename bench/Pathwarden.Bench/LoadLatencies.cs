using System.Globalization;

namespace Pathwarden.Bench;

/// <summary>
/// Latencies of one kind of call, in milliseconds, and how many of them failed; apart from those,
/// how many times the service refused one as busy or throttled with a retry time (the call was
/// tried again after it) and how many calls were still refused when the run ended. Thread-safe.
/// </summary>
internal sealed class LoadLatencies(string name)
{
    private readonly List<double> millis = new();
    private int failures;
    private int refused;
    private int givenUp;

    public string Name { get; } = name;
    public int Count { get { lock (millis) return millis.Count; } }
    public int Failures => Volatile.Read(ref failures);

    public void Add(double ms) { lock (millis) millis.Add(ms); }
    public int Refused => Volatile.Read(ref refused);
    public int GivenUp => Volatile.Read(ref givenUp);

    public void Fail() => Interlocked.Increment(ref failures);
    public void Refuse() => Interlocked.Increment(ref refused);
    public void GiveUp() => Interlocked.Increment(ref givenUp);

    public double Percentile(double p)
    {
        lock (millis)
        {
            if (millis.Count == 0) return 0;
            var sorted = millis.Order().ToArray();
            int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
            return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
        }
    }

    public IEnumerable<double> All() { lock (millis) return millis.ToArray(); }

    public string Row(double seconds) => string.Format(CultureInfo.InvariantCulture,
        "{0,-22}{1,9}{2,9}{3,9}{4,9}{5,10:F1}{6,10:F2}{7,10:F2}{8,10:F2}",
        Name, Count, Failures, Refused, GivenUp, Count / seconds, Percentile(50), Percentile(99), Percentile(100));
}
