using System.Globalization;
using System.Numerics;

namespace Pathwarden.Platform.Ads;

/// <summary>
/// One advert of <see cref="VideoOverlayAds"/>: a black screen that swallows all input, a framed
/// "video" whose band sweeps across while it plays, a progress bar, the seconds left and a Skip
/// button. It reports once (finished after its length, or skipped) and then removes its node.
/// </summary>
public sealed class VideoOverlayPlayer : Component
{
    private const float FrameWidth = 900f, FrameHeight = 506f, BandWidth = 120f;

    private readonly float length;
    private Action<AdvertResult>? onResult;
    private readonly Image band;
    private readonly Image progress;
    private readonly Text secondsText;
    private int shownSeconds = -1;

    public VideoOverlayPlayer(Canvas canvas, float seconds, Action<AdvertResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(onResult);
        length = Math.Max(0f, seconds);
        this.onResult = onResult;

        var screen = canvas.Add(new Image(Color.Black) { BlocksInput = true }.Stretch().Named("Advert Screen"));
        screen.Add(new Text("Advertisement", 44f) { Color = new Color(0.7f, 0.7f, 0.75f) }.Centered(540f, 560f, 900f, 60f));
        var frame = screen.Add(new Image(new Color(0.12f, 0.14f, 0.2f)) { RaycastTarget = false }
            .Centered(540f, 900f, FrameWidth, FrameHeight).Named("Video"));
        band = frame.Add(new Image(new Color(0.35f, 0.5f, 0.85f)) { RaycastTarget = false }.Place(0f, 0f, BandWidth, FrameHeight).Named("Band"));
        frame.Add(new Image(Color.White) { Icon = Icon.Star, RaycastTarget = false }.Centered(FrameWidth * 0.5f, FrameHeight * 0.5f, 160f, 160f));
        var bar = screen.Add(new Image(new Color(0.2f, 0.2f, 0.24f)) { RaycastTarget = false }.Centered(540f, 1200f, FrameWidth, 24f).Named("Progress"));
        progress = bar.Add(new Image(new Color(0.95f, 0.8f, 0.2f)) { FillAmount = 0f, RaycastTarget = false }.Stretch().Named("Fill"));
        secondsText = screen.Add(new Text("", 40f) { Color = Color.White }.Centered(540f, 1280f, 900f, 60f).Named("Seconds"));
        var skip = screen.Add(new Button(Skip) { Color = new Color(0.28f, 0.3f, 0.36f), CornerRadius = 24f }
            .Anchor(new Vector2(1f, 0f), new Vector2(-40f, 80f), new Vector2(260f, 110f)).Named("Skip Button"));
        skip.AddLabel("Skip", 44f);
        showProgress();
    }

    /// <summary>Plain seconds played so far.</summary>
    public float Played { get; private set; }

    /// <summary>True once the result has been reported.</summary>
    public bool IsOver => onResult is null;

    /// <summary>The Skip button: ends the advert unwatched.</summary>
    public void Skip() => finish(AdvertResult.Skipped);

    protected internal override void Update(float dt)
    {
        if (IsOver) return;
        Played += dt;
        showProgress();
        if (Played >= length) finish(AdvertResult.Finished);
    }

    private void showProgress()
    {
        float done = length <= 0f ? 1f : Math.Clamp(Played / length, 0f, 1f);
        progress.FillAmount = done;
        // The band sweeps the frame once a second.
        float sweep = Played - MathF.Floor(Played);
        band.Place(sweep * (FrameWidth - BandWidth), 0f, BandWidth, FrameHeight);
        int left = (int)MathF.Ceiling(Math.Max(0f, length - Played));
        if (left == shownSeconds) return; // the text changes once a second, not every frame
        shownSeconds = left;
        secondsText.Value = "Reward in " + left.ToString("0", CultureInfo.InvariantCulture) + " s";
    }

    private void finish(AdvertResult result)
    {
        var callback = onResult;
        if (callback is null) return;
        onResult = null;
        Node?.Destroy();
        callback(result);
    }
}
