using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// A hit or critical-hit burst (the blood and the three crit pools), played by the damage intake:
/// it does nothing itself when shown (its particles play on showing) and hides itself after 1 s of
/// plain frame time, paused or not.
/// </summary>
public sealed class HitParticles : Component
{
    public const float LifetimeSeconds = 1f;

    private float spawnCounter;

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
