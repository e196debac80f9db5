using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Plays one floating damage text of the shell's pool. The damage intake fills the text, hangs it
/// under the enemy's anchor and shows it; on its first frame this picks one of the four animations
/// by an integer drawn in [0, 4), once, and draws the text at the scale of the content (the intake's
/// sizes are those of a text over a single enemy; the canvas is the 1080-pixel portrait one). Texts
/// that start close together stack one above the other (<see cref="DmgTextStack"/>), and a dark
/// backing beneath keeps each readable on any ground. After 0.5 s of plain frame time (paused or not)
/// it goes back to its pool parent, keeping its local layout, at local position 0, hidden, ready to
/// play a fresh animation. A free text waits fully transparent: one shown after this frame's update
/// (by a later object in the frame) stays unseen until its first frame here has sized and placed it.
/// </summary>
public sealed class DmgTextPrefab : Component
{
    public const float LifetimeSeconds = 0.5f;

    /// <summary>Canvas pixels between two stacked texts.</summary>
    public const float StackSpacing = 34f;

    private const float FadeFrom = 0.6f;

    // Fields in their given order. The pool parent is set when the scene is built; the animator is
    // the clip playing, chosen on the first frame.
    public Widget? parentPoolObject;
    private bool playAnim = true;
    private DmgTextClip? animator;
    private float spawnCounter;

    private readonly Text text;
    private readonly IReadOnlyList<DmgTextClip> clips;
    private readonly float scale;
    private readonly DmgTextStack? stack;
    private readonly DmgTextBacking backing;
    private float baseFontSize;     // the size the intake gave, put back on release
    private double startTime;       // plain seconds of the loop at its first frame

    /// <param name="clips">The four animations, in the order of the draw.</param>
    /// <param name="scale">Factor on the font size the intake set.</param>
    /// <param name="stack">The texts of the same pool it keeps clear of; none to stack nothing.</param>
    public DmgTextPrefab(Text text, Widget? parentPoolObject, IReadOnlyList<DmgTextClip> clips, float scale, DmgTextStack? stack = null)
    {
        if (clips.Count != 4) throw new ArgumentException("a damage text plays one of four animations", nameof(clips));
        this.text = text;
        this.parentPoolObject = parentPoolObject;
        this.clips = clips;
        this.scale = scale;
        this.stack = stack;
        stack?.add(this);
        backing = new DmgTextBacking(text, parentPoolObject);
        text.Alpha = 0f;
    }

    /// <summary>The text it plays.</summary>
    public Text Text => text;

    /// <summary>The animation playing, or null while the text is free.</summary>
    public DmgTextClip? Clip => animator;

    /// <summary>Playing: shown and started.</summary>
    public bool IsPlaying => !playAnim;

    /// <summary>Its stacking slot, 0 at the anchor.</summary>
    public int StackSlot { get; private set; }

    /// <summary>The width of its line as laid out, canvas pixels.</summary>
    internal float Width => text.Layout.Width;

    /// <summary>How fast it moves from its anchor, canvas pixels per second.</summary>
    internal Vector2 Velocity => animator is { } clip ? new Vector2(clip.Dx, clip.Dy) / LifetimeSeconds : Vector2.Zero;

    /// <summary>Plain seconds it still plays after <paramref name="now"/>.</summary>
    internal float remaining(double now) => MathF.Max(0f, LifetimeSeconds - (float)(now - startTime));

    /// <summary>
    /// Where the text's centre stands at <paramref name="now"/> (plain seconds of the loop), canvas
    /// pixels: its anchor's point plus its offset at that age. Measured by the clock rather than by
    /// its own counter, so texts compare alike whether or not they have played this frame yet.
    /// </summary>
    internal Vector2 pointAt(double now)
    {
        var anchor = text.Parent is { } parent ? UtilityMethods.PivotPoint(parent) : Vector2.Zero;
        return anchor + offsetAt((float)((now - startTime) / LifetimeSeconds));
    }

    // A steady rise from the stacking slot: texts started at different moments never catch up with each other.
    private Vector2 offsetAt(float t)
    {
        var clip = animator;
        return clip is null ? Vector2.Zero : new Vector2(clip.Dx * t, clip.Dy * t - StackSpacing * StackSlot);
    }

    protected internal override void Update(float dt)
    {
        if (!text.Shown)
        {
            // Hidden by someone else before its time: ready for a fresh animation.
            if (!playAnim) reset();
            return;
        }
        if (playAnim) begin();
        spawnCounter += dt;
        if (spawnCounter >= LifetimeSeconds)
        {
            initObject();
            return;
        }
        float t = spawnCounter / LifetimeSeconds;
        text.AnchoredPosition = offsetAt(t);
        text.Alpha = t <= FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
        backing.follow(text);
    }

    /// <summary>The release: counter to 0, ready to animate again, back under its pool parent at local position 0, hidden.</summary>
    public void initObject()
    {
        reset();
        parentPoolObject?.Add(text);
        text.AnchoredPosition = Vector2.Zero;
        text.Shown = false;
    }

    private void begin()
    {
        playAnim = false;
        animator = clips[Engine.Random.Range(0, 4)];
        baseFontSize = text.FontSize;
        text.FontSize = MathF.Round(baseFontSize * scale);
        text.AnchoredPosition = Vector2.Zero;
        text.Alpha = 1f;
        startTime = Engine.Loop.Time;
        StackSlot = stack is not null && text.Parent is { } anchor ? stack.slotFor(this, UtilityMethods.PivotPoint(anchor), startTime) : 0;
        backing.cast(text, Width);
    }

    private void reset()
    {
        if (!playAnim) text.FontSize = baseFontSize;
        spawnCounter = 0f;
        playAnim = true;
        animator = null;
        text.Alpha = 0f;
        backing.lift();
    }
}
