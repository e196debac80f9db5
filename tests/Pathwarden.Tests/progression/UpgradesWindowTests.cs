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
    [WindowFact]
    [Trait("Category", "Window")]
    public void ASavedPlayerAtTheNextArtifactWaveSeesTheArtifactButton()
    {
        var png = DesktopProgram.ShootSavedGame("artifact-button", dir => WriteRecord(dir), frames: 90);
        // The artifact button's brown face beside the wave bar.
        Assert.True(png.CountNear((140, 84, 20), 60, 170) > 2000, "the artifact button is drawn");
    }

    /// <summary>
    /// A returning player past wave 600 with keys, orbs and blueprints to spend: a few nodes, auras
    /// and artifacts bought, the Master Swordsman owned, and the next artifact due at wave 90;
    /// <paramref name="highestWave"/> below 500 keeps the skill tree closed.
    /// </summary>
    public static void WriteRecord(string dataDirectory, int highestWave = 640)
    {
        // 2320: 10 grown by the law over waves 1 to 40.
        var gm = SavedGame.Returning(wave: 40, waveHp: 2320);
        gm.statHighestWave = highestWave;
        gm.statPrestiges = 1;
        gm.orcHordeNextTime = 100000;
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
        var heroes = SavedGame.LineUp([111, 221, 331], firstSlot: 4, level: 200);
        heroes[191] = SavedGame.Hero(level: 1, slot: 0);
        SavedGame.Write(dataDirectory, gm, heroes);
    }
}
