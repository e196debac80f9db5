using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>One coin of a coin drop: a flat gold cylinder, diameter by thickness in world units.</summary>
public sealed record LootCoinLook(Color color, float diameter, float thickness);
