namespace Pathwarden.Platform;

/// <summary>
/// The device when there is no sound card, and in headless tests: plays nothing, records
/// what would have played. Music time follows the game loop's plain frame time. The
/// records are trimmed to the latest <see cref="RecordLimit"/> so a long session without a
/// sound card does not grow without end.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public const int RecordLimit = 4096;

    private readonly List<PlayedSound> oneShots = new();
    private readonly List<PlayedSound> musicPlays = new();
    private double musicStart;

    public IReadOnlyList<PlayedSound> OneShots => oneShots;
    public IReadOnlyList<PlayedSound> MusicPlays => musicPlays;

    public AudioClip? Music { get; private set; }
    public float MusicVolume { get; private set; }
    public bool IsMusicPlaying => Music is not null;

    public float MusicTime
    {
        get
        {
            if (Music is null || Music.Length <= 0f) return 0f;
            return (float)((Engine.Loop.Time - musicStart) % Music.Length);
        }
    }

    public void Load(AudioClip clip) { }

    public void PlayOneShot(AudioClip clip, float volume) => Record(oneShots, clip, volume);

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip;
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        musicStart = Engine.Loop.Time;
        Record(musicPlays, clip, volume);
    }

    public void SetMusicVolume(float volume) => MusicVolume = Math.Clamp(volume, 0f, 1f);

    public void StopMusic() => Music = null;

    public void Update() { }

    /// <summary>Forgets the records (the music keeps playing).</summary>
    public void ClearRecords()
    {
        oneShots.Clear();
        musicPlays.Clear();
    }

    public void Dispose() => Music = null;

    private static void Record(List<PlayedSound> into, AudioClip clip, float volume)
    {
        // Full size at the first play, so the list never grows while sounds play (a hit plays one):
        // grown by doubling it would allocate along the first few thousand hits of a headless run.
        if (into.Capacity < RecordLimit) into.Capacity = RecordLimit;
        if (into.Count >= RecordLimit) into.RemoveRange(0, RecordLimit / 2);
        into.Add(new PlayedSound(clip.Name, Math.Clamp(volume, 0f, 1f), Engine.Loop.Time));
    }
}
