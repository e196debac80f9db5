using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Battle;

/// <summary>
/// Plays one floating damage text of the shell's pool. The damage intake fills the text, hangs it
/// under the enemy's anchor and shows it; on its first frame this picks one of the four animations
/// by an integer drawn in [0, 4), once, and draws the text at the scale of the content (the intake's
/// sizes are those of a text over a single enemy; the canvas is the 1080-pixel portrait one). Texts
/// that start close together stack one above the other (<see cref="DmgTextStack"/>). After 0.5 s of plain frame
/// time (paused or not) it goes back to its pool parent, keeping its local layout, at local
/// position 0, hidden, ready to play a fresh animation. A free text waits fully transparent: one
/// shown after this frame's update (by a later object in the frame) stays unseen until its first
/// frame here has sized and placed it.
/// </summary>
public sealed class DmgTextPrefab : Component
{
    public const float LifetimeSeconds = 0.5f;

    /// <summary>Canvas pixels between two stacked texts.</summary>
    public const float StackSpacing = 36f;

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
    private float baseFontSize;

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
        text.Alpha = 0f;
    }

    /// <summary>The text it plays.</summary>
    public Text Text => text;

    /// <summary>The animation playing, or null while the text is free.</summary>
    public DmgTextClip? Clip => animator;

    /// <summary>Playing: shown and started.</summary>
    public bool IsPlaying => !playAnim;

    /// <summary>Where its anchor stood when it started (canvas pixels), when (plain seconds of the loop), and its stacking slot.</summary>
    public Vector2 StartPoint { get; private set; }
    public double StartTime { get; private set; }
    public int StackSlot { get; private set; }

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
        float ease = 1f - (1f - t) * (1f - t);
        var clip = animator!;
        text.AnchoredPosition = new Vector2(clip.Dx * ease, clip.Dy * ease - StackSpacing * StackSlot);
        text.Alpha = t <= FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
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
        StartTime = Engine.Loop.Time;
        StartPoint = text.Parent is { } anchor ? UtilityMethods.PivotPoint(anchor) : Vector2.Zero;
        StackSlot = stack?.slotFor(this, StartPoint, StartTime) ?? 0;
    }

    private void reset()
    {
        if (!playAnim) text.FontSize = baseFontSize;
        spawnCounter = 0f;
        playAnim = true;
        animator = null;
        text.Alpha = 0f;
    }
}
