/*
 * Passes the offer calls to Answer, each tagged with its own BackendOperation, so that completing
 * an offer, reading credits and listing paid offers can be told apart; request and callbacks go
 * along unchanged.
 */
namespace Pathwarden.Platform.Backend;

public sealed partial class ScriptedBackendClient
{
    public void CompleteOffer(CompleteOfferRequest request, Action<CompleteOfferResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.CompleteOffer, request, onSuccess, onError);

    public void GetOfferCredits(GetOfferCreditsRequest request, Action<OfferCreditsResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetOfferCredits, request, onSuccess, onError);

    public void GetPaidOffers(GetPaidOffersRequest request, Action<PaidOffersResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetPaidOffers, request, onSuccess, onError);
}
