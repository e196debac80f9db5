/*
 * Covers the wave bounty on GameManager: the name, skill number and skill text that follow from
 * bountyEnemy, and the kind and hit points that getNewBounty rolls.
 */
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.State;

public class WaveBountyTests
{
    [Theory]
    [InlineData(0, "Khargol", 1, "Skill: Heal Self")]
    [InlineData(1, "Scourgemaw", 2, "Skill: Evade")]
    [InlineData(2, "Zulrajas", 4, "Skill: Spell Immune")]
    [InlineData(3, "Duklauk", 5, "Skill: Teleport")]
    [InlineData(7, "Duklauk", 5, "Skill: Teleport")]   // any other kind answers as kind 3
    [InlineData(-1, "Duklauk", 5, "Skill: Teleport")]
    public void EachBountyKindHasItsNameSkillAndText(int kind, string name, int skill, string text)
    {
        new HeadlessHost();
        var gm = new GameManager { bountyEnemy = kind };
        Assert.Equal((name, skill, text), (gm.getBountyName(), gm.getBountySkill(), gm.getBountySkillText()));
    }

    [Fact]
    public void ANewBountyIsOneOfFourKindsAt75To125TimesTheRecordHitPoints()
    {
        // The fixed seed makes the rolls repeatable. With 4000 rolls over 51 factors, each comes
        // up about 78 times on average, so the exact checks on range and count can hold.
        new HeadlessHost(seed: 7);
        var gm = new GameManager { baseHpAtHighestWave = 1000 };
        var kinds = new HashSet<int>();
        var factors = new HashSet<double>();
        for (int i = 0; i < 4000; i++)
        {
            // Set again before each roll, so that the False below proves getNewBounty clears it.
            gm.bountyBoss1Healed = true;
            gm.getNewBounty();
            kinds.Add(gm.bountyEnemy);
            factors.Add(gm.bountyMaxHp / 1000);
            Assert.Equal(gm.bountyMaxHp, gm.bountyCurrHp);
            Assert.False(gm.bountyBoss1Healed);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, kinds.Order());
        Assert.Equal(75, factors.Min());
        Assert.Equal(125, factors.Max()); // the upper bound 126 is excluded
        // From 75 to 125 there are 125 - 75 + 1 = 51 whole factors.
        Assert.Equal(51, factors.Count);
    }
}
