namespace Pathwarden.Battle;

/// <summary>
/// One hero class's animation lengths (seconds at normal speed) and its shot's look. The three
/// attack animations are played at random; "spell" is the exotic heroes' timed-skill animation.
/// </summary>
public sealed record CombatClassLook(int towerType, float attack1, float attack2, float attack3, float spell, float idle,
    ProjectileLook projectile);
