namespace Pathwarden.Platform.Backend;

/// <summary>
/// The answer to a tournament claim. <see cref="Granted"/> is true only at the first claim of the
/// tournament on <see cref="TournamentDate"/>; <see cref="Bracket"/> is the one recorded at the join,
/// whose board and cards the reward is paid from.
/// </summary>
public sealed record TournamentClaimResult(bool Granted, DateTime TournamentDate, int Bracket);
