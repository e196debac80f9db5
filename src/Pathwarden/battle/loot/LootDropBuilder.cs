using System.Globalization;
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// Makes the loot objects of the game scene once, after the shell's effect pools: the coin drops
/// (three gold coins each), the four chests, the followers that anchor the payout's texts and one
/// carrier per floating gold, blueprint and gem text. Sizes of the pools come from pools.json.
/// </summary>
public static class LootDropBuilder
{
    public static void Build(UIManager ui, LootLooks looks)
    {
        var objects = ui.combatObjectsParent ?? throw new InvalidOperationException("the shell's effect pools are built first");
        var uiParent = ui.combatUiParent ?? throw new InvalidOperationException("the shell's effect pools are built first");

        ui.goldDropPool = ui.MakePool("goldDropPool", () => new GoldDrop());
        foreach (var drop in ui.goldDropPool) AddCoins(drop, looks.coin);

        ui.chestDropSmall = BuildChest(objects, looks.chests[0]);
        ui.chestDropMedium = BuildChest(objects, looks.chests[1]);
        ui.chestDropBig = BuildChest(objects, looks.chests[2]);
        ui.chestDropHuge = BuildChest(objects, looks.chests[3]);

        ui.goldUiFollowerPool = ui.MakePool("goldUiFollowerPool", () => new GoldUiFollower());
        for (int i = 0; i < ui.goldUiFollowerPool.Count; i++)
        {
            // A point: the texts hang from its top-left corner, which is its pivot.
            var anchor = uiParent.Add(new Widget("goldUiFollower " + i.ToString(CultureInfo.InvariantCulture)).Place(0f, 0f, 0f, 0f));
            anchor.Shown = false;
            ui.goldUiFollowerPool[i]._rectTransform = anchor;
        }

        AddTextCarriers(objects, uiParent, ui.goldTextPool, "goldText");
        AddTextCarriers(objects, uiParent, ui.bpsTextPool, "bpsText");
        AddTextCarriers(objects, uiParent, ui.gemsTextPool, "gemsText");
    }

    /// <summary>
    /// How far above the drop's point its coins are drawn: the drop appears at the enemy's waist,
    /// so drawn there the coins would hide in the falling body; above it they show until the drop sinks.
    /// </summary>
    private const float CoinLift = 0.7f;

    // Three coins stacked over the drop's centre; they spread when the drop animates.
    private static void AddCoins(GoldDrop drop, LootCoinLook look)
    {
        var node = drop.Node!;
        var coins = new Node[3];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = new Node("Coin " + (i + 1).ToString(CultureInfo.InvariantCulture));
            node.AddChild(coin);
            coin.AddComponent(new ShapeRenderer
            {
                Kind = ShapeKind.Cylinder,
                Size = new Vector3(look.diameter, look.thickness, look.diameter),
                Offset = new Vector3(0f, CoinLift + i * look.thickness * 1.3f, 0f),
                Color = look.color,
                Slices = 8,
            });
            coins[i] = coin;
        }
        drop.coin1 = coins[0];
        drop.coin2 = coins[1];
        drop.coin3 = coins[2];
    }

    // A box standing on the ground: the body, a lid a little wider, a trim band and a lock.
    private static GoldDrop BuildChest(Node parent, LootChestLook look)
    {
        var node = new Node(look.name);
        node.SetActive(false);
        parent.AddChild(node);
        var s = look.size;
        float body = s.Y * 0.72f, lid = s.Y - body;
        node.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Box, Size = new Vector3(s.X, body, s.Z), Offset = new Vector3(0f, body / 2f, 0f), Color = look.color,
        });
        node.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Box, Size = new Vector3(s.X * 1.04f, lid, s.Z * 1.04f), Offset = new Vector3(0f, body + lid / 2f, 0f), Color = look.color,
        });
        node.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Box, Size = new Vector3(s.X * 1.06f, s.Y * 0.08f, s.Z * 1.06f), Offset = new Vector3(0f, body, 0f), Color = look.trim,
        });
        node.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Box, Size = new Vector3(s.X * 0.16f, s.Y * 0.22f, s.Z * 0.1f),
            Offset = new Vector3(0f, body * 0.85f, s.Z * 0.52f), Color = look.trim,
        });
        return node.AddComponent(new GoldDrop());
    }

    private static void AddTextCarriers(Node parent, Widget pool, List<Text> texts, string name)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var node = new Node(name + " carrier " + i.ToString(CultureInfo.InvariantCulture));
            parent.AddChild(node);
            node.AddComponent(new ResGoldText { text = texts[i], parentPoolObject = pool });
        }
    }
}
