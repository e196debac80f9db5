namespace Pathwarden.Platform;

/// <summary>
/// One line of a synthesized music loop. <see cref="Notes"/> holds one token per step,
/// separated by spaces: a note such as "C4", "F#3" or "Bb5" (A4 = 440 Hz), "." to hold the
/// note before for one more step, or "-" for a rest. A track shorter than the longest one
/// repeats to fill the loop. Envelope times are seconds per note; Decay per second.
/// </summary>
public readonly record struct SynthTrack(
    Waveform Wave,
    string Notes,
    float Gain = 0.25f,
    float Attack = 0.01f,
    float Decay = 0f,
    float Release = 0.05f);
