using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Battle;

/// <summary>The desktop program picks up a saved fight: heroes on the Dungeon's slots firing at a wave.</summary>
public class CombatWindowTests
{
    // Heroes of every class on the Dungeon's lower five slots (4 to 8), where the camera looks:
    // long-reaching archers that are nearly always shooting, the bounce shot, lightning and a fire slam.
    private static readonly int[] Lineup = { 221, 261, 331, 162, 281 };
    private const int FirstSlot = 4;

    // Rows between the resource bar and the menu button, where only the world and its floating texts are drawn.
    private const int FieldTop = 160, FieldBottom = 860;

    [WindowFact]
    [Trait("Category", "Window")]
    public void ASavedFightGoesOnWithItsWaveOnTheField()
    {
        var png = DesktopProgram.ShootSavedGame("fight", WriteFightRecord, frames: 760);
        // The wave is on the field: its enemies carry their health bars. (Damage texts and coins
        // come and go within a second, so one picture of a real fight cannot promise them; the
        // looks test below checks that shots and coins are drawn.)
        Assert.True(png.CountNear((219, 46, 41), FieldTop, FieldBottom) > 100, "health bars drawn");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void EveryShotAndTheCoinAreDrawnWhereTheyStandInTheirColours()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-looks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "looks.png");
        try
        {
            var result = DesktopProgram.RunTestScene("looks", shot, frames: 6);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var looks = result.Output.Split('\n').Where(l => l.StartsWith("look ", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')).ToList();
            Assert.Equal(["shot1", "shot2", "shot3", "coin"], looks.Select(l => l[1]));
            var png = StartupPng.Read(File.ReadAllBytes(shot));
            foreach (var l in looks)
            {
                int x = (int)Math.Round(double.Parse(l[2], CultureInfo.InvariantCulture) * png.Width);
                int y = (int)Math.Round(double.Parse(l[3], CultureInfo.InvariantCulture) * png.Height);
                var color = (Convert.ToInt32(l[4][1..3], 16), Convert.ToInt32(l[4][3..5], 16), Convert.ToInt32(l[4][5..7], 16));
                // The shape's middle, a few pixels around where its centre falls.
                int n = png.CountLit(color, y - 3, y + 4, x - 3, x + 4);
                Assert.True(n >= 10, l[1] + " (" + l[4] + ") at " + x + ", " + y + ": " + n + " of 49 pixels in its colour");
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// A returning player's saved record: past the tutorial, the licence and the cloud reminder,
    /// wave 98 (a chest monster comes) at normal speed with shorter skill cooldowns, the line-up
    /// standing on slots 4 to 8 at level 300, strong enough to kill in sight of the camera.
    /// </summary>
    private static void WriteFightRecord(string dataDirectory)
    {
        // 35240: 10 grown by the law over waves 1 to 98, as the wave bar reads it.
        var gm = SavedGame.Returning(wave: 98, waveHp: 35240);
        gm.statPrestiges = 1;
        gm.resLvlSpellCd = 5;
        gm.orcHordeNextTime = 100000;
        SavedGame.Write(dataDirectory, gm, SavedGame.LineUp(Lineup, FirstSlot, level: 300));
    }
}
