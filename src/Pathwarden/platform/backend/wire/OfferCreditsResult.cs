namespace Pathwarden.Platform.Backend;

/// <summary>
/// The caller's granted credits not yet banked by the game, oldest first, and the offers that have
/// paid the caller, banked or not, so that the offer list shows them done (null from a service that
/// does not tell).
/// </summary>
public sealed record OfferCreditsResult(IReadOnlyList<OfferCredit> Credits, IReadOnlyList<string>? Paid = null);
