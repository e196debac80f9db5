namespace Pathwarden.Platform.Backend;

/// <summary>Asks for the service's clock.</summary>
public sealed record GetServerTimeRequest;
