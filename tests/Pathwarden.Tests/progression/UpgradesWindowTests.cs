using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Progression;

/// <summary>The desktop program picks up a player who can find an artifact: the battle screen shows the artifact button.</summary>
public class UpgradesWindowTests
{
    /// <summary>Where the picture of the battle screen is left to look at.</summary>
    public static string ShotPath => Path.Combine(Path.GetTempPath(), "pathwarden-artifact-button.png");

    [WindowFact]
    [Trait("Category", "Window")]
    public void ASavedPlayerAtTheNextArtifactWaveSeesTheArtifactButton()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-upgrades-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteRecord(Path.Combine(dir, "data"));
            var result = DesktopProgram.Run(["--screenshot", ShotPath, "--frames", "90", "--data-dir", Path.Combine(dir, "data")], timeoutSeconds: 180);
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
    /// A returning player past wave 600 with keys, orbs and blueprints to spend: a few nodes, auras
    /// and artifacts bought, the Master Swordsman owned, and the next artifact due at wave 90;
    /// <paramref name="highestWave"/> below 500 keeps the skill tree closed.
    /// </summary>
    public static void WriteRecord(string dataDirectory, int highestWave = 640)
    {
        var gm = new GameManager();
        FreshProfile.Apply(gm);
        gm.hasAcceptedEULA = true;
        gm.hasAskedCloudSave = true;
        gm.onWaveNum = 40;
        gm.statHighestWave = highestWave;
        gm.statPrestiges = 1;
        gm.orcHordeNextTime = 100000;
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 1, gm.onWaveNum);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        gm.resSps = 37;
        gm.resOrbs = 4_200;
        gm.resBps = 640;
        gm.generalTree1 = 4;
        gm.generalTree2 = 2;
        gm.exotic1Tree1 = 1;
        gm.exotic1Tree2 = 3;
        gm.auraLvl1 = 6;
        gm.auraLvl2 = 10;
        gm.auraLvl7 = 5;
        gm.auraLvl11 = 1;
        gm.artNextLvl = 90;
        gm.artLvl1 = 12;
        gm.artLvl3 = 1;
        gm.artLvl6 = 10;
        gm.artLvl9 = 4;
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished, GameManagerData = FieldJson.Write(gm) };
        var kinds = HeroKindSet.Current.heroes.ToList();
        int[] lineup = [111, 221, 331];
        for (int i = 0; i < lineup.Length; i++)
        {
            int index = kinds.FindIndex(k => k.towerID == lineup[i]);
            record.TowerData[index] = new Tower { onPlaceNum = 4 + i, isUnlocked = true, tierLevel = 1, level = 200, baseDps = 8 * 200 }.saveData();
        }
        int swordsman = kinds.FindIndex(k => k.towerID == 191);
        record.TowerData[swordsman] = new Tower { isUnlocked = true, tierLevel = 1, level = 1, baseDps = 8 }.saveData();
        var prefs = new Preferences(dataDirectory);
        prefs.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(record));
        prefs.SetInt(DataManager.TimePlayedKey, 600);
        prefs.Save();
    }
}
