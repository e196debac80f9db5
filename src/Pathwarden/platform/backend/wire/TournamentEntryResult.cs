namespace Pathwarden.Platform.Backend;

/// <summary>
/// The caller's entry as the service recorded it: the tournament's date (midnight, the service's
/// clock) and the bracket fixed by the first join of that tournament, whatever a later join asked for.
/// </summary>
public sealed record TournamentEntryResult(DateTime TournamentDate, int Bracket);
