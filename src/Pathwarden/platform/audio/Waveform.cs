namespace Pathwarden.Platform;

/// <summary>The oscillators of <see cref="SynthClips"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise held for one period of the voice's frequency: lower is coarser.</summary>
    Noise,
}
