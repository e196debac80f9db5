/*
 * Checks what claiming a mission does: it pays the group's gems with a card bonus, counts the
 * mission and refills the slot with a new kind. The nine slots are numbered 1 to 9, three to a
 * group, so a group's first slot is 3 * group + 1, while a claim takes a number from 1 to 3 within
 * the group. The fixture scripts the random draws, so a test can say which kinds are offered and
 * count how many were used. Draws past the end of the script are seeded random ones.
 */
using Pathwarden.Goals;
using Pathwarden.State;
using Xunit;
using Group = Pathwarden.State.GameManager.MissionGroup;

namespace Pathwarden.Tests.Goals;

public class MissionClaimTests
{
    /// <summary>
    /// Takes the panel's own claim methods, one per group. A value outside the three groups would
    /// land in the hard branch, so callers must keep it out.
    /// </summary>
    private static void Claim(GoalsFixture f, Group group, int num)
    {
        switch (group)
        {
            case Group.Easy: f.Missions.claimEasy(num); break;
            case Group.Medium: f.Missions.claimMedium(num); break;
            default: f.Missions.claimHard(num); break;
        }
    }

    private static void SetCards(GameManager gm, int c1, int c2, int c3, int c4, int c5) =>
        (gm.cardMissionGems1, gm.cardMissionGems2, gm.cardMissionGems3, gm.cardMissionGems4, gm.cardMissionGems5) = (c1, c2, c3, c4, c5);

    /// <summary>
    /// The bonus multiplies each rarity by its card level. Medium with two levels of rarity 5 pays
    /// 5 + 5 * 2 = 15, hard with one level of each pays 8 + 1 + 2 + 3 + 4 + 5 = 23, and the last
    /// row pays 3 + 3 + 4 + 3 = 13.
    /// </summary>
    [Theory]
    // group, card levels per rarity 1..5, gems paid: 3 / 5 / 8 plus r per card level of rarity r
    [InlineData(Group.Easy, 0, 0, 0, 0, 0, 3)]
    [InlineData(Group.Medium, 0, 0, 0, 0, 0, 5)]
    [InlineData(Group.Hard, 0, 0, 0, 0, 0, 8)]
    [InlineData(Group.Easy, 1, 0, 0, 0, 0, 4)]
    [InlineData(Group.Medium, 0, 0, 0, 0, 2, 15)]
    [InlineData(Group.Hard, 1, 1, 1, 1, 1, 23)]
    [InlineData(Group.Easy, 3, 2, 1, 0, 0, 13)]
    public void AClaimPaysTheGroupsGemsWithTheCardBonus(Group group, int c1, int c2, int c3, int c4, int c5, int gems)
    {
        var f = new GoalsFixture();
        SetCards(f.Gm, c1, c2, c3, c4, c5);
        f.Gm.resGems = 100;
        // The card levels were written directly, so the panel is refreshed before its label is
        // compared with the gems the claim then pays.
        f.Missions.updatePanel();
        int slot = 3 * (int)group + 2;
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), LabelOf(f.Missions, slot));

        Claim(f, group, 2);
        Assert.Equal(100 + gems, f.Gm.resGems);
        Assert.Equal(1, f.Gm.statMissionsCompleted);
    }

    /// <summary>
    /// Finds the label by its field name, so renaming the buttonText fields breaks this at run time
    /// and not at compile time.
    /// </summary>
    private static string LabelOf(MissionsPanel p, int slot) =>
        ((Pathwarden.Platform.Text)typeof(MissionsPanel).GetField("buttonText" + slot)!.GetValue(p)!).Value;

    [Theory]
    [InlineData(Group.Easy, 0)]
    [InlineData(Group.Medium, 4)]
    [InlineData(Group.Hard, -1)]
    [InlineData(Group.Easy, 10)]
    [InlineData((Group)3, 1)]
    public void AClaimOfNoSlotChangesNothing(Group group, int num)
    {
        var f = new GoalsFixture();
        var before = Slots(f.Gm);
        f.Gm.resGems = 7;
        // The undefined group goes straight to the board, because the helper would turn it into a
        // claim of a hard mission.
        if ((int)group < 3) Claim(f, group, num);
        else Assert.False(MissionBoard.Claim(f.Gm, group, num, f.Draws.Next));
        Assert.Equal(7, f.Gm.resGems);
        Assert.Equal(0, f.Gm.statMissionsCompleted);
        Assert.Equal(before, Slots(f.Gm));
        // No draw was used, so the claim was turned down before a refill began.
        Assert.Equal(0, f.Draws.Used);
    }

    /// <summary>
    /// Copies kind, progress and target of the nine slots into a new array, slot s starting at
    /// index 3 * s - 3. As the numbers are copied, a snapshot taken before a claim does not change
    /// with it.
    /// </summary>
    private static int[] Slots(GameManager gm)
    {
        var all = new int[27];
        for (int s = 1; s <= 9; s++) (all[3 * s - 3], all[3 * s - 2], all[3 * s - 1]) = (gm.missionKind(s), gm.missionProgress(s), gm.missionTarget(s));
        return all;
    }

    /// <summary>
    /// In the first row the easy group holds 1, 2 and 5, so draws 1, 2 and 5 are rejected and 3 is
    /// taken. Slot 1 is the one being claimed, so its old kind is barred as well. At wave 49 the
    /// script 4, 2, 4, 1, 6 meets excluded, held, excluded, held, and ends on 6.
    /// </summary>
    [Theory]
    // group, claimed slot number, the group's kinds, highest wave, scripted draws, the kind the slot gets
    [InlineData(Group.Easy, 1, new[] { 1, 2, 5 }, 0, new[] { 1, 2, 5, 3 }, 3)]
    [InlineData(Group.Easy, 3, new[] { 1, 2, 5 }, 0, new[] { 7 }, 7)]
    // Below wave 50 the legendary recruitment is drawn again, and a held kind after it does not let it back.
    [InlineData(Group.Medium, 2, new[] { 1, 2, 3 }, 49, new[] { 4, 2, 4, 1, 6 }, 6)]
    [InlineData(Group.Medium, 2, new[] { 1, 2, 3 }, 50, new[] { 2, 4 }, 4)]
    // Below wave 200 the celestial recruitment is drawn again.
    [InlineData(Group.Hard, 1, new[] { 1, 2, 3 }, 199, new[] { 6, 3, 6, 5 }, 5)]
    [InlineData(Group.Hard, 1, new[] { 1, 2, 3 }, 200, new[] { 6 }, 6)]
    public void TheRefillDrawsAKindNoneOfTheGroupHoldsNorTheWaveExcludes(Group group, int num, int[] kinds, int highestWave, int[] draws, int expected)
    {
        var f = new GoalsFixture();
        int first = 3 * (int)group + 1;
        for (int i = 0; i < 3; i++) f.Gm.missionKind(first + i) = kinds[i];
        f.Gm.statHighestWave = highestWave;
        int slot = first + num - 1;
        // Leftover progress that the refill has to clear, or the new mission would start out
        // finished.
        f.Gm.missionProgress(slot) = 999999;
        f.Draws.Then(draws);

        Claim(f, group, num);
        // The count must match the script exactly: fewer would mean a barred kind was accepted,
        // more that a valid one was rejected.
        Assert.Equal(draws.Length, f.Draws.Used);
        Assert.Equal(expected, f.Gm.missionKind(slot));
        Assert.Equal(0, f.Gm.missionProgress(slot));
        Assert.Equal(MissionKinds.Target(group, expected, highestWave), f.Gm.missionTarget(slot));
        // The other two slots of the group are untouched.
        for (int i = 0; i < 3; i++)
            if (first + i != slot) Assert.Equal(kinds[i], f.Gm.missionKind(first + i));
    }

    [Fact]
    public void AStageMilestoneDrawnAtWave120NeedsWave130()
    {
        var f = new GoalsFixture();
        (f.Gm.m7Num, f.Gm.m8Num, f.Gm.m9Num) = (1, 2, 4);
        // 120 is itself a multiple of ten and already reached, so the new target is the one above
        // it.
        f.Gm.statHighestWave = 120;
        f.Draws.Then(3);
        f.Missions.claimHard(3);
        Assert.Equal((3, 0, 130), (f.Gm.m9Num, f.Gm.m9CurrVal, f.Gm.m9NeedVal));
    }

    [Fact]
    public void ManyRefillsKeepThreeDifferentKindsPerGroup()
    {
        var f = new GoalsFixture();
        f.Gm.statHighestWave = 10;
        // Past the script the draws are seeded random ones.
        for (int round = 0; round < 200; round++)
        {
            // The same remainder picks group and number, so the rounds keep claiming easy 1,
            // medium 2 and hard 3 in turn, slots 1, 5 and 9.
            var group = (Group)(round % 3);
            Claim(f, group, round % 3 + 1);
            for (int g = 0; g < 3; g++)
            {
                int a = f.Gm.missionKind(3 * g + 1), b = f.Gm.missionKind(3 * g + 2), c = f.Gm.missionKind(3 * g + 3);
                Assert.True(a != b && b != c && a != c, "group " + g + " repeats a kind: " + a + ", " + b + ", " + c);
                Assert.All(new[] { a, b, c }, k => Assert.InRange(k, 1, 7));
            }
            // Below wave 50 and wave 200 the legendary and celestial recruitments never come.
            Assert.False(f.Gm.m4Num == 4 || f.Gm.m5Num == 4 || f.Gm.m6Num == 4);
            Assert.False(f.Gm.m7Num == 6 || f.Gm.m8Num == 6 || f.Gm.m9Num == 6);
        }
        Assert.Equal(200, f.Gm.statMissionsCompleted);
    }

    [Fact]
    public void AClaimRefreshesTheBadges()
    {
        var f = new GoalsFixture();
        Pathwarden.Tests.State.MissionCheckTests.NothingComplete(f.Gm);
        f.Gm.m5CurrVal = f.Gm.m5NeedVal;
        // Lights the badges first, so that their going out after the claim can be seen.
        f.Gm.checkMissionCompletion();
        Assert.Equal((true, true, true, false), f.Badges);
        // Kind 7 of the medium group needs 1 and starts at 0, so the refilled slot cannot light
        // the badges again.
        f.Draws.Then(7);
        f.Missions.claimMedium(2);
        Assert.Equal((false, false, false, false), f.Badges);
    }
}
