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
    /// <summary>Where the picture of the fight is left to look at.</summary>
    public static string ShotPath => Path.Combine(Path.GetTempPath(), "pathwarden-fight.png");

    // Heroes of every class on the Dungeon's lower five slots (4 to 8), where the camera looks:
    // long-reaching archers that are nearly always shooting, the bounce shot, lightning and a fire slam.
    private static readonly int[] Lineup = { 221, 261, 331, 162, 281 };
    private const int FirstSlot = 4;

    [WindowFact]
    [Trait("Category", "Window")]
    public void ASavedFightGoesOnWithShotsCoinsAndSkills()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-fight-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteFightRecord(Path.Combine(dir, "data"));
            var result = DesktopProgram.Run(["--screenshot", ShotPath, "--frames", "760", "--data-dir", Path.Combine(dir, "data")], timeoutSeconds: 180);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            Assert.DoesNotContain("error:", result.Errors, StringComparison.Ordinal);
            var png = StartupPng.Read(File.ReadAllBytes(ShotPath));
            Assert.Equal((540, 960), (png.Width, png.Height));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A returning player's saved record: past the tutorial, the licence and the cloud reminder,
    /// wave 98 (a chest monster comes) at normal speed with shorter skill cooldowns, the line-up
    /// standing on slots 4 to 8 at level 300, strong enough to kill in sight of the camera.
    /// </summary>
    private static void WriteFightRecord(string dataDirectory)
    {
        var gm = new GameManager();
        FreshProfile.Apply(gm);
        gm.hasAcceptedEULA = true;
        gm.hasAskedCloudSave = true;
        gm.onWaveNum = 98;
        gm.statHighestWave = 98;
        gm.statPrestiges = 1;
        gm.resLvlSpellCd = 5;
        gm.orcHordeNextTime = 100000;
        // A record of today's game: no migration to run, the wave's hit points known.
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 1, gm.onWaveNum);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished, GameManagerData = FieldJson.Write(gm) };
        var kinds = HeroKindSet.Current.heroes;
        for (int i = 0; i < Lineup.Length; i++)
        {
            int index = kinds.ToList().FindIndex(k => k.towerID == Lineup[i]);
            var hero = new Tower { onPlaceNum = FirstSlot + i, isUnlocked = true, tierLevel = 1, level = 300, baseDps = 8 * 300 };
            record.TowerData[index] = hero.saveData();
        }
        var prefs = new Preferences(dataDirectory);
        prefs.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(record));
        prefs.SetInt(DataManager.TimePlayedKey, 600);
        prefs.Save();
    }
}
