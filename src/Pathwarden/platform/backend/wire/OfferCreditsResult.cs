namespace Pathwarden.Platform.Backend;

/// <summary>The caller's granted credits not yet banked by the game, oldest first.</summary>
public sealed record OfferCreditsResult(IReadOnlyList<OfferCredit> Credits);
