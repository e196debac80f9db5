using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Carries one floating "+N" text of the payout (the shell's gold, blueprint and gem text pools):
/// while the text is shown it rises and fades for 1 s of plain time, then goes back under its
/// pool's parent, hidden, ready for the next payout. Its node stays active and watches the text.
/// A dark backing beneath the text rises and fades with it, so that the gold reads on the sand paths.
/// </summary>
public sealed class ResGoldText : Component
{
    /// <summary>Plain seconds a text stays.</summary>
    public const float Lifetime = 1f;

    /// <summary>How far a text rises over its life, canvas pixels.</summary>
    public const float RisePixels = 40f;

    // Fields in their given order; the text rises and fades here, so there is no animation controller.
    public Widget? parentPoolObject;      // where the text returns when its time is up
    private float spawnCounter;           // plain seconds since the text was shown
    public Text? text;                    // the text this component carries
    private Vector2 startPosition;        // where the payout put it
    private DmgTextBacking? backing;      // the dark backing that keeps the gold text readable on the light paths

    protected internal override void Update(float dt)
    {
        if (text is not { Shown: true }) return;
        if (spawnCounter == 0f)
        {
            startPosition = text.AnchoredPosition;
            // Made on the carrier's first payout, then reused for every later one.
            backing ??= new DmgTextBacking(text, parentPoolObject);
            backing.cast(text, text.Layout.Width);
        }
        spawnCounter += dt;
        if (spawnCounter >= Lifetime)
        {
            initObject();
            return;
        }
        float t = spawnCounter / Lifetime;
        text.AnchoredPosition = startPosition - new Vector2(0f, RisePixels * t);
        text.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        backing?.follow(text);
    }

    /// <summary>Rewinds the timer, puts the text back under its pool's parent and hides it.</summary>
    public void initObject()
    {
        spawnCounter = 0f;
        backing?.lift();
        if (text is null) return;
        text.Alpha = 1f;
        parentPoolObject?.Add(text);
        text.Shown = false;
    }
}
