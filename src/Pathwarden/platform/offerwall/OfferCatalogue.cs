namespace Pathwarden.Platform.Offerwall;

/// <summary>
/// The offers of the in-game offer list. The list shows them and the backend prices each
/// completion from the same table, so a client can name an offer but never its credits.
/// </summary>
public static class OfferCatalogue
{
    public static readonly IReadOnlyList<OfferListEntry> Offers =
    [
        new("survey-short", "Answer a two-minute survey", 120),
        new("install-starforge", "Install Starforge Tactics and reach level 5", 450),
        new("trial-lanternbox", "Start a free week of Lanternbox Music", 900),
        new("chapter-mossvale", "Finish chapter 3 of Mossvale Stories", 1400),
    ];

    /// <summary>The offer with <paramref name="id"/>, or null.</summary>
    public static OfferListEntry? Find(string? id)
    {
        for (int i = 0; i < Offers.Count; i++)
            if (string.Equals(Offers[i].Id, id, StringComparison.Ordinal)) return Offers[i];
        return null;
    }
}
