namespace Pathwarden.State;

// The last upload of a tournament day. The service takes a tournament score only while the day
// runs by its own clock and refuses it from midnight on, so the upload due every 300 s can leave
// up to five minutes of a joined player's last waves off the final board. Once per tournament day,
// half a minute before midnight by the server clock, the score goes up once more.
//
// Between two answers (one every 90 s) the server clock is the last answer moved on by the frame
// time since it came (serverClockAge). That reckoning runs a little behind the service's clock
// (the answer's own time on the way, frames longer than the frame-time cap) and never more than a
// frame ahead, so the half minute is what the upload has left to get there.
public partial class GameManager
{
    /// <summary>Seconds before the end of a tournament day, by the server clock, at which a joined player's score goes up once more.</summary>
    public const float TournamentLastUploadLead = 30f;

    // The end (next midnight) of the tournament day whose last upload has been made.
    private DateTime lastUploadedTournamentEnd;

    /// <summary>The server clock now: the last answer moved on by the frame time since it came.</summary>
    private DateTime serverNow => currTime.AddSeconds(serverClockAge);

    /// <summary>Per frame: the joined player's last upload of the tournament day, once, within its last half minute.</summary>
    private void uploadBeforeTournamentEnds()
    {
        // tournActive holds only while the player's tournament runs today by the last answer.
        if (!tournActive || !isSaneServerTime(currTime)) return;
        DateTime end = currTime.Date.AddDays(1);
        if (end == lastUploadedTournamentEnd) return;
        double left = (end - serverNow).TotalSeconds;
        // Past midnight by the reckoning the service would refuse the score: the board is final.
        if (left > TournamentLastUploadLead || left <= 0) return;
        lastUploadedTournamentEnd = end;
        updateLeaderboards();
    }
}
