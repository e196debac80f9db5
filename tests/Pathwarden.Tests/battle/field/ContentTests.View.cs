using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

// The battle as the default 540 x 960 window shows it: the window draws the 1080 x 1920 canvas at
// half size, and the camera's screen has the canvas's size, so canvas pixels are window pixels x 2.
public partial class ContentTests
{
    private const float WindowScale = 0.5f;

    // The battle screen's always-visible bars, in canvas pixels.
    private static readonly UiRect ResourceBar = new(0f, 0f, Canvas.ReferenceWidth, BattleHud.ResourceBarHeight);
    private static readonly UiRect WaveBar = new((Canvas.ReferenceWidth - BattleHud.WaveBarWidth) / 2f, BattleHud.WaveBarTop,
        BattleHud.WaveBarWidth, BattleHud.WaveBarHeight);
    private static readonly UiRect MenuButton = new((Canvas.ReferenceWidth - BattleHud.MenuButtonWidth) / 2f,
        Canvas.ReferenceHeight - BattleHud.MenuButtonBottomMargin - BattleHud.MenuButtonHeight,
        BattleHud.MenuButtonWidth, BattleHud.MenuButtonHeight);

    // The four power-spell slots along the bottom, two either side of the menu button.
    private static readonly UiRect SpellSlots = new(0f, Canvas.ReferenceHeight - SpellSlotsBar.BottomMargin - SpellSlotsBar.SlotSize,
        Canvas.ReferenceWidth, SpellSlotsBar.SlotSize);

    /// <summary>Top of the tallest hero above its slot: the mage's cone ends 2.02 units up.</summary>
    private const float HeroTop = 2.05f;

    /// <summary>A plain enemy's health bar, units above its feet, which its head must stay below.</summary>
    private const float PlainBarHeight = 1.5f;

    private static bool UnderBar(Vector3 screen, params UiRect[] bars)
    {
        var p = new Vector2(screen.X, screen.Y);
        foreach (var bar in bars)
            if (bar.Contains(p)) return true;
        return false;
    }

    /// <summary>On screen and under none of the bars, the menu button nor the spell slots.</summary>
    private static bool InClearView(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return OnScreen(camera, world) && !UnderBar(s, ResourceBar, WaveBar, MenuButton, SpellSlots);
    }

    /// <summary>Points along the path every <paramref name="step"/> units.</summary>
    private static IEnumerable<Vector3> AlongThePath(IReadOnlyList<Vector3> path, float step = 0.1f)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector3.Distance(path[i - 1], path[i]);
            for (float d = 0f; d < length; d += step) yield return Vector3.Lerp(path[i - 1], path[i], d / length);
        }
    }

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void EverySlotAndTheHeroOnItStayClearOfTheBars(int mapNum)
    {
        var (map, camera) = MapWithItsCamera(mapNum);
        float r = BattlefieldBuilder.SlotDiameter / 2f;
        var edges = new[] { Vector3.Zero, new(r, 0f, 0f), new(-r, 0f, 0f), new(0f, 0f, r), new(0f, 0f, -r), new(0f, HeroTop, 0f) };
        for (int i = 0; i < map.Slots.Count; i++)
            foreach (var edge in edges)
            {
                var s = camera.WorldToScreenPoint(map.Slots[i] + edge);
                Assert.True(InClearView(camera, map.Slots[i] + edge),
                    $"{map.Name} slot {i + 1}: {edge} is at ({s.X:0}, {s.Y:0}), under a bar or off the screen");
            }
    }

    /// <summary>Enemies never walk hidden under the resource bar or the wave banner, neither their feet nor their health bars.</summary>
    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void NoStretchOfThePathRunsUnderTheTopBars(int mapNum)
    {
        var (map, camera) = MapWithItsCamera(mapNum);
        foreach (var p in AlongThePath(map.Waypoints))
            foreach (var lift in new[] { 0f, PlainBarHeight })
            {
                var at = p + new Vector3(0f, lift, 0f);
                var s = camera.WorldToScreenPoint(at);
                Assert.False(OnScreen(camera, at) && UnderBar(s, ResourceBar, WaveBar),
                    $"{map.Name}: the path at {p} (+{lift}) is under a bar at ({s.X:0}, {s.Y:0})");
            }
    }

    /// <summary>
    /// How tall the figure stands on screen, window pixels: from the lowest to the highest of the
    /// body's front and back edges at its feet and its shoulders (the camera looks down, so near
    /// the bottom of the screen the body's depth shows more than its height) and the head's top.
    /// </summary>
    private static float WindowHeightOf(Camera camera, Vector3 feet, float girth, float bodyHeight, float top)
    {
        float r = girth / 2f;
        Span<Vector3> points = stackalloc Vector3[]
        {
            new(0f, 0f, -r), new(0f, 0f, r), new(0f, bodyHeight, -r), new(0f, bodyHeight, r), new(0f, top, 0f),
        };
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in points)
        {
            float y = camera.WorldToScreenPoint(feet + p).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (high - low) * WindowScale;
    }

    [Fact]
    public void EveryEnemyKindIsAtLeast36PixelsTallWhereverItWalksInView()
    {
        Engine.Reset();
        var looks = GameContent.Current.Get<EnemyData>().looks;
        for (int mapNum = 0; mapNum <= 5; mapNum++)
        {
            var (map, camera) = MapWithItsCamera(mapNum);
            foreach (var (name, look) in looks.All())
                for (int type = 0; type <= 2; type++)
                {
                    float girth = Enemy.FigureGirth(look, type), top = Enemy.FigureTop(look);
                    foreach (var p in AlongThePath(map.Waypoints, 0.25f))
                    {
                        if (!InClearView(camera, p)) continue;
                        float tall = WindowHeightOf(camera, p, girth, look.size, top);
                        Assert.True(tall >= 36f, $"{map.Name}: a {name} enemy of type {type} at {p} is {tall:0.0} px tall");
                    }
                }
        }
        // Plain enemies keep their heads under their health bars.
        Assert.True(Enemy.FigureTop(looks.plain) < PlainBarHeight);
        Assert.True(Enemy.FigureTop(looks.orcHorde) < PlainBarHeight);
    }

    /// <summary>
    /// How far apart two colours look: the distance between them in RGB (0..255) weighted by how
    /// strongly the eye tells each channel apart at their mean red ("redmean"), 0 .. about 765.
    /// </summary>
    private static float LookDistance(Color a, Color b)
    {
        float r = (a.R + b.R) * 255f / 2f;
        float dr = (a.R - b.R) * 255f, dg = (a.G - b.G) * 255f, db = (a.B - b.B) * 255f;
        return MathF.Sqrt((2f + r / 256f) * dr * dr + 4f * dg * dg + (2f + (255f - r) / 256f) * db * db);
    }

    /// <summary>A look distance from which a figure reads at a glance on its background.</summary>
    private const float StandsOut = 180f;

    [Theory]
    [InlineData("#B8B0A0", "#8A7A66", 155f, 162f)] // the old grey enemy on the dungeon path: too close to read
    [InlineData("#000000", "#FFFFFF", 760f, 766f)]
    [InlineData("#FF0000", "#FF0000", 0f, 0.01f)]
    public void TheLookDistanceRanksColourPairs(string a, string b, float low, float high)
    {
        Assert.True(Color.TryParseHex(a, out var first));
        Assert.True(Color.TryParseHex(b, out var second));
        Assert.InRange(LookDistance(first, second), low, high);
    }

    [Fact]
    public void EveryEnemyKindStandsOutFromEveryPathAndGround()
    {
        Engine.Reset();
        var looks = GameContent.Current.Get<EnemyData>().looks;
        var maps = GameContent.Current.Get<MapData>();
        foreach (var map in maps.Maps.Append(maps.Challenge))
            foreach (var (name, look) in looks.All())
            {
                Assert.True(LookDistance(look.color, map.PathColor) >= StandsOut, $"a {name} enemy on the {map.Name} path");
                Assert.True(LookDistance(look.color, map.GroundColor) >= StandsOut, $"a {name} enemy on the {map.Name} ground");
            }
    }

    /// <summary>
    /// Every floating text over the battle (the hits: plain white, crits orange, skills cyan, armor
    /// and evasion words pale green; the payouts' gold, blueprints and gems) on its dark backing
    /// reads on every map's path and ground: at least 3:1, the contrast for large bold text.
    /// </summary>
    [Fact]
    public void EveryFloatingTextReadsOnItsBackingOverEveryPathAndGround()
    {
        Engine.Reset();
        var maps = GameContent.Current.Get<MapData>();
        var texts = new (string Name, Color Color)[]
        {
            ("hit", UIManager.colorWhite), ("crit", UIManager.colorOrange), ("skill hit", UIManager.colorCyan), ("armor", UIManager.colorPuke),
            ("gold", ShellTheme.Gold), ("blueprints", ShellTheme.Blueprint), ("gems", ShellTheme.GemBlue),
        };
        foreach (var map in maps.Maps.Append(maps.Challenge))
            foreach (var ground in new[] { map.PathColor, map.GroundColor })
            {
                var behind = Contrast.Over(DmgTextBacking.BackingColor, ground);
                foreach (var (name, color) in texts)
                    Assert.True(Contrast.Ratio(color, behind) >= Contrast.LargeText, $"the {name} text on the {map.Name} map: {Contrast.Ratio(color, behind):0.00}");
            }
        // Without the backing the gold would not read on the sand paths.
        Assert.True(Contrast.Ratio(ShellTheme.Gold, maps.Maps[1].PathColor) < Contrast.LargeText);
    }
}
