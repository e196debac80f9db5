namespace Pathwarden.Platform;

/// <summary>
/// A component that plays through <see cref="Services.Audio"/>: one-shot effects, and the
/// music source (<see cref="Play(AudioClip)"/>, <see cref="Stop"/>). A one-shot plays at
/// <see cref="Volume"/> × its volume scale, clamped into the device's 0..1. The game passes
/// scales above 1 to make some effects louder than the base, so keep the base volume low
/// enough (for example 0.3) that a scale of 3 still fits under 1.
/// A source that is disabled, inactive or destroyed plays nothing and stops its music.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool playing;

    /// <summary>Base volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Services.Audio.SetMusicVolume(volume);
        }
    }

    /// <summary>The clip <see cref="Play()"/> plays on the music source.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>True while this source's clip plays on the music source.</summary>
    public bool IsPlaying =>
        playing && Clip is not null && Services.Audio.IsMusicPlaying && ReferenceEquals(Services.Audio.Music, Clip);

    /// <summary>Seconds into the music loop; 0 when not playing.</summary>
    public float Time => IsPlaying ? Services.Audio.MusicTime : 0f;

    private bool CanPlay => Node is null || IsActiveAndEnabled;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay) return;
        Services.Audio.PlayOneShot(clip, Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning on the music source, looping.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay) return;
        playing = true;
        Services.Audio.PlayMusic(Clip, volume);
    }

    public void Stop()
    {
        if (IsPlaying) Services.Audio.StopMusic();
        playing = false;
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}
