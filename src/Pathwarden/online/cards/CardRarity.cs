using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// The five card rarities. The index 0 Common .. 4 Legendary picks borders and colours; a level's
/// field digit and its weight in most bonuses is the index + 1.
/// </summary>
public static class CardRarity
{
    public const int Count = 5;
    public const int Legendary = 4;

    private static readonly string[] names = ["Common", "Uncommon", "Rare", "Ultra-Rare", "Legendary"];

    /// <summary>The rarity's name, or null for an index outside 0 .. 4.</summary>
    public static string? Name(int index) => index is >= 0 and < Count ? names[index] : null;

    /// <summary>The faint colour of the reveal cell's watermark (alpha 50 of 255).</summary>
    public static Color? Watermark(int index) => index switch
    {
        0 => Color.FromBytes(232, 232, 232, 50),
        1 => Color.FromBytes(36, 222, 121, 50),
        2 => Color.FromBytes(108, 209, 252, 50),
        3 => Color.FromBytes(108, 142, 223, 50),
        4 => Color.FromBytes(2, 70, 153, 50),
        _ => null,
    };
}
