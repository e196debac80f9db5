using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

// The shapes of slots, heroes and the range circle. A hero is a cylinder body in its rarity's
// colour with a head by class: a helmet-like box for melee, a round head for range, a pointed hat
// for mage. Sizes are world units; the slots stand at least 2.2 apart, so a figure is kept under 1.
public static partial class BattlefieldBuilder
{
    internal const float SlotDiameter = 1.8f;

    private static readonly Color MeleeHead = new(0.74f, 0.75f, 0.8f);
    private static readonly Color RangeHead = new(0.93f, 0.78f, 0.62f);
    private static readonly Color MageHead = new(0.5f, 0.3f, 0.85f);
    private static readonly Color FlagPole = new(0.45f, 0.33f, 0.2f);
    private static readonly Color FlagCloth = new(0.95f, 0.82f, 0.25f);
    private static readonly Color RangeRing = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// The body colour of a rarity: the palette's rarity colours for 1 .. 7, black for god (8, as
    /// its rarity text) and the exotic colour for the exotic heroes.
    /// </summary>
    public static Color RarityColor(int rarity) => rarity switch
    {
        1 => UIManager.colorCommon,
        2 => UIManager.colorUncommon,
        3 => UIManager.colorRare,
        4 => UIManager.colorUltra,
        5 => UIManager.colorLegendary,
        6 => UIManager.colorMythic,
        7 => UIManager.colorCelestial,
        8 => UIManager.colorBlack,
        _ => UIManager.colorExotic,
    };

    private static TowerPlacement BuildSlot(Node map, Vector3 position, int number)
    {
        var node = new Node("Slot " + number) { LocalPosition = position };
        map.AddChild(node);
        // Tall enough that a tap on the standing hero selects its slot too.
        node.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(SlotDiameter, 2f, SlotDiameter) });

        var circle = new Node("Circle") { LocalPosition = new Vector3(0f, 0.04f, 0f) };
        node.AddChild(circle);
        var ring = circle.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Ring, Size = new Vector3(SlotDiameter, 0.22f, 0f), Color = new Color(0.35f, 0.35f, 0.38f), Slices = 24,
        });

        var flag = new Node("Flag");
        node.AddChild(flag);
        flag.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Cylinder, Size = new Vector3(0.1f, 1.3f, 0.1f), Offset = new Vector3(0f, 0.65f, 0f), Color = FlagPole, Slices = 6,
        });
        flag.AddComponent(new ShapeRenderer
        {
            // Deep as well as tall: seen from nearly straight above, a thin cloth would vanish.
            Kind = ShapeKind.Box, Size = new Vector3(0.55f, 0.32f, 0.32f), Offset = new Vector3(0.32f, 1.1f, 0f), Color = FlagCloth,
        });

        return node.AddComponent(new TowerPlacement { placeNum = number, flag = flag, circle = circle, circleRenderer = ring });
    }

    private static Tower BuildHero(Node heroesRoot, HeroKind kind)
    {
        var node = new Node("Hero " + kind.towerID + " " + kind.towerName);
        heroesRoot.AddChild(node);
        // Off the field until placed: the hero manager shows the heroes that stand on the map being played.
        node.SetActive(false);
        var definition = node.AddComponent(new TowerSubClass(kind));
        // Bound here already so the lists can read it before the restore's loadData binds it again.
        var hero = node.AddComponent(new Tower { subClass = definition });

        node.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Cylinder, Size = new Vector3(0.8f, 1.2f, 0.8f), Offset = new Vector3(0f, 0.6f, 0f),
            Color = RarityColor(kind.rarity),
        });
        node.AddComponent(kind.towerType switch
        {
            1 => new ShapeRenderer { Kind = ShapeKind.Box, Size = new Vector3(0.55f, 0.5f, 0.55f), Offset = new Vector3(0f, 1.48f, 0f), Color = MeleeHead },
            2 => new ShapeRenderer { Kind = ShapeKind.Sphere, Size = new Vector3(0.6f, 0.6f, 0.6f), Offset = new Vector3(0f, 1.52f, 0f), Color = RangeHead, Slices = 6 },
            _ => new ShapeRenderer { Kind = ShapeKind.Cone, Size = new Vector3(0.7f, 0.8f, 0.7f), Offset = new Vector3(0f, 1.62f, 0f), Color = MageHead },
        });
        return hero;
    }

    private static Node BuildRangeCircle(Node root)
    {
        // A unit ring: the hero manager scales it to twice the range, which widens the line with it.
        var node = new Node("Tower Range Circle");
        root.AddChild(node);
        node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Size = new Vector3(1f, 0.015f, 0f), Color = RangeRing, Slices = 48 });
        node.SetActive(false);
        return node;
    }
}
