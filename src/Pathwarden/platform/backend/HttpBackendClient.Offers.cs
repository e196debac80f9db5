/*
 * Sends the offer calls through Call, like the other non-login calls, so each carries the
 * remembered session token if there is one, returns at once and reports on the main thread
 * captured at call time.
 */
namespace Pathwarden.Platform.Backend;

public sealed partial class HttpBackendClient
{
    public void CompleteOffer(CompleteOfferRequest request, Action<CompleteOfferResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.CompleteOffer, request, onSuccess, onError);

    public void GetOfferCredits(GetOfferCreditsRequest request, Action<OfferCreditsResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetOfferCredits, request, onSuccess, onError);

    public void GetPaidOffers(GetPaidOffersRequest request, Action<PaidOffersResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetPaidOffers, request, onSuccess, onError);
}
