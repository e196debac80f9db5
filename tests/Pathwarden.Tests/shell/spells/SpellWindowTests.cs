using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The desktop program picks up a player with four spells in their slots on a crowded wave.</summary>
public class SpellWindowTests
{
    private static readonly int[] Lineup = { 221, 261, 331, 162, 281 };
    private const double HitPoints298 = 11826708;
    private const int FirstSlot = 4;

    [WindowFact]
    [Trait("Category", "Window")]
    public void ASavedLoadoutStandsInTheBattleScreensSlots()
    {
        var png = DesktopProgram.ShootSavedGame("spells", WriteSpellRecord, frames: 400);
        // The four slots in their spells' colours: Rain of Fire, Freeze, Death Awaits, Power Aura.
        foreach (var color in new[] { (219, 89, 26), (51, 153, 217), (107, 41, 140), (191, 41, 51) })
            Assert.True(png.CountNear(color, 840, 960) > 1500, "a slot in " + color + " is drawn");
    }

    /// <summary>
    /// A returning player's saved record: past the tutorial, the licence and the cloud reminder, at
    /// wave 298 (20 enemies and a chest monster) with wave 1509 reached before, so every spell is
    /// open; each learned to level 5, Rain
    /// of Fire, Freeze, Death Awaits and Power Aura in the four slots, and the line-up of five heroes
    /// on the Dungeon's slots 4 to 8.
    /// </summary>
    public static void WriteSpellRecord(string dataDirectory)
    {
        // 10 grown by the law over waves 1 to 298 (the wave bar's 11.83M).
        var gm = SavedGame.Returning(wave: 298, waveHp: HitPoints298);
        gm.statHighestWave = 1509;
        gm.statPrestiges = 1;
        gm.orcHordeNextTime = 100000;
        gm.resGoldD = 2.5e6;
        gm.resGems = 400;
        gm.resLvlSkill1 = gm.resLvlSkill2 = gm.resLvlSkill3 = gm.resLvlSkill4 = 5;
        gm.resLvlSkill5 = gm.resLvlSkill6 = gm.resLvlSkill7 = gm.resLvlSkill8 = 5;
        (gm.useSkillNum1, gm.useSkillNum2, gm.useSkillNum3, gm.useSkillNum4) = (1, 5, 3, 2);
        SavedGame.Write(dataDirectory, gm, SavedGame.LineUp(Lineup, FirstSlot, level: 300));
    }
}
