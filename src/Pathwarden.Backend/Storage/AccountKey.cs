namespace Pathwarden.Backend;

/// <summary>What an account is looked up by.</summary>
public enum AccountKey
{
    PlayerId,
    DeviceId,
    PortalUserId,
    /// <summary>The linked e-mail, lower-cased.</summary>
    Email,
}
