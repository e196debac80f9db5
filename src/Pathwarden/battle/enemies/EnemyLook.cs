using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>How one kind of enemy is drawn: its body shape and colour and its height in world units (the size grows with the boss class).</summary>
public sealed record EnemyLook(ShapeKind shape, Color color, float size);
