namespace Pathwarden.Platform.Backend;

/// <summary>Asks for today's operator gift of the caller; the service decides whether there is one.</summary>
public sealed record ClaimGiftRequest;
