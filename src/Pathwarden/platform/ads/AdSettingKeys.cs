namespace Pathwarden.Platform.Ads;

/// <summary>Settings of the advert client. None has a built-in value.</summary>
public static class AdSettingKeys
{
    /// <summary>The advert provider's name, reported with every advert watched to the end.</summary>
    public const string ProviderName = "advert-provider";

    /// <summary>The rewarded advert placement's identifier at the advert service.</summary>
    public const string RewardedPlacement = "advert-rewarded-placement";
}
