using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// An incoming banner (mini boss, boss, and the minigame bosses' banners): when its banner is shown
/// it plays "Main" (it fades in, stands, and fades out) and hides the banner 2.5 s of plain frame
/// time later, paused or not. Showing it again while it is still up does not restart it.
/// </summary>
public sealed class BossIncomingText : Component
{
    public const float LifetimeSeconds = 2.5f;
    private const float FadeInSeconds = 0.2f, FadeOutSeconds = 0.5f;

    // The banner it animates is its own object; the timer counts plain seconds since it was shown.
    private readonly Widget animator;
    private float spawnTimer;
    private bool playing;

    public BossIncomingText(Widget banner) { animator = banner; }

    /// <summary>The banner it hides.</summary>
    public Widget Banner => animator;

    /// <summary>
    /// Gives <paramref name="banner"/> its timer, on a node under <paramref name="parent"/>. Call it
    /// while the scene is built; the banner is shown by setting its shown flag, as any panel.
    /// </summary>
    public static BossIncomingText Attach(Node parent, Widget banner)
    {
        var node = new Node(banner.Name + " Timer");
        parent.AddChild(node);
        return node.AddComponent(new BossIncomingText(banner));
    }

    protected internal override void Update(float dt)
    {
        if (!animator.Shown)
        {
            // Hidden by someone else: the next showing starts afresh.
            if (playing) stop();
            return;
        }
        playing = true;
        spawnTimer += dt;
        if (spawnTimer >= LifetimeSeconds)
        {
            stop();
            animator.Shown = false;
            return;
        }
        float fadeIn = spawnTimer / FadeInSeconds;
        float fadeOut = (LifetimeSeconds - spawnTimer) / FadeOutSeconds;
        animator.Alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
    }

    private void stop()
    {
        playing = false;
        spawnTimer = 0f;
        animator.Alpha = 1f;
    }
}
