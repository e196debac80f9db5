using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// Fills the shell's marker pools when the game scene is built, after the shell's own effect pools:
/// the health bars, interface anchors, shield bubbles, status and gold-lust markers, sized from
/// pools.json, and the three single boss bars and the focus arrow. Interface markers hang in the
/// combat interface in drawing order (bars, then the anchors with their damage texts, then the arrow),
/// world markers under the combat objects; every one is free (inactive) until an enemy takes it.
/// </summary>
public static class MarkerPoolBuilder
{
    // Bar sizes in canvas pixels (1080 x 1920) and fills.
    private static readonly Vector2 PlainBar = new(80f, 12f), BossBar = new(180f, 20f), EpicBar = new(280f, 26f), BountyBar = new(240f, 24f);
    private static readonly Color PlainFill = new(0.86f, 0.18f, 0.16f), HordeFill = new(0.95f, 0.5f, 0.12f),
        BossFill = new(0.78f, 0.1f, 0.12f), EpicFill = new(0.6f, 0.25f, 0.9f), BountyFill = new(0.85f, 0.2f, 0.6f);

    private static readonly Color FrostColor = new(0.55f, 0.85f, 1f, 0.35f), PoisonColor = new(0.45f, 0.9f, 0.25f, 0.8f),
        BleedColor = new(0.65f, 0.04f, 0.06f, 0.85f), IceColor = new(0.8f, 0.95f, 1f, 0.45f),
        StarColor = new(1f, 0.92f, 0.2f), CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>Alpha of the shield bubbles, tinted by the shield's class colour.</summary>
    private const float BubbleAlpha = 0.3f;

    public static void Build(UIManager ui, GameContent? content = null)
    {
        content ??= GameContent.Current;
        var uiParent = ui.combatUiParent ?? throw new InvalidOperationException("the combat interface parent is not built yet");
        var objects = ui.combatObjectsParent ?? throw new InvalidOperationException("the combat objects parent is not built yet");

        var bars = uiParent.Add(new Widget("Enemy Health Bars").Stretch());
        var anchors = uiParent.Add(new Widget("Enemy Anchors").Stretch());
        var arrows = uiParent.Add(new Widget("Enemy Focus").Stretch());

        ui.enemyHpBarPool = ui.MakePool("enemyHpBarPool", () => EnemyHpBar.Create(bars, PlainBar.X, PlainBar.Y, PlainFill));
        ui.orcHordeHpBarPool = ui.MakePool("orcHordeHpBarPool", () => EnemyHpBar.Create(bars, PlainBar.X, PlainBar.Y, HordeFill));
        ui.enemyHpBarBoss = Single(objects, "enemyHpBarBoss", EnemyHpBar.Create(bars, BossBar.X, BossBar.Y, BossFill));
        ui.enemyHpBarEpicBoss = Single(objects, "enemyHpBarEpicBoss", EnemyHpBar.Create(bars, EpicBar.X, EpicBar.Y, EpicFill));
        ui.enemyHpBarBountyBoss = Single(objects, "enemyHpBarBountyBoss", EnemyHpBar.Create(bars, BountyBar.X, BountyBar.Y, BountyFill));
        ui.enemyUiFollowerPool = ui.MakePool("enemyUiFollowerPool", () => EnemyUiFollower.Create(anchors));

        var shieldColors = content.Get<EnemyData>().looks.shieldColors;
        ui.enemyMeleeShieldPool = Shields(ui, "enemyMeleeShieldPool", shieldColors[0]);
        ui.enemyRangeShieldPool = Shields(ui, "enemyRangeShieldPool", shieldColors[1]);
        ui.enemyMageShieldPool = Shields(ui, "enemyMageShieldPool", shieldColors[2]);

        // The status markers stand below the ground (−1, ice −0.5); their shapes reach up around the enemy.
        ui.frostPool = Statuses(ui, "frostPool", StatusEffectFollower.Frost, ShapeKind.Cylinder, new Vector3(1.1f, 2f, 1.1f), 1f, FrostColor);
        ui.poisonPool = Statuses(ui, "poisonPool", StatusEffectFollower.Poison, ShapeKind.Cylinder, new Vector3(1.2f, 0.08f, 1.2f), 1.04f, PoisonColor);
        ui.bleedPool = Statuses(ui, "bleedPool", StatusEffectFollower.Bleed, ShapeKind.Cylinder, new Vector3(1.1f, 0.08f, 1.1f), 1.05f, BleedColor);
        ui.freezePool = Statuses(ui, "freezePool", StatusEffectFollower.Freeze, ShapeKind.Box, new Vector3(1f, 1.8f, 1f), 0.9f, IceColor);

        ui.stunPool = ui.MakePool("stunPool", () => new StunEffectFollower());
        foreach (var stars in ui.stunPool) AddStars(stars.Node!);
        ui.goldLustMarkPool = ui.MakePool("goldLustMarkPool", () => new GoldLustMark());
        // The coin's offset is taken before it is stood upright: local −z becomes up, clear of the health bar.
        foreach (var mark in ui.goldLustMarkPool)
            mark.Node!.AddComponent(new ShapeRenderer { Kind = ShapeKind.Cylinder, Size = new Vector3(0.6f, 0.1f, 0.6f), Offset = new Vector3(0f, 0f, -0.45f), Color = CoinColor, Slices = 10 });

        if (ui.enemyFocusArrow is { } arrowNode)
        {
            // The interface arrow stands in for the object's own shape.
            foreach (var c in arrowNode.Components)
                if (c is ShapeRenderer shape) shape.Visible = false;
            arrowNode.AddComponent(EnemyFocusArrow.Create(arrows));
        }
    }

    private static T Single<T>(Node parent, string name, T component) where T : Component
    {
        var node = new Node(name);
        node.SetActive(false);
        parent.AddChild(node);
        return node.AddComponent(component);
    }

    private static List<EnemyShield> Shields(UIManager ui, string pool, Color classColor)
    {
        var list = ui.MakePool(pool, () => new EnemyShield());
        // A bubble round the body: its centre 1.2 above the object, so the plain size (0.5) stands at 0.7.
        foreach (var s in list)
            s.Node!.AddComponent(new ShapeRenderer
            {
                Kind = ShapeKind.Sphere, Size = new Vector3(3.2f, 3.2f, 3.2f), Offset = new Vector3(0f, 1.2f, 0f),
                Color = classColor.WithAlpha(BubbleAlpha), Slices = 8,
            });
        return list;
    }

    private static List<StatusEffectFollower> Statuses(UIManager ui, string pool, int status, ShapeKind kind, Vector3 size, float lift, Color color)
    {
        var list = ui.MakePool(pool, () => new StatusEffectFollower { statusEffect = status });
        foreach (var s in list)
            s.Node!.AddComponent(new ShapeRenderer { Kind = kind, Size = size, Offset = new Vector3(0f, lift, 0f), Color = color, Slices = 10 });
        return list;
    }

    private static void AddStars(Node node)
    {
        const int count = 3;
        const float radius = 0.42f;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            node.AddComponent(new ShapeRenderer
            {
                Kind = ShapeKind.Sphere, Size = new Vector3(0.26f, 0.26f, 0.26f),
                Offset = new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)), Color = StarColor, Slices = 6,
            });
        }
    }
}
