using Pathwarden.Platform;

namespace Pathwarden.Battle;

// A hero: its progress and its battle state. One per hero kind, 51 in all, each on its own node
// beside its TowerSubClass; its index in the tower list is its save slot.
//
// The [Saved] fields are the per-hero record, and their declaration order in this file IS its key
// order: onPlaceNum, isUnlocked, attPriority, skillPriority, level, levelCost, levelCostD, baseDps,
// tierLevel, currTierAmt, lastTierAmt, nextTierAmt, nextLevelMilestone, milestonesBonus,
// milestonesBonusD, evolveLvl, statKills. Never reorder, rename or move them to another file; the
// unsaved fields between them do not take part. Saving and loading are in Tower.Record.cs.
public partial class Tower : Component
{
    [Saved] public int onPlaceNum; // 1-based slot on the normal map being played; 0 = not placed
    public int onPlaceNumChallenge; // slot on the challenge map; 0 = not placed
    [Saved] public bool isUnlocked; // the player owns the hero
    [Saved] public int attPriority; // targeting: 0 closest, 1 most hit points, 2 least hit points, 3 boss kinds first
    [Saved] public bool skillPriority; // cast the active skill only at boss-kind targets
    // The level-1 values below are the starting values of a hero that was never saved; scene data may override them.
    [Saved] public int level = 1;
    [Saved] public int levelCost = 5; // older integer price of the next level; copied into levelCostD on load when that is not positive
    [Saved] public double levelCostD; // gold price of the next level before discounts
    [Saved] public double baseDps = 8; // base damage per second; each level adds 8
    [Saved] public int tierLevel; // 0 while never owned, 1 when first unlocked, +1 per tier-up
    [Saved] public int currTierAmt; // tier experience collected
    [Saved] public int lastTierAmt; // tier experience at which the current tier began
    [Saved] public int nextTierAmt = 10; // tier experience at which the next tier is reached: tier 2 at 10 exp
    [Saved] public int nextLevelMilestone = 25; // level at which the next milestone can be bought, in steps of 25
    [Saved] public float milestonesBonus = 1; // older single-precision milestone multiplier, read only by the load repair
    [Saved] public double milestonesBonusD; // damage multiplier from bought milestones (x1.1 each)
    [Saved] public int evolveLvl; // evolutions bought; damage x (evolveLvl + 1)
    public float spellActiveTimer; // exotic hero only: seconds left of its timed skill
    public float spellCooldownTimer; // seconds until the active (exotic: timed) skill is ready
    public bool isCastingSpell; // the next hit that lands carries the active skill
    [Saved] public int statKills; // kills credited to this hero
    public Enemy? targetEnemy; // current target

#pragma warning disable CS0169, CS0649 // written and read by the combat loop
    private Enemy? savedEnemy; // target of the attack whose hit is pending
    private bool savedEnemyIsCrit; // critical roll of the pending hit
    private double savedEnemyDmg; // damage of the pending hit
#pragma warning restore CS0169, CS0649

    public TowerSubClass? subClass; // the definition on the same node; bound by loadData
    public Component? animator; // the hero's animation controller; bound by loadData

#pragma warning disable CS0169, CS0649 // written and read by the combat loop
    private float attSpeedTimer; // game-time seconds since the last attack; stops growing at 10
#pragma warning restore CS0169, CS0649
}
