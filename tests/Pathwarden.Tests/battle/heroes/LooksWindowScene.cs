using System.Globalization;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The first map with nothing on it but one shot of each hero class and one coin, each held still
/// a unit above its own slot, in the looks the game's scene data gives them. Once the window has
/// drawn a frame, it writes where each one stands on the screen (a share of the width and height)
/// and its colour: "look NAME X Y #RRGGBB", one line each.
/// </summary>
internal sealed class LooksWindowScene : Component
{
    private readonly List<(string Name, ShapeRenderer Shape)> shown = new();
    private bool written;

    public static void Build(SceneManager scenes)
    {
        LoadGate.Open();
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = 99 });
        LooksWindowScene? driver = null;
        scenes.Register("GameScene", scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager());
            var field = BattlefieldBuilder.Build(scene);
            driver = scene.Add("Looks").AddComponent(new LooksWindowScene());
            var content = GameContent.Current;
            var slots = field.Towers.listTowerPlacements;
            var combat = content.Get<CombatLooks>();
            for (int type = 1; type <= 3; type++)
            {
                var p = combat.Of(type).projectile;
                driver.add(scene, "shot" + type.ToString(CultureInfo.InvariantCulture), slots[type - 1],
                    new ShapeRenderer { Kind = p.shape, Size = p.size * 2f, Color = p.color, Slices = 6 });
            }
            var coin = content.Get<LootLooks>().coin;
            driver.add(scene, "coin", slots[3], new ShapeRenderer
            {
                Kind = ShapeKind.Cylinder, Size = new Vector3(coin.diameter * 2f, coin.thickness * 2f, coin.diameter * 2f), Color = coin.color, Slices = 8,
            });
        });
        scenes.LoadScene("GameScene");
    }

    private void add(Scene scene, string name, TowerPlacement slot, ShapeRenderer shape)
    {
        var node = scene.Add("Look " + name);
        node.Position = slot.Node!.Position + new Vector3(0f, 1f, 0f);
        shown.Add((name, node.AddComponent(shape)));
    }

    protected internal override void Update(float dt)
    {
        if (written || Camera.Main is not { } camera) return;
        written = true;
        foreach (var (name, shape) in shown)
        {
            var at = camera.WorldToScreenPoint(shape.WorldPosition);
            var c = shape.Color;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "look {0} {1:0.0000} {2:0.0000} #{3:X2}{4:X2}{5:X2}", name,
                at.X / camera.ScreenSize.X, at.Y / camera.ScreenSize.Y, (int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f)));
        }
    }
}
