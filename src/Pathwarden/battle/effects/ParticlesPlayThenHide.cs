using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// An effect object its users only place and show: it plays its particles when shown and hides
/// itself after <see cref="hideAfterTime"/> seconds of plain frame time (paused or not), so its pool
/// can hand it out again.
/// </summary>
public sealed class ParticlesPlayThenHide : Component
{
    // Fields in their given order; the first two are set when the scene is built.
    public ParticleBurst? particleSystem;
    public float hideAfterTime;
    private float spawnCounter;

    protected internal override void OnEnable() => particleSystem?.Play();

    protected internal override void Update(float dt)
    {
        spawnCounter += dt;
        if (spawnCounter >= hideAfterTime) initObject();
    }

    /// <summary>The release: counter to 0, hidden.</summary>
    public void initObject()
    {
        spawnCounter = 0f;
        Node?.SetActive(false);
    }
}
