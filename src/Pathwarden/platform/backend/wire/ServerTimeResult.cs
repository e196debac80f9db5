namespace Pathwarden.Platform.Backend;

/// <summary>The service's clock, in UTC.</summary>
public sealed record ServerTimeResult(DateTime Time);
