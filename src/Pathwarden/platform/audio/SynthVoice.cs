namespace Pathwarden.Platform;

/// <summary>
/// One oscillator of a synthesized effect. Frequencies in Hz; the pitch sweeps exponentially
/// from <see cref="StartHz"/> to <see cref="EndHz"/> over <see cref="Duration"/> seconds.
/// The envelope rises linearly over <see cref="Attack"/> seconds, falls away by
/// e^(-<see cref="Decay"/> × t) (Decay per second; 0 holds it), and fades out linearly
/// over the last <see cref="Release"/> seconds. <see cref="Delay"/> is the start within the clip.
/// </summary>
public readonly record struct SynthVoice(
    Waveform Wave,
    float StartHz,
    float EndHz,
    float Duration,
    float Gain = 0.5f,
    float Attack = 0.005f,
    float Decay = 0f,
    float Release = 0.03f,
    float Delay = 0f);
