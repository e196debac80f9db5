using System.Runtime.InteropServices;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once as a 16-bit sound; one-shots
/// of the same clip overlap through a few aliases of it (when all of them are busy, one is
/// cut short in turn). Music streams from an in-memory WAV so it loops without a gap; the host calls
/// <see cref="Update"/> every frame to keep it fed. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Copies of one clip that may sound at once.</summary>
    private const int VoicesPerClip = 4;

    /// <summary>Per clip: its sound first, then the aliases made so far (unused entries have no frames).</summary>
    private readonly Dictionary<AudioClip, Sound[]> sounds = new(ReferenceEqualityComparer.Instance);
    private int cut;
    private Raylib_cs.Music music;
    private IntPtr musicData;
    private AudioClip? loadedMusic;
    private bool musicLoaded;
    private float musicVolume = 1f;
    private bool disposed;

    private RaylibAudioDevice() { }

    /// <summary>
    /// Opens the audio device; without one (no sound card, no driver) logs one line and
    /// returns a <see cref="NullAudioDevice"/>, so the game runs silent.
    /// </summary>
    public static IAudioDevice TryCreate()
    {
        try
        {
            bool quiet = SilenceAlsa(true);
            try { Raylib.InitAudioDevice(); }
            finally { if (quiet) SilenceAlsa(false); }
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warn("no audio device could be opened; the game runs without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn("the audio library could not be loaded (" + e.Message + "); the game runs without sound");
        }
        return new NullAudioDevice();
    }

    /// <summary>
    /// Without a sound card the ALSA library prints a screen of errors while the device is
    /// probed; the one line above says what matters. Only on Linux, and only if ALSA is there.
    /// </summary>
    private static bool SilenceAlsa(bool silent)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler(silent ? &IgnoreAlsaError : null);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; the extra arguments arrive after these and are ignored.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying => musicLoaded && Raylib.IsMusicStreamPlaying(music);

    public float MusicTime => musicLoaded ? Raylib.GetMusicTimePlayed(music) : 0f;

    public void Load(AudioClip clip)
    {
        if (!disposed && clip.SampleCount > 0) GetVoices(clip);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (disposed || clip.SampleCount == 0) return;
        var sound = PickVoice(GetVoices(clip));
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (disposed) return;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (!musicLoaded || !ReferenceEquals(loadedMusic, clip))
        {
            UnloadMusic();
            if (clip.SampleCount == 0 || !LoadMusic(clip)) return;
        }
        Music = clip;
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, musicVolume);
        Raylib.PlayMusicStream(music);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (musicLoaded) Raylib.SetMusicVolume(music, musicVolume);
    }

    public void StopMusic()
    {
        if (musicLoaded) Raylib.StopMusicStream(music);
        Music = null;
    }

    public void Update()
    {
        if (musicLoaded && Music is not null) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Frees every sound and closes the device; call at exit, before closing the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        UnloadMusic();
        foreach (var voices in sounds.Values)
        {
            for (int i = voices.Length - 1; i >= 1; i--)
                if (voices[i].FrameCount != 0)
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                    HeldObjects.SoundUnloaded();
                }
            Raylib.UnloadSound(voices[0]);
            HeldObjects.SoundUnloaded();
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound PickVoice(Sound[] voices)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].FrameCount == 0)
            {
                HeldObjects.SoundLoaded();
                return voices[i] = Raylib.LoadSoundAlias(voices[0]);
            }
            if (!Raylib.IsSoundPlaying(voices[i])) return voices[i];
        }
        // All busy: cut one of them, in turn.
        var victim = voices[cut++ % voices.Length];
        Raylib.StopSound(victim);
        return victim;
    }

    private Sound[] GetVoices(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var voices)) return voices;
        var pcm = ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        HeldObjects.SoundLoaded();
        voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        sounds[clip] = voices;
        return voices;
    }

    private bool LoadMusic(AudioClip clip)
    {
        // The decoder reads the WAV in place while the music plays, so the bytes live in
        // unmanaged memory until the music is unloaded.
        var pcm = ToPcm16(clip.Samples);
        int dataBytes = pcm.Length * 2;
        int total = Pcm16.WavHeaderSize + dataBytes;
        musicData = Marshal.AllocHGlobal(total);
        var bytes = new Span<byte>((void*)musicData, total);
        Pcm16.WriteWavHeader(bytes, clip.SampleRate, dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(bytes[Pcm16.WavHeaderSize..]);
        fixed (byte* ext = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)musicData, total);
        }
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(musicData);
            musicData = IntPtr.Zero;
            Log.Warn("music \"" + clip.Name + "\" could not be loaded");
            return false;
        }
        HeldObjects.SoundLoaded();
        music.Looping = true;
        musicLoaded = true;
        loadedMusic = clip;
        return true;
    }

    private void UnloadMusic()
    {
        if (musicLoaded)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            HeldObjects.SoundUnloaded();
            musicLoaded = false;
            loadedMusic = null;
        }
        if (musicData != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(musicData);
            musicData = IntPtr.Zero;
        }
        Music = null;
    }

    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        Pcm16.Convert(samples, pcm);
        return pcm;
    }
}
