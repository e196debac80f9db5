using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.State;

// The statistics upload that feeds the global leaderboards and the tournament brackets. The lead
// counters are amounts gained since the last successful upload: the service adds them up, so a
// success takes the sent amounts off (what was gained while the upload was on its way stays for
// the next one) and a failure keeps them whole. "Highest Wave", the money total and the
// tournament score are sent as they stand.
public partial class GameManager
{
    public const string StatHighestWave = "Highest Wave";
    public const string StatTotalWaves = "Total Waves";
    public const string StatEnemiesKilled = "Enemies Killed";
    public const string StatMoneySpent = "Money Spent (Total)";
    public const string StatChallengeMapKills = "Challenge Map Kills";
    public const string StatEpicBossKills = "Epic Boss Kills";
    public const string StatOrcHordeKills = "Orc Horde Kills";
    public const string StatTournamentPrefix = "Tourn B";

    /// <summary>Uploads the statistics. Virtual so that tests can record the call.</summary>
    public virtual void updateLeaderboards()
    {
        // A banned player sends nothing, ever; the timer stays where it is.
        if (isAutoBanned) return;
        updateLeaderboardsTimer = 0f;
        if (LoginManager.Instance is not { IsDestroyed: false, isConnectedBackend: true }) return;

        var sent = new StatisticCounters(leadTotalWaves, leadEnemiesKilled, leadChalMapKills, leadEpicBossKills, leadOrcHordeKills);
        var list = new List<StatisticUpdate>(8)
        {
            new(StatHighestWave, leadHighestWave),
            new(StatTotalWaves, sent.TotalWaves),
            new(StatEnemiesKilled, sent.EnemiesKilled),
            new(StatMoneySpent, statMoneySpent),
            new(StatChallengeMapKills, sent.ChalMapKills),
            new(StatEpicBossKills, sent.EpicBossKills),
            new(StatOrcHordeKills, sent.OrcHordeKills),
        };
        if (tournActive) list.Add(new StatisticUpdate(StatTournamentPrefix + tournBracket.ToString(CultureInfo.InvariantCulture), tournScore));

        Services.Backend.UpdateStatistics(new UpdateStatisticsRequest(list),
            _ => OnStatisticsSent(sent),
            error => Log.Debug("failed to update leaderboards / code = "
                + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message));
    }

    private void OnStatisticsSent(StatisticCounters sent)
    {
        Log.Debug("successfully updated leaderboards");
        leadTotalWaves = Math.Max(0, leadTotalWaves - sent.TotalWaves);
        leadEnemiesKilled = Math.Max(0, leadEnemiesKilled - sent.EnemiesKilled);
        leadChalMapKills = Math.Max(0, leadChalMapKills - sent.ChalMapKills);
        leadEpicBossKills = Math.Max(0, leadEpicBossKills - sent.EpicBossKills);
        leadOrcHordeKills = Math.Max(0, leadOrcHordeKills - sent.OrcHordeKills);
    }
}
