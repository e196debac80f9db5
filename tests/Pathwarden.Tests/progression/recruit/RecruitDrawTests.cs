/*
 * Checks the recruit draw one call at a time: it rolls a rarity, picks a hero of that rarity, may
 * redraw an owned one, takes the box's price, and either unlocks the hero or adds tier exp. Each
 * test builds its own RecruitFixture, sets levels, balances and owned heroes on the shared state,
 * and scripts the random numbers before it calls drawOne. It then compares the returned outcome
 * with what changed in that state, including statistics, collections and missions.
 */
using Pathwarden.Battle;
using Pathwarden.Progression;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class RecruitDrawTests
{
    /// <summary>
    /// R below the top share draws the box's top rarity, R below top plus band the middle one, and
    /// the rest the lowest. Without bonuses the top is 10 and the band 30, so R 0 to 9, 10 to 39
    /// and 40 to 99. Box b holds the rarities b, b + 1 and b + 2. Artifact 9 at level 10 makes the
    /// top 20 and the band 40, so the lowest starts at R 60.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, int, int, int> Odds => new()
    {
        // name, bonuses, box, R, rarity drawn
        { "no bonus, R 0 takes the top", _ => { }, 1, 0, 3 },
        { "no bonus, R 9 takes the top", _ => { }, 1, 9, 3 },
        { "no bonus, R 10 takes the middle", _ => { }, 1, 10, 2 },
        { "no bonus, R 39 takes the middle", _ => { }, 1, 39, 2 },
        { "no bonus, R 40 takes the lowest", _ => { }, 1, 40, 1 },
        { "no bonus, R 99 takes the lowest", _ => { }, 1, 99, 1 },
        { "rarer heroes double both: R 19 top", g => g.iap2xRarerHeroes = true, 1, 19, 3 },
        { "rarer heroes double both: R 79 middle", g => g.iap2xRarerHeroes = true, 1, 79, 2 },
        { "rarer heroes double both: R 80 lowest", g => g.iap2xRarerHeroes = true, 1, 80, 1 },
        { "cards weighted by rarity: top 10 + 1 + 2 + 3 + 4 + 5 = 25", g => { g.cardRarestHero1 = 1; g.cardRarestHero2 = 1; g.cardRarestHero3 = 1; g.cardRarestHero4 = 1; g.cardRarestHero5 = 1; }, 2, 24, 4 },
        { "cards weighted by rarity: R 25 is past the top", g => { g.cardRarestHero1 = 1; g.cardRarestHero2 = 1; g.cardRarestHero3 = 1; g.cardRarestHero4 = 1; g.cardRarestHero5 = 1; }, 2, 25, 3 },
        { "aura 4 adds to the top", g => g.auraLvl4 = 5, 3, 14, 5 },
        { "artifact 9 adds to the top and the band", g => g.artLvl9 = 10, 4, 59, 5 },
        { "artifact 9 adds to the top and the band: R 60 lowest", g => g.artLvl9 = 10, 4, 60, 4 },
        { "top of 100 always takes the top", g => g.cardRarestHero5 = 18, 1, 99, 3 },
        { "top + band of 100 never takes the lowest", g => g.artLvl9 = 30, 5, 99, 6 },
        { "box 6 draws mythic, celestial and god", _ => { }, 6, 0, 8 },
        { "box 6 middle is celestial", _ => { }, 6, 39, 7 },
        { "box 6 lowest is mythic", _ => { }, 6, 40, 6 },
    };

    [Theory]
    [MemberData(nameof(Odds))]
    public void TheRarityFollowsTheOdds(string name, Action<GameManager> bonuses, int box, int r, int rarity)
    {
        var f = new RecruitFixture();
        bonuses(f.Gm);
        // The first number is the rarity roll R, the second the index into that rarity's heroes.
        f.Random.Then(r, 4);
        var drawn = f.Draw.drawOne(box);
        Assert.True(rarity == drawn.Hero.subClass!.rarity, name);
        Assert.Same(f.Towers.towersOfRarity(rarity)![4], drawn.Hero);
        // Nothing is owned in a new fixture, so no redraw uses further numbers.
        Assert.Equal(2, f.Random.Used);
    }

    /// <summary>
    /// An owned hero is drawn again while the box's owned heroes are below a limit: 4 for box 1, 3
    /// for boxes 2 and 3, 2 for boxes 4 and 5. In box 6 a single owned hero is already kept as a
    /// repeat.
    /// </summary>
    [Theory]
    // box, heroes of the box owned, whether a drawn owned hero is drawn again
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(6, 1, false)]
    public void OwnedHeroesAreRedrawnWhileFewOfTheBoxAreOwned(int box, int owned, bool redrawn)
    {
        var f = new RecruitFixture();
        var top = f.Towers.towersOfRarity(RecruitBox.Of(box).TopRarity)!;
        // The owned heroes start at index 0, so the first pick below hits one of them.
        for (int i = 0; i < owned; i++) RecruitFixture.Own(top[i]);
        // The first pair draws the owned top[0]. A redraw rolls rarity and index again, and the
        // second pair lands on top[5], which is not owned in any case because at most four are.
        f.Random.Then(0, 0, 0, 5);

        var drawn = f.Draw.drawOne(box);

        Assert.Same(redrawn ? top[5] : top[0], drawn.Hero);
        Assert.Equal(redrawn, drawn.IsNew);
        Assert.Equal(redrawn ? 4 : 2, f.Random.Used);
    }

    /// <summary>
    /// The first draw starts with three owned heroes, one below box 1's limit of 4. Its new hero
    /// makes four, so a count taken once for both draws would wrongly redraw the second.
    /// </summary>
    [Fact]
    public void TheOwnedCountIsTakenBeforeEachDrawnHero()
    {
        var f = new RecruitFixture();
        var rare = f.Towers.rareTowers;
        for (int i = 0; i < 3; i++) RecruitFixture.Own(rare[i]);
        // First hero: owned rare[0] is redrawn into rare[3], the fourth owned; the second keeps rare[0].
        f.Random.Then(0, 0, 0, 3, 0, 0);

        Assert.Same(rare[3], f.Draw.drawOne(1).Hero);
        var second = f.Draw.drawOne(1);

        Assert.Same(rare[0], second.Hero);
        Assert.False(second.IsNew);
        // Four numbers for the redrawn first hero and two for the second.
        Assert.Equal(6, f.Random.Used);
    }

    /// <summary>
    /// Step 2 with box 1 gives the fixed hero. Changing either the step or the box brings the
    /// normal odds back.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, false)]
    public void TheTutorialsRecruitmentGivesTheFirstCommonHero(int step, int box, bool fixedHero)
    {
        var f = new RecruitFixture(tutorialStep: step);
        f.Random.Then(0, 2); // the top rarity: a rare hero by the odds

        var drawn = f.Draw.drawOne(box);

        Assert.Equal(fixedHero, ReferenceEquals(f.Towers.commonTowers[0], drawn.Hero));
        // The fixed hero is common although the scripted roll of 0 asks for the top rarity.
        Assert.Equal(fixedHero ? 1 : RecruitBox.Of(box).TopRarity, drawn.Hero.subClass!.rarity);
        Assert.True(drawn.Hero.isUnlocked);
    }

    [Theory]
    // box, blueprints and gems paid per drawn hero
    [InlineData(1, 10, 0)]
    [InlineData(2, 15, 0)]
    [InlineData(3, 0, 35)]
    [InlineData(4, 60, 0)]
    [InlineData(5, 0, 80)]
    [InlineData(6, 125, 100)]
    public void EachDrawnHeroPaysTheBoxsPrice(int box, int bps, int gems)
    {
        var f = new RecruitFixture();
        // Enough for three draws of the dearest box, which take 375 blueprints and 300 gems, so no
        // balance runs out.
        f.Gm.resBps = 1000;
        f.Gm.resGems = 1000;

        // The price is taken on each call, so three calls pay three times whichever heroes come
        // out.
        for (int i = 0; i < 3; i++) f.Draw.drawOne(box);

        Assert.Equal(1000 - 3 * bps, f.Gm.resBps);
        Assert.Equal(1000 - 3 * gems, f.Gm.resGems);
    }

    /// <summary>
    /// The draw subtracts the price even when the balance is too small, so its caller has to check
    /// affordability first. The shop does that by disabling the buy button.
    /// </summary>
    [Fact]
    public void TheDrawMakesNoBalanceTest()
    {
        var f = new RecruitFixture();
        f.Gm.resBps = 5;
        f.Gm.resGems = 0;

        var drawn = f.Draw.drawOne(6);

        Assert.True(drawn.IsNew);
        // Box 6 costs 125 blueprints and 100 gems, which leaves -120 and -100.
        Assert.Equal((5 - 125, -100), (f.Gm.resBps, f.Gm.resGems));
    }

    [Fact]
    public void ANewHeroIsUnlockedAtTierOneWithItsTierAmountsUntouched()
    {
        var f = new RecruitFixture();
        var hero = f.Towers.commonTowers[2];
        Assert.Equal((0, 0, 0, 10), (hero.tierLevel, hero.currTierAmt, hero.lastTierAmt, hero.nextTierAmt));
        // R 99 gives box 1's lowest rarity, common, and index 2 is the hero taken above.
        f.Random.Then(99, 2);

        var drawn = f.Draw.drawOne(1);

        // The unlock itself gives no tier exp, so the outcome reports 0 and the first threshold of
        // 10 is still wholly ahead.
        Assert.Equal(new RecruitOutcome(hero, IsNew: true, TierExp: 0, TieredUp: false, CompletedCollection: false), drawn);
        Assert.True(hero.isUnlocked);
        Assert.Equal((1, 0, 0, 10), (hero.tierLevel, hero.currTierAmt, hero.lastTierAmt, hero.nextTierAmt));
        Assert.Equal(1, f.Gm.statHeroesUnlocked);
    }

    /// <summary>
    /// A repeat gives 5 exp plus the bonuses. The cards add their plain levels, 5 + 1 + 2 + 3 + 4 +
    /// 5 = 20, unlike the rarest-hero cards, which are weighted. Two event shop levels add 10, for
    /// 15.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, int> ExpBonuses => new()
    {
        { "base", _ => { }, 5 },
        { "aura 10", g => g.auraLvl10 = 3, 8 },
        { "tier-exp cards count once each", g => { g.cardTierExp1 = 1; g.cardTierExp2 = 2; g.cardTierExp3 = 3; g.cardTierExp4 = 4; g.cardTierExp5 = 5; }, 20 },
        { "event shop, 5 per level", g => g.evTierExp = 2, 15 },
    };

    [Theory]
    [MemberData(nameof(ExpBonuses))]
    public void ARepeatGainsTheTierExp(string name, Action<GameManager> bonuses, int exp)
    {
        var f = new RecruitFixture();
        bonuses(f.Gm);
        f.AllowRepeatsFromBoxOne();
        var hero = RecruitFixture.Own(f.Towers.commonTowers[1]);
        // Far above the largest gain of 20, so no tier-up can mix into the result.
        hero.nextTierAmt = 1000;
        f.Random.Then(99, 1);

        var drawn = f.Draw.drawOne(1);

        Assert.True(exp == drawn.TierExp, name);
        Assert.Equal(exp, hero.currTierAmt);
        Assert.False(drawn.TieredUp);
        Assert.Equal(1, hero.tierLevel);
    }

    /// <summary>
    /// Tier exp is cumulative: a tier-up does not reset currTierAmt but moves the old threshold
    /// into lastTierAmt and sets a higher nextTierAmt. From 8 with a bonus of 20 the gain is 25 and
    /// the sum 33, past both 10 and 20, yet the tier goes up only from 1 to 2. The next repeat adds
    /// 5 and moves it to 3.
    /// </summary>
    [Theory]
    // tier, curr, last, next, exp bonus (aura 10) -> tier, curr, last, next, tiered up
    [InlineData(1, 0, 0, 10, 0, 1, 5, 0, 10, false)]
    [InlineData(1, 5, 0, 10, 0, 2, 10, 10, 20, true)]
    [InlineData(1, 8, 0, 10, 20, 2, 33, 10, 20, true)]   // past two thresholds: one tier-up, the surplus stays
    [InlineData(2, 33, 10, 20, 0, 3, 38, 20, 35, true)]  // the next draw gives the second
    [InlineData(4, 60, 50, 65, 0, 5, 65, 65, 90, true)]   // exactly reaching the threshold
    public void ARepeatTiersUpAtMostOncePerDraw(int tier, int curr, int last, int next, int aura10,
        int tierAfter, int currAfter, int lastAfter, int nextAfter, bool tieredUp)
    {
        var f = new RecruitFixture();
        f.Gm.auraLvl10 = aura10;
        f.Gm.m7Num = 4; // hard mission: tier-ups
        f.AllowRepeatsFromBoxOne();
        var hero = RecruitFixture.Own(f.Towers.commonTowers[0], tier);
        (hero.currTierAmt, hero.lastTierAmt, hero.nextTierAmt) = (curr, last, next);
        f.Random.Then(99, 0);

        var drawn = f.Draw.drawOne(1);

        Assert.Equal((tierAfter, currAfter, lastAfter, nextAfter), (hero.tierLevel, hero.currTierAmt, hero.lastTierAmt, hero.nextTierAmt));
        Assert.Equal(tieredUp, drawn.TieredUp);
        // A tier-up counts once in the statistics and once in the mission, even when the exp
        // passes two thresholds.
        Assert.Equal(tieredUp ? 1 : 0, f.Gm.statHeroTiers);
        Assert.Equal(tieredUp ? 1 : 0, f.Gm.m7CurrVal);
    }

    /// <summary>
    /// A collection completes when the drawn hero changes tier and its new tier is the lowest among
    /// the commons. Going from 1 to 2 beside 2, 2, 2, 2 and 3 makes 2 the lowest, so it counts.
    /// Going from 2 to 3 beside a hero at 2 does not.
    /// </summary>
    [Theory]
    // tiers of commons 1..5 before, the drawn common 0 (owned at this tier, 0 = new), expected collection
    [InlineData(new[] { 1, 1, 2, 1, 3 }, 0, true)]   // the last unowned common at tier 1 = the lowest
    [InlineData(new[] { 0, 1, 1, 1, 1 }, 0, false)]  // another is still unowned (tier 0)
    [InlineData(new[] { 2, 2, 2, 2, 3 }, 1, true)]   // tier-up to 2 with the rest at 2 or more
    [InlineData(new[] { 2, 3, 3, 3, 3 }, 2, false)]  // tier-up to 3 while another is at 2
    public void AnUnlockOrTierUpToTheLowestTierCompletesTheCollection(int[] others, int tier, bool completed)
    {
        var f = new RecruitFixture();
        var commons = f.Towers.commonTowers;
        // Entry i belongs to common i + 1, because common 0 is the one drawn. A 0 leaves the hero
        // unowned.
        for (int i = 0; i < 5; i++)
            if (others[i] > 0) RecruitFixture.Own(commons[i + 1], others[i]);
        var hero = commons[0];
        if (tier > 0)
        {
            // The repeat's 5 exp on top of 100 passes the threshold of 100, so an owned hero is
            // sure to tier up on this draw.
            RecruitFixture.Own(hero, tier);
            (hero.currTierAmt, hero.nextTierAmt) = (100, 100);
        }
        // Starting from 4 shows that a completed collection adds one to the count and does not
        // overwrite it.
        f.Gm.heroColl1 = 4;
        f.Random.Then(99, 0);

        var drawn = f.Draw.drawOne(1);

        Assert.Equal(completed, drawn.CompletedCollection);
        Assert.Equal(completed ? 5 : 4, f.Gm.heroColl1);
        Assert.Equal(completed ? 1 : 0, f.Gm.statHeroCollections);
    }

    [Fact]
    public void PlainExpNeverCompletesACollection()
    {
        var f = new RecruitFixture();
        // With every common at tier 1 the drawn hero already stands at the lowest tier. Only the
        // missing tier change keeps the collection from counting again on each repeat.
        foreach (var hero in f.Towers.commonTowers) RecruitFixture.Own(hero);
        f.Random.Then(99, 0);

        var drawn = f.Draw.drawOne(1);

        Assert.False(drawn.TieredUp);
        Assert.False(drawn.CompletedCollection);
        Assert.Equal(0, f.Gm.heroColl1);
    }

    /// <summary>
    /// A rarer hero also raises the missions for lesser rarities: an uncommon raises the easy one,
    /// a legendary easy and medium, and a celestial or god all three.
    /// </summary>
    [Theory]
    // box, R -> easy (kind 6), medium (kind 4), hard (kind 6) raised
    [InlineData(1, 99, 0, 0, 0)]  // common
    [InlineData(1, 39, 1, 0, 0)]  // uncommon
    [InlineData(3, 0, 1, 1, 0)]   // legendary
    [InlineData(5, 99, 1, 1, 0)]  // legendary
    [InlineData(5, 0, 1, 1, 1)]   // celestial
    [InlineData(6, 0, 1, 1, 1)]   // god
    public void DrawnRaritiesRaiseTheirMissions(int box, int r, int easy, int medium, int hard)
    {
        // Kind 6 is set for both the easy and the hard mission, yet the two rise on different
        // rarities, so a kind number has meaning only together with its difficulty.
        var f = new RecruitFixture();
        (f.Gm.m2Num, f.Gm.m5Num, f.Gm.m9Num) = (6, 4, 6);
        f.Random.Then(r, 0);

        f.Draw.drawOne(box);

        Assert.Equal((easy, medium, hard), (f.Gm.m2CurrVal, f.Gm.m5CurrVal, f.Gm.m9CurrVal));
    }
}
