/*
 * Drives the music manager in a headless host against an audio device that records plays instead
 * of sounding them. Build sets up a one-scene game and hands back the manager, the game state
 * whose setting switches music, the device and the host. Tests then call playMusic directly or
 * advance the host's clock, and judge the outcome by the device's list of plays and by whether a
 * wait for the next song is pending.
 */
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Audio;

namespace Pathwarden.Tests.Audio;

public class MusicManagerTests
{
    /// <summary>
    /// At 100 samples per second the array size sets the length: 2 seconds gives 200 samples, small
    /// enough to build freely.
    /// </summary>
    private static AudioClip Song(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    private static (MusicManager Music, GameManager Gm, NullAudioDevice Device, HeadlessHost Host) Build(bool musicOn, params AudioClip[] songs)
    {
        var host = new HeadlessHost(seed: 7);
        var device = new NullAudioDevice();
        Services.Audio = device;
        // The device has to be in Services before the scene loads, and the songs in the list
        // before the component is added, because a manager given none ends up with synthesized
        // songs of its own.
        host.Loop.Scenes.Register("Music", scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager { settingsMusic = musicOn });
            var music = new MusicManager();
            music.listAllSongs.AddRange(songs);
            scene.Add("Music Manager").AddComponent(music);
        });
        host.Loop.Scenes.LoadScene("Music");
        return (MusicManager.Instance!, GameManager.Instance, device, host);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void EachCyclePlaysEverySongOnceAndTheNextCycleStartsFromAllOfThem(int count)
    {
        var songs = Enumerable.Range(0, count).Select(i => Song("song" + i, 2f)).ToArray();
        var (music, _, device, _) = Build(true, songs);
        for (int cycle = 0; cycle < 4; cycle++)
        {
            // Calling playMusic again does not wait for the running song, so a cycle takes no
            // simulated time.
            for (int i = 0; i < count; i++) music.playMusic();
            // Plays accumulate over the cycles, so earlier ones are skipped: with 3 songs, cycle 2
            // skips 6 and compares the remaining 3, sorted because the order within a cycle is
            // free.
            var cyclePlays = device.MusicPlays.Skip(cycle * count).Select(p => p.Clip).ToList();
            Assert.Equal(songs.Select(s => s.Name).Order(), cyclePlays.Order());
        }
        Assert.Equal(count, music.listAllSongs.Count);
    }

    [Fact]
    public void TheNextSongStartsWhenTheClipsLengthHasElapsed()
    {
        var (_, _, device, host) = Build(true, Song("a", 2f), Song("b", 3f));
        MusicManager.Instance!.playMusic();
        string first = device.MusicPlays[0].Clip;
        // Either song may come first, so the expected length follows from the one that did.
        float firstLength = first == "a" ? 2f : 3f;
        // For the 2 second song the checks fall at 1.9 and 2.1 seconds, on both sides of its end.
        host.RunSeconds(firstLength - 0.1);
        Assert.Single(device.MusicPlays);
        host.RunSeconds(0.2);
        Assert.Equal(2, device.MusicPlays.Count);
        Assert.NotEqual(first, device.MusicPlays[1].Clip);
        Assert.Equal(MusicManager.SongVolume, device.MusicVolume, 5);
    }

    [Fact]
    public void SwitchingMusicOffAndOnTwiceQuicklyLeavesOneSongAndOneWait()
    {
        var (music, gm, device, host) = Build(true, Song("a", 2f), Song("b", 2f), Song("c", 2f));
        music.playMusic();
        for (int i = 0; i < 2; i++)
        {
            gm.settingsMusic = false;
            music.audioSource.Stop();
            host.Step();
            gm.settingsMusic = true;
            music.playMusic();
            host.Step();
        }
        Assert.True(device.IsMusicPlaying);
        Assert.True(music.IsWaiting);
        // A wait left over from an earlier start would be counted here, and would add a second
        // play in the 2.1 seconds below.
        Assert.Equal(1, host.Loop.Scheduler.Count);
        int before = device.MusicPlays.Count;
        host.RunSeconds(2.1);
        Assert.Equal(before + 1, device.MusicPlays.Count);
    }

    [Fact]
    public void WithMusicOffTheWaitEndsInSilence()
    {
        var (music, gm, device, host) = Build(true, Song("a", 1f), Song("b", 1f));
        music.playMusic();
        gm.settingsMusic = false;
        music.audioSource.Stop();
        host.RunSeconds(1.2);
        Assert.False(device.IsMusicPlaying);
        Assert.Single(device.MusicPlays);
        Assert.False(music.IsWaiting);
    }

    [Fact]
    public void WithNoSongsNothingPlays()
    {
        var (music, _, device, _) = Build(true);
        // Built without songs, the manager holds synthesized ones, so both lists must be emptied
        // to reach this case.
        music.listAllSongs.Clear();
        music.listSongsNotPlayedYet.Clear();
        music.playMusic();
        Assert.Empty(device.MusicPlays);
        Assert.False(music.IsWaiting);
    }

    [Fact]
    public void TheSynthesizedSongsAreSeveralAndLongEnough()
    {
        var (music, _, _, _) = Build(true);
        Assert.InRange(music.listAllSongs.Count, 3, 6);
        Assert.All(music.listAllSongs, s => Assert.InRange(s.Length, 30f, 90f));
        Assert.Equal(music.listAllSongs, music.listSongsNotPlayedYet);
    }
}
