namespace Pathwarden.Battle;

/// <summary>
/// The enemy pools, one per template kind. Plain enemies of the waves, the orc horde and the
/// challenge map share the plain pool; each boss kind has its own so a horde never starves it.
/// </summary>
public enum EnemyPoolKind
{
    Plain,
    MiniBoss,
    Boss,
    ChestMimic,
    EpicBoss,
    BountyBoss,
    EventBoss,
}
