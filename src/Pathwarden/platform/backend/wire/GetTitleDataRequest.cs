namespace Pathwarden.Platform.Backend;

/// <summary>Asks for all title data (the same text values for every player).</summary>
public sealed record GetTitleDataRequest;
