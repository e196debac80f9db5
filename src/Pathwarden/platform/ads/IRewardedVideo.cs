namespace Pathwarden.Platform.Ads;

/// <summary>
/// The rewarded-video advert client. The game asks whether the rewarded advert is ready and shows
/// it with a result callback; the client calls it exactly once per <see cref="Show"/>, on the
/// main thread, and never from inside <see cref="Show"/> except to report a failure to start.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>True once <see cref="Initialize"/> has run in this application run.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the client with the advert service's game identifier and the rewarded placement's identifier.</summary>
    void Initialize(string gameId, string placementId);

    /// <summary>True when <see cref="Show"/> would play an advert now.</summary>
    bool IsReady { get; }

    /// <summary>Plays the rewarded advert; <paramref name="onResult"/> hears how it ended.</summary>
    void Show(Action<AdvertResult> onResult);
}
