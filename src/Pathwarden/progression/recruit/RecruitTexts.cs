/*
 * Formats the rows' strings, writing numbers with the invariant culture so they don't change with
 * the player's locale, and marks the highlighted words with inline colour tags.
 */
using System.Globalization;
using Pathwarden.Battle;

namespace Pathwarden.Progression;

/// <summary>The result list's texts: the collection's damage label per rarity 1 (common) .. 8 (god), and the rows' lines.</summary>
public static class RecruitTexts
{
    private static readonly string[] collectionDmg = ["+5 Dmg", "+10 Dmg", "+15 Dmg", "+20 Dmg", "+25 Dmg", "+30 Dmg", "+35 Dmg", "+75 Dmg"];

    /// <summary>
    /// Clamping keeps the index inside the table: rarity 0 reads as 1 and gives "+5 Dmg", 9 reads
    /// as 8 and gives "+75 Dmg".
    /// </summary>
    public static string CollectionDmg(int rarity) => collectionDmg[Math.Clamp(rarity, 1, collectionDmg.Length) - 1];

    public static string TierExp(int exp) => "+" + exp.ToString(CultureInfo.InvariantCulture) + " Tier EXP";

    public static string TierReached(string heroName, int tier) =>
        heroName + " reached <color=blue>Tier Level " + tier.ToString(CultureInfo.InvariantCulture) + "</color>!";

    public static string CollectionCompleted(int rarity) => "Completed a <color=blue>" + RarityText.Word(rarity) + " collection</color>!";
}
