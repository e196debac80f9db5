using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Goals;
using Pathwarden.Online;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// Each card family moves its own readers and no other: one family's field is set at a time and
/// every reader of every family is read, so a bonus read from another family's field (or another
/// rarity's) shows as a reader that moves in the wrong row or stays in its own. And each rarity
/// weighs what its digit says, whichever field a reader takes it from.
/// </summary>
public class CardFamilyReaderTests
{
    // Wave 1000 played, 999 the highest: band 2 gold (2 per coin), boss band (1000 - 2) / 50 = 19,
    // the boss-rush cap is the half of the lost wave (500) and completing it is a new record.
    private const int Wave = 1000, Highest = 999;

    /// <summary>
    /// Every reader, as the game reads it with the scene's state: whether it rounds a worked factor
    /// to a whole number, and the step its result moves in (0 for a fraction, 5 for the boss-rush
    /// cap, 1 for the other whole numbers).
    /// </summary>
    private static readonly (string Name, bool Whole, double Step, Func<CombatFixture, double> Read)[] Readers =
    {
        ("melee damage", true, 1, f => f.Hero(111).getDmg(true)),
        ("range damage", true, 1, f => f.Hero(211).getDmg(true)),
        ("mage damage", true, 1, f => f.Hero(311).getDmg(true)),
        ("melee crit damage", true, 1, f => f.Hero(111).getCritDmg(true)),
        ("crit chance", false, 1, f => f.Hero(111).getCritChance(true)),
        ("range", false, 0, f => f.Hero(111).getRange(true)),
        ("triple-gold chance", false, 0, f => LootPayout.tripleGoldChance(f.Gm)),
        ("offline gold", true, 1, f => UIManager.offlineGoldPerMinute(f.Gm)),
        ("coin gold", false, 1, f => LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 1).gold),
        ("horde gold", false, 1, f => LootPayout.compute(EnemyLoot.Kind.Coins, true, 1, 1).gold),
        ("boss gold", false, 1, f => LootPayout.compute(EnemyLoot.Kind.Boss, false, 1, 1).gold),
        ("boss blueprints", false, 1, f => LootPayout.compute(EnemyLoot.Kind.Boss, false, 1, 1).blueprints),
        ("boss gems", false, 1, f => LootPayout.compute(EnemyLoot.Kind.Boss, false, 1, 1).gems),
        ("epic gold", false, 1, f => LootPayout.compute(EnemyLoot.Kind.EpicBoss, false, 1, 1).gold),
        ("epic blueprints", false, 1, f => LootPayout.compute(EnemyLoot.Kind.EpicBoss, false, 1, 1).blueprints),
        ("epic gems", false, 1, f => LootPayout.compute(EnemyLoot.Kind.EpicBoss, false, 1, 1).gems),
        ("mission gems", false, 1, f => MissionBoard.Reward(f.Gm, GameManager.MissionGroup.Easy)),
        ("challenge hit points", true, 1, f => ChallengeRules.startingHp(f.Gm)),
        ("challenge orbs", false, 1, f => ChallengeRules.orbReward(f.Gm, 100)),
        ("boss-rush cap", false, 5, f => f.Ui.getMaxBossRushWave()),
        ("rarest hero odds", false, 1, f => RecruitDraw.TopOdds(f.Gm)),
        ("tier experience", false, 1, f => RecruitDraw.TierExp(f.Gm)),
        // Last: it completes the wave, a new record, and reads the blueprints it paid.
        ("record blueprints", false, 1, f =>
        {
            int before = f.Gm.resBps;
            f.Gm.completedWave();
            return f.Gm.resBps - before;
        }),
    };

    /// <summary>
    /// Family (card id), the rarity digit and level set, and what moves: "reader xF" (times F) or
    /// "reader +D". Five levels at rarity 2 weigh 10; the triple-gold row takes a sure chance
    /// (50 levels at rarity 4, 0.5 x 4 x 50 = 100 points), so that its drops are not a draw.
    /// </summary>
    public static TheoryData<int, int, int, string> Families => new()
    {
        { 0, 2, 5, "melee damage x1.2, range damage x1.2, mage damage x1.2, melee crit damage x1.2" },
        { 1, 2, 5, "melee damage x1.4, melee crit damage x1.4" },
        { 2, 2, 5, "range damage x1.4" },
        { 3, 2, 5, "mage damage x1.4" },
        { 4, 2, 5, "crit chance +5" },
        { 5, 4, 50, "triple-gold chance +100, coin gold x3, horde gold x3, boss gold x3, epic gold x3" },
        { 6, 2, 5, "offline gold x1.5" },
        { 7, 2, 5, "horde gold +10" },
        { 8, 2, 5, "boss gold +40, epic gold +40" },
        { 9, 2, 5, "boss blueprints +10, epic blueprints +10" },
        { 10, 2, 5, "boss gems +10, epic gems +10" },
        { 11, 2, 5, "record blueprints +10" },
        { 12, 2, 5, "mission gems +10" },
        { 13, 2, 5, "challenge hit points x0.9" },
        // 100 kills make 152 orbs before the cards: 167.2, truncated.
        { 14, 2, 5, "challenge orbs +15" },
        // Half of wave 1000 times 1.1.
        { 15, 2, 5, "boss-rush cap +50" },
        { 16, 2, 5, "rarest hero odds +10" },
        // One per level, whatever the rarity.
        { 17, 2, 5, "tier experience +5" },
        { 18, 2, 5, "melee crit damage x1.3" },
        // 0.2 x 5 levels = 1 more base gold: a coin 2 -> 3, a horde coin three times that, a boss's 230 times.
        { 19, 2, 5, "coin gold +1, horde gold +3, boss gold +230" },
        { 20, 2, 5, "range x1.05" },
        // 250 x 1.05 = 262.5, to the even 262; 262 / 15 = 17 blueprints and gems instead of 16.
        { 21, 2, 5, "epic gold +12, epic blueprints +1, epic gems +1" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void AFamilysLevelsMoveOnlyItsOwnReaders(int cardId, int digit, int level, string moves)
    {
        var expected = moves.Split(", ").Select(Move).ToDictionary(m => m.Reader, m => (m.Apply, m.Factor));
        Assert.All(expected.Keys, name => Assert.Contains(name, Readers.Select(r => r.Name)));

        var before = Read(_ => { });
        var after = Read(gm => CardLevels.Set(gm, cardId, digit, level));

        foreach (var (name, whole, _, _) in Readers)
        {
            if (expected.TryGetValue(name, out var move))
            {
                double want = move.Apply(before[name]);
                // A factor is worked in single precision, and a whole-number reader rounds its result.
                double slack = move.Factor ? 1e-4 * Math.Abs(want) + (whole ? 0.5 : 0) : 1e-9;
                Assert.True(Math.Abs(after[name] - want) <= slack,
                    $"{name}: {after[name].ToString(CultureInfo.InvariantCulture)}, expected {want.ToString(CultureInfo.InvariantCulture)} (from {before[name].ToString(CultureInfo.InvariantCulture)})");
            }
            else
            {
                Assert.True(after[name] == before[name],
                    $"{name} moved from {before[name].ToString(CultureInfo.InvariantCulture)} to {after[name].ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    /// <summary>Every family, by card id.</summary>
    public static TheoryData<int> EveryFamily => new(Enumerable.Range(0, CardLevels.FamilyNames.Count));

    /// <summary>
    /// Levels at one rarity do what as many Common levels as that rarity weighs do: L levels at
    /// rarity r move every reader as r x L Common levels would (as L would for tier experience and
    /// base gold, which count every rarity alike). Each rarity is set on its own, so a reader that
    /// takes a rarity's level from another rarity's field moves by the wrong amount at one of them.
    /// Ten levels make one such slip move some reader of every family by more than its step.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryFamily))]
    public void EachRarityOnItsOwnWeighsWhatItsDigitSays(int cardId)
    {
        const int level = 10;
        bool alike = CardLevels.FamilyNames[cardId] is "TierExp" or "BaseGold";
        var none = Read(_ => { });
        Assert.Contains(Readers, r => Read(gm => CardLevels.Set(gm, cardId, 1, level))[r.Name] != none[r.Name]);

        for (int digit = 2; digit <= CardRarity.Count; digit++)
        {
            int weight = alike ? 1 : digit;
            var alone = Read(gm => CardLevels.Set(gm, cardId, digit, level));
            var common = Read(gm => CardLevels.Set(gm, cardId, 1, weight * level));
            foreach (var (name, _, step, _) in Readers)
            {
                // Worked in single precision, a result can land one step either side.
                double slack = step + 1e-5 * Math.Abs(common[name]);
                Assert.True(Math.Abs(alone[name] - common[name]) <= slack,
                    $"card{CardLevels.FamilyNames[cardId]}{digit} at {level}: {name} {alone[name].ToString(CultureInfo.InvariantCulture)}, "
                    + $"but {(weight * level).ToString(CultureInfo.InvariantCulture)} Common levels give {common[name].ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    private static Dictionary<string, double> Read(Action<GameManager> cards)
    {
        var f = new CombatFixture();
        (f.Gm.onWaveNum, f.Gm.statHighestWave, f.Gm.statEpicBossesKilled) = (Wave, Highest, 1);
        // Heroes strong enough that a whole-number damage shows a factor to many digits.
        foreach (int id in new[] { 111, 211, 311 }) f.Hero(id).baseDps = 1e9;
        cards(f.Gm);
        return Readers.ToDictionary(r => r.Name, r => r.Read(f));
    }

    private static (string Reader, Func<double, double> Apply, bool Factor) Move(string text)
    {
        int at = text.LastIndexOf(' ');
        string name = text[..at], change = text[(at + 1)..];
        double v = double.Parse(change[1..], CultureInfo.InvariantCulture);
        return change[0] == 'x' ? (name, b => b * v, true) : (name, b => b + v, false);
    }
}
