using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// The intro's soundtrack, synthesized on first use: a slow march in A minor, four passes of a
/// 12-second phrase (80 beats a minute, 32 half-beat steps), so it spans the whole cinematic.
/// </summary>
public static class IntroSceneSoundtrack
{
    private static AudioClip? clip;

    public static AudioClip Clip => clip ??= SynthClips.Music("Intro Theme", 80f, 2, 4,
        new SynthTrack(Waveform.Triangle,
            "A4 . . C5 E5 . D5 C5 B4 . . G4 A4 . . - F4 . A4 . C5 . B4 A4 G#4 . . . E4 . . -",
            Gain: 0.22f, Decay: 0.6f),
        new SynthTrack(Waveform.Sine,
            "A2 . . . A2 . . . F2 . . . F2 . . . D2 . . . D2 . . . E2 . . . E2 . E2 .", Gain: 0.35f),
        new SynthTrack(Waveform.Square, "A3 - E3 - A3 - E3 - F3 - C3 - F3 - C3 - D3 - A2 - D3 - A2 - E3 - B2 - E3 - G#2 -",
            Gain: 0.05f, Decay: 4f),
        new SynthTrack(Waveform.Noise, "C8 - - - - - C6 - C8 - - - - - C6 C6", Gain: 0.06f, Decay: 20f));
}
