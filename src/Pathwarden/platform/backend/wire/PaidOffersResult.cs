namespace Pathwarden.Platform.Backend;

/// <summary>The offers that have paid the caller, banked or not, each once, in offer-id order.</summary>
public sealed record PaidOffersResult(IReadOnlyList<string> Offers);
