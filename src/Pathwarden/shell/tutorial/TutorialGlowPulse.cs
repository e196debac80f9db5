using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Makes the glow over the slot the tutorial points at breathe: its node grows and shrinks by
/// <see cref="Amplitude"/> once every <see cref="Period"/> seconds of plain frame time, so the
/// marked slot catches the eye on a still battlefield.
/// </summary>
public sealed class TutorialGlowPulse : Component
{
    public const float Period = 1.2f;
    public const float Amplitude = 0.12f;

    private float time;

    protected internal override void OnEnable() => time = 0f;

    protected internal override void Update(float dt)
    {
        if (Node is not { } node) return;
        time = (time + dt) % Period;
        float s = 1f + Amplitude * MathF.Sin(time / Period * 2f * MathF.PI);
        node.LocalScale = new Vector3(s, 1f, s);
    }
}
