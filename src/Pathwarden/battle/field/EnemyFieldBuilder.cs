using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Adds the enemy side of the battlefield to a scene: the enemy pools under one parent, then the
/// spawner with its template lists and paths. The pools come first in the hierarchy, so an enemy
/// that the spawner takes during its update starts in the next frame, as a new object would.
/// </summary>
public static class EnemyFieldBuilder
{
    public const string EnemiesName = "Enemies";
    public const string ManagerName = "Enemy Manager";

    /// <summary>From the program's content (enemies.json and maps.json).</summary>
    public static EnemyManager Build(Scene scene, GameContent? content = null)
    {
        content ??= GameContent.Current;
        return Build(scene, content.Get<EnemyData>(), content.Get<MapData>());
    }

    public static EnemyManager Build(Scene scene, EnemyData enemies, MapData maps)
    {
        var parent = scene.Add(new Node(EnemiesName));
        var manager = scene.Add(new Node(ManagerName)).AddComponent(new EnemyManager());
        manager.enemiesParent = parent;
        SetLists(manager, enemies, maps);
        foreach (EnemyPoolKind kind in Enum.GetValues<EnemyPoolKind>())
        {
            int size = enemies.pools.SizeOf(kind);
            for (int i = 0; i < size; i++)
            {
                var node = new Node("Enemy " + kind + " " + i) { LocalPosition = EnemyManager.HoldingPoint };
                node.SetActive(false);
                parent.AddChild(node);
                var enemy = node.AddComponent(new Enemy());
                enemy.buildLooks(enemies.looks);
                manager.addToPool(kind, enemy);
            }
        }
        return manager;
    }

    /// <summary>The spawner's template lists and paths from content. Every challenge path is the challenge map's one path.</summary>
    internal static void SetLists(EnemyManager m, EnemyData e, MapData maps)
    {
        m.listDungeonPath = maps.Maps[0].Waypoints;
        m.listIslandsPath = maps.Maps[1].Waypoints;
        m.listTemplePath = maps.Maps[2].Waypoints;
        m.listUndeadPath = maps.Maps[3].Waypoints;
        m.listDesertPath = maps.Maps[4].Waypoints;
        m.listUsePath = m.listDungeonPath;
        m.listChallengePath1 = m.listChallengePath2 = m.listChallengePath3 = maps.Challenge.Waypoints;

        var t = e.themes;
        (m.listOrcEnemies, m.listOrcMiniBosses, m.listOrcBosses) = Theme(e, t.orc);
        (m.listToon1Enemies, m.listToon1MiniBosses, m.listToon1Bosses) = Theme(e, t.toon1);
        (m.listPirateEnemies, m.listPirateMiniBosses, m.listPirateBosses) = Theme(e, t.pirate);
        (m.listToon2Enemies, m.listToon2MiniBosses, m.listToon2Bosses) = Theme(e, t.toon2);
        (m.listUseEnemies, m.listUseMiniBosses, m.listUseBosses) = (m.listOrcEnemies, m.listOrcMiniBosses, m.listOrcBosses);
        m.listEpicBosses = e.Resolve(e.epicBosses);
        m.listBountyBosses = e.Resolve(e.bountyBosses);
        m.eventNormalBosses = e.Resolve(e.eventNormalBosses);
        m.eventThanksgivingChicken = e.Template(e.eventThanksgivingChicken);
        m.eventChristmasSanta = e.Template(e.eventChristmasSanta);
        m.chestMimic = e.Template(e.chestMimic);
        m.challengeListMonsters = e.Resolve(e.challengeMonsters);
    }

    private static (IReadOnlyList<EnemyTemplate>, IReadOnlyList<EnemyTemplate>, IReadOnlyList<EnemyTemplate>) Theme(EnemyData e, EnemyThemeLists lists) =>
        (e.Resolve(lists.enemies), e.Resolve(lists.miniBosses), e.Resolve(lists.bosses));
}
