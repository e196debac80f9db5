namespace Pathwarden.Online;

/// <summary>Starts the install-attribution client (only while the player has not opted out).</summary>
public static class AttributionManager
{
    /// <summary>Starts the install-attribution client. Nothing to start yet.</summary>
    public static void initAttribution()
    {
    }
}
