using System.Numerics;
using Pathwarden.Battle;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class TargetingTests
{
    // A range hero (Long, 7.25) at the origin and a field around it, in list order:
    // 0 plain 2 away 50 hp, 1 plain 3 away 80 hp, 2 a boss kind 5 away 30 hp, 3 plain 6 away 10 hp,
    // 4 plain 2 away 50 hp (ties with 0, later in the list), 5 plain out of range 1000 hp,
    // 6 plain 1 away 500 hp still waiting to enter the path.
    private static readonly (Vector3 at, double hp)[] Field =
    {
        (new(2, 0, 0), 50), (new(0, 0, -3), 80), (new(-5, 0, 0), 30), (new(0, 0, 6), 10),
        (new(0, 0, 2), 50), (new(9, 0, 0), 1000), (new(1, 0, 0), 500),
    };

    public static TheoryData<int, EnemyPoolKind, int> Choices => new()
    {
        // attPriority, kind of enemy 2, index chosen (-1 none)
        { 0, EnemyPoolKind.MiniBoss, 0 },   // nearest; the earlier of two at the same distance
        { 1, EnemyPoolKind.MiniBoss, 1 },   // most hit points in range and on the path
        { 2, EnemyPoolKind.MiniBoss, 3 },   // least hit points
        { 3, EnemyPoolKind.MiniBoss, 2 },   // a boss kind first, although further
        { 3, EnemyPoolKind.ChestMimic, 2 }, // a chest monster counts as a boss kind
        { 3, EnemyPoolKind.EpicBoss, 2 },
        { 3, EnemyPoolKind.Plain, 0 },      // no boss kind: the nearest
        { 4, EnemyPoolKind.MiniBoss, -1 },  // no such option: no target
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachTargetingOptionPicksItsEnemy(int priority, EnemyPoolKind thirdKind, int expected)
    {
        var f = new CombatFixture();
        var enemies = new List<Enemy>();
        for (int i = 0; i < Field.Length; i++)
            enemies.Add(f.Spawn(Field[i].at, Field[i].hp, i == 2 ? thirdKind : EnemyPoolKind.Plain, onPath: i != 6));
        var hero = f.Place(211, Vector3.Zero);
        hero.targetEnemy = null;
        hero.attPriority = priority;

        var chosen = hero.getTargetEnemy();
        Assert.Equal(expected, chosen is null ? -1 : enemies.IndexOf(chosen));
    }

    [Fact]
    public void MostHitPointsNeverPicksAnEnemyAtZeroOrBelowButNearestStillDoes()
    {
        var f = new CombatFixture();
        var a = f.Spawn(new Vector3(2, 0, 0), 0);
        f.Spawn(new Vector3(3, 0, 0), -5);
        var hero = f.Place(211, Vector3.Zero);
        hero.targetEnemy = null;
        hero.attPriority = 1;
        Assert.Null(hero.getTargetEnemy());
        hero.attPriority = 0;
        Assert.Same(a, hero.getTargetEnemy());
    }

    [Fact]
    public void TheCurrentAndThePendingTargetAreNotChosenAgain()
    {
        var f = new CombatFixture();
        var near = f.Spawn(new Vector3(1, 0, 0));
        var far = f.Spawn(new Vector3(4, 0, 0));
        var hero = f.Place(211, Vector3.Zero);
        Assert.Same(near, hero.targetEnemy);
        Assert.Same(far, hero.getTargetEnemy());
    }

    public static TheoryData<int, int, bool, float, string> Shields => new()
    {
        // hero, shield of the near enemy, the near enemy is the focus, its distance, target after a frame
        { 111, 1, false, 2f, "plain" },     // a melee hero skips a melee shield by itself
        { 111, 2, false, 2f, "shielded" },  // another class's shield does not matter
        { 111, 1, true, 2f, "shielded" },   // the focus is attacked whatever its shield
        { 111, 1, true, 5f, "plain" },      // but only within reach (4.5)
        { 311, 3, false, 2f, "plain" },     // the same for every class
        { 311, 3, true, 2f, "shielded" },
    };

    [Theory]
    [MemberData(nameof(Shields))]
    public void AHeroSkipsItsClassShieldUnlessThePlayerFocusedThatEnemy(int heroId, int shield, bool focus, float distance, string expected)
    {
        var f = new CombatFixture();
        var shielded = f.Spawn(new Vector3(distance, 0, 0), setup: e => e.shieldType = shield);
        var plain = f.Spawn(new Vector3(0, 0, 4));
        if (focus) f.Towers.focusEnemy = shielded;
        var hero = f.Place(heroId, Vector3.Zero);
        f.Host.Step();
        Assert.Same(expected == "plain" ? plain : shielded, hero.targetEnemy);
    }

    [Fact]
    public void ATargetThatWalksOutOfReachIsDroppedAndANewOneTaken()
    {
        var f = new CombatFixture();
        var first = f.Spawn(new Vector3(1, 0, 0));
        var hero = f.Place(111, Vector3.Zero);
        f.Host.Step();
        Assert.Same(first, hero.targetEnemy);
        var second = f.Spawn(new Vector3(0, 0, 3));
        first.Node!.Position = new Vector3(5, 0, 0); // beyond 4.5
        f.Host.Step();
        Assert.Null(hero.targetEnemy);
        f.Host.Step();
        Assert.Same(second, hero.targetEnemy);
    }
}
