using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The fixed effect pools of the battle screen. They are filled when the scene is built and never
// grow: no code makes or destroys a pooled object. A user takes the first element, in list order,
// that is not active (getPoolObject), places or fills it and activates it; the object deactivates
// itself when its time is up. When every element is active the effect is skipped.
// Pools of battle components (drops, followers, marks, bars, shields) are added by their owners,
// made with MakePool / MakeUiPool at the size pools.json gives.
public partial class UIManager
{
    // Parents of the combat interface elements (a widget on the combat canvas) and of the combat world objects.
    public Widget? combatUiParent;
    public Node? combatObjectsParent;

    // The pool sizes the scene was built with; null when the manager stands without a scene builder.
    internal PoolSizes? poolSizes;

    public List<Text> dmgTextPool = new();            // floating damage and "evaded" texts
    public Node? particlesBuiltTower;                 // template of the hero-placement effect (copied, destroyed after 2 s)
    public List<Node> particlesLevelUp = new();
    public Node? particlesTeleportEnemyAwayEnd;       // moved to where an enemy leaves the path
    public List<Node> bloodPool = new(), meleeCritPool = new(), rangeCritPool = new(), mageCritPool = new();
    public List<Node> goldDropParticlesPool = new();
    public Node? goldDropBossParticles, goldDropChestParticles;
    public List<Node> useSpellParticlesPool = new(), enemySkillHealPool = new(), enemySkillTelePool = new(),
        particlesPowerShot = new(), particlesFireExplosion = new(), particlesExplosiveShot = new(),
        particlesPierceShot = new(), particlesLightning = new();
    public List<Node> particlesRainOfFire = new(), particlesDeathAwaits = new(); // activated all together by two power spells
    public Node? exoticSkillMelee, exoticSkillRange, exoticSkillMage, spDropPuff, spDropGlow;
    public Node? enemyFocusArrow;
    public List<Text> goldTextPool = new(), bpsTextPool = new(), gemsTextPool = new();
    public Text? evTextDrop;

    // Colours of the hero slot circles, by state.
    public Color matPlacementLocked = new(0.35f, 0.35f, 0.38f);
    public Color matPlacementUnlockedInactive = new(0.85f, 0.85f, 0.8f);
    public Color matPlacementUnlockedMelee = new(0.9f, 0.35f, 0.25f);
    public Color matPlacementUnlockedRange = new(0.35f, 0.8f, 0.3f);
    public Color matPlacementUnlockedMage = new(0.35f, 0.55f, 0.95f);

    /// <summary>The first object of the list, in list order, whose own active flag is off; null when all are active or the list is empty. Neither activates nor moves it.</summary>
    public Node? getPoolObject(List<Node> pool)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].ActiveSelf && !pool[i].IsDestroyed) return pool[i];
        return null;
    }

    /// <summary>The first element, in list order, that is not shown; null when all are shown.</summary>
    public T? getPoolObject<T>(List<T> pool) where T : Widget
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Shown) return pool[i];
        return null;
    }

    /// <summary>The first component, in list order, whose node's own active flag is off; null when all are active.</summary>
    public T? getPoolComponent<T>(List<T> pool) where T : Component
    {
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].Node is { ActiveSelf: false, IsDestroyed: false }) return pool[i];
        return null;
    }

    /// <summary>
    /// Makes a pool of battle components: as many inactive nodes under <see cref="combatObjectsParent"/>
    /// as pools.json gives <paramref name="poolName"/>, each with a component from <paramref name="make"/>.
    /// Call it while the scene is built, never during battle.
    /// </summary>
    public List<T> MakePool<T>(string poolName, Func<T> make) where T : Component
    {
        var parent = combatObjectsParent ?? throw new InvalidOperationException("the combat objects parent is not built yet");
        int size = SizeOf(poolName);
        var list = new List<T>(size);
        for (int i = 0; i < size; i++)
        {
            var node = EffectPoolBuilder.InactiveChild(parent, poolName, i);
            list.Add(node.AddComponent(make()));
        }
        return list;
    }

    /// <summary>Makes a pool of hidden interface elements under <see cref="combatUiParent"/>, sized from pools.json.</summary>
    public List<T> MakeUiPool<T>(string poolName, Func<T> make) where T : Widget
    {
        var parent = combatUiParent ?? throw new InvalidOperationException("the combat interface parent is not built yet");
        int size = SizeOf(poolName);
        var list = new List<T>(size);
        for (int i = 0; i < size; i++)
        {
            var w = parent.Add(make());
            w.Shown = false;
            list.Add(w);
        }
        return list;
    }

    private int SizeOf(string poolName) =>
        (poolSizes ?? throw new InvalidOperationException("the pools are not built yet")).SizeOf(poolName);
}
