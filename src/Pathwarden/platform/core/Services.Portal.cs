using System.Security.Cryptography;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>
    /// The web edition's hosting page. By default a simulated portal page with a key of its own,
    /// where the player is a guest; the host sets one that shares the backend's portal key.
    /// </summary>
    public static IPageBridge Portal { get; set; } = NewDefaultPortal();

    static partial void ResetClients() => Portal = NewDefaultPortal();

    private static SimulatedPortalPage NewDefaultPortal() => new(RandomNumberGenerator.GetBytes(PortalKeyFile.KeyBytes));
}
