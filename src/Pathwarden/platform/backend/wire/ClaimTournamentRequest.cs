namespace Pathwarden.Platform.Backend;

/// <summary>Claims the reward of the last tournament, which must be over and joined by the caller.</summary>
public sealed record ClaimTournamentRequest;
