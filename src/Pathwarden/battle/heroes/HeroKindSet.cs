/*
 * Holds the hero kinds in save-slot order and checks them against the rules the battle code relies
 * on. Validate tests the list as a whole, then passes each kind to ValidateKind, with Entry
 * supplying the label that names it in a message. The id leads: class, rarity and variant are
 * worked out from its digits, and the stored fields must agree with them.
 */
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// content/heroes.json: the 51 hero kinds. The order of <see cref="heroes"/> is the order of
/// TowerManager.listTowers and so the save slot of each hero: never reorder it.
/// </summary>
[ContentFile("heroes.json")]
public sealed record HeroKindSet : IValidatedContent
{
    /// <summary>
    /// 3 classes x 8 rarities x 2 variants = 48, plus one exotic hero per class = 51. With unique
    /// ids and the id rules of ValidateKind, a full list therefore holds each allowed id once.
    /// </summary>
    public const int HeroCount = 51;
    public const int ExoticRarity = 9;

    /// <summary>The exotic heroes' ids by class (melee, range, mage).</summary>
    public static readonly IReadOnlyList<int> ExoticIds = [191, 291, 391];

    /// <summary>The loaded hero kinds of the program's content.</summary>
    public static HeroKindSet Current => GameContent.Current.Get<HeroKindSet>();

    /// <summary>In save-slot order.</summary>
    public required IReadOnlyList<HeroKind> heroes { get; init; }

    public void Validate(ContentCheck check)
    {
        check.That(heroes.Count == HeroCount, "heroes", "needs exactly " + HeroCount + " hero kinds, has " + heroes.Count);
        check.Unique(heroes, h => h.towerID, i => Entry(i));
        for (int i = 0; i < heroes.Count; i++) ValidateKind(check, heroes[i], Entry(i));
        foreach (int id in ExoticIds)
            check.That(heroes.Any(h => h.towerID == id), "heroes", "has no exotic hero " + id);
    }

    private string Entry(int i) => "heroes[" + i + "] (" + heroes[i].towerID + " " + heroes[i].towerName + ")";

    private static void ValidateKind(ContentCheck check, HeroKind h, string entry)
    {
        check.NotBlank(h.towerName, entry + ".towerName");
        int cls = HeroKind.ClassOf(h.towerID), rarity = HeroKind.RarityOf(h.towerID), variant = HeroKind.VariantOf(h.towerID);
        // The range keeps the split to three digits: 242 gives class 2, rarity 4, variant 2. It
        // still lets 200 through, whose rarity 0 fails below.
        check.That(h.towerID >= 111 && h.towerID <= 391 && cls >= 1 && cls <= 3, entry + ".towerID",
            "must be 100 x class + 10 x rarity + variant with class 1..3");
        check.That(h.towerType == cls, entry + ".towerType", "must match the id's class digit " + cls);
        check.That(h.rarity == rarity, entry + ".rarity", "must match the id's rarity digit " + rarity);
        // Taken from the id and not from isExoticTower, so a wrong flag is reported without
        // switching the rules applied here.
        bool exotic = rarity == ExoticRarity;
        check.That(exotic ? variant == 1 : rarity >= 1 && (variant == 1 || variant == 2), entry + ".towerID",
            exotic ? "an exotic hero's id ends in 1 (191, 291, 391)" : "rarity 1..8 with variant 1 or 2");
        check.That(h.isExoticTower == exotic, entry + ".isExoticTower", exotic ? "must be true for rarity 9" : "only rarity 9 is exotic");
        check.Positive(h.handicap, entry + ".handicap");
        check.Positive(h.baseRange, entry + ".baseRange");
        check.Defined(h.enumSpeed, entry + ".enumSpeed");
        check.Defined(h.enumRange, entry + ".enumRange");
        check.NotNegative(h.baseCritChance, entry + ".baseCritChance");
        check.Positive(h.activeCooldownTime, entry + ".activeCooldownTime");
        check.NotBlank(h.activeTitle, entry + ".activeTitle");
        check.NotBlank(h.activeDesc, entry + ".activeDesc");
        if (exotic)
        {
            // Tower.Update runs only the timed skill for an exotic hero and returns before the
            // attack code, so no shot is ever taken from its pool.
            check.That(h.projectilePoolSize == 0, entry + ".projectilePoolSize", "an exotic hero never attacks: 0");
            check.That(h.passives.Count == 5, entry + ".passives", "an exotic hero has five passives");
        }
        else
        {
            // With an empty pool, Tower.launch would find no projectile and lose every hit.
            check.Positive(h.projectilePoolSize, entry + ".projectilePoolSize");
            check.That(h.passives.Count is 0 or 5, entry + ".passives", "none or five");
        }
        for (int k = 0; k < h.passives.Count; k++)
        {
            check.NotBlank(h.passives[k].title, entry + ".passives[" + k + "].title");
            check.NotBlank(h.passives[k].desc, entry + ".passives[" + k + "].desc");
        }
    }
}
