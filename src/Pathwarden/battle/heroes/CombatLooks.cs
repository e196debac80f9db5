using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// content/combat.json: the heroes' animation lengths and how their shots are drawn, one entry
/// per hero class. Read by the combat builder when the scene is made.
/// </summary>
[ContentFile("combat.json")]
public sealed record CombatLooks : IValidatedContent
{
    /// <summary>One entry for each class 1 melee, 2 range, 3 mage, in any order.</summary>
    public required IReadOnlyList<CombatClassLook> classes { get; init; }

    /// <summary>The entry of class <paramref name="towerType"/>.</summary>
    /// <exception cref="KeyNotFoundException">The file has no entry for that class.</exception>
    public CombatClassLook Of(int towerType)
    {
        for (int i = 0; i < classes.Count; i++)
            if (classes[i].towerType == towerType) return classes[i];
        throw new KeyNotFoundException("combat.json has no entry for hero class " + towerType);
    }

    public void Validate(ContentCheck check)
    {
        check.Unique(classes, c => c.towerType, i => "classes[" + i + "]");
        for (int t = 1; t <= 3; t++)
        {
            int found = -1;
            for (int i = 0; i < classes.Count; i++) if (classes[i].towerType == t) found = i;
            check.That(found >= 0, "classes", "has no entry for hero class " + t);
        }
        for (int i = 0; i < classes.Count; i++)
        {
            var c = classes[i];
            string entry = "classes[" + i + "] (class " + c.towerType + ")";
            check.InRange(c.towerType, 1, 3, entry + ".towerType");
            check.Positive(c.attack1, entry + ".attack1");
            check.Positive(c.attack2, entry + ".attack2");
            check.Positive(c.attack3, entry + ".attack3");
            check.Positive(c.spell, entry + ".spell");
            check.Positive(c.idle, entry + ".idle");
            check.Defined(c.projectile.shape, entry + ".projectile.shape");
            check.Positive(c.projectile.size.X, entry + ".projectile.size[0]");
            check.Positive(c.projectile.size.Y, entry + ".projectile.size[1]");
            check.Positive(c.projectile.size.Z, entry + ".projectile.size[2]");
        }
    }
}
