using System.Globalization;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Platform.Offerwall;

/// <summary>
/// The offer wall of the desktop: no advertiser network exists here, so the offer wall is an
/// in-game list (<see cref="OfferListOverlay"/>) of the <see cref="OfferCatalogue"/>'s offers.
/// Completing one reports it to the game backend under a new transaction id; the backend prices it
/// and keeps the credit until the game has banked it. Ready once started, while a scene is loaded
/// and the list is not already open. Each offer pays a player once, and the backend is what knows
/// which have: the list asks it as it opens, and shows an offer done once the backend has said that
/// it paid this player (that answer, the answer to a completion, or a credit it handed out), so that
/// an offer stays done whenever the list opens, also after a restart.
/// </summary>
public sealed class OfferListWall : IOfferWall
{
    public const string NodeName = "Offer Wall";

    private Action<OfferCredit>? listener;
    private OfferListOverlay? open;

    // Only grows: the backend never takes a payment back, and a run keeps the account it started
    // with (signing in to another one takes a restart, and this client starts afresh with it).
    private readonly HashSet<string> paid = new(StringComparer.Ordinal);

    public bool IsStarted { get; private set; }
    public bool LoadBeforeShow { get; set; }
    public Action? OfferCompleted { get; set; }

    /// <summary>The transaction id of the last completion reported; empty before the first.</summary>
    public string LastTransactionId { get; private set; } = "";

    /// <summary>The list being shown, or null.</summary>
    public OfferListOverlay? Open => Component.IsNone(open) ? null : open;

    public bool IsReady => IsStarted && Open is null && Engine.Loop.Scenes.Active is { IsLoaded: true };

    /// <summary>True once the backend has said that offer <paramref name="offerId"/> paid this player.</summary>
    public bool IsPaid(string offerId) => paid.Contains(offerId);

    public void Start(string appId, bool standardVideos, bool rewardedVideos, bool offerWall)
    {
        // Only the offer wall exists here; the application id names the game to an outside network and is not logged.
        IsStarted = offerWall;
        Log.Debug(offerWall ? "offer-wall client started" : "offer-wall client started without its offer wall");
    }

    public void SetCreditListener(Action<OfferCredit> onCredit) => listener = onCredit;

    public void Show()
    {
        if (!IsReady) return;
        var node = Engine.Loop.Scenes.Active!.Add(NodeName);
        var canvas = node.AddComponent(new Canvas(OfferListOverlay.SortOrder));
        open = node.AddComponent(new OfferListOverlay(canvas, Complete, IsPaid));
        Services.Backend.GetPaidOffers(new GetPaidOffersRequest(), result =>
        {
            for (int i = 0; i < result.Offers.Count; i++) paid.Add(result.Offers[i]);
            Open?.ShowPaid();
        }, error =>
            // What this run has learnt still shows; a completion tells the rest.
            Log.Debug("the paid offers could not be read (code " + error.Code.ToString(CultureInfo.InvariantCulture) + ")"));
    }

    /// <summary>Reports a completed offer under a new transaction id; the answer goes to <paramref name="onAnswer"/> (credits, or -1 when the backend could not be asked).</summary>
    public void Complete(OfferListEntry offer, Action<int> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        string transactionId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        LastTransactionId = transactionId;
        Services.Backend.CompleteOffer(new CompleteOfferRequest(offer.Id, transactionId), result =>
        {
            // Paid now, or paid before (0): either way the offer has paid this player.
            if (result.Credited >= 0) paid.Add(offer.Id);
            onAnswer(result.Credited);
            if (result.Credited > 0) OfferCompleted?.Invoke();
        }, error =>
        {
            Log.Debug("the offer could not be reported (code " + error.Code.ToString(CultureInfo.InvariantCulture) + ")");
            onAnswer(-1);
        });
    }

    public void FetchCredits(IReadOnlyList<string> banked, Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Services.Backend.GetOfferCredits(new GetOfferCreditsRequest(banked.ToArray()), result =>
        {
            for (int i = 0; i < result.Credits.Count; i++)
            {
                paid.Add(result.Credits[i].OfferId);
                listener?.Invoke(result.Credits[i]);
            }
            Open?.ShowPaid();
            onDone(true);
        }, error =>
        {
            Log.Debug("the offer-wall credits could not be fetched (code " + error.Code.ToString(CultureInfo.InvariantCulture) + ")");
            onDone(false);
        });
    }
}
