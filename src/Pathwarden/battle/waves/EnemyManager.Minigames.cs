namespace Pathwarden.Battle;

// The bosses the minigames page sends: one copy of an epic or bounty boss template at the first
// waypoint of the current path, entering it after 3 s. Its hit points come from the central state
// when it starts.
public partial class EnemyManager
{
    /// <summary>Seconds a minigame boss waits at the path's start before it walks.</summary>
    public const float MinigameBossWait = 3f;

    /// <summary>Takes a copy of <paramref name="template"/> onto the field; false when its pool has none left or the map has no path.</summary>
    public bool spawnMinigameBoss(EnemyTemplate template)
    {
        if (listUsePath.Count == 0) return false;
        if (createEnemy(template, listUsePath[0]) is not { } e) return false;
        e.waitToMoveTimer = MinigameBossWait;
        listCurrEnemies.Add(e);
        return true;
    }
}
