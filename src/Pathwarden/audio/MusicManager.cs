using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Audio;

/// <summary>
/// Plays the background music as a shuffled playlist on its own source: each song once per cycle
/// in random order, the next one when the clip's length has elapsed. Only while music is switched
/// on (<see cref="GameManager.settingsMusic"/>); switching it off stops the source, and the pending
/// wait then finds music off and starts nothing.
/// </summary>
public partial class MusicManager : Component
{
    /// <summary>Volume scale every song plays at.</summary>
    public const float SongVolume = 0.75f;

    /// <summary>Name of the end-of-clip wait among this component's delayed calls.</summary>
    private const string WaitName = "DelayedCallback";

    public static MusicManager? Instance { get; internal set; }

    public AudioSource audioSource = null!;
    public List<AudioClip> listAllSongs = new();
    public List<AudioClip> listSongsNotPlayedYet = new();
    private string? co; // the end-of-clip wait of the song playing now, while one is pending

    /// <summary>Run when a song's wait has elapsed.</summary>
    public delegate void AudioCallback();

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
        audioSource = Node!.GetComponent<AudioSource>() ?? Node.AddComponent(new AudioSource());
        if (listAllSongs.Count == 0) listAllSongs.AddRange(SynthesizeSongs());
        listSongsNotPlayedYet = new List<AudioClip>(listAllSongs);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>True while the end-of-clip wait of a song is pending.</summary>
    public bool IsWaiting => co is not null && IsInvoking(co);

    /// <summary>Stops what plays and, with music on, starts a song not yet played in this cycle.</summary>
    public void playMusic()
    {
        audioSource.Stop();
        if (GameManager.Instance is not { settingsMusic: true }) return;
        if (listSongsNotPlayedYet.Count == 0) return;
        int index = Engine.Random.Range(0, listSongsNotPlayedYet.Count);
        var song = listSongsNotPlayedYet[index];
        PlaySoundWithCallback(song, AudioFinished);
        listSongsNotPlayedYet.RemoveAt(index);
        // A copy, so that the next cycle's removals leave every song in listAllSongs.
        if (listSongsNotPlayedYet.Count == 0) listSongsNotPlayedYet = new List<AudioClip>(listAllSongs);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once and runs <paramref name="callback"/> when its length has
    /// elapsed, cancelling the wait of the song before. The music source loops its clip; the wait
    /// ends the song after one pass by starting the next (or stopping, with music off).
    /// </summary>
    public void PlaySoundWithCallback(AudioClip clip, AudioCallback callback)
    {
        if (co is not null) CancelInvoke(co);
        co = null;
        audioSource.Volume = SongVolume;
        audioSource.Play(clip);
        DelayedCallback(clip.Length, callback);
    }

    /// <summary>Waits <paramref name="time"/> seconds of plain frame time, then runs <paramref name="callback"/>.</summary>
    public void DelayedCallback(float time, AudioCallback callback)
    {
        co = WaitName;
        Invoke(WaitName, time, () =>
        {
            co = null;
            callback();
        });
    }

    /// <summary>The callback of every song: the next one.</summary>
    public void AudioFinished() => playMusic();
}
