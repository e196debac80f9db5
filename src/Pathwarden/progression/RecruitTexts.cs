/*
 * Builds the recruit result texts from a rarity or a number, with two fixed tables as the only
 * state; the bracketed label and the collection message both take their rarity name from one
 * lookup, so they stay in step.
 */
using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>The result list's words per rarity 1 (common) .. 8 (god): the name, its colour and the collection's damage label.</summary>
public static class RecruitTexts
{
    /// <summary>
    /// Rarity r sits at index r - 1, so the order matters.
    /// </summary>
    private static readonly string[] words = ["Common", "Uncommon", "Rare", "Ultra-Rare", "Legendary", "Mythic", "Celestial", "God"];
    /// <summary>
    /// Written out because 5 * rarity fails at the top: 7 gives +35, but 8 gives +75.
    /// </summary>
    private static readonly string[] collectionDmg = ["+5 Dmg", "+10 Dmg", "+15 Dmg", "+20 Dmg", "+25 Dmg", "+30 Dmg", "+35 Dmg", "+75 Dmg"];

    /// <summary>
    /// Clamping keeps the index valid: 0 gives Common, 12 gives God.
    /// </summary>
    public static string Word(int rarity) => words[Math.Clamp(rarity, 1, words.Length) - 1];

    /// <summary>"(Common)" .. "(God)".</summary>
    public static string Label(int rarity) => "(" + Word(rarity) + ")";

    /// <summary>
    /// Nothing is clamped here; the last arm takes 8 and any number outside 1 to 7.
    /// </summary>
    public static Color LabelColor(int rarity) => rarity switch
    {
        1 => UIManager.colorCommon,
        2 => UIManager.colorUncommon,
        3 => UIManager.colorRare,
        4 => UIManager.colorUltra,
        5 => UIManager.colorLegendary,
        6 => UIManager.colorMythic,
        7 => UIManager.colorCelestial,
        _ => UIManager.colorBlack,
    };

    public static string CollectionDmg(int rarity) => collectionDmg[Math.Clamp(rarity, 1, collectionDmg.Length) - 1];

    public static string TierExp(int exp) => "+" + exp.ToString(CultureInfo.InvariantCulture) + " Tier EXP";

    public static string TierReached(string heroName, int tier) =>
        heroName + " reached <color=blue>Tier Level " + tier.ToString(CultureInfo.InvariantCulture) + "</color>!";

    public static string CollectionCompleted(int rarity) => "Completed a <color=blue>" + Word(rarity) + " collection</color>!";
}
