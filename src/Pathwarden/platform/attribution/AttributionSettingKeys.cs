namespace Pathwarden.Platform.Attribution;

/// <summary>Settings of the install-attribution client. None has a built-in value.</summary>
public static class AttributionSettingKeys
{
    /// <summary>The developer key at the attribution service; a secret, never logged or written out.</summary>
    public const string DeveloperKey = "attribution-dev-key";
    /// <summary>The application's own package identifier, as the build names it.</summary>
    public const string AppId = "attribution-app-id";
    /// <summary>The scene object that receives the client's callbacks.</summary>
    public const string CallbackObject = "attribution-callback-object";
}
