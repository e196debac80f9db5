namespace Pathwarden.Battle;

/// <summary>The rarity words the panels show, for rarity 1 (common) .. 8 (god); their colour is <see cref="BattlefieldBuilder.RarityColor"/>.</summary>
public static class RarityText
{
    private static readonly string[] words = ["Common", "Uncommon", "Rare", "Ultra-Rare", "Legendary", "Mythic", "Celestial", "God"];
    private static readonly string[] labels = ["(Common)", "(Uncommon)", "(Rare)", "(Ultra-Rare)", "(Legendary)", "(Mythic)", "(Celestial)", "(God)"];

    /// <summary>"Common" .. "God"; empty for any other value.</summary>
    public static string Word(int rarity) => rarity is >= 1 and <= 8 ? words[rarity - 1] : "";

    /// <summary>"(Common)" .. "(God)"; empty for any other value.</summary>
    public static string Label(int rarity) => rarity is >= 1 and <= 8 ? labels[rarity - 1] : "";
}
