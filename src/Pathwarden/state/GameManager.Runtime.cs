namespace Pathwarden.State;

// Fields of the central state that are never saved: after a restart no tournament, event, power
// spell, orc horde or bounty boss is running until the game sets it again. The clock timers keep
// their constructor values below; everything else starts at zero, false or empty.
public partial class GameManager
{
    // Tournament and event state from the title data.
    public bool tournActive;               // a tournament is running and the player takes part
    public string tournOnDate = "";        // "TournamentDate" of the title data (date text)
    public int tournOnType;                // 1 highest wave, 2 waves completed, 3 kills
    public int tournStatus = 5;            // 1..5; "not connected" until the first title-data answer
    public int eventActive;                // 0 none, 1 regular, 2 Halloween, 3 Thanksgiving, 4 Christmas

    // Minigames in progress.
    public bool bountyIsSpawned;           // a bounty boss is on the field
    public int orcHordeActiveTime;         // seconds left of a running orc horde

    // Seconds of effect left of power spell n.
    public float skillActive1, skillActive2, skillActive3, skillActive4,
        skillActive5, skillActive6, skillActive7, skillActive8;

    // Clock. currTime holds the earliest representable date until the first server-time answer.
    public DateTime currTime;
    public float timePlayedTimer;          // seconds since the last whole-second tick
    public float getTimeTimer;             // seconds since the last server-time check
    public float serverClockAge;           // seconds of frame time since the last server-time answer
    public int getTitleDataTimer = 10;     // server-time answers since the last title-data answer
    public float updateLeaderboardsTimer = 999; // seconds since the last statistics upload
    public int lastDayNum = 99;            // day of the week at the last server-time answer, 0 Sunday .. 6 Saturday
}
