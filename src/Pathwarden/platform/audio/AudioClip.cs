namespace Pathwarden.Platform;

/// <summary>
/// A mono sound held as float samples (-1..1) at a sample rate. Clips belong to no device:
/// a device loads a clip the first time it is played (or when asked to ahead of time), so
/// clips made at start work whichever device is installed later.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    /// <summary>Seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => Name;
}
