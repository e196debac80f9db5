namespace Pathwarden.Battle;

/// <summary>The rarity words the panels show, for rarity 1 (common) .. 8 (god); their colour is <see cref="BattlefieldBuilder.RarityColor"/>.</summary>
public static class RarityText
{
    private static readonly string[] words = ["Common", "Uncommon", "Rare", "Ultra-Rare", "Legendary", "Mythic", "Celestial", "God"];
    private static readonly string[] labels = ["(Common)", "(Uncommon)", "(Rare)", "(Ultra-Rare)", "(Legendary)", "(Mythic)", "(Celestial)", "(God)"];

    /// <summary>"Common" .. "God"; empty for any other value.</summary>
    public static string Word(int rarity) => rarity is >= 1 and <= 8 ? words[rarity - 1] : "";

    /// <summary>
    /// The colour of a rarity word on the dark panels: the rarity's own colour, with the two dark
    /// ones (legendary blue, celestial red) lifted toward white until they read at 4.5:1, and god's
    /// black, which a dark row would swallow, as light grey.
    /// </summary>
    public static Pathwarden.Platform.Color OnDark(int rarity) => rarity switch
    {
        5 => Pathwarden.Platform.Color.Lerp(Shell.UIManager.colorLegendary, Shell.UIManager.colorWhite, 0.35f),
        7 => Pathwarden.Platform.Color.Lerp(Shell.UIManager.colorCelestial, Shell.UIManager.colorWhite, 0.45f),
        8 => Shell.UIManager.colorGreyLight,
        _ => BattlefieldBuilder.RarityColor(rarity),
    };

    /// <summary>"(Common)" .. "(God)"; empty for any other value.</summary>
    public static string Label(int rarity) => rarity is >= 1 and <= 8 ? labels[rarity - 1] : "";
}
