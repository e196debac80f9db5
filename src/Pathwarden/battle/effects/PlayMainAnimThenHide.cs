using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// An animated effect object: it plays its animation state "Main" when shown and hides itself after
/// <see cref="hideTime"/> seconds of plain frame time (paused or not).
/// </summary>
public sealed class PlayMainAnimThenHide : Component
{
    public const string MainState = "Main";

    // Fields in their given order; the first two are set when the scene is built. The animator's
    // one state is "Main".
    public ParticleBurst? animator;
    public float hideTime;
    private float spawnTimer;

    protected internal override void OnEnable() => animator?.Play();

    protected internal override void Update(float dt)
    {
        spawnTimer += dt;
        if (spawnTimer >= hideTime)
        {
            spawnTimer = 0f;
            Node?.SetActive(false);
        }
    }
}
