using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The read-only definition of a hero kind, on the same node as its <see cref="Tower"/>: a
/// component that points at the kind's <see cref="HeroKind"/> record from content/heroes.json and
/// reads its values through the definition's given field names. Never changed at run time; an
/// initializer (tests) makes a changed copy of the record before the component is used.
/// </summary>
public class TowerSubClass : Component
{
    public TowerSubClass() : this(HeroKind.Blank) { }

    public TowerSubClass(HeroKind kind) { Kind = kind; }

    /// <summary>The definition record this component stands for.</summary>
    public HeroKind Kind { get; private init; }

    public string towerName { get => Kind.towerName; init => Kind = Kind with { towerName = value }; }
    public int towerID { get => Kind.towerID; init => Kind = Kind with { towerID = value }; }
    public int towerType { get => Kind.towerType; init => Kind = Kind with { towerType = value }; }
    public Icon towerIcon { get => Kind.towerIcon; init => Kind = Kind with { towerIcon = value }; }
    public int rarity { get => Kind.rarity; init => Kind = Kind with { rarity = value }; }
    public bool isExoticTower { get => Kind.isExoticTower; init => Kind = Kind with { isExoticTower = value }; }
    public float handicap { get => Kind.handicap; init => Kind = Kind with { handicap = value }; }
    public EnumSpeed enumSpeed { get => Kind.enumSpeed; init => Kind = Kind with { enumSpeed = value }; }
    public float baseRange { get => Kind.baseRange; init => Kind = Kind with { baseRange = value }; }
    public EnumRange enumRange { get => Kind.enumRange; init => Kind = Kind with { enumRange = value }; }
    public int baseCritChance { get => Kind.baseCritChance; init => Kind = Kind with { baseCritChance = value }; }

    /// <summary>
    /// The kind's own projectiles in pool order, <see cref="HeroKind.projectilePoolSize"/> of them
    /// once the combat loop has filled it; it never grows after that.
    /// </summary>
    public List<Component> projectilePool { get; } = new();

    public Icon activeSprite { get => Kind.activeSprite; init => Kind = Kind with { activeSprite = value }; }
    public string activeTitle { get => Kind.activeTitle; init => Kind = Kind with { activeTitle = value }; }
    public string activeDesc { get => Kind.activeDesc; init => Kind = Kind with { activeDesc = value }; }
    public int activeCooldownTime { get => Kind.activeCooldownTime; init => Kind = Kind with { activeCooldownTime = value }; }

    public Icon passiveSprite1 => Passive(0)?.sprite ?? Icon.None;
    public string passiveTitle1 => Passive(0)?.title ?? "";
    public string passiveDesc1 => Passive(0)?.desc ?? "";
    public Icon passiveSprite2 => Passive(1)?.sprite ?? Icon.None;
    public string passiveTitle2 => Passive(1)?.title ?? "";
    public string passiveDesc2 => Passive(1)?.desc ?? "";
    public Icon passiveSprite3 => Passive(2)?.sprite ?? Icon.None;
    public string passiveTitle3 => Passive(2)?.title ?? "";
    public string passiveDesc3 => Passive(2)?.desc ?? "";
    public Icon passiveSprite4 => Passive(3)?.sprite ?? Icon.None;
    public string passiveTitle4 => Passive(3)?.title ?? "";
    public string passiveDesc4 => Passive(3)?.desc ?? "";
    public Icon passiveSprite5 => Passive(4)?.sprite ?? Icon.None;
    public string passiveTitle5 => Passive(4)?.title ?? "";
    public string passiveDesc5 => Passive(4)?.desc ?? "";

    private HeroKindPassive? Passive(int index) => index < Kind.passives.Count ? Kind.passives[index] : null;
}
