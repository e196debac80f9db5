namespace Pathwarden.Platform.Backend;

/// <summary>Joins the tournament running today in <paramref name="Bracket"/> (1 highest .. 14); the first join of a tournament fixes the bracket.</summary>
public sealed record JoinTournamentRequest(int Bracket);
