namespace Pathwarden.Platform.Ads;

/// <summary>
/// The advert client of the desktop: no advert network exists here, so a rewarded advert is a
/// full-screen overlay over the running scene that "plays" for <see cref="PlaySeconds"/> of plain
/// frame time and can be skipped. It is ready whenever a scene is loaded and no advert is playing.
/// An overlay whose scene is unloaded mid-play reports nothing: the callback's owner went with it.
/// </summary>
public sealed class VideoOverlayAds : IRewardedVideo
{
    public const float DefaultPlaySeconds = 5f;

    /// <summary>Above every canvas of the game, the white fade of the run transitions included.</summary>
    public const int OverlaySortOrder = 1000;

    public const string NodeName = "Video Advert";

    private VideoOverlayPlayer? playing;

    /// <summary>Seconds of plain frame time until the advert counts as watched.</summary>
    public float PlaySeconds { get; init; } = DefaultPlaySeconds;

    /// <summary>The overlay being played, or null.</summary>
    public VideoOverlayPlayer? Playing => Component.IsNone(playing) || playing!.IsOver ? null : playing;

    public bool IsReady => Playing is null && Engine.Loop.Scenes.Active is { IsLoaded: true };

    /// <summary>The overlay needs no network; it only remembers that the game started it.</summary>
    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, string placementId)
    {
        IsInitialized = true;
        // The identifiers name the game to an advert network; nothing here would use them, and they are not logged.
        Log.Debug("rewarded-video client started" + (gameId.Length == 0 ? " without a game identifier" : ""));
    }

    public void Show(Action<AdvertResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var scene = Engine.Loop.Scenes.Active;
        if (Playing is not null || scene is not { IsLoaded: true })
        {
            onResult(AdvertResult.Failed);
            return;
        }
        var node = scene.Add(NodeName);
        var canvas = node.AddComponent(new Canvas(OverlaySortOrder));
        playing = node.AddComponent(new VideoOverlayPlayer(canvas, PlaySeconds, onResult));
    }
}
