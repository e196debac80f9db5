using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Offerwall;

namespace Pathwarden.Backend;

// Offer-wall credits. The service alone decides what a completed offer pays (from the offer
// list's catalogue), pays each offer once per player, as offer walls do, and credits each
// transaction id once; the game banks what was granted and
// names the transaction ids it has saved, so a credit is handed out until it is safely banked.
public sealed partial class BackendService
{
    /// <summary>Transaction ids: 8 to 64 letters, digits or dashes.</summary>
    public const int MinTransactionIdLength = 8, MaxTransactionIdLength = 64;

    /// <summary>Banked transaction ids one ask may name.</summary>
    public const int MaxBankedPerAsk = 100;

    private IOfferCreditStore OfferLedger =>
        store as IOfferCreditStore ?? throw new BackendException(BackendErrorCode.InternalError, "this store keeps no offer-wall credits");

    public CompleteOfferResult CompleteOffer(Caller caller, CompleteOfferRequest r)
    {
        var offer = OfferCatalogue.Find(r.OfferId) ?? throw BackendException.Invalid("unknown offer");
        string id = TransactionId(r.TransactionId);
        bool added = OfferLedger.TryAddOfferCredit(caller.PlayerId, new OfferCredit(id, offer.Id, offer.Credits), Now);
        return new CompleteOfferResult(added ? offer.Credits : 0);
    }

    public OfferCreditsResult GetOfferCredits(Caller caller, GetOfferCreditsRequest r)
    {
        var banked = r.Banked ?? throw BackendException.Invalid("banked is missing");
        if (banked.Count > MaxBankedPerAsk) throw BackendException.Invalid($"at most {MaxBankedPerAsk} banked transaction ids per ask");
        var ids = new List<string>(banked.Count);
        foreach (var id in banked) ids.Add(TransactionId(id));
        return new OfferCreditsResult(OfferLedger.BankAndReadOfferCredits(caller.PlayerId, ids, Now));
    }

    public PaidOffersResult GetPaidOffers(Caller caller) => new(OfferLedger.ReadPaidOffers(caller.PlayerId));

    private static string TransactionId(string? id)
    {
        if (id is null || id.Length < MinTransactionIdLength || id.Length > MaxTransactionIdLength
            || !id.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-'))
            throw BackendException.Invalid($"a transaction id must have {MinTransactionIdLength} to {MaxTransactionIdLength} letters, digits or dashes");
        return id;
    }
}
