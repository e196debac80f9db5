/*
 * Checks how play feeds the missions, from real kills on an enemy field, from direct calls to
 * raiseMission, from a completed wave and from a hero's skill cast. The tests set the kinds of a
 * group's three slots, cause one event and compare the progress of those slots. Kind 0 stands for
 * a slot that no event here matches. Two tests also check that the badges appear as soon as an
 * event completes something.
 */
using Pathwarden.Battle;
using Pathwarden.State;
using Pathwarden.Tests.Battle;
using Xunit;
using Group = Pathwarden.State.GameManager.MissionGroup;

namespace Pathwarden.Tests.Goals;

/// <summary>
/// Every place a mission is raised takes only the first slot of its group, in slot order, that
/// holds the kind: with the kind in the last two slots the middle one moves, with it in all three
/// the first one does.
/// </summary>
public class MissionProgressTests
{
    /// <summary>
    /// The ways a kill can come about: they differ in the enemy's template, the hero credited, the
    /// horde flag or the skill flag.
    /// </summary>
    public enum Site { PlainKill, MeleeKill, RangeKill, MageKill, ChestKill, OrcKill, MiniBossKill, EpicBossKill, SkillKill, BossKill }

    /// <summary>
    /// Gives four cases for each of the ten sites: the kind in all three slots, in the last two, in
    /// the last one and in none. The fourth shows that a kill without a matching mission raises
    /// nothing.
    /// </summary>
    public static IEnumerable<object[]> Kills()
    {
        (Site site, Group group, int kind)[] rows =
        [
            (Site.PlainKill, Group.Easy, 1), (Site.MeleeKill, Group.Easy, 2), (Site.RangeKill, Group.Easy, 3),
            (Site.MageKill, Group.Easy, 4), (Site.ChestKill, Group.Easy, 5), (Site.OrcKill, Group.Easy, 7),
            (Site.MiniBossKill, Group.Medium, 2), (Site.EpicBossKill, Group.Medium, 6),
            (Site.SkillKill, Group.Hard, 1), (Site.BossKill, Group.Hard, 2),
        ];
        foreach (var (site, group, kind) in rows)
        {
            yield return [site, group, new[] { kind, kind, kind }, new[] { 1, 0, 0 }];
            yield return [site, group, new[] { 0, kind, kind }, new[] { 0, 1, 0 }];
            yield return [site, group, new[] { 0, 0, kind }, new[] { 0, 0, 1 }];
            yield return [site, group, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }];
        }
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void AKillRaisesTheFirstSlotOfItsGroupThatHoldsItsKind(Site site, Group group, int[] held, int[] raised)
    {
        var f = new EnemyFieldFixture();
        // The slots are emptied first, so a kind the fixture starts with cannot take the kill.
        for (int s = 1; s <= 9; s++) f.Gm.missionKind(s) = 0;
        int first = 3 * (int)group + 1;
        for (int i = 0; i < 3; i++) f.Gm.missionKind(first + i) = held[i];
        f.Gm.epicBossHp = 100;

        var template = site switch
        {
            Site.ChestKill => f.TemplateOf(EnemyPoolKind.ChestMimic),
            Site.MiniBossKill => f.TemplateOf(EnemyPoolKind.MiniBoss),
            Site.EpicBossKill => f.TemplateOf(EnemyPoolKind.EpicBoss),
            Site.BossKill => f.TemplateOf(EnemyPoolKind.Boss),
            _ => f.TemplateOf(EnemyPoolKind.Plain),
        };
        // The horde flag goes in through the spawn callback; an orc otherwise uses the plain
        // enemy's template.
        var e = f.Spawn(template, x => x.isOrcHorde = site == Site.OrcKill);
        if (site == Site.OrcKill) f.Em.orcsInPlay = 1;
        // Melee, range and mage kills differ only in the hero credited with them. The other sites
        // pass null, a kill that no hero made.
        Tower? hero = site switch
        {
            Site.MeleeKill => EnemyFieldFixture.Hero(1, 111),
            Site.RangeKill => EnemyFieldFixture.Hero(2, 211),
            Site.MageKill => EnemyFieldFixture.Hero(3, 311),
            _ => null,
        };
        // The damage is far beyond the health of the enemies here, so one hit kills. The last
        // argument is what marks it as a skill kill.
        e.takeDamage(1e300, false, hero, false, site == Site.SkillKill);

        for (int i = 0; i < 3; i++) Assert.Equal(raised[i], f.Gm.missionProgress(first + i));
    }

    /// <summary>
    /// The test raises kind 4 by 3, so the slot holding the first 4 is expected to read 3. The last
    /// row holds no 4 and nothing moves.
    /// </summary>
    public static IEnumerable<object[]> Raises()
    {
        foreach (Group group in new[] { Group.Easy, Group.Medium, Group.Hard })
        {
            yield return [group, new[] { 4, 4, 4 }, new[] { 3, 0, 0 }];
            yield return [group, new[] { 1, 4, 4 }, new[] { 0, 3, 0 }];
            yield return [group, new[] { 1, 2, 4 }, new[] { 0, 0, 3 }];
            yield return [group, new[] { 1, 2, 5 }, new[] { 0, 0, 0 }];
        }
    }

    /// <summary>The one call behind recruitment, hero levels, milestones, hero skills and play time.</summary>
    [Theory]
    [MemberData(nameof(Raises))]
    public void ARaiseTakesTheFirstSlotOfTheGroupHoldingTheKindOnly(Group group, int[] held, int[] raised)
    {
        var f = new GoalsFixture();
        // Targets of 100 keep a raise of 3 from completing a mission.
        for (int s = 1; s <= 9; s++) (f.Gm.missionKind(s), f.Gm.missionProgress(s), f.Gm.missionTarget(s)) = (0, 0, 100);
        int first = 3 * (int)group + 1;
        for (int i = 0; i < 3; i++) f.Gm.missionKind(first + i) = held[i];
        // The result tells whether a slot took the raise, so it must be false for the row where no
        // slot holds the kind.
        Assert.Equal(raised.Sum() > 0, f.Gm.raiseMission(group, 4, 3));
        for (int s = 1; s <= 9; s++)
        {
            // Outside 0 to 2 the slot belongs to another group and must still read 0.
            int i = s - first;
            Assert.Equal(i >= 0 && i < 3 ? raised[i] : 0, f.Gm.missionProgress(s));
        }
    }

    [Fact]
    public void ARaiseThatCompletesAMissionShowsItsBadges()
    {
        var f = new GoalsFixture();
        Pathwarden.Tests.State.MissionCheckTests.NothingComplete(f.Gm);
        (f.Gm.m4Num, f.Gm.m4CurrVal, f.Gm.m4NeedVal) = (1, 3599, 3600);
        // With the amount left out, the raise takes 3,599 to the 3,600 needed.
        f.Gm.raiseMission(Group.Medium, 1);
        Assert.Equal((true, true, true, false), f.Badges);
    }

    /// <summary>
    /// Progress is lifted to the wave number, not added to. In the first row slot 7 goes from 5 to
    /// 12 and slot 8 keeps its 5. In the second the first holder already has 30, so it stays, and
    /// the wave is not passed on to slot 9.
    /// </summary>
    [Theory]
    // wave completed, hard kinds, progress before, progress after
    [InlineData(12, new[] { 3, 3, 1 }, new[] { 5, 5, 0 }, new[] { 12, 5, 0 })]
    [InlineData(12, new[] { 1, 3, 3 }, new[] { 0, 30, 5 }, new[] { 0, 30, 5 })]
    [InlineData(40, new[] { 2, 1, 3 }, new[] { 0, 0, 39 }, new[] { 0, 0, 40 })]
    public void AWaveCompletedRaisesTheFirstStageMilestoneToTheWaveWhenLarger(int wave, int[] kinds, int[] before, int[] after)
    {
        // The host is built only for the effect of its construction, and ahead of the manager;
        // nothing here keeps it.
        new Pathwarden.Platform.HeadlessHost();
        var gm = new GameManager { onWaveNum = wave, baseEnemyHp = 10 };
        for (int i = 0; i < 3; i++) (gm.missionKind(7 + i), gm.missionProgress(7 + i)) = (kinds[i], before[i]);
        gm.completedWave();
        Assert.Equal(after, new[] { gm.m7CurrVal, gm.m8CurrVal, gm.m9CurrVal });
    }

    [Theory]
    // medium kinds held: with or without "Use hero skills", the cast that reaches 100 skills shows the badges
    [InlineData(1, 2, 5)]
    [InlineData(1, 3, 5)]
    public void EveryHeroSkillCastRefreshesTheBadges(int m4, int m5, int m6)
    {
        var f = new CombatFixture();
        (f.Gm.m4Num, f.Gm.m5Num, f.Gm.m6Num) = (m4, m5, m6);
        Pathwarden.Tests.State.MissionCheckTests.NothingComplete(f.Gm);
        // One short of 100, so a single cast completes something whether or not a skill mission is
        // held.
        f.Gm.statHeroSkillsUsed = 99;
        // Both badges start hidden, so finding them shown at the end means they were lit during
        // the steps.
        f.Ui.uiMissionNotif = new Pathwarden.Platform.Widget("uiMissionNotif") { Shown = false };
        f.Ui.innerAchieveNotif = new Pathwarden.Platform.Widget("innerAchieveNotif") { Shown = false };
        f.Spawn(new System.Numerics.Vector3(2, 0, 0));
        var hero = f.Place(111, new System.Numerics.Vector3(1, 0, 1));
        // With no cooldown left, the hero can cast as soon as the enemy placed above gives it a
        // target.
        hero.spellCooldownTimer = 0f;
        f.StepUntil(() => hero.isCastingSpell);

        Assert.Equal(100, f.Gm.statHeroSkillsUsed);
        Assert.True(f.Ui.uiMissionNotif.Shown);
        Assert.True(f.Ui.innerAchieveNotif.Shown);
    }
}
