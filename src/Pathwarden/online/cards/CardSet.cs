using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// content/cards.json: the five rarity borders and the 22 card families in the order the card grant
/// walks them. Every family is applied by some formula of the game, so each must be collectable:
/// its maximum level is at least 1.
/// </summary>
[ContentFile("cards.json")]
public sealed record CardSet : IValidatedContent
{
    public const int FamilyCount = 22;

    /// <summary>Border colour by rarity index 0 Common .. 4 Legendary.</summary>
    public required IReadOnlyList<Color> borders { get; init; }

    public required IReadOnlyList<TournCard> cards { get; init; }

    public void Validate(ContentCheck check)
    {
        check.That(borders.Count == CardRarity.Count, "borders",
            string.Create(CultureInfo.InvariantCulture, $"needs one colour per rarity ({CardRarity.Count}), has {borders.Count}"));
        check.That(cards.Count == FamilyCount, "cards",
            string.Create(CultureInfo.InvariantCulture, $"needs {FamilyCount} families, has {cards.Count}"));
        check.Unique(cards, c => c.cardId, i => "cards[" + i.ToString(CultureInfo.InvariantCulture) + "].cardId");
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            string entry = string.Create(CultureInfo.InvariantCulture, $"cards[{i}] (card {c.cardId})");
            check.InRange(c.cardId, 0, FamilyCount - 1, entry + ".cardId");
            check.NotBlank(c.title, entry + ".title");
            check.NotBlank(c.desc, entry + ".desc");
            check.That(c.iconImage != Icon.None, entry + ".iconImage", "must name a picture");
            check.Defined(c.iconImage, entry + ".iconImage");
            check.InRange(c.maxLvl, 1, 9999, entry + ".maxLvl");
            check.Positive(c.bonusAmt, entry + ".bonusAmt");
            check.NotBlank(c.useDataType, entry + ".useDataType");
            check.That(WritesANumber(c.useDataType), entry + ".useDataType", "is not a numeric format pattern: " + c.useDataType);
        }
    }

    /// <summary>The family of <paramref name="cardId"/>, or null.</summary>
    public TournCard? Of(int cardId)
    {
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].cardId == cardId) return cards[i];
        return null;
    }

    // A pattern without a digit place would print its letters instead of the value.
    private static bool WritesANumber(string pattern)
    {
        try
        {
            string a = 1.5f.ToString(pattern, CultureInfo.InvariantCulture);
            string b = 7f.ToString(pattern, CultureInfo.InvariantCulture);
            return a != b;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
