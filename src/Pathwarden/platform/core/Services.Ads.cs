using Pathwarden.Platform.Ads;

namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>The rewarded-video advert client: by default the in-game video overlay.</summary>
    public static IRewardedVideo Ads { get; set; } = new VideoOverlayAds();

    static partial void ResetAds() => Ads = new VideoOverlayAds();
}
