/*
 * Makes the effect clips that the play methods of SoundManager hand to the shared source. Awake
 * runs SynthesizeClips once, which fills each clip field from one to four voices described through
 * V, then loads the whole set into the audio service. Until that has run the fields are null.
 * Loudness is settled in two places: the gains here balance the voices within a clip, and the
 * scale in each play method sets the clip against the others.
 */
using Pathwarden.Platform;

namespace Pathwarden.Audio;

// The 28 effect clips, made from a few oscillators each when the component wakes, so that no audio
// file is needed. Frequencies in Hz, times in seconds.
public partial class SoundManager
{
    /// <summary>
    /// A new effect needs a field here, an entry in AllClips and an assignment in SynthesizeClips.
    /// Without the entry the loading loop passes it by; without the assignment the loop hands a
    /// null to Load.
    /// </summary>
    public AudioClip death = null!, reward = null!, chest = null!, coin = null!, boss = null!, prestige = null!,
        spawn = null!, skill = null!, normalHit = null!, critHit = null!, evilLaugh = null!, swordDraw = null!,
        rainOfFire = null!, powerAura = null!, deathAwaits = null!, frenzyAura = null!, freeze = null!,
        powerShot = null!, fireExplosion = null!, seeingStars = null!, goldLust = null!, explosiveShot = null!,
        pierceShot = null!, bounceShot = null!, frost = null!, bleed = null!, confusion = null!, lightning = null!;

    /// <summary>Every effect clip in the order of the fields above.</summary>
    public IReadOnlyList<AudioClip> AllClips =>
    [
        death, reward, chest, coin, boss, prestige, spawn, skill, normalHit, critHit, evilLaugh, swordDraw,
        rainOfFire, powerAura, deathAwaits, frenzyAura, freeze, powerShot, fireExplosion, seeingStars, goldLust,
        explosiveShot, pierceShot, bounceShot, frost, bleed, confusion, lightning,
    ];

    /// <summary>
    /// Voices with no delay start together and layer into one sound; a delay places a voice later,
    /// which is how the short tunes are built. A tune's notes touch, overlap or leave a gap
    /// depending on whether the step between delays equals, undercuts or exceeds the duration.
    /// </summary>
    private void SynthesizeClips()
    {
        death = SynthClips.Effect("death",
            V(Waveform.Square, 440, 110, 0.28f, 0.35f, decay: 6),
            V(Waveform.Noise, 900, 300, 0.18f, 0.3f, decay: 14));
        // A rising C major chord, C5 E5 G5 C6. Notes last 0.12 s but start 0.09 s apart, so
        // neighbours overlap by 0.03 s; the last ends at 0.27 + 0.3 = 0.57 s.
        reward = SynthClips.Effect("reward",
            V(Waveform.Triangle, 523, 523, 0.12f, 0.45f), V(Waveform.Triangle, 659, 659, 0.12f, 0.45f, delay: 0.09f),
            V(Waveform.Triangle, 784, 784, 0.12f, 0.45f, delay: 0.18f), V(Waveform.Triangle, 1047, 1047, 0.3f, 0.45f, decay: 4, delay: 0.27f));
        chest = SynthClips.Effect("chest",
            V(Waveform.Square, 180, 90, 0.12f, 0.35f, decay: 18),
            V(Waveform.Sine, 1568, 2093, 0.35f, 0.25f, decay: 6, delay: 0.08f));
        // The second note's delay equals the first one's duration, 0.06 s, so they follow without
        // gap or overlap; change both together.
        coin = SynthClips.Effect("coin",
            V(Waveform.Square, 988, 988, 0.06f, 0.25f), V(Waveform.Square, 1319, 1319, 0.22f, 0.25f, decay: 10, delay: 0.06f));
        boss = SynthClips.Effect("boss",
            V(Waveform.Saw, 110, 55, 1.2f, 0.4f, decay: 1.5f),
            V(Waveform.Noise, 120, 60, 1.0f, 0.25f, decay: 2));
        // Both voices climb by a factor of 8, three octaves, so the triangle starts and ends one
        // octave above the sine.
        prestige = SynthClips.Effect("prestige",
            V(Waveform.Sine, 220, 1760, 1.5f, 0.45f, attack: 0.2f, release: 0.4f),
            V(Waveform.Triangle, 440, 3520, 1.5f, 0.15f, attack: 0.4f, release: 0.4f));
        spawn = SynthClips.Effect("spawn", V(Waveform.Triangle, 300, 900, 0.4f, 0.5f, attack: 0.05f, release: 0.1f));
        skill = SynthClips.Effect("skill", V(Waveform.Triangle, 660, 990, 0.2f, 0.45f, decay: 5));
        normalHit = SynthClips.Effect("normalHit",
            V(Waveform.Noise, 1500, 1500, 0.06f, 0.35f, decay: 30), V(Waveform.Square, 200, 120, 0.05f, 0.2f));
        critHit = SynthClips.Effect("critHit",
            V(Waveform.Noise, 2500, 1200, 0.12f, 0.4f, decay: 18), V(Waveform.Square, 400, 150, 0.12f, 0.3f, decay: 10));
        // Three bursts starting 0.2 s apart, each lower than the one before. The first two last
        // 0.14 s, which leaves 0.06 s of silence that separates the syllables.
        evilLaugh = SynthClips.Effect("evilLaugh",
            V(Waveform.Saw, 190, 170, 0.14f, 0.35f), V(Waveform.Saw, 175, 155, 0.14f, 0.35f, delay: 0.2f),
            V(Waveform.Saw, 160, 120, 0.3f, 0.35f, decay: 3, delay: 0.4f));
        swordDraw = SynthClips.Effect("swordDraw",
            V(Waveform.Noise, 5000, 9000, 0.35f, 0.25f, attack: 0.05f, decay: 5),
            V(Waveform.Sine, 2000, 3200, 0.35f, 0.15f, attack: 0.05f, decay: 4));
        rainOfFire = SynthClips.Effect("rainOfFire",
            V(Waveform.Noise, 400, 250, 1.2f, 0.35f, attack: 0.1f, decay: 1.5f),
            V(Waveform.Saw, 150, 60, 1.2f, 0.2f, decay: 2));
        powerAura = SynthClips.Effect("powerAura",
            V(Waveform.Sine, 220, 220, 1.0f, 0.3f, attack: 0.3f, release: 0.3f),
            V(Waveform.Sine, 330, 330, 1.0f, 0.2f, attack: 0.3f, release: 0.3f),
            V(Waveform.Sine, 440, 440, 1.0f, 0.15f, attack: 0.3f, release: 0.3f));
        deathAwaits = SynthClips.Effect("deathAwaits",
            V(Waveform.Sine, 80, 50, 1.5f, 0.5f, attack: 0.2f, release: 0.4f),
            V(Waveform.Triangle, 160, 100, 1.5f, 0.2f, attack: 0.3f, release: 0.4f));
        // Each voice starts at the pitch where the previous one ended (440, 550, 660), so the
        // climb sounds continuous across the 0.02 s gaps.
        frenzyAura = SynthClips.Effect("frenzyAura",
            V(Waveform.Square, 330, 440, 0.12f, 0.25f), V(Waveform.Square, 440, 550, 0.12f, 0.25f, delay: 0.14f),
            V(Waveform.Square, 550, 660, 0.12f, 0.25f, delay: 0.28f), V(Waveform.Square, 660, 880, 0.25f, 0.25f, decay: 5, delay: 0.42f));
        freeze = SynthClips.Effect("freeze",
            V(Waveform.Sine, 2000, 1500, 0.7f, 0.3f, decay: 3),
            V(Waveform.Triangle, 3000, 2600, 0.5f, 0.15f, decay: 4, delay: 0.05f));
        powerShot = SynthClips.Effect("powerShot", V(Waveform.Square, 800, 200, 0.2f, 0.35f, decay: 6));
        fireExplosion = SynthClips.Effect("fireExplosion",
            V(Waveform.Noise, 300, 150, 0.6f, 0.5f, decay: 5), V(Waveform.Saw, 120, 40, 0.5f, 0.25f, decay: 6));
        seeingStars = SynthClips.Effect("seeingStars",
            V(Waveform.Sine, 1568, 1568, 0.12f, 0.3f), V(Waveform.Sine, 2093, 2093, 0.12f, 0.3f, delay: 0.12f),
            V(Waveform.Sine, 1760, 1760, 0.25f, 0.3f, decay: 6, delay: 0.24f));
        goldLust = SynthClips.Effect("goldLust",
            V(Waveform.Triangle, 1319, 1319, 0.08f, 0.35f), V(Waveform.Triangle, 1568, 1568, 0.08f, 0.35f, delay: 0.07f),
            V(Waveform.Triangle, 1976, 1976, 0.25f, 0.35f, decay: 6, delay: 0.14f));
        explosiveShot = SynthClips.Effect("explosiveShot",
            V(Waveform.Noise, 500, 300, 0.35f, 0.45f, decay: 8), V(Waveform.Square, 150, 50, 0.3f, 0.25f, decay: 8));
        pierceShot = SynthClips.Effect("pierceShot", V(Waveform.Saw, 1200, 400, 0.15f, 0.3f, decay: 8));
        bounceShot = SynthClips.Effect("bounceShot",
            V(Waveform.Sine, 500, 700, 0.08f, 0.4f), V(Waveform.Sine, 600, 850, 0.1f, 0.4f, delay: 0.1f));
        frost = SynthClips.Effect("frost",
            V(Waveform.Noise, 4000, 4000, 0.3f, 0.2f, decay: 8), V(Waveform.Sine, 1200, 900, 0.3f, 0.25f, decay: 6));
        bleed = SynthClips.Effect("bleed",
            V(Waveform.Noise, 900, 600, 0.2f, 0.3f, decay: 10), V(Waveform.Triangle, 300, 200, 0.2f, 0.25f, decay: 8));
        // The pitch swings up, down and up again: each voice starts at the pitch and the moment
        // the last one ends, at 0.18 s and 0.36 s.
        confusion = SynthClips.Effect("confusion",
            V(Waveform.Sine, 400, 800, 0.18f, 0.3f), V(Waveform.Sine, 800, 400, 0.18f, 0.3f, delay: 0.18f),
            V(Waveform.Sine, 400, 700, 0.2f, 0.3f, decay: 4, delay: 0.36f));
        lightning = SynthClips.Effect("lightning",
            V(Waveform.Noise, 3000, 800, 0.45f, 0.5f, decay: 9), V(Waveform.Square, 90, 60, 0.4f, 0.25f, decay: 5));

        // This has to stay last: AllClips builds its list from the fields as they are when it is
        // read, so a clip assigned below this loop would be passed as null.
        foreach (var clip in AllClips) Services.Audio.Load(clip);
    }

    /// <summary>
    /// The optional values are all floats, so a swapped pair would still compile; callers name them
    /// for that reason. Left out, they give a 0.005 s attack and a 0.03 s release, so that a voice
    /// does not start or stop abruptly, with zero decay and no delay.
    /// </summary>
    private static SynthVoice V(Waveform wave, float startHz, float endHz, float duration, float gain,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float delay = 0f) =>
        new(wave, startHz, endHz, duration, gain, attack, decay, release, delay);
}
