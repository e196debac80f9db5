namespace Pathwarden.Platform.Backend;

/// <summary>The credits this completion granted: the offer's price, or 0 for a transaction id seen before.</summary>
public sealed record CompleteOfferResult(int Credited);
