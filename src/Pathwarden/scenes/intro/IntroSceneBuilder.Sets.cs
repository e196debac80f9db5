using Pathwarden.Platform;

namespace Pathwarden.Scenes;

// The two sets on the stage, placed by fractions of it so that they scale with the camera's zoom.
// Positions are canvas pixels of the unzoomed stage (1080 x 1920). The parts the controllers
// move are named, and found by name when the states are made.
public static partial class IntroSceneBuilder
{
    public static readonly Color DarkGround = new(0.16f, 0.12f, 0.16f);
    public static readonly Color DarkRoad = new(0.3f, 0.24f, 0.22f);
    public static readonly Color Wall = new(0.42f, 0.42f, 0.46f);
    public static readonly Color WallTop = new(0.54f, 0.54f, 0.58f);
    public static readonly Color Door = new(0.45f, 0.28f, 0.14f);
    public static readonly Color DoorBand = new(0.25f, 0.16f, 0.08f);
    public static readonly Color Fields = new(0.2f, 0.38f, 0.2f);
    public static readonly Color Meadow = new(0.22f, 0.44f, 0.24f);
    public static readonly Color Road = new(0.55f, 0.44f, 0.3f);
    public static readonly Color Torch = new(1f, 0.62f, 0.15f);
    public static readonly Color SpellLight = new(0.25f, 0.45f, 1f, 0.5f);

    /// <summary>Horde members before the gate: rows of blobs on the road.</summary>
    public const int HordeSize = 15;

    /// <summary>The dark land: the road down to the wall and its doors, the horde before them, the villages beyond.</summary>
    private static Widget BuildEnemyMap(Widget stage)
    {
        var map = stage.Add(new Widget("Enemy Map").Stretch());
        map.Add(Block(DarkGround).FracPx(-400f, -400f, 1880f, 1600f).Named("Ground"));
        map.Add(Block(DarkRoad).FracPx(420f, -400f, 240f, 1560f).Named("Road"));
        map.Add(Block(Fields).FracPx(-400f, 1200f, 1880f, 1100f).Named("Fields"));
        map.Add(Block(Road).FracPx(440f, 1200f, 200f, 1100f).Named("Road Beyond"));
        for (int i = 0; i < 6; i++) map.Add(House(i % 2 == 0 ? 120f + i * 40f : 700f + i * 30f, 1330f + i * 90f));

        map.Add(Block(Wall).FracPx(-400f, 1060f, 1880f, 160f).Named("Wall"));
        for (int i = 0; i < 15; i++) map.Add(Block(WallTop).FracPx(-380f + i * 130f, 1030f, 70f, 40f));
        map.Add(Block(DoorBand).FracPx(400f, 1040f, 280f, 190f).Named("Gate"));
        map.Add(Block(Door, 6f).FracPx(410f, 1050f, 130f, 170f).Named("Left Door"));
        map.Add(Block(Door, 6f).FracPx(540f, 1050f, 130f, 170f).Named("Right Door"));
        map.Add(Block(Torch, 20f).FracPx(350f, 1000f, 40f, 60f).Named("Torch 1"));
        map.Add(Block(Torch, 20f).FracPx(690f, 1000f, 40f, 60f).Named("Torch 2"));

        // Three to a row, the front row nearest the doors.
        Color[] skins = [new(0.75f, 0.2f, 0.2f), new(0.3f, 0.62f, 0.22f), new(0.55f, 0.3f, 0.7f)];
        for (int i = 0; i < HordeSize; i++)
        {
            int row = i / 3, column = i % 3;
            float size = 92f - row * 6f;
            map.Add(Blob(skins[(i + row) % skins.Length], 430f + column * 80f + (row % 2) * 20f, 900f - row * 120f, size).Named("Horde " + i));
        }
        return map;
    }

    /// <summary>The meadow: the road, four heroes on their slots beside it, and four enemies coming down it.</summary>
    private static Widget BuildHeroesMap(Widget stage)
    {
        var map = stage.Add(new Widget("Heroes Map").Stretch());
        map.Add(Block(Meadow).FracPx(-400f, -400f, 1880f, 2720f).Named("Meadow"));
        map.Add(Block(Road).FracPx(455f, -400f, 170f, 2720f).Named("Road"));
        for (int i = 0; i < 10; i++)
            map.Add(Block(new Color(0.18f, 0.36f, 0.2f), 30f).FracPx(i % 2 == 0 ? 40f + i * 12f : 880f - i * 8f, 140f + i * 150f, 110f, 70f));
        // The sky mage's spell lights the ground around it: beneath the heroes, so that their names
        // stay on top, and deep enough a blue that the white names still read on it at its brightest.
        map.Add(new Image(SpellLight) { Icon = Icon.Circle, RaycastTarget = false, Alpha = 0f }
            .FracPx(745f, 985f, 240f, 240f).Named("Spell Glow"));

        map.Add(Figure("Gladiator", 190f, 600f, new Color(0.74f, 0.75f, 0.8f), new Color(0.85f, 0.25f, 0.2f), Icon.Sword));
        map.Add(Figure("Militia", 740f, 640f, new Color(0.93f, 0.78f, 0.62f), new Color(0.35f, 0.5f, 0.8f), Icon.Shield));
        // Low enough that its speech bubble stays clear of the gladiator's name above it.
        map.Add(Figure("Druid", 140f, 1010f, new Color(0.93f, 0.78f, 0.62f), new Color(0.3f, 0.6f, 0.3f), Icon.Staff));
        map.Add(Figure("Sky Mage", 790f, 990f, new Color(0.5f, 0.3f, 0.85f), new Color(0.3f, 0.55f, 0.95f), Icon.Star));

        Color[] skins = [new(0.75f, 0.2f, 0.2f), new(0.3f, 0.62f, 0.22f), new(0.55f, 0.3f, 0.7f), new(0.75f, 0.2f, 0.2f)];
        for (int i = 0; i < 4; i++) map.Add(Blob(skins[i], 490f, 880f - i * 115f, 100f).Named("Foe " + i));
        return map;
    }

    /// <summary>A hero: its slot, a body in its colour, a head, its weapon beside it and its name beneath.</summary>
    private static Widget Figure(string name, float x, float y, Color head, Color body, Icon weapon)
    {
        var figure = new Widget(name).FracPx(x, y, 150f, 230f);
        figure.Add(new Image(new Color(0.1f, 0.1f, 0.12f, 0.45f)) { Icon = Icon.Circle, RaycastTarget = false }.Frac(-0.2f, 0.78f, 1.2f, 1.12f).Named("Slot"));
        figure.Add(Block(body, 22f).Frac(0.16f, 0.38f, 0.84f, 1f).Named("Body"));
        figure.Add(new Image(head) { Icon = Icon.Circle, RaycastTarget = false }.Frac(0.2f, 0.02f, 0.8f, 0.42f).Named("Head"));
        figure.Add(new Image(Color.White) { Icon = weapon, RaycastTarget = false }.Frac(0.62f, 0.3f, 1.22f, 0.7f).Named("Weapon"));
        figure.Add(new Text(name, 38f) { Color = Color.White, Bold = true, WordWrap = false }.Frac(-0.5f, 1.1f, 1.5f, 1.32f).Named("Name"));
        var bubble = figure.Add(new Image(Color.White) { CornerRadius = 30f, RaycastTarget = false, Alpha = 0f }.Frac(0.55f, -0.38f, 1.45f, -0.06f).Named("Bubble"));
        bubble.Add(new Text("...", 48f) { Color = Color.Black, Bold = true, WordWrap = false }.Stretch());
        return figure;
    }

    /// <summary>An enemy: a round body in its colour with two eyes.</summary>
    private static Widget Blob(Color skin, float x, float y, float size)
    {
        var blob = new Widget("Blob").FracPx(x, y, size, size);
        blob.Add(new Image(skin) { Icon = Icon.Circle, RaycastTarget = false }.Stretch().Named("Body"));
        blob.Add(new Image(Color.White) { Icon = Icon.Circle, RaycastTarget = false }.Frac(0.22f, 0.22f, 0.46f, 0.46f));
        blob.Add(new Image(Color.White) { Icon = Icon.Circle, RaycastTarget = false }.Frac(0.54f, 0.22f, 0.78f, 0.46f));
        blob.Add(new Image(Color.Black) { Icon = Icon.Circle, RaycastTarget = false }.Frac(0.3f, 0.3f, 0.4f, 0.4f));
        blob.Add(new Image(Color.Black) { Icon = Icon.Circle, RaycastTarget = false }.Frac(0.62f, 0.3f, 0.72f, 0.4f));
        return blob;
    }

    private static Widget House(float x, float y)
    {
        var house = new Widget("House").FracPx(x, y, 120f, 100f);
        house.Add(Block(new Color(0.78f, 0.7f, 0.55f), 4f).Frac(0.1f, 0.4f, 0.9f, 1f));
        house.Add(Block(new Color(0.6f, 0.22f, 0.18f), 8f).Frac(0f, 0.05f, 1f, 0.45f));
        house.Add(Block(new Color(1f, 0.85f, 0.4f), 2f).Frac(0.4f, 0.6f, 0.6f, 0.85f));
        return house;
    }

    private static Image Block(Color color, float radius = 0f) => new(color) { CornerRadius = radius, RaycastTarget = false };
}
