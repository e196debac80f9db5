/*
 * Pins the table of mission kinds: the title and target for the seven kinds of each of the three
 * groups. Nearly all targets are fixed numbers; the stage milestone is worked out from the highest
 * wave and has its own test. Titles are also read through the panel to show what a kind outside 1
 * to 7 turns into.
 */
using Pathwarden.Goals;
using Pathwarden.State;
using Xunit;
using Group = Pathwarden.State.GameManager.MissionGroup;

namespace Pathwarden.Tests.Goals;

public class MissionKindsTests
{
    [Theory]
    [InlineData(Group.Easy, 1, "Kill enemies", 750)]
    [InlineData(Group.Easy, 2, "Melee hero kills", 300)]
    [InlineData(Group.Easy, 3, "Range hero kills", 300)]
    [InlineData(Group.Easy, 4, "Mage hero kills", 300)]
    [InlineData(Group.Easy, 5, "Kill chest monsters", 15)]
    [InlineData(Group.Easy, 6, "Unlock an uncommon+ hero", 1)]
    [InlineData(Group.Easy, 7, "Get orc horde kills", 50)]
    [InlineData(Group.Medium, 1, "Play for one hour", 3600)]
    [InlineData(Group.Medium, 2, "Kill mini bosses", 10)]
    [InlineData(Group.Medium, 3, "Use hero skills", 300)]
    [InlineData(Group.Medium, 4, "Unlock a legendary+ hero", 1)]
    [InlineData(Group.Medium, 5, "Level up heroes", 25)]
    [InlineData(Group.Medium, 6, "Defeat an epic boss", 1)]
    [InlineData(Group.Medium, 7, "Get a hero's level milestone", 1)]
    [InlineData(Group.Hard, 1, "Kill enemies with skills", 500)]
    [InlineData(Group.Hard, 2, "Kill bosses", 15)]
    [InlineData(Group.Hard, 3, "Pass next stage milestone", 50)] // at highest wave 47
    [InlineData(Group.Hard, 4, "Upgrade a hero's tier", 1)]
    [InlineData(Group.Hard, 5, "Use power spells", 25)]
    [InlineData(Group.Hard, 6, "Unlock a celestial+ hero", 1)]
    [InlineData(Group.Hard, 7, "Upgrade artifacts", 2)]
    public void EachKindHasItsTitleAndTarget(Group group, int kind, string title, int target)
    {
        Assert.Equal(title, MissionKinds.Title(group, kind));
        // Wave 47 is passed for every row, but it matters for the milestone row, where the next
        // multiple of ten is 50.
        Assert.Equal(target, MissionKinds.Target(group, kind, highestWave: 47));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-3)]
    public void AKindOutsideTheSevenReadsAsTheSeventh(int kind)
    {
        // The title lookups need nothing but the kind, so a bare panel with no game manager behind
        // it is enough.
        var panel = new MissionsPanel();
        Assert.Equal("Get orc horde kills", panel.getEasyTitle(kind));
        Assert.Equal("Get a hero's level milestone", panel.getMediumTitle(kind));
        Assert.Equal("Upgrade artifacts", panel.getHardTitle(kind));
    }

    /// <summary>
    /// A multiple already reached does not count, so 10 gives 20 and not 10. The exception is
    /// 20000, which stays its own target, while 20001 moves on to 20010 by the usual rule.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 20)]
    [InlineData(120, 130)]
    [InlineData(127, 130)]
    [InlineData(19999, 20000)]
    [InlineData(20000, 20000)]
    [InlineData(20001, 20010)]
    public void TheStageMilestoneIsTheNextMultipleOfTenAboveTheHighestWave(int highestWave, int target)
    {
        Assert.Equal(target, MissionKinds.Target(Group.Hard, MissionKinds.StageMilestoneKind, highestWave));
    }
}
