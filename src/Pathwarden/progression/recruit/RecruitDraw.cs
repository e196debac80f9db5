using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Progression;

/// <summary>
/// The recruitment draw without its screen: the rarity odds, the redraw of owned heroes, the
/// tutorial's fixed first hero, the price, the missions, the unlock or tier experience with its
/// single tier-up, and the rarity collections. Writes the heroes' and the central state's fields
/// in that order, one drawn hero per <see cref="drawOne"/>.
/// </summary>
public sealed class RecruitDraw
{
    /// <summary>Odds are whole percent: R is drawn from 0 .. 99.</summary>
    public const int OddsRange = 100;

    /// <summary>The tutorial step whose draw from box 1 always gives the first common hero.</summary>
    public const int TutorialRecruitStep = 2;

    private readonly GameManager gm;
    private readonly TowerManager towers;
    private readonly Func<int, int, int>? range;
    private readonly Func<int> tutorialStep;

    /// <param name="range">Whole number in [min, max); the engine's random source when none is given.</param>
    /// <param name="tutorialStep">The tutorial step; by default the persistence component's (finished without one).</param>
    public RecruitDraw(GameManager gm, TowerManager towers, Func<int, int, int>? range = null, Func<int>? tutorialStep = null)
    {
        this.gm = gm ?? throw new ArgumentNullException(nameof(gm));
        this.towers = towers ?? throw new ArgumentNullException(nameof(towers));
        this.range = range;
        this.tutorialStep = tutorialStep ?? (() => DataManager.Instance?.onTutNum ?? DataManager.TutorialFinished);
    }

    /// <summary>Percent of draws that take the top rarity (may reach 100 or more: then always the top).</summary>
    public static int TopOdds(GameManager gm) =>
        (gm.iap2xRarerHeroes ? 20 : 10) + gm.auraLvl4
        + gm.cardRarestHero1 + 2 * gm.cardRarestHero2 + 3 * gm.cardRarestHero3 + 4 * gm.cardRarestHero4 + 5 * gm.cardRarestHero5
        + gm.artLvl9;

    /// <summary>Percent above the top odds that take the middle rarity.</summary>
    public static int MiddleBand(GameManager gm) => (gm.iap2xRarerHeroes ? 60 : 30) + gm.artLvl9;

    /// <summary>Tier experience a repeat gains.</summary>
    public static int TierExp(GameManager gm) =>
        5 + gm.auraLvl10 + gm.cardTierExp1 + gm.cardTierExp2 + gm.cardTierExp3 + gm.cardTierExp4 + gm.cardTierExp5
        + 5 * gm.evTierExp;

    /// <summary>Draws, pays and applies one hero of box <paramref name="box"/>.</summary>
    public RecruitOutcome drawOne(int box)
    {
        var b = RecruitBox.Of(box);
        var hero = pick(b);
        gm.resBps -= b.PriceBlueprints;
        gm.resGems -= b.PriceGems;
        raiseDrawMissions(hero);
        var drawn = apply(hero);
        // The badges once more, after the unlock or tier-up (the tier-up mission is raised in apply).
        gm.checkMissionCompletion();
        return drawn;
    }

    /// <summary>
    /// Picks the hero: a rarity by the odds, then a hero of it; while few enough of the box's heroes
    /// are owned (counted once, before drawing) an owned hero is drawn again.
    /// </summary>
    internal Tower pick(RecruitBox box)
    {
        int owned = countOwned(box);
        bool redrawOwned = owned <= box.RedrawWhileOwnedAtMost;
        int top = TopOdds(gm), band = MiddleBand(gm);
        Tower hero;
        do
        {
            int r = next(0, OddsRange);
            int rarity = r < top ? box.TopRarity : r < top + band ? box.MiddleRarity : box.LowestRarity;
            var list = rarityList(rarity);
            hero = list[next(0, list.Count)];
        }
        while (redrawOwned && hero.isUnlocked);

        if (box.Number == 1 && tutorialStep() == TutorialRecruitStep) hero = rarityList(1)[0];
        return hero;
    }

    private int countOwned(RecruitBox box)
    {
        int n = 0;
        n += countOwned(rarityList(box.LowestRarity));
        n += countOwned(rarityList(box.MiddleRarity));
        n += countOwned(rarityList(box.TopRarity));
        return n;
    }

    private static int countOwned(List<Tower> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (list[i].isUnlocked) n++;
        return n;
    }

    private void raiseDrawMissions(Tower hero)
    {
        int rarity = rarityOf(hero);
        if (rarity >= 2) gm.raiseMission(GameManager.MissionGroup.Easy, 6);
        if (rarity >= 5) gm.raiseMission(GameManager.MissionGroup.Medium, 4);
        if (rarity >= 7) gm.raiseMission(GameManager.MissionGroup.Hard, 6);
    }

    /// <summary>Unlocks a new hero, or gives a repeat its tier experience and at most one tier-up; then the collection.</summary>
    internal RecruitOutcome apply(Tower hero)
    {
        if (!hero.isUnlocked)
        {
            // The tier amounts keep their start values: a new hero gets no experience.
            hero.tierLevel = 1;
            hero.isUnlocked = true;
            gm.statHeroesUnlocked += 1;
            return new RecruitOutcome(hero, IsNew: true, TierExp: 0, TieredUp: false, checkCollection(hero));
        }

        int exp = TierExp(gm);
        hero.currTierAmt += exp;
        if (hero.currTierAmt < hero.nextTierAmt)
            return new RecruitOutcome(hero, IsNew: false, exp, TieredUp: false, CompletedCollection: false);

        // One tier-up per draw; the surplus stays in currTierAmt and may tier it up on its next draw.
        hero.lastTierAmt = hero.nextTierAmt;
        hero.tierLevel += 1;
        hero.nextTierAmt += 5 * hero.tierLevel;
        gm.raiseMission(GameManager.MissionGroup.Hard, 4);
        gm.statHeroTiers += 1;
        return new RecruitOutcome(hero, IsNew: false, exp, TieredUp: true, checkCollection(hero));
    }

    /// <summary>
    /// The rarity's collection is completed once more when the hero's new tier is the lowest of its
    /// six (unowned heroes stand at tier 0, so a collection needs all six owned).
    /// </summary>
    private bool checkCollection(Tower hero)
    {
        int rarity = rarityOf(hero);
        var list = towers.towersOfRarity(rarity);
        if (list is null) return false;
        int lowest = 99999;
        for (int i = 0; i < list.Count; i++) lowest = Math.Min(lowest, list[i].tierLevel);
        if (lowest != hero.tierLevel) return false;
        collectionCounter(rarity) += 1;
        gm.statHeroCollections += 1;
        return true;
    }

    private ref int collectionCounter(int rarity)
    {
        switch (rarity)
        {
            case 1: return ref gm.heroColl1;
            case 2: return ref gm.heroColl2;
            case 3: return ref gm.heroColl3;
            case 4: return ref gm.heroColl4;
            case 5: return ref gm.heroColl5;
            case 6: return ref gm.heroColl6;
            case 7: return ref gm.heroColl7;
            default: return ref gm.heroColl8;
        }
    }

    private List<Tower> rarityList(int rarity) =>
        towers.towersOfRarity(rarity) is { Count: > 0 } list
            ? list
            : throw new InvalidOperationException("no heroes of rarity " + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to recruit");

    internal static int rarityOf(Tower hero) => hero.subClass?.rarity ?? 0;

    private int next(int min, int max) => range is { } r ? r(min, max) : Engine.Random.Range(min, max);
}
