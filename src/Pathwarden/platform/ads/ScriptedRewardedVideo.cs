namespace Pathwarden.Platform.Ads;

/// <summary>
/// An advert client for tests: ready or not as told, it records each show and holds its callback
/// until the test answers, or answers at once with <see cref="AutoAnswer"/>.
/// </summary>
public sealed class ScriptedRewardedVideo : IRewardedVideo
{
    private Action<AdvertResult>? pending;

    public bool Ready { get; set; } = true;

    /// <summary>When set, every show is answered with this result before it returns.</summary>
    public AdvertResult? AutoAnswer { get; set; }

    /// <summary>Adverts shown so far.</summary>
    public int Shows { get; private set; }

    /// <summary>True while a shown advert waits for <see cref="Answer"/>.</summary>
    public bool IsPlaying => pending is not null;

    public bool IsReady => Ready && pending is null;

    public bool IsInitialized => Initializations > 0;

    /// <summary>How often the client was initialised, and with which identifiers the last time.</summary>
    public int Initializations { get; private set; }
    public string GameId { get; private set; } = "";
    public string PlacementId { get; private set; } = "";

    public void Initialize(string gameId, string placementId)
    {
        Initializations++;
        (GameId, PlacementId) = (gameId, placementId);
    }

    public void Show(Action<AdvertResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Shows++;
        if (AutoAnswer is { } result) { onResult(result); return; }
        pending = onResult;
    }

    /// <summary>Ends the advert being shown with <paramref name="result"/>.</summary>
    public void Answer(AdvertResult result)
    {
        var callback = pending ?? throw new InvalidOperationException("no advert is being shown");
        pending = null;
        callback(result);
    }
}
