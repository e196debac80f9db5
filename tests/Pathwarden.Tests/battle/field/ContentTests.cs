/*
 * Checks the content files the game loads, and the errors raised when they are wrong. One group
 * loads the real maps and heroes and tests ids, rarities and waypoint counts, then the geometry of
 * paths and slots as projected through a camera built from the map data. The other group edits a
 * file's JSON in memory, or points the loader at a directory that does not exist, and tests which
 * file and entry the ContentException names. Engine.Reset comes before any content is loaded or
 * parsed, either in the test itself or through MapWithItsCamera.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public partial class ContentTests
{
    private static string ContentText(string file) => File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, file));

    /// <summary>
    /// Builds an id from class, rarity and variant digits: class 2, rarity 3, variant 1 gives 231.
    /// Each class has 8 x 2 such ids and one ending in 91, so three classes give 3 x 17 = 51.
    /// </summary>
    private static IEnumerable<int> ExpectedIds()
    {
        for (int cls = 1; cls <= 3; cls++)
        {
            for (int rarity = 1; rarity <= 8; rarity++)
                for (int variant = 1; variant <= 2; variant++)
                    yield return 100 * cls + 10 * rarity + variant;
            yield return 100 * cls + 91;
        }
    }

    [Fact]
    public void EveryContentFileLoadsAndTheHeroIdsFollowTheScheme()
    {
        Engine.Reset();
        var content = GameContent.Load();
        var heroes = content.Get<HeroKindSet>().heroes;

        Assert.Equal(51, heroes.Count);
        // Both sides are sorted, so file order is free here, but a missing, extra or repeated id
        // still fails.
        Assert.Equal(ExpectedIds().Order(), heroes.Select(h => h.towerID).Order());
        Assert.All(heroes.Where(h => h.rarity <= 8), h => Assert.False(h.isExoticTower));
        // Not sorted, so these three must also stand in this order in the file.
        Assert.Equal(new[] { 191, 291, 391 }, heroes.Where(h => h.isExoticTower).Select(h => h.towerID));
        // Three classes with two variants each make six heroes per rarity.
        for (int r = 1; r <= 8; r++) Assert.Equal(6, heroes.Count(h => h.rarity == r));
        // The always-active skills are the melee splash kinds' own.
        Assert.Equal(new[] { 121, 132, 142, 171, 181 }, heroes.Where(h => h.activeCooldownTime >= 999).Select(h => h.towerID));

        var maps = content.Get<MapData>();
        Assert.Equal(MapData.MapNames, maps.Maps.Select(m => m.Name));
        Assert.All(maps.Maps.Append(maps.Challenge), m =>
        {
            Assert.NotEmpty(m.Slots);
            Assert.True(m.Waypoints.Count >= 2);
        });
    }

    /// <summary>
    /// Measures on the ground plane, ignoring height, and keeps the smallest distance over the
    /// path's segments. Consecutive waypoints must differ in X or Z, because the segment's squared
    /// length is a divisor.
    /// </summary>
    private static float DistanceToPath(Vector3 p, IReadOnlyList<Vector3> path)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < path.Count; i++)
        {
            var a = new Vector2(path[i - 1].X, path[i - 1].Z);
            var b = new Vector2(path[i].X, path[i].Z);
            // Clamping keeps the nearest point on the segment. From (0,0) to (4,0) with q at
            // (7,4), 28 / 16 = 1.75 becomes 1, so the distance is taken to the end point: 5.
            float t = Math.Clamp(Vector2.Dot(q - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + t * (b - a)));
        }
        return best;
    }

    // The map (5 is the challenge map) and a camera standing where the battle camera first frames it.
    private static (MapLayout Map, Camera Camera) MapWithItsCamera(int mapNum)
    {
        Engine.Reset();
        var maps = GameContent.Current.Get<MapData>();
        var map = mapNum < 5 ? maps.Maps[mapNum] : maps.Challenge;
        var node = new Scene("camera").Add("camera");
        node.LocalPosition = map.CameraPosition;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -maps.CameraTiltDegrees * MathF.PI / 180f);
        return (map, node.AddComponent(new Camera { FieldOfView = maps.CameraFieldOfView }));
    }

    private static bool OnScreen(Camera camera, Vector3 p)
    {
        var s = camera.WorldToScreenPoint(p);
        // Depth has to be positive as well, since a point behind the camera can still project to
        // coordinates inside the screen.
        return s.Z > 0 && s.X >= 0 && s.X <= camera.ScreenSize.X && s.Y >= 0 && s.Y <= camera.ScreenSize.Y;
    }

    /// <summary>
    /// A wave's first enemy enters at the path's start out of sight and must walk into the first
    /// view, below the bars, soon: within 5 world units, about three seconds at the slowest pace of wave 1
    /// (2.25 units a second, 0.9 for a new player, 0.75 for the slow kind).
    /// </summary>
    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void EveryPathWalksIntoItsCameraViewSoonAfterItsStart(int mapNum)
    {
        var (map, camera) = MapWithItsCamera(mapNum);
        var path = map.Waypoints;
        Assert.False(InClearView(camera, path[0]), map.Name + ": enemies would appear on the road instead of walking in");

        const float step = 0.05f;
        float walked = 0f;
        bool seen = false;
        for (int i = 1; i < path.Count && !seen; i++)
        {
            float length = Vector3.Distance(path[i - 1], path[i]);
            // A segment of zero length skips this loop, so d / length never divides by zero.
            for (float d = 0f; d < length && !seen; d += step)
            {
                seen = InClearView(camera, Vector3.Lerp(path[i - 1], path[i], d / length));
                // The last step of a segment adds only what is left: a 0.12 segment counts 0.05 +
                // 0.05 + 0.02, so the total stays true to the path's length.
                if (!seen) walked += MathF.Min(step, length - d);
            }
        }
        Assert.True(seen, map.Name + ": the path never comes into view");
        Assert.InRange(walked, 0f, 5f);
    }

    /// <summary>
    /// 0 to 4 index the maps list and 5 selects the challenge map, so another map means changing
    /// this list and the test in MapWithItsCamera together.
    /// </summary>
    public static TheoryData<int> MapNumbers() => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void EverySlotIsSeenFromItsCameraBesideThePathAndWithinTheShortestRange(int mapNum)
    {
        var (map, camera) = MapWithItsCamera(mapNum);
        for (int i = 0; i < map.Slots.Count; i++)
        {
            var slot = map.Slots[i];
            var screen = camera.WorldToScreenPoint(slot);
            // Slots are numbered from 1 in these messages, whereas the loader's entries count from
            // 0.
            string where = map.Name + " slot " + (i + 1);
            Assert.True(screen.Z > 0, where + " is behind the camera");
            Assert.InRange(screen.X, 0.05f * camera.ScreenSize.X, 0.95f * camera.ScreenSize.X);
            Assert.InRange(screen.Y, 0.1f * camera.ScreenSize.Y, 0.9f * camera.ScreenSize.Y);

            float toPath = DistanceToPath(slot, map.Waypoints);
            // Measured from the path's centre line, so half the width is added: a path 2 wide
            // needs slots at least 1.7 away.
            Assert.True(toPath >= map.PathWidth / 2 + 0.7f, where + " stands on the path (" + toPath + ")");
            Assert.True(toPath < 4.5f, where + " is out of the shortest range (" + toPath + ")");
        }
    }

    /// <summary>
    /// Each row holds a file, an edit to its JSON, and text expected in the exception's Entry and
    /// Problem. The hero rows depend on file order: index 0 must be 111, 3 must be 122 and 16 must
    /// be 191.
    /// </summary>
    public static TheoryData<string, Func<JsonNode, JsonNode>, string, string> BrokenFiles() => new()
    {
        { "maps.json", j => { j["maps"]![2]!["waypoints"] = new JsonArray(new JsonArray(0, 0, 0)); return j; }, "maps[2].waypoints", "at least 2" },
        { "maps.json", j => { j["challenge"]!["slots"] = new JsonArray(); return j; }, "challenge.slots", "at least 1" },
        { "maps.json", j => { j["maps"]![1]!["name"] = "Dungeon"; return j; }, "maps[1].name", "Islands" },
        { "maps.json", j => { j["maps"]![0]!["pathWidth"] = -1; return j; }, "maps[0].pathWidth", "above 0" },
        { "maps.json", j => { j["maps"]![3]!["slots"]![0] = new JsonArray(1, 2); return j; }, "maps[3].slots[0]", "three numbers" },
        { "maps.json", j => { j["maps"]![0]!["groundColour"] = "#FFFFFF"; return j; }, "groundColour", "" },
        { "maps.json", j => { j["maps"]![0]!.AsObject().Remove("slots"); return j; }, "$.maps[0]", "slots" },
        { "heroes.json", j => { j["heroes"]![5]!["towerID"] = 111; return j; }, "heroes[5]", "repeats 111" },
        { "heroes.json", j => { j["heroes"]![0]!["rarity"] = 2; return j; }, "heroes[0] (111 Footman).rarity", "rarity digit 1" },
        { "heroes.json", j => { j["heroes"]![3]!["handicap"] = 0; return j; }, "heroes[3] (122 Shieldbearer).handicap", "above 0" },
        { "heroes.json", j => { j["heroes"]![0]!["enumSpeed"] = "Quick"; return j; }, "enumSpeed", "" },
        { "heroes.json", j => { j["heroes"]!.AsArray().RemoveAt(50); return j; }, "heroes", "exactly 51" },
        { "heroes.json", j => { j["heroes"]![16]!["projectilePoolSize"] = 4; return j; }, "heroes[16] (191 Master Swordsman).projectilePoolSize", "never attacks" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContentNamesTheFileAndTheEntry(string file, Func<JsonNode, JsonNode> breakIt, string entry, string problem)
    {
        Engine.Reset();
        // The parser rejects comments by default; skipping them lets a commented content file be
        // read.
        var json = JsonNode.Parse(ContentText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        string text = breakIt(json).ToJsonString();
        // A row for a third file needs its own case here, or it would be parsed as heroes.
        var type = file == "maps.json" ? typeof(MapData) : typeof(HeroKindSet);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(type, file, text));
        Assert.Equal(file, e.File);
        Assert.Contains(entry, e.Entry);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith(file + ": ", e.Message);
    }

    [Fact]
    public void AMissingFileOrDirectoryIsReportedByName()
    {
        Engine.Reset();
        // The random GUID gives a path that does not exist, so the load has to fail.
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-no-content-" + Guid.NewGuid().ToString("N"));
        var e = Assert.Throws<ContentException>(() => GameContent.Load(dir));
        // Only the extension is checked, so the test does not depend on which file is looked for
        // first.
        Assert.EndsWith(".json", e.File);
        Assert.Contains(dir, e.Problem);
    }
}
