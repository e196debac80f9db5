using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// Makes the combat objects of the game scene once, after the battlefield and the shell: an
/// animation controller on every hero, every hero kind's projectile pool (its
/// projectilePoolSize shots, never grown) under one root, and the loot objects.
/// </summary>
public static class CombatFieldBuilder
{
    public const string ProjectilesName = "Projectiles";

    /// <summary>From the program's content (combat.json, loot.json).</summary>
    public static void Build(Scene scene, UIManager ui, TowerManager towers, GameContent? content = null)
    {
        content ??= GameContent.Current;
        BuildHeroes(scene, towers.listTowers, content.Get<CombatLooks>());
        LootDropBuilder.Build(ui, content.Get<LootLooks>());
    }

    /// <summary>
    /// The animators and the projectile pools of <paramref name="heroes"/>. Every shot is made
    /// active, so that it wakes with the scene and frees itself in the scene's first frame: its
    /// first flight is then timed like every later one.
    /// </summary>
    public static Node BuildHeroes(Scene scene, IReadOnlyList<Tower> heroes, CombatLooks looks)
    {
        var root = scene.Add(ProjectilesName);
        for (int h = 0; h < heroes.Count; h++)
        {
            var hero = heroes[h];
            var definition = hero.subClass ?? hero.Node?.GetComponent<TowerSubClass>();
            if (definition is null || hero.Node is not { } heroNode) continue;
            var look = looks.Of(definition.towerType);
            hero.animator = heroNode.GetComponent<HeroAnimator>() ?? heroNode.AddComponent(new HeroAnimator(look));
            if (definition.isExoticTower || definition.projectilePool.Count > 0) continue;

            string id = definition.towerID.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < definition.Kind.projectilePoolSize; i++)
            {
                var node = new Node("Projectile " + id + " " + i.ToString(CultureInfo.InvariantCulture));
                root.AddChild(node);
                node.AddComponent(new ShapeRenderer
                {
                    Kind = look.projectile.shape, Size = look.projectile.size, Color = look.projectile.color, Slices = 6,
                });
                definition.projectilePool.Add(node.AddComponent(new Projectile()));
            }
        }
        return root;
    }
}
