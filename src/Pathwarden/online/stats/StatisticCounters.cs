namespace Pathwarden.Online;

/// <summary>The amounts of one statistics upload that the service adds to its totals.</summary>
public readonly record struct StatisticCounters(int TotalWaves, int EnemiesKilled, int ChalMapKills, int EpicBossKills, int OrcHordeKills);
