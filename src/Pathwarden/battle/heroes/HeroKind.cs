using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The immutable definition of one hero kind, read from content/heroes.json. Property names are
/// the definition's given field names; a hero's <see cref="TowerSubClass"/> points at one of these.
/// </summary>
public sealed record HeroKind
{
    /// <summary>A kind with no values, for a definition made without content (tests).</summary>
    public static readonly HeroKind Blank = new()
    {
        towerName = "", towerIcon = Icon.None, activeSprite = Icon.None, activeTitle = "", activeDesc = "", passives = [],
    };

    public required string towerName { get; init; }
    /// <summary>100 x class + 10 x rarity + variant; exotic heroes 191, 291, 391.</summary>
    public int towerID { get; init; }
    /// <summary>Class: 1 melee, 2 range, 3 mage.</summary>
    public int towerType { get; init; }
    public required Icon towerIcon { get; init; }
    /// <summary>1 common .. 8 god; 9 for the exotic heroes, which belong to no rarity.</summary>
    public int rarity { get; init; }
    public bool isExoticTower { get; init; }
    /// <summary>The kind's damage factor.</summary>
    public float handicap { get; init; }
    public EnumSpeed enumSpeed { get; init; }
    /// <summary>Declared only; no formula reads it.</summary>
    public float baseRange { get; init; }
    public EnumRange enumRange { get; init; }
    /// <summary>Whole percent.</summary>
    public int baseCritChance { get; init; }
    /// <summary>How many projectiles the kind's own pool holds; the pool never grows.</summary>
    public int projectilePoolSize { get; init; }
    public required Icon activeSprite { get; init; }
    public required string activeTitle { get; init; }
    public required string activeDesc { get; init; }
    /// <summary>Seconds before reductions; 999 or more means always active.</summary>
    public int activeCooldownTime { get; init; }
    /// <summary>Five for an exotic hero, none for the others.</summary>
    public required IReadOnlyList<HeroKindPassive> passives { get; init; }

    /// <summary>The class digit of an id.</summary>
    public static int ClassOf(int id) => id / 100;
    /// <summary>The rarity digit of an id.</summary>
    public static int RarityOf(int id) => id / 10 % 10;
    /// <summary>The variant digit of an id.</summary>
    public static int VariantOf(int id) => id % 10;
}
