using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The texts of the hits' damage numbers ("-" and the damage shortened) and of the fixed words
/// over an enemy, each made and parsed once, so a hit allocates nothing here. Main thread only.
/// </summary>
internal static class DmgTextNumbers
{
    private static readonly ShortNumberTexts hits = new("-");

    /// <summary>The damage text of a hit of <paramref name="dmg"/>, parsed without markup.</summary>
    public static RichTextResult Of(double dmg) => hits.Of(dmg);

    /// <summary>The fixed words over an enemy ("evaded", "-armor", "immune"), parsed once each.</summary>
    public static RichTextResult Word(string word) => word switch
    {
        "evaded" => Evaded,
        "-armor" => Armor,
        "immune" => Immune,
        _ => RichText.Unstyled(word),
    };

    private static readonly RichTextResult Evaded = RichText.Unstyled("evaded");
    private static readonly RichTextResult Armor = RichText.Unstyled("-armor");
    private static readonly RichTextResult Immune = RichText.Unstyled("immune");
}
