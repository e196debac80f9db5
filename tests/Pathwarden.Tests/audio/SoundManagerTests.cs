/*
 * Checks the sound manager through a recording audio device: which clip each effect method plays,
 * at what volume, and whether the sound setting silences it. The table of effects names the
 * methods as strings, and the tests call them by reflection, so renaming a method in the manager
 * means changing its row too. Build makes a fresh host, device and scene for each test case, so
 * recorded plays never carry over from one to the next.
 */
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Audio;

namespace Pathwarden.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>Every effect operation with its clip and volume scale.</summary>
    public static TheoryData<string, string, float> Effects => new()
    {
        { "playSwordDraw", "swordDraw", 2f }, { "playDeath", "death", 3f }, { "playEvilLaugh", "evilLaugh", 1f },
        { "playReward", "reward", 1f }, { "playChest", "chest", 1f }, { "playCoin", "coin", 1f },
        { "playBoss", "boss", 0.5f }, { "playPrestige", "prestige", 1f }, { "playSpawn", "spawn", 0.35f },
        { "playSkill", "skill", 1f }, { "playHit", "normalHit", 1f }, { "playCrit", "critHit", 1f },
        { "playRainOfFire", "rainOfFire", 1f }, { "playPowerAura", "powerAura", 3f }, { "playDeathAwaits", "deathAwaits", 2f },
        { "playFrenzyAura", "frenzyAura", 2f }, { "playFreeze", "freeze", 1.5f }, { "playPowerShot", "powerShot", 1f },
        { "playFireExplosion", "fireExplosion", 1f }, { "playSeeingStars", "seeingStars", 1f }, { "playGoldLust", "goldLust", 1f },
        { "playExplosiveShot", "explosiveShot", 1f }, { "playPierceShot", "pierceShot", 1f }, { "playBounceShot", "bounceShot", 0.5f },
        { "playFrost", "frost", 0.75f }, { "playBleed", "bleed", 0.75f }, { "playConfusion", "confusion", 1.5f },
        { "playLightning", "lightning", 1f },
    };

    private static (SoundManager Sounds, GameManager Gm, NullAudioDevice Device) Build(bool soundsOn)
    {
        // The host is not kept: constructing it sets up the Engine.Loop used below, so it must
        // come first.
        new HeadlessHost();
        var device = new NullAudioDevice();
        Services.Audio = device;
        Engine.Loop.Scenes.Register("Sound", scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager { settingsSounds = soundsOn });
            scene.Add("Sound Manager").AddComponent(new SoundManager());
        });
        // Loading runs the builder registered above, which creates both components; their Instance
        // properties are read only afterwards.
        Engine.Loop.Scenes.LoadScene("Sound");
        return (SoundManager.Instance!, GameManager.Instance, device);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectPlaysItsClipOnceAtItsVolumeScale(string operation, string clip, float scale)
    {
        var (sounds, _, device) = Build(soundsOn: true);
        // A misspelt name makes GetMethod return null, so the row fails here with an exception
        // instead of passing unnoticed.
        typeof(SoundManager).GetMethod(operation)!.Invoke(sounds, null);
        // Single fails on no play as well as on two, and returns the one play for the checks
        // below.
        var played = Assert.Single(device.OneShots);
        Assert.Equal(clip, played.Clip);
        Assert.Equal(0.3f * scale, played.Volume, 5); // the effects source plays at 0.3
        // The largest scale in the table is 3, which gives 0.3 * 3 = 0.9; a scale above about 3.33
        // would break this bound.
        Assert.True(played.Volume <= 1f);
    }

    [Fact]
    public void WithSoundsOffNothingPlaysAndSwitchingThemOnPlaysAgainAtOnce()
    {
        var (sounds, gm, device) = Build(soundsOn: false);
        foreach (var row in Effects) typeof(SoundManager).GetMethod((string)row[0])!.Invoke(sounds, null);
        Assert.Empty(device.OneShots);
        // The same manager is used without reloading the scene, which shows that the setting is
        // consulted at each play and not just at load.
        gm.settingsSounds = true;
        sounds.playCoin();
        sounds.playCoin(); // overlapping plays of one clip both sound
        Assert.Equal(2, device.OneShots.Count);
    }

    [Fact]
    public void TheTwentyEightEffectsAreDistinctShortClips()
    {
        var (sounds, _, _) = Build(soundsOn: true);
        var clips = sounds.AllClips;
        Assert.Equal(28, clips.Count);
        // Names must differ because the device's record identifies a play by its clip's name
        // alone.
        Assert.Equal(28, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c.Length, 0.05f, 2f));
        // No two effects share their samples.
        Assert.Equal(28, clips.Select(c => string.Join(",", c.Samples.ToArray().Take(400).Select(s => MathF.Round(s, 3)))).Distinct().Count());
    }
}
