namespace Pathwarden.Platform.Offerwall;

/// <summary>One advertiser's offer of the offer list: its id, what the player does, and the credits it pays.</summary>
public sealed record OfferListEntry(string Id, string Title, int Credits);
