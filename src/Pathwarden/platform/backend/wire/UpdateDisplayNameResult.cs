namespace Pathwarden.Platform.Backend;

/// <summary>The display name as the service stored it.</summary>
public sealed record UpdateDisplayNameResult(string DisplayName);
