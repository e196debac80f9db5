using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

// Tournament entries and claims. A tournament is named by its date (the title data's
// "TournamentDate", else the calendar's): it runs while that date is today by the service's clock
// and can be claimed once it is over, until the next one starts. The join records the bracket
// once; the tournament scores a player uploads while it runs go to that bracket's board, and the
// claim answers with it, so an edited record cannot move the player to another bracket. Once the
// day is over the board is final: a later score is refused, not stored.
public sealed partial class BackendService
{
    public TournamentEntryResult JoinTournament(Caller caller, JoinTournamentRequest r)
    {
        if (r.Bracket is < 1 or > StatisticBoards.Brackets)
            throw BackendException.Invalid($"bracket must be 1 to {StatisticBoards.Brackets}");
        var day = TournamentDay(store.GetTitleData());
        if (day != Today) throw new BackendException(BackendErrorCode.TournamentNotOpen, "no tournament runs today");
        int bracket = store.JoinTournament(caller.PlayerId, day, r.Bracket, Now);
        return new TournamentEntryResult(day, bracket);
    }

    /// <summary>The last tournament's reward: refused while it runs or when the caller did not join it; granted once.</summary>
    public TournamentClaimResult ClaimTournament(Caller caller)
    {
        var day = TournamentDay(store.GetTitleData());
        if (day >= Today) throw new BackendException(BackendErrorCode.TournamentNothingToClaim, "the tournament is not over yet");
        int bracket = store.FindTournamentBracket(caller.PlayerId, day)
            ?? throw new BackendException(BackendErrorCode.TournamentNothingToClaim, "the last tournament was not joined");
        bool granted = store.TryClaimTournament(caller.PlayerId, day, Now);
        return new TournamentClaimResult(granted, day, bracket);
    }

    /// <summary>
    /// The board a tournament score of <paramref name="playerId"/> goes to: that of the bracket
    /// recorded for the current or last tournament, or null when the player did not join it (the
    /// score then counts nowhere).
    /// </summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TournamentNotOpen"/> when the joined tournament is not running today: its board is final</exception>
    private string? JoinedTournamentBoard(string playerId)
    {
        var day = TournamentDay(store.GetTitleData());
        if (store.FindTournamentBracket(playerId, day) is not { } bracket) return null;
        // A score sent after the day would land on a board whose final places can already be read.
        if (day != Today) throw new BackendException(BackendErrorCode.TournamentNotOpen, "the tournament is over; its board takes no more scores");
        return StatisticBoards.TournamentBoard(bracket);
    }

    private DateTime Today => DateTime.SpecifyKind(Now.UtcDateTime.Date, DateTimeKind.Utc);
}
