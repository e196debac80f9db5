using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>What <see cref="BattlefieldBuilder.Build"/> made, for the shell to take into its own references.</summary>
public sealed record BattlefieldBuilderResult(
    TowerManager Towers,
    List<Node> Maps,          // the five battle maps by map number; only map 0 is shown
    Node ChallengeMap,        // hidden until a challenge-map run
    Camera Camera);           // the battle camera, framing map 0
