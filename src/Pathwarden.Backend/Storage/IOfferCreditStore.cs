using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// The ledger of offer-wall credits, beside <see cref="IBackendStore"/>: each completion is kept
/// under its transaction id, unique across all players, until the game has banked it.
/// </summary>
public interface IOfferCreditStore
{
    /// <summary>
    /// Keeps the credit; false (and nothing changed) when its transaction id is already known, or when
    /// the player already holds a credit of the same offer (each offer pays a player once).
    /// </summary>
    bool TryAddOfferCredit(string playerId, OfferCredit credit, DateTimeOffset now);

    /// <summary>
    /// In one write: marks the player's credits named in <paramref name="banked"/> as banked
    /// (another player's are left alone), then returns the player's credits not yet banked, oldest first.
    /// </summary>
    IReadOnlyList<OfferCredit> BankAndReadOfferCredits(string playerId, IReadOnlyList<string> banked, DateTimeOffset now);

    /// <summary>The offers that have paid the player, banked or not, each once, in offer-id order.</summary>
    IReadOnlyList<string> ReadPaidOffers(string playerId);
}
