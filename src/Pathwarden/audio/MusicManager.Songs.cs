/*
 * Builds the playlist that the rest of MusicManager shuffles. Awake calls SynthesizeSongs only
 * when listAllSongs is still empty, so songs put there beforehand replace these. Each clip's
 * Length later sets how long playMusic waits before it starts the next song.
 */
using Pathwarden.Platform;

namespace Pathwarden.Audio;

// The songs, synthesized when the component wakes: three loops of a few bars each, in different
// keys and tempos, long enough (about 40 s) that the shuffle does not tire.
public partial class MusicManager
{
    /// <summary>
    /// Within a song the patterns fit together by their step counts: the first two tracks have 32
    /// steps each and the third has 16, 4 or 8, all of which divide 32. An edit that adds or drops
    /// one step in a single track breaks that fit.
    /// </summary>
    private static AudioClip[] SynthesizeSongs() =>
    [
        SynthClips.Music("Warden's March", 108f, 2, 5,
            new SynthTrack(Waveform.Square,
                "A4 C5 E5 A5 . G5 E5 . F5 . E5 D5 C5 . D5 E5 - C5 D5 E5 G5 . F5 E5 D5 . C5 B4 A4 . . -",
                Gain: 0.1f, Decay: 1.5f),
            new SynthTrack(Waveform.Triangle,
                "A2 . . . A2 . E2 . F2 . . . F2 . C3 . C3 . . . C3 . G2 . G2 . . . E2 . . .", Gain: 0.3f),
            new SynthTrack(Waveform.Noise, "C8 - - - C8 - - - C8 - - - C8 - C8 -", Gain: 0.05f, Decay: 30f)),
        SynthClips.Music("Meadow Watch", 92f, 2, 5,
            new SynthTrack(Waveform.Triangle,
                "E5 . D5 C5 G4 . A4 . C5 . D5 E5 D5 . . - E5 . G5 E5 D5 . C5 . A4 . C5 D5 C5 . . -",
                Gain: 0.2f, Decay: 1f),
            new SynthTrack(Waveform.Sine,
                "C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . F2 . C3 . F2 . C3 . G2 . D3 . G2 . B2 .", Gain: 0.3f),
            new SynthTrack(Waveform.Sine, "C5 E5 G5 E5", Gain: 0.05f, Decay: 6f)),
        SynthClips.Music("Ember Road", 124f, 2, 7,
            new SynthTrack(Waveform.Saw,
                "D4 - D4 F4 G4 - A4 - C5 . A4 G4 F4 - G4 - D4 - D4 F4 G4 - A4 C5 D5 . C5 A4 G4 . . -",
                Gain: 0.08f, Decay: 3f),
            new SynthTrack(Waveform.Square,
                "D2 . D3 . D2 . D3 . C2 . C3 . C2 . C3 . A#1 . A#2 . A#1 . A#2 . C2 . C3 . A1 . A2 .", Gain: 0.1f),
            new SynthTrack(Waveform.Noise, "C8 - C6 - C8 - C6 C6", Gain: 0.05f, Decay: 25f)),
    ];
}
