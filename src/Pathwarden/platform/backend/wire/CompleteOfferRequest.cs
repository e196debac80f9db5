namespace Pathwarden.Platform.Backend;

/// <summary>
/// Reports a completed offer of the offer list. The service prices it from its own catalogue
/// and credits the caller once per <see cref="TransactionId"/>: a transaction id seen before,
/// from anyone, credits nothing.
/// </summary>
public sealed record CompleteOfferRequest(string OfferId, string TransactionId);
