/*
 * Creates the reusable effect objects up front and stores them in UIManager's fields, where other
 * code takes them from. Build sets the parents first, then fills three kinds of field: lists of
 * floating texts, lists of shape nodes, and single objects that exist once. List lengths come from
 * the PoolSizes argument, while single objects have their look written here. Nothing in this class
 * shows, returns or adds objects later, so a list keeps the length it is built with unless its
 * user extends it.
 */
using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Fills the shell's effect pools when the game scene is built: the floating-text pools under the
/// combat interface parent and the plain effect objects under the combat objects parent, each pool
/// as large as pools.json says, every object inactive (or hidden) until a user takes it.
/// </summary>
public static class EffectPoolBuilder
{
    /// <summary>
    /// Used for a pool whose entry names no colour.
    /// </summary>
    private static readonly Color DefaultEffectColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// Meant to run once for a pair of parents: a second call would replace the lists in the
    /// manager but leave the earlier children attached beside the new ones.
    /// </summary>
    public static void Build(UIManager ui, Node objectsParent, Widget uiParent, PoolSizes sizes)
    {
        ui.poolSizes = sizes;
        ui.combatObjectsParent = objectsParent;
        ui.combatUiParent = uiParent;

        // The string is both the key looked up in the sizes and the start of each object's name,
        // so renaming a pool here means renaming its entry too. The colour of a text pool is
        // chosen here, not in the entry.
        ui.dmgTextPool = Texts(uiParent, sizes, "dmgTextPool", UIManager.colorWhite);
        ui.goldTextPool = Texts(uiParent, sizes, "goldTextPool", ShellTheme.Gold);
        ui.bpsTextPool = Texts(uiParent, sizes, "bpsTextPool", ShellTheme.Blueprint);
        ui.gemsTextPool = Texts(uiParent, sizes, "gemsTextPool", ShellTheme.GemBlue);
        ui.evTextDrop = FloatingText(uiParent, "evTextDrop", UIManager.colorYellow);

        ui.particlesLevelUp = Objects(objectsParent, sizes, "particlesLevelUp");
        ui.bloodPool = Objects(objectsParent, sizes, "bloodPool");
        ui.meleeCritPool = Objects(objectsParent, sizes, "meleeCritPool");
        ui.rangeCritPool = Objects(objectsParent, sizes, "rangeCritPool");
        ui.mageCritPool = Objects(objectsParent, sizes, "mageCritPool");
        ui.goldDropParticlesPool = Objects(objectsParent, sizes, "goldDropParticlesPool");
        ui.useSpellParticlesPool = Objects(objectsParent, sizes, "useSpellParticlesPool");
        ui.enemySkillHealPool = Objects(objectsParent, sizes, "enemySkillHealPool");
        ui.enemySkillTelePool = Objects(objectsParent, sizes, "enemySkillTelePool");
        ui.particlesPowerShot = Objects(objectsParent, sizes, "particlesPowerShot");
        ui.particlesFireExplosion = Objects(objectsParent, sizes, "particlesFireExplosion");
        ui.particlesExplosiveShot = Objects(objectsParent, sizes, "particlesExplosiveShot");
        ui.particlesPierceShot = Objects(objectsParent, sizes, "particlesPierceShot");
        ui.particlesLightning = Objects(objectsParent, sizes, "particlesLightning");
        ui.particlesRainOfFire = Objects(objectsParent, sizes, "particlesRainOfFire");
        ui.particlesDeathAwaits = Objects(objectsParent, sizes, "particlesDeathAwaits");

        // From here on there is one object per effect and no size entry is read. Two uses at the
        // same time would have to share that object.
        ui.particlesBuiltTower = Single(objectsParent, "particlesBuiltTower", new Color(1f, 0.9f, 0.4f, 0.8f), ShapeKind.Ring, 5f);
        ui.particlesTeleportEnemyAwayEnd = Single(objectsParent, "particlesTeleportEnemyAwayEnd", new Color(0.7f, 0.4f, 1f, 0.8f));
        ui.goldDropBossParticles = Single(objectsParent, "goldDropBossParticles", ShellTheme.Gold, ShapeKind.Sphere, 2.5f);
        ui.goldDropChestParticles = Single(objectsParent, "goldDropChestParticles", ShellTheme.Gold, ShapeKind.Sphere, 2f);
        ui.exoticSkillMelee = Single(objectsParent, "exoticSkillMelee", UIManager.colorExotic, ShapeKind.Ring, 4f);
        ui.exoticSkillRange = Single(objectsParent, "exoticSkillRange", UIManager.colorExotic, ShapeKind.Ring, 4f);
        ui.exoticSkillMage = Single(objectsParent, "exoticSkillMage", UIManager.colorExotic, ShapeKind.Ring, 4f);
        ui.spDropPuff = Single(objectsParent, "spDropPuff", new Color(0.9f, 0.9f, 1f, 0.7f));
        ui.spDropGlow = Single(objectsParent, "spDropGlow", new Color(0.6f, 0.9f, 1f, 0.7f));
        ui.enemyFocusArrow = Single(objectsParent, "enemyFocusArrow", UIManager.colorYellow, ShapeKind.Cone, 1.2f);
    }

    /// <summary>An inactive child of <paramref name="parent"/> named after its pool and place in it.</summary>
    internal static Node InactiveChild(Node parent, string poolName, int index)
    {
        // Invariant formatting keeps names such as "bloodPool 0" the same under every system
        // language. The node is switched off before it gets a parent, so it joins the scene
        // already inactive.
        var node = new Node(poolName + " " + index.ToString(CultureInfo.InvariantCulture));
        node.SetActive(false);
        parent.AddChild(node);
        return node;
    }

    private static List<Node> Objects(Node parent, PoolSizes sizes, string poolName)
    {
        // A missing entry stops the build with the pool's name in the message, rather than leaving
        // an empty pool to be noticed in battle. An entry of size 0 is accepted and gives an empty
        // list.
        var entry = sizes.Find(poolName) ?? throw new KeyNotFoundException("pools.json lists no pool \"" + poolName + "\"");
        var list = new List<Node>(entry.Size);
        for (int i = 0; i < entry.Size; i++)
        {
            var node = InactiveChild(parent, poolName, i);
            // Shape, scale and colour are optional in an entry; one with none of them gives a
            // sphere of size 1 in the default colour. The scale applies to all three axes, even
            // for a ring.
            float scale = entry.Scale ?? 1f;
            node.AddComponent(new ShapeRenderer
            {
                Kind = entry.Shape ?? ShapeKind.Sphere,
                Size = new System.Numerics.Vector3(scale, scale, scale),
                Color = entry.Color ?? DefaultEffectColor,
            });
            list.Add(node);
        }
        return list;
    }

    private static Node Single(Node parent, string name, Color color, ShapeKind kind = ShapeKind.Sphere, float size = 1.5f)
    {
        var node = new Node(name);
        node.SetActive(false);
        parent.AddChild(node);
        // A ring is flattened to 0.4 in height whatever its size: the built-tower ring measures 5
        // by 0.4 by 5, while the boss gold sphere is 2.5 each way.
        node.AddComponent(new ShapeRenderer { Kind = kind, Size = new System.Numerics.Vector3(size, kind == ShapeKind.Ring ? 0.4f : size, size), Color = color });
        return node;
    }

    private static List<Text> Texts(Widget parent, PoolSizes sizes, string poolName, Color color)
    {
        int size = sizes.SizeOf(poolName);
        var list = new List<Text>(size);
        // The number in a text's name equals its index in the list.
        for (int i = 0; i < size; i++) list.Add(FloatingText(parent, poolName + " " + i.ToString(CultureInfo.InvariantCulture), color));
        return list;
    }

    // A floating text: centred on its anchor point, which MoveUiElementToWorldPosition moves.
    private static Text FloatingText(Widget parent, string name, Color color)
    {
        var text = parent.Add(new Text("", ShellTheme.BodySize) { Bold = true, Color = color, WordWrap = false });
        // Offsets of minus half the size centre the box: it runs from -160 to 160 across and -32
        // to 32 down. Changing the width or height means changing the matching offset as well.
        text.Place(-160f, -32f, 320f, 64f);
        text.Name = name;
        text.Shown = false;
        return text;
    }
}
