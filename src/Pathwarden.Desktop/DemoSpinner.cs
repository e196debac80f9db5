using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>Turns its node about the vertical axis (the demo scene's moving part).</summary>
public sealed class DemoSpinner : Component
{
    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 0.6f;

    protected override void Update(float dt) =>
        Node!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * dt) * Node.LocalRotation;
}
