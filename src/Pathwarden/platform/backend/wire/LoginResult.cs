namespace Pathwarden.Platform.Backend;

/// <summary>A successful login: the backend player identifier and whether this login made the account.</summary>
public sealed record LoginResult(string PlayerId, bool NewlyCreated);
