using Pathwarden.Platform.Attribution;
using Pathwarden.Platform.Offerwall;

namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>The install-attribution client: by default the local event log.</summary>
    public static IAttributionClient Attribution { get; set; } = new AttributionLog();

    /// <summary>The offer-wall client: by default the in-game offer list, whose credits the backend grants.</summary>
    public static IOfferWall OfferWall { get; set; } = new OfferListWall();

    static partial void ResetAttribution()
    {
        Attribution = new AttributionLog();
        OfferWall = new OfferListWall();
    }
}
