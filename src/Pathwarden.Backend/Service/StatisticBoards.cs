namespace Pathwarden.Backend;

/// <summary>
/// The statistics the game uploads and the boards read from them. The lead counters arrive as
/// amounts gained since the last upload and add up; "Highest Wave" keeps the maximum and starts
/// afresh each month; "Money Spent (Total)" is a total the game keeps, so the last value stands;
/// a tournament score only grows during its tournament, so its board keeps the maximum, and the
/// board of each bracket starts afresh when a tournament starts.
/// </summary>
public static class StatisticBoards
{
    public const string HighestWave = "Highest Wave";
    public const string TotalWaves = "Total Waves";
    public const string EnemiesKilled = "Enemies Killed";
    public const string MoneySpent = "Money Spent (Total)";
    public const string ChallengeMapKills = "Challenge Map Kills";
    public const string EpicBossKills = "Epic Boss Kills";
    public const string OrcHordeKills = "Orc Horde Kills";
    public const string TournamentPrefix = "Tourn B";
    public const int Brackets = 14;

    public static readonly IReadOnlyList<string> Names =
    [
        HighestWave, TotalWaves, EnemiesKilled, MoneySpent, ChallengeMapKills, EpicBossKills, OrcHordeKills,
        .. Enumerable.Range(1, Brackets).Select(TournamentBoard),
    ];

    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    public static string TournamentBoard(int bracket) => TournamentPrefix + bracket.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsKnown(string name) => Known.Contains(name);

    private static bool IsTournament(string name) => name.StartsWith(TournamentPrefix, StringComparison.Ordinal);

    public static StatisticAggregation AggregationOf(string name) => name switch
    {
        HighestWave => StatisticAggregation.Max,
        MoneySpent => StatisticAggregation.Last,
        _ when IsTournament(name) => StatisticAggregation.Max,
        _ => StatisticAggregation.Sum,
    };

    public static BoardReset ResetOf(string name) => name switch
    {
        HighestWave => BoardReset.Monthly,
        _ when IsTournament(name) => BoardReset.Tournament,
        _ => BoardReset.Never,
    };
}
