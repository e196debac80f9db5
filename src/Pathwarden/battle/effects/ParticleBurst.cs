using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The particles of a pooled effect object, drawn from its own shapes (the game has no particle
/// assets): each time it plays, the object grows from <c>from</c> to <c>to</c> times its size, rises
/// <c>rise</c> world units and fades out, over <c>duration</c> seconds of plain frame time (paused
/// or not). It plays by itself whenever its object is shown, as a particle system set to play on
/// showing would, and again when a component asks it to.
/// </summary>
public sealed class ParticleBurst : Component
{
    private readonly float from, to, rise, duration;
    private ShapeRenderer[] shapes = Array.Empty<ShapeRenderer>();
    private Color[] baseColors = Array.Empty<Color>();
    private Vector3 start;
    private float time;
    private bool playing;

    public ParticleBurst(float from, float to, float rise, float duration)
    {
        this.from = from;
        this.to = to;
        this.rise = rise;
        this.duration = duration > 0f ? duration : 1f;
    }

    /// <summary>True until the burst has played out.</summary>
    public bool IsPlaying => playing;

    protected internal override void Awake()
    {
        // The shapes and their colours are taken once, at the first showing.
        var list = new List<ShapeRenderer>();
        foreach (var c in Node!.Components)
            if (c is ShapeRenderer s) list.Add(s);
        shapes = list.ToArray();
        baseColors = new Color[shapes.Length];
        for (int i = 0; i < shapes.Length; i++) baseColors[i] = shapes[i].Color;
    }

    protected internal override void OnEnable() => Play();

    /// <summary>Starts the burst again from where the object stands now.</summary>
    public void Play()
    {
        time = 0f;
        playing = true;
        start = Node?.Position ?? Vector3.Zero;
        apply(0f);
    }

    protected internal override void Update(float dt)
    {
        if (!playing) return;
        time += dt;
        float k = MathF.Min(1f, time / duration);
        apply(k);
        if (k >= 1f) playing = false;
    }

    private void apply(float k)
    {
        if (Node is not { } node) return;
        float scale = from + (to - from) * k;
        node.LocalScale = new Vector3(scale, scale, scale);
        if (rise != 0f) node.Position = start + new Vector3(0f, rise * k, 0f);
        // Fades fast at first, as a burst thins out.
        float left = (1f - k) * (1f - k);
        for (int i = 0; i < shapes.Length; i++) shapes[i].Color = baseColors[i].WithAlpha(baseColors[i].A * left);
    }
}
