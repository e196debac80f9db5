namespace Pathwarden.Platform.Backend;

/// <summary>Sets the caller's display name, shown on the leaderboards.</summary>
public sealed record UpdateDisplayNameRequest(string DisplayName);
