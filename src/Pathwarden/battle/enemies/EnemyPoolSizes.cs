namespace Pathwarden.Battle;

/// <summary>
/// How many enemies each pool preallocates. Pools never grow, so a size must cover the worst
/// field: a plain pool holds two waves of the cap (the dying of the last wave and the next),
/// the orc horde's 25 and their dying.
/// </summary>
public sealed record EnemyPoolSizes(int plain, int miniBoss, int boss, int chestMimic, int epicBoss, int bountyBoss, int eventBoss)
{
    public int SizeOf(EnemyPoolKind kind) => kind switch
    {
        EnemyPoolKind.Plain => plain,
        EnemyPoolKind.MiniBoss => miniBoss,
        EnemyPoolKind.Boss => boss,
        EnemyPoolKind.ChestMimic => chestMimic,
        EnemyPoolKind.EpicBoss => epicBoss,
        EnemyPoolKind.BountyBoss => bountyBoss,
        _ => eventBoss,
    };
}
