namespace Pathwarden.Platform.Backend;

/// <summary>Asks which offers of the offer list have paid the caller.</summary>
public sealed record GetPaidOffersRequest;
