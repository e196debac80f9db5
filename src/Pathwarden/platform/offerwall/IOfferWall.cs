using Pathwarden.Platform.Backend;

namespace Pathwarden.Platform.Offerwall;

/// <summary>
/// The offer-wall client. It shows advertisers' offers; completed offers are credited by the game
/// backend, once per transaction id, and the client only hands on what the backend granted: it
/// never makes credits of its own. Callbacks run on the main thread.
/// </summary>
public interface IOfferWall
{
    bool IsStarted { get; }

    /// <summary>Starts the client for the application id, with its three kinds of content switched on or off.</summary>
    void Start(string appId, bool standardVideos, bool rewardedVideos, bool offerWall);

    /// <summary>When set, the offer wall is loaded before it is shown.</summary>
    bool LoadBeforeShow { get; set; }

    /// <summary>Hears each granted credit that the game has not banked yet, from <see cref="FetchCredits"/>.</summary>
    void SetCreditListener(Action<OfferCredit> onCredit);

    /// <summary>Raised when an offer was completed in the offer wall and the backend credited it.</summary>
    Action? OfferCompleted { get; set; }

    /// <summary>True when <see cref="Show"/> would open the offer wall now.</summary>
    bool IsReady { get; }

    void Show();

    /// <summary>
    /// Asks the backend for the granted credits not yet banked, telling it which ones the game
    /// has banked since (<paramref name="banked"/>); each credit goes to the listener, then
    /// <paramref name="onDone"/> hears whether the backend answered.
    /// </summary>
    void FetchCredits(IReadOnlyList<string> banked, Action<bool> onDone);
}
