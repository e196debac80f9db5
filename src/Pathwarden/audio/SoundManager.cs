using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Audio;

/// <summary>
/// Plays the game's 28 short effects, each once on the one shared source at its own volume scale,
/// overlapping whatever already plays, and only while sounds are switched on
/// (<see cref="GameManager.settingsSounds"/>). The clips are synthesized when the component is made.
/// </summary>
public partial class SoundManager : Component
{
    /// <summary>
    /// The effects' base volume. The loudest effects play at 3 × the base, and the device takes
    /// 0..1, so the base stays low enough that a scale of 3 still fits: 3 × 0.3 = 0.9.
    /// </summary>
    public const float BaseVolume = 0.3f;

    public static SoundManager? Instance { get; internal set; }

    public AudioSource audioSource = null!;

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
        audioSource = Node!.GetComponent<AudioSource>() ?? Node.AddComponent(new AudioSource());
        audioSource.Volume = BaseVolume;
        SynthesizeClips();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void playSwordDraw() => Play(swordDraw, 2f);
    public void playDeath() => Play(death, 3f);
    public void playEvilLaugh() => Play(evilLaugh, 1f);
    public void playReward() => Play(reward, 1f);
    public void playChest() => Play(chest, 1f);
    public void playCoin() => Play(coin, 1f);
    public void playBoss() => Play(boss, 0.5f);
    public void playPrestige() => Play(prestige, 1f);
    public void playSpawn() => Play(spawn, 0.35f);
    public void playSkill() => Play(skill, 1f);
    public void playHit() => Play(normalHit, 1f);
    public void playCrit() => Play(critHit, 1f);
    public void playRainOfFire() => Play(rainOfFire, 1f);
    public void playPowerAura() => Play(powerAura, 3f);
    public void playDeathAwaits() => Play(deathAwaits, 2f);
    public void playFrenzyAura() => Play(frenzyAura, 2f);
    public void playFreeze() => Play(freeze, 1.5f);
    public void playPowerShot() => Play(powerShot, 1f);
    public void playFireExplosion() => Play(fireExplosion, 1f);
    public void playSeeingStars() => Play(seeingStars, 1f);
    public void playGoldLust() => Play(goldLust, 1f);
    public void playExplosiveShot() => Play(explosiveShot, 1f);
    public void playPierceShot() => Play(pierceShot, 1f);
    public void playBounceShot() => Play(bounceShot, 0.5f);
    public void playFrost() => Play(frost, 0.75f);
    public void playBleed() => Play(bleed, 0.75f);
    public void playConfusion() => Play(confusion, 1.5f);
    public void playLightning() => Play(lightning, 1f);

    private void Play(AudioClip? clip, float volumeScale)
    {
        if (GameManager.Instance is not { settingsSounds: true }) return;
        audioSource.PlayOneShot(clip, volumeScale);
    }
}
