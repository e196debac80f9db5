using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// One enemy template from content/enemies.json: what a live <see cref="Enemy"/> copies when it is
/// taken from its pool. Property names are the enemy's given field names. A template carries at
/// most one kind flag; orc-horde and challenge enemies are plain templates that the spawner marks.
/// </summary>
public sealed record EnemyTemplate
{
    /// <summary>Unique name that the lists of enemies.json refer to.</summary>
    public required string id { get; init; }
    public bool isMiniBoss { get; init; }
    public bool isBoss { get; init; }
    public bool isChestMimic { get; init; }
    public bool isEpicBoss { get; init; }
    public bool isBountyBoss { get; init; }
    public bool isEventBoss { get; init; }
    /// <summary>0 plain, 1 slow and tough, 2 fast and frail.</summary>
    public int enemyType { get; init; }
    /// <summary>0 none, 1 melee, 2 range, 3 mage. Kept only by epic, bounty and event bosses; the spawner rolls the others'.</summary>
    public int shieldType { get; init; }
    /// <summary>The accent (head) colour that tells the templates of one kind apart.</summary>
    public required Color color { get; init; }

    /// <summary>The pool a live copy of this template is taken from.</summary>
    public EnemyPoolKind PoolKind =>
        isMiniBoss ? EnemyPoolKind.MiniBoss
        : isBoss ? EnemyPoolKind.Boss
        : isChestMimic ? EnemyPoolKind.ChestMimic
        : isEpicBoss ? EnemyPoolKind.EpicBoss
        : isBountyBoss ? EnemyPoolKind.BountyBoss
        : isEventBoss ? EnemyPoolKind.EventBoss
        : EnemyPoolKind.Plain;

    internal int KindFlagCount =>
        (isMiniBoss ? 1 : 0) + (isBoss ? 1 : 0) + (isChestMimic ? 1 : 0) + (isEpicBoss ? 1 : 0)
        + (isBountyBoss ? 1 : 0) + (isEventBoss ? 1 : 0);
}
