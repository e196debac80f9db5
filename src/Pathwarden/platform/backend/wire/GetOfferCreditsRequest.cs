namespace Pathwarden.Platform.Backend;

/// <summary>
/// Asks for the caller's granted offer-wall credits that the game has not yet banked. The
/// transaction ids in <see cref="Banked"/> are those the game has banked and saved since its last
/// ask: the service stops offering them, in the same write that reads the rest.
/// </summary>
public sealed record GetOfferCreditsRequest(IReadOnlyList<string> Banked);
