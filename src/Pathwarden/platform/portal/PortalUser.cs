namespace Pathwarden.Platform.Portal;

/// <summary>A portal user: id and name, neither holding "|" (the info string's separator).</summary>
public sealed record PortalUser(string Id, string Name);
