namespace Pathwarden.Platform;

/// <summary>
/// Where sound goes: overlapping one-shots and one music source. Volumes are 0..1 and are
/// clamped into that range. Called on the main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Prepares a clip ahead of its first play, so that play causes no hitch. Idempotent.</summary>
    void Load(AudioClip clip);

    /// <summary>Plays the clip once on top of whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Plays the clip on the music source, looping, replacing what played there.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);
    void StopMusic();

    /// <summary>The clip on the music source, or null after <see cref="StopMusic"/>.</summary>
    AudioClip? Music { get; }
    bool IsMusicPlaying { get; }
    /// <summary>Seconds into the current pass of the music loop.</summary>
    float MusicTime { get; }

    /// <summary>Keeps streamed music fed; the host calls it once per frame.</summary>
    void Update();
}
