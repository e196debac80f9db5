using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// content/loot.json: how the coin drops and the four chests look. The chests stand in the
/// order <see cref="ChestNames"/> gives, one for each boss kind that leaves a chest.
/// </summary>
[ContentFile("loot.json")]
public sealed record LootLooks : IValidatedContent
{
    /// <summary>The shell's chest objects in file order: mini boss, chest monster, boss, epic boss.</summary>
    public static readonly IReadOnlyList<string> ChestNames = ["chestDropSmall", "chestDropMedium", "chestDropBig", "chestDropHuge"];

    public required LootCoinLook coin { get; init; }
    public required IReadOnlyList<LootChestLook> chests { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Positive(coin.diameter, "coin.diameter");
        check.Positive(coin.thickness, "coin.thickness");
        check.That(chests.Count == ChestNames.Count, "chests", "needs exactly " + ChestNames.Count + " chests, has " + chests.Count);
        for (int i = 0; i < chests.Count; i++)
        {
            var c = chests[i];
            string entry = "chests[" + i + "] (" + c.name + ")";
            check.That(c.name == ChestNames[i], entry + ".name", "must be " + ChestNames[i] + " at this place");
            check.Positive(c.size.X, entry + ".size[0]");
            check.Positive(c.size.Y, entry + ".size[1]");
            check.Positive(c.size.Z, entry + ".size[2]");
        }
    }
}
