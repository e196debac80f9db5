/*
 * Checks audio playback and sound synthesis without a sound card. The constructor loads an empty
 * scene on a headless host and takes the null device from `Services.Audio`; tests then play
 * through `AudioSource` components and read back what that device recorded. Time moves only when a
 * test calls `host.Step`, which makes recorded times and music positions exact. The remaining
 * tests examine clips from `SynthClips`, note parsing and 16-bit conversion directly, measuring
 * raw samples with `Peak` and `Crossings`.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class AudioTests
{
    private readonly HeadlessHost host;
    private readonly Scene scene;
    private readonly NullAudioDevice device;

    public AudioTests()
    {
        host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        scene = host.Loop.Scenes.LoadScene("S");
        // The type check gives access to the recording members `OneShots`, `Music` and
        // `MusicVolume`. It must follow the creation of the host, since it reads the device that
        // is in `Services` by then.
        device = Assert.IsType<NullAudioDevice>(Services.Audio);
    }

    /// <summary>
    /// Shared by the tests of this class, which only play it; the recorded clip name "beep" comes
    /// from its first argument.
    /// </summary>
    private static readonly AudioClip Beep = SynthClips.Effect("beep", new SynthVoice(Waveform.Sine, 880f, 880f, 0.1f));

    private AudioSource Source(float volume) => scene.Add("audio").AddComponent(new AudioSource { Volume = volume });

    /// <summary>
    /// Expected volume is base times scale, held to 0..1: 0.3 x 3 = 0.9 passes through, 0.5 x 3 =
    /// 1.5 becomes 1, and 0.3 x -2 = -0.6 becomes 0. A result of 0 is still recorded as a played
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 0.3f)]
    [InlineData(0.3f, 3f, 0.9f)]   // a louder effect still fits under the device's ceiling
    [InlineData(0.5f, 3f, 1f)]     // clamped, not wrapped or rejected
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.3f, -2f, 0f)]
    public void OneShotPlaysAtBaseVolumeTimesScaleClampedToOne(float volume, float scale, float expected)
    {
        Source(volume).PlayOneShot(Beep, scale);
        var played = Assert.Single(device.OneShots);
        Assert.Equal("beep", played.Clip);
        Assert.Equal(expected, played.Volume, 5);
    }

    [Fact]
    public void OneShotsOverlapAndCarryTheirTime()
    {
        var source = Source(0.3f);
        source.PlayOneShot(Beep, 1f);
        // Three steps advance the clock by 0.1 s, so one step is 1/30 s. The same rate turns the
        // 45 steps of the music test into 1.5 s.
        host.Step(3);
        source.PlayOneShot(Beep, 2f);
        source.PlayOneShot(Beep, 1f);
        // The first beep lasts 0.1 s and two more start together, yet each has its own record: a
        // new one-shot neither replaces nor merges with another.
        Assert.Equal(3, device.OneShots.Count);
        Assert.Equal(0.0, device.OneShots[0].Time, 6);
        Assert.Equal(0.1, device.OneShots[1].Time, 6);
    }

    [Fact]
    public void DisabledOrInactiveSourcePlaysNothing()
    {
        var source = Source(0.3f);
        source.Enabled = false;
        source.PlayOneShot(Beep, 1f);
        // Enabled again before the node is switched off, so the inactive node alone has to silence
        // the second call.
        source.Enabled = true;
        source.Node!.SetActive(false);
        source.PlayOneShot(Beep, 1f);
        source.PlayOneShot(null, 1f);
        Assert.Empty(device.OneShots);
    }

    [Fact]
    public void MusicLoopsOnTheOneMusicSourceAndStops()
    {
        // 120 beats a minute with 2 steps a beat gives 0.25 s a step, so four notes last 1 s.
        var song = SynthClips.Music("song", 120f, 2, 1, new SynthTrack(Waveform.Triangle, "C4 E4 G4 C5")); // 1 s
        var music = Source(0.4f);
        music.Play(song);
        Assert.True(music.IsPlaying);
        Assert.Same(song, device.Music);
        Assert.Equal(0.4f, device.MusicVolume, 5);

        host.Step(45); // 1.5 s: half-way into the second pass
        // The position is within the clip, not the total time played: 1.5 s into a 1 s loop reads
        // 0.5.
        Assert.Equal(0.5f, music.Time, 2);

        // A volume change must reach the device while the song plays, without another call to
        // `Play`.
        music.Volume = 0.2f;
        Assert.Equal(0.2f, device.MusicVolume, 5);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(device.IsMusicPlaying);
    }

    [Fact]
    public void AnotherSourceTakesOverTheMusicAndTheFirstNoLongerStopsIt()
    {
        var a = SynthClips.Music("a", 120f, 2, 1, new SynthTrack(Waveform.Sine, "C4 D4"));
        var b = SynthClips.Music("b", 120f, 2, 1, new SynthTrack(Waveform.Sine, "E4 F4"));
        var first = Source(0.3f);
        var second = Source(0.3f);
        first.Play(a);
        second.Play(b);
        Assert.False(first.IsPlaying);
        // `first` lost the music when `second` began, so its late `Stop` must leave the new song
        // alone. Without that ownership rule, a source shutting down would silence its successor.
        first.Stop();
        Assert.True(second.IsPlaying);
        Assert.Same(b, device.Music);
    }

    [Fact]
    public void DestroyingTheMusicSourceStopsTheMusic()
    {
        var music = Source(0.3f);
        music.Play(SynthClips.Music("song", 100f, 2, 1, new SynthTrack(Waveform.Sine, "A4")));
        music.Node!.Destroy();
        // A frame runs before the check, so the test does not require the music to end inside
        // `Destroy` itself.
        host.Step();
        Assert.False(device.IsMusicPlaying);
    }

    [Fact]
    public void SynthesisIsDeterministicPerDescription()
    {
        // The clip lasts until its latest voice ends: the noise runs to 0.3 s, the delayed square
        // only to 0.05 + 0.2 = 0.25 s, hence the length of 0.3 below.
        SynthVoice[] crunch = { new(Waveform.Noise, 4000f, 800f, 0.3f, Decay: 8f), new(Waveform.Square, 220f, 110f, 0.2f, Delay: 0.05f) };
        var one = SynthClips.Effect("hit", crunch);
        var two = SynthClips.Effect("hit", crunch);
        // Noise is the telling case: it must come out the same on both calls, so it cannot depend
        // on a differently seeded random source.
        Assert.True(one.Samples.SequenceEqual(two.Samples));
        Assert.Equal(0.3f, one.Length, 3);
        Assert.All(one.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        // A silent clip would pass the checks for equality and range, so at least one sample must
        // be non-zero.
        Assert.Contains(one.Samples.ToArray(), s => s != 0f);
    }

    [Theory]
    [InlineData(440f, 440f)]
    [InlineData(300f, 1200f)]
    public void PitchFollowsTheSweep(float startHz, float endHz)
    {
        var clip = SynthClips.Effect("tone", new SynthVoice(Waveform.Sine, startHz, endHz, 1f, Attack: 0f, Release: 0f));
        int half = clip.SampleCount / 2;
        // A sine crosses zero twice a cycle and half the clip lasts 0.5 s: 440 Hz gives about 440
        // crossings, and 440 / 2 / 0.5 = 440.
        float firstHalfHz = Crossings(clip.Samples[..half]) / 2f / 0.5f;
        float secondHalfHz = Crossings(clip.Samples[half..]) / 2f / 0.5f;
        // An exponential sweep spends each half at the geometric mean of its ends.
        float mid = MathF.Sqrt(startHz * endHz);
        // For 300 to 1200 Hz, `mid` is 600 and the halves are expected near 424 and 849 Hz.
        // Counting crossings yields the time average, about 433 and 866 Hz, some 2 % higher; the 3
        // % tolerance has to cover that gap.
        Assert.Equal(MathF.Sqrt(startHz * mid), firstHalfHz, 0.03f * firstHalfHz);
        Assert.Equal(MathF.Sqrt(mid * endHz), secondHalfHz, 0.03f * secondHalfHz);
    }

    [Fact]
    public void MusicRepeatsItsPatternSampleForSampleAndHoldsNotes()
    {
        // 4 steps at 0.25 s: a note held over two steps, a rest, and a bass line half as long that repeats.
        var clip = SynthClips.Music("loop", 120f, 2, 3,
            new SynthTrack(Waveform.Sine, "A4 . - E5", Release: 0.01f),
            new SynthTrack(Waveform.Square, "A2 -", Gain: 0.1f));
        Assert.Equal(3f, clip.Length, 3);
        int pattern = clip.SampleCount / 3;
        var s = clip.Samples;
        // Equality must be exact, so no phase or release tail may carry over from the first pass
        // into the second.
        Assert.True(s[..pattern].SequenceEqual(s[pattern..(2 * pattern)]));
        int step = pattern / 4;
        var samples = s.ToArray();
        Assert.Equal(0.25f, Peak(samples, 1 * step, step), 0.02f); // the A4 held into its second step; bass rests
        Assert.Equal(0.1f, Peak(samples, 2 * step, step), 0.02f);  // the melody rests; the bass has come round again
        Assert.Equal(0.25f, Peak(samples, 3 * step, step), 0.02f);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("A#3", 233.082f)]
    [InlineData("C0", 16.352f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float hz)
    {
        // Each semitone is a factor of 2^(1/12) from A4 = 440: C4 lies 9 below, 440 x 2^(-9/12) =
        // 261.626. Bb3 and A#3 are two spellings of one pitch.
        Assert.True(NotePattern.TryFrequency(note, out float got));
        Assert.Equal(hz, got, 0.01f);
    }

    [Theory]
    [InlineData("C4 H4 E4", "\"H4\" at step 2")]
    [InlineData("C4 E", "\"E\" at step 2")]
    [InlineData("C9", "\"C9\" at step 1")]
    public void BadNotesAreNamedInTheError(string notes, string named)
    {
        // Steps in the message count from 1, and the clip's name is included so the faulty tune
        // can be found. "C9" is refused although it has the form of a note.
        var e = Assert.Throws<ArgumentException>(() => SynthClips.Music("tune", 120f, 2, 1, new SynthTrack(Waveform.Sine, notes)));
        Assert.Contains(named, e.Message);
        Assert.Contains("tune", e.Message);
    }

    [Fact]
    public void NullDeviceKeepsOnlyTheLatestRecords()
    {
        for (int i = 0; i < NullAudioDevice.RecordLimit + 10; i++) device.PlayOneShot(Beep, 0.1f);
        // The range leaves the device free to drop old records in blocks, as long as at least half
        // the limit remains.
        Assert.InRange(device.OneShots.Count, NullAudioDevice.RecordLimit / 2, NullAudioDevice.RecordLimit);
    }

    [Fact]
    public void WavHeaderDescribesMono16BitPcm()
    {
        var header = new byte[Pcm16.WavHeaderSize];
        // 1000 is the size of the sample data in bytes: the RIFF size is 36 + 1000 = 1036, and the
        // byte rate is 22050 samples x 2 bytes = 44100.
        Pcm16.WriteWavHeader(header, 22050, 1000);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(header, 0, 4));
        Assert.Equal(1036, BitConverter.ToInt32(header, 4));
        Assert.Equal(1, BitConverter.ToInt16(header, 22));
        Assert.Equal(22050, BitConverter.ToInt32(header, 24));
        Assert.Equal(44100, BitConverter.ToInt32(header, 28));
        Assert.Equal(16, BitConverter.ToInt16(header, 34));
        Assert.Equal(1000, BitConverter.ToInt32(header, 40));
        var pcm = new short[3];
        // Samples are clamped and then scaled by 32767 with the fraction dropped: 1.5 gives 32767,
        // -1 gives -32767 (not -32768), and 0.5 gives 16383 from 16383.5.
        Pcm16.Convert(new[] { 1.5f, -1f, 0.5f }, pcm);
        Assert.Equal(new short[] { 32767, -32767, 16383 }, pcm);
    }

    /// <summary>Largest magnitude in the middle 80 % of a step, clear of attacks and releases.</summary>
    private static float Peak(float[] samples, int from, int length)
    {
        float p = 0f;
        // With `from` 2000 and `length` 1000, this reads samples 2100 to 2899.
        for (int i = from + length / 10; i < from + length * 9 / 10; i++) p = MathF.Max(p, MathF.Abs(samples[i]));
        return p;
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as non-negative, so a wave
    /// that lands exactly on zero while changing sign is counted once, not twice.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }
}
