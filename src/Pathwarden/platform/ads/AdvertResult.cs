namespace Pathwarden.Platform.Ads;

/// <summary>How a rewarded advert ended, as its client reports it.</summary>
public enum AdvertResult
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Finished,
    /// <summary>The player left it before the end.</summary>
    Skipped,
    /// <summary>It could not be shown or broke off.</summary>
    Failed,
}
