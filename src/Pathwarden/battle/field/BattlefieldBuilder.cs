using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// Makes the battlefield of the game scene from content: the five maps and the challenge map
/// (ground, path, slots), the 51 heroes in save-slot order, the hero manager with its lists, the
/// range circle and the battle camera. Every map lies at the world origin; only map 0 is shown.
/// Hero figures and slot looks are in <c>BattlefieldBuilder.Shapes.cs</c>.
/// </summary>
public static partial class BattlefieldBuilder
{
    public const string RootName = "Battlefield";
    public const string CameraName = "Main Camera";

    public static BattlefieldBuilderResult Build(Scene scene, GameContent? content = null)
    {
        content ??= GameContent.Current;
        var mapData = content.Get<MapData>();
        var kinds = content.Get<HeroKindSet>();

        var root = scene.Add(RootName);
        var managerNode = new Node("Tower Manager");
        root.AddChild(managerNode);
        var towers = managerNode.AddComponent(new TowerManager());

        var slotLists = new[]
        {
            towers.listPlacementsDungeon, towers.listPlacementsIslands, towers.listPlacementsTemple,
            towers.listPlacementsUndead, towers.listPlacementsDesert,
        };
        var maps = new List<Node>();
        for (int i = 0; i < mapData.Maps.Count; i++)
        {
            var map = BuildMap(root, mapData.Maps[i], slotLists[i]);
            map.SetActive(i == 0);
            maps.Add(map);
        }
        var challenge = BuildMap(root, mapData.Challenge, towers.listPlacementsChallenge);
        challenge.SetActive(false);
        towers.listTowerPlacements = towers.listPlacementsDungeon;

        var heroesRoot = new Node("Heroes");
        root.AddChild(heroesRoot);
        foreach (var kind in kinds.heroes)
        {
            var hero = BuildHero(heroesRoot, kind);
            towers.listTowers.Add(hero);
            towers.towersOfRarity(kind.rarity)?.Add(hero);
            switch (kind.towerID)
            {
                case 191: towers.exoticMelee = hero; break;
                case 291: towers.exoticRange = hero; break;
                case 391: towers.exoticMage = hero; break;
            }
        }

        towers.towerRangeCircle = BuildRangeCircle(root);
        var camera = BuildCamera(scene, mapData, mapData.Maps[0]);
        return new BattlefieldBuilderResult(towers, maps, challenge, camera);
    }

    /// <summary>Puts the battle camera at a map's starting position, looking down at the content's tilt.</summary>
    public static void FrameMap(Camera camera, MapData maps, MapLayout map)
    {
        if (camera.Node is not { } node) return;
        node.Position = map.CameraPosition;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -maps.CameraTiltDegrees * (MathF.PI / 180f));
    }

    private static Node BuildMap(Node root, MapLayout layout, List<TowerPlacement> slots)
    {
        var map = new Node("Map " + layout.Name);
        root.AddChild(map);

        var ground = new Node("Ground") { LocalPosition = layout.GroundCenter };
        map.AddChild(ground);
        ground.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Plane, Size = new Vector3(layout.GroundWidth, 0f, layout.GroundDepth), Color = layout.GroundColor,
        });
        // The camera's pan and wheel rays need a collider on the field.
        ground.AddComponent(new GroundPlaneCollider { HalfExtents = new Vector2(layout.GroundWidth / 2f, layout.GroundDepth / 2f) });

        var path = new Node("Path");
        map.AddChild(path);
        for (int i = 1; i < layout.Waypoints.Count; i++)
            AddPathSegment(path, layout.Waypoints[i - 1], layout.Waypoints[i], layout.PathWidth, layout.PathColor);

        for (int i = 0; i < layout.Slots.Count; i++) slots.Add(BuildSlot(map, layout.Slots[i], i + 1));
        return map;
    }

    // A strip from a to b, lengthened by half the width at both ends so the corners close.
    private static void AddPathSegment(Node path, Vector3 a, Vector3 b, float width, Color color)
    {
        var d = b - a;
        float length = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var strip = new Node("Segment")
        {
            LocalPosition = (a + b) * 0.5f + new Vector3(0f, 0.02f, 0f),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z)),
        };
        path.AddChild(strip);
        strip.AddComponent(new ShapeRenderer { Kind = ShapeKind.Plane, Size = new Vector3(width, 0f, length + width), Color = color });
    }

    private static Camera BuildCamera(Scene scene, MapData maps, MapLayout first)
    {
        var node = scene.Add(CameraName);
        var camera = node.AddComponent(new Camera { FieldOfView = maps.CameraFieldOfView });
        FrameMap(camera, maps, first);
        return camera;
    }
}
