using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The read-only definition of a hero kind, on the same node as its <see cref="Tower"/>. Set
/// from the scene data when the hero is made and never changed at run time. Images are icon
/// names drawn procedurally.
/// </summary>
public class TowerSubClass : Component
{
    public string towerName = "";
    public int towerID; // 100 x class + 10 x rarity + variant; exotic heroes 191, 291, 391
    public int towerType; // class: 1 melee, 2 range, 3 mage
    public string towerIcon = "";
    public int rarity; // 1 common .. 8 god
    public bool isExoticTower; // a timed skill instead of attacks
    public float handicap; // per-kind damage factor
    public EnumSpeed enumSpeed;
    public float baseRange; // declared only; no formula reads it
    public EnumRange enumRange;
    public int baseCritChance; // whole percent
    public List<Component> projectilePool = new(); // the kind's own projectiles, in pool order

    public string activeSprite = "", activeTitle = "", activeDesc = "";
    public int activeCooldownTime; // seconds, before reductions

    public string passiveSprite1 = "", passiveTitle1 = "", passiveDesc1 = "";
    public string passiveSprite2 = "", passiveTitle2 = "", passiveDesc2 = "";
    public string passiveSprite3 = "", passiveTitle3 = "", passiveDesc3 = "";
    public string passiveSprite4 = "", passiveTitle4 = "", passiveDesc4 = "";
    public string passiveSprite5 = "", passiveTitle5 = "", passiveDesc5 = "";
}
