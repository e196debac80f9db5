using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The glow under a hero casting its active skill (the skill-cast pool): it plays its particles when
/// shown and hides itself after 2 s of plain frame time, paused or not.
/// </summary>
public sealed class UseSpell : Component
{
    public const float LifetimeSeconds = 2f;

    // Fields in their given order; the particles are set when the scene is built.
    public ParticleBurst? particleSystem;
    private float spawnCounter;

    protected internal override void OnEnable() => particleSystem?.Play();

    protected internal override void Update(float dt)
    {
        spawnCounter += dt;
        if (spawnCounter >= LifetimeSeconds) initObject();
    }

    /// <summary>The release: counter to 0, hidden.</summary>
    public void initObject()
    {
        spawnCounter = 0f;
        Node?.SetActive(false);
    }
}
