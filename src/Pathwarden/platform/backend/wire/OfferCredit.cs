namespace Pathwarden.Platform.Backend;

/// <summary>One granted offer-wall credit: the completion's transaction id, the offer and the credits.</summary>
public sealed record OfferCredit(string TransactionId, string OfferId, int Amount);
