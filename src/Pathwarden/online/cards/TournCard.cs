using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// The definition of one card family, read from content/cards.json. A family's levels are the five
/// saved fields of the central state for its rarities (<see cref="CardLevels"/>); what a level does
/// is worked out by the formula that applies the family, and the numbers here only describe it.
/// </summary>
public sealed record TournCard
{
    /// <summary>Family 0 .. 21.</summary>
    public required int cardId { get; init; }

    /// <summary>The card's picture, drawn from primitives.</summary>
    public required Icon iconImage { get; init; }

    public required string title { get; init; }
    public required string desc { get; init; }

    /// <summary>The highest level the family reaches at every rarity.</summary>
    public required int maxLvl { get; init; }

    /// <summary>The shown bonus of one Common level.</summary>
    public required float bonusAmt { get; init; }

    /// <summary>Set: one level at rarity r shows <see cref="bonusAmt"/> x r; clear: <see cref="bonusAmt"/> at every rarity.</summary>
    public required bool multBonusAmt { get; init; }

    /// <summary>A .NET numeric format pattern (invariant culture) for bonus values, e.g. "0" or "0.0".</summary>
    public required string useDataType { get; init; }

    public required string usePrefix { get; init; }
    public required string useSuffix { get; init; }
}
