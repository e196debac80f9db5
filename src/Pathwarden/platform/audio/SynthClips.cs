namespace Pathwarden.Platform;

/// <summary>
/// Makes the game's sounds at start, so no audio files are needed: short effects from a few
/// oscillators with envelopes and pitch sweeps, and music loops from note patterns.
/// Deterministic (noise is seeded from the clip name) and fast: an effect takes well under a
/// millisecond, a music loop renders its pattern once and repeats the samples.
/// </summary>
public static class SynthClips
{
    /// <summary>Samples per second of every synthesized clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>Peak level a clip is scaled down to when its voices sum above it.</summary>
    private const float Headroom = 0.98f;

    /// <summary>An effect: the voices summed, the clip as long as the last voice.</summary>
    public static AudioClip Effect(string name, params SynthVoice[] voices)
    {
        if (voices.Length == 0) throw new ArgumentException($"sound \"{name}\" has no voices", nameof(voices));
        float length = 0f;
        foreach (var v in voices)
        {
            Validate(name, v);
            length = MathF.Max(length, v.Delay + v.Duration);
        }
        var samples = new float[(int)MathF.Ceiling(length * SampleRate)];
        uint seed = Seed(name);
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            int start = (int)MathF.Round(v.Delay * SampleRate);
            int count = Math.Min((int)MathF.Round(v.Duration * SampleRate), samples.Length - start);
            Render(samples.AsSpan(start, count), v, seed ^ (uint)(i * 0x9E3779B9));
        }
        LimitPeak(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A music loop: the tracks' pattern at <paramref name="bpm"/> beats a minute with
    /// <paramref name="stepsPerBeat"/> steps a beat, played <paramref name="repeats"/> times.
    /// Every step is a whole number of samples, so the loop joins without a click.
    /// </summary>
    public static AudioClip Music(string name, float bpm, int stepsPerBeat, int repeats, params SynthTrack[] tracks)
    {
        if (bpm <= 0f || stepsPerBeat <= 0 || repeats <= 0 || tracks.Length == 0)
            throw new ArgumentException($"music \"{name}\" needs a positive tempo, steps, repeats and at least one track");
        int samplesPerStep = (int)MathF.Round(SampleRate * 60f / (bpm * stepsPerBeat));
        var parsed = new List<NotePattern.Note>[tracks.Length];
        var steps = new int[tracks.Length];
        int patternSteps = 0;
        for (int t = 0; t < tracks.Length; t++)
        {
            parsed[t] = NotePattern.Parse(name, tracks[t].Notes, out steps[t]);
            patternSteps = Math.Max(patternSteps, steps[t]);
        }
        if (patternSteps == 0) throw new ArgumentException($"music \"{name}\" has no steps");

        int patternSamples = patternSteps * samplesPerStep;
        var pattern = new float[patternSamples];
        uint seed = Seed(name);
        for (int t = 0; t < tracks.Length; t++)
        {
            var track = tracks[t];
            if (steps[t] == 0) continue;
            // A shorter track repeats to fill the loop; a note running past the end is cut there.
            for (int offset = 0; offset < patternSteps; offset += steps[t])
            {
                foreach (var note in parsed[t])
                {
                    int startStep = offset + note.Step;
                    if (startStep >= patternSteps) break;
                    int lengthSteps = Math.Min(note.Length, patternSteps - startStep);
                    var voice = new SynthVoice(track.Wave, note.Hz, note.Hz, lengthSteps * samplesPerStep / (float)SampleRate,
                        track.Gain, track.Attack, track.Decay, track.Release);
                    Render(pattern.AsSpan(startStep * samplesPerStep, lengthSteps * samplesPerStep), voice, seed ^ (uint)(t * 0x9E3779B9 + startStep));
                }
            }
        }
        LimitPeak(pattern);
        var samples = new float[patternSamples * repeats];
        for (int r = 0; r < repeats; r++) pattern.CopyTo(samples, r * patternSamples);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Adds one voice into <paramref name="into"/>, which spans exactly the voice's duration.</summary>
    private static void Render(Span<float> into, in SynthVoice v, uint seed)
    {
        int n = into.Length;
        if (n == 0) return;
        const float rate = SampleRate;
        float freq = v.StartHz;
        float sweep = v.EndHz > 0f && v.StartHz > 0f && v.EndHz != v.StartHz ? MathF.Pow(v.EndHz / v.StartHz, 1f / n) : 1f;
        float decayStep = v.Decay > 0f ? MathF.Exp(-v.Decay / rate) : 1f;
        int attackSamples = Math.Max(1, (int)(v.Attack * rate));
        int releaseSamples = Math.Max(1, (int)(v.Release * rate));
        float decay = 1f, phase = 0f, held = 0f;
        uint state = seed == 0 ? 0x6D2B79F5u : seed;
        if (v.Wave == Waveform.Noise) held = NextNoise(ref state);

        for (int i = 0; i < n; i++)
        {
            float env = decay * v.Gain;
            if (i < attackSamples) env *= i / (float)attackSamples;
            int remaining = n - i;
            if (remaining < releaseSamples) env *= remaining / (float)releaseSamples;

            float s = v.Wave switch
            {
                Waveform.Sine => MathF.Sin(phase * (2f * MathF.PI)),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                Waveform.Saw => 2f * phase - 1f,
                _ => held,
            };
            into[i] += s * env;

            phase += freq / rate;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                if (v.Wave == Waveform.Noise) held = NextNoise(ref state);
            }
            freq *= sweep;
            decay *= decayStep;
        }
    }

    private static float NextNoise(ref uint state)
    {
        // xorshift32: the same noise on every run and every machine.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    private static void LimitPeak(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak <= Headroom) return;
        float scale = Headroom / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>FNV-1a of the name: stable across runs, unlike string hash codes.</summary>
    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }

    private static void Validate(string name, in SynthVoice v)
    {
        if (!(v.Duration > 0f) || v.Duration > 60f || v.Delay < 0f || v.Delay > 60f)
            throw new ArgumentException($"sound \"{name}\": a voice needs a duration in (0, 60] s and a delay in [0, 60] s");
        if (!(v.StartHz > 0f) || !(v.EndHz > 0f) || v.StartHz >= SampleRate || v.EndHz >= SampleRate)
            throw new ArgumentException($"sound \"{name}\": voice frequencies must lie in (0, {SampleRate}) Hz");
        if (v.Attack < 0f || v.Release < 0f || v.Decay < 0f || float.IsNaN(v.Gain))
            throw new ArgumentException($"sound \"{name}\": envelope times and decay cannot be negative");
    }
}
