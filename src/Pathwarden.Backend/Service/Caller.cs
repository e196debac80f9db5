namespace Pathwarden.Backend;

/// <summary>The logged-in player a request comes from, from its session.</summary>
public sealed record Caller(string PlayerId, string TitleId);
