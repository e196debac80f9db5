/*
 * Fits the shell's already built effect objects with the components that play and hide them. Build
 * is the entry point: it looks up the nodes behind each effect entry by name, and AddPlayer picks
 * their component from that name and the entry's values. It then creates a node per damage text,
 * makes the two incoming banners and their timers, and places two pools on the field. Both combat
 * parents must exist beforehand, or Build throws. Run it once per shell: players and text nodes
 * are added without a check for earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// Gives the shell's effect objects, once they are built, what plays and hides them (effects.json):
/// the hit bursts, skill-cast glows, exotic glows and the other effect objects, one player per damage
/// text, and the two incoming banners with their timers. It also spreads the objects of the two
/// field-wide power spells over the battlefield, since those spells show them where they stand.
/// </summary>
public static class PooledEffectBuilder
{
    private static readonly Color BannerBack = new(0.08f, 0.02f, 0.02f, 0.7f), BannerText = new(1f, 0.35f, 0.2f);

    public static void Build(UIManager ui, GameContent? content = null)
    {
        var data = (content ?? GameContent.Current).Get<PooledEffectData>();
        var objects = ui.combatObjectsParent ?? throw new InvalidOperationException("the combat objects parent is not built yet");
        var uiParent = ui.combatUiParent ?? throw new InvalidOperationException("the combat interface parent is not built yet");
        // Null when the objects are in no scene or no root holds a TowerManager; the exotic glows
        // then get no hero and hide in their first update.
        var towers = FindTowers(objects);

        foreach (var entry in data.Effects)
        {
            // A name that matches no field, or a field that is still null, gives an empty list, so
            // its entry is passed over without an error.
            var nodes = NodesOf(ui, entry.Name);
            for (int i = 0; i < nodes.Count; i++) AddPlayer(nodes[i], entry, towers);
        }

        // One stack is shared by all the texts, because a text is only kept clear of those
        // registered in the same stack.
        var stack = new DmgTextStack();
        for (int i = 0; i < ui.dmgTextPool.Count; i++)
        {
            var node = new Node("dmgText " + i.ToString(CultureInfo.InvariantCulture));
            objects.AddChild(node);
            node.AddComponent(new DmgTextPrefab(ui.dmgTextPool[i], uiParent, data.DamageTextClips, data.DamageTextScale, stack));
        }

        // A banner that is already set is kept. Both must exist before the timers below are
        // attached, as each timer is handed its panel.
        ui.miniBossIncomingPanel ??= Banner(uiParent, "Mini Boss Incoming Panel", "Mini Boss Incoming!");
        ui.bossIncomingPanel ??= Banner(uiParent, "Boss Incoming Panel", "Boss Incoming!");
        BossIncomingText.Attach(objects, ui.miniBossIncomingPanel);
        BossIncomingText.Attach(objects, ui.bossIncomingPanel);

        // Rain of fire falls from 6 units up onto the field; death awaits glows on the ground.
        Spread(ui.particlesRainOfFire, 6f);
        Spread(ui.particlesDeathAwaits, 0.1f);
    }

    private static void AddPlayer(Node node, PooledEffectEntry entry, TowerManager? towers)
    {
        // Exotic names leave early: their glow follows the hero's skill timer, so it gets neither
        // a burst nor a lifetime from the entry.
        if (Array.IndexOf(PooledEffectData.ExoticObjects, entry.Name) >= 0)
        {
            node.AddComponent(new ExoticSpellParticles { thisTower = ExoticHero(towers, entry.Name) });
            return;
        }
        // The fixed lifetimes win over the entry: a bloodPool object gets 1 s and a
        // useSpellParticlesPool object 2 s whatever the entry says. Other names use their seconds,
        // or 1 s when absent. The burst runs for the same time, so it has faded out when its
        // object hides.
        float lifetime = Array.IndexOf(PooledEffectData.HitPools, entry.Name) >= 0 ? HitParticles.LifetimeSeconds
            : entry.Name == PooledEffectData.UseSpellPool ? UseSpell.LifetimeSeconds
            : entry.Seconds ?? 1f;
        // Without both From and To there is no burst, and Rise then has no effect.
        var burst = entry.From is { } from && entry.To is { } to ? node.AddComponent(new ParticleBurst(from, to, entry.Rise, lifetime)) : null;

        // Hit bursts get no reference to their burst, which starts by itself when the node is
        // shown. Animated is only consulted for names without a fixed lifetime.
        if (Array.IndexOf(PooledEffectData.HitPools, entry.Name) >= 0) node.AddComponent(new HitParticles());
        else if (entry.Name == PooledEffectData.UseSpellPool) node.AddComponent(new UseSpell { particleSystem = burst });
        else if (entry.Animated) node.AddComponent(new PlayMainAnimThenHide { animator = burst, hideTime = lifetime });
        else node.AddComponent(new ParticlesPlayThenHide { particleSystem = burst, hideAfterTime = lifetime });
    }

    /// <summary>The objects the shell holds under <paramref name="name"/>: a pool's, or a single object.</summary>
    internal static IReadOnlyList<Node> NodesOf(UIManager ui, string name)
    {
        // These strings must match the names allowed in the effect data; a new effect object needs
        // an arm here or in the switch below.
        List<Node>? pool = name switch
        {
            "particlesLevelUp" => ui.particlesLevelUp,
            "bloodPool" => ui.bloodPool,
            "meleeCritPool" => ui.meleeCritPool,
            "rangeCritPool" => ui.rangeCritPool,
            "mageCritPool" => ui.mageCritPool,
            "goldDropParticlesPool" => ui.goldDropParticlesPool,
            "useSpellParticlesPool" => ui.useSpellParticlesPool,
            "enemySkillHealPool" => ui.enemySkillHealPool,
            "enemySkillTelePool" => ui.enemySkillTelePool,
            "particlesPowerShot" => ui.particlesPowerShot,
            "particlesFireExplosion" => ui.particlesFireExplosion,
            "particlesExplosiveShot" => ui.particlesExplosiveShot,
            "particlesPierceShot" => ui.particlesPierceShot,
            "particlesLightning" => ui.particlesLightning,
            "particlesRainOfFire" => ui.particlesRainOfFire,
            "particlesDeathAwaits" => ui.particlesDeathAwaits,
            _ => null,
        };
        // The shell's own list is returned, not a copy. An empty pool also ends the search here.
        if (pool is not null) return pool;
        Node? single = name switch
        {
            "particlesTeleportEnemyAwayEnd" => ui.particlesTeleportEnemyAwayEnd,
            "goldDropBossParticles" => ui.goldDropBossParticles,
            "goldDropChestParticles" => ui.goldDropChestParticles,
            "exoticSkillMelee" => ui.exoticSkillMelee,
            "exoticSkillRange" => ui.exoticSkillRange,
            "exoticSkillMage" => ui.exoticSkillMage,
            "spDropPuff" => ui.spDropPuff,
            "spDropGlow" => ui.spDropGlow,
            _ => null,
        };
        return single is null ? Array.Empty<Node>() : new[] { single };
    }

    private static TowerManager? FindTowers(Node anyNodeOfTheScene)
    {
        var roots = anyNodeOfTheScene.Scene?.Roots;
        if (roots is null) return null;
        // Roots are searched in order and the first TowerManager found is taken.
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponentInChildren<TowerManager>() is { } towers) return towers;
        return null;
    }

    /// <summary>
    /// The last arm takes every other name as the mage's, which holds because AddPlayer only passes
    /// the three exotic names. A fourth one would need its own arm.
    /// </summary>
    private static Tower? ExoticHero(TowerManager? towers, string name) => name switch
    {
        "exoticSkillMelee" => towers?.exoticMelee,
        "exoticSkillRange" => towers?.exoticRange,
        _ => towers?.exoticMage,
    };

    private static Widget Banner(Widget parent, string name, string title)
    {
        // The banner starts hidden.
        var banner = parent.Add(new Image(BannerBack) { RaycastTarget = false, Shown = false }
            .Anchor(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 150f)).Named(name));
        banner.Add(new Text(title, 72f) { Bold = true, Color = BannerText, WordWrap = false }.Stretch().Named("Title"));
        return banner;
    }

    /// <summary>Spreads the objects in two rows of four over the middle of the field, at height <paramref name="y"/>.</summary>
    private static void Spread(List<Node> nodes, float y)
    {
        // The column is i % 4, giving x from -4.5 to 4.5 in steps of 3; the row is i / 4 % 2,
        // giving z -14 or -5. Object 5 stands at x -1.5, z -5, and object 8 lands on the spot of
        // object 0 again.
        for (int i = 0; i < nodes.Count; i++)
            nodes[i].Position = new Vector3(-4.5f + 3f * (i % 4), y, -14f + 9f * (i / 4 % 2));
    }
}
