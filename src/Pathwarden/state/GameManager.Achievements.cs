namespace Pathwarden.State;

// The fourteen achievements: the statistic each follows, its level field and the threshold of every
// level. Levels 0..6 wait for the threshold of that level; 7 means all seven rewards are claimed.
public partial class GameManager
{
    public const int AchievementCount = 14;
    public const int AchievementLevels = 7;

    // Row n, column L: the statistic achievement n needs to pay level L.
    private static readonly int[,] achThresholds =
    {
        { 3600, 21600, 43200, 86400, 172800, 259200, 345600 },   // 0 seconds played
        { 15, 30, 50, 80, 120, 180, 250 },                        // 1 highest wave
        { 5, 15, 30, 50, 75, 105, 150 },                          // 2 missions claimed
        { 200, 1000, 10000, 50000, 250000, 750000, 2500000 },     // 3 enemies killed
        { 10, 75, 250, 1000, 5000, 10000, 25000 },                // 4 mini bosses and bosses
        { 10, 75, 250, 1000, 5000, 10000, 25000 },                // 5 chest monsters
        { 1, 3, 8, 15, 25, 45, 75 },                              // 6 epic bosses
        { 100, 500, 1500, 5000, 10000, 20000, 50000 },            // 7 orc-horde kills
        { 250, 1000, 10000, 50000, 250000, 750000, 2500000 },     // 8 critical hits
        { 100, 500, 1500, 5000, 10000, 20000, 50000 },            // 9 hero skills used
        { 5, 20, 50, 100, 250, 500, 1000 },                       // 10 power spells cast
        { 50, 250, 750, 2000, 5000, 10000, 25000 },               // 11 hero levels bought
        { 1, 3, 8, 15, 25, 45, 75 },                              // 12 hero tier-ups
        { 1, 3, 6, 10, 16, 24, 35 },                              // 13 hero collections
    };

    /// <summary>
    /// The threshold of achievement <paramref name="achNum"/> at its current level; 0 when all its
    /// levels are claimed (level 7 or more), when the level is below 0, and for a number outside 0..13.
    /// </summary>
    public int getAchNeededValues(int achNum)
    {
        if (achNum < 0 || achNum >= AchievementCount) return 0;
        int level = achLevel(achNum);
        return level >= 0 && level < AchievementLevels ? achThresholds[achNum, level] : 0;
    }

    /// <summary>The lifetime statistic achievement <paramref name="achNum"/> follows; 0 outside 0..13.</summary>
    public int achStatistic(int achNum) => achNum switch
    {
        0 => statTimePlayed,
        1 => statHighestWave,
        2 => statMissionsCompleted,
        3 => statEnemiesKilled,
        4 => statBossesKilled + statMiniBossesKilled,
        5 => statChestsKilled,
        6 => statEpicBossesKilled,
        7 => statOrcHordeKills,
        8 => statCritHits,
        9 => statHeroSkillsUsed,
        10 => statPowerSpellsUsed,
        11 => statHeroLevels,
        12 => statHeroTiers,
        13 => statHeroCollections,
        _ => 0,
    };

    /// <summary>The level field (achLvl0 .. achLvl13) of achievement <paramref name="achNum"/>, 0..13.</summary>
    public ref int achLevel(int achNum)
    {
        switch (achNum)
        {
            case 0: return ref achLvl0;
            case 1: return ref achLvl1;
            case 2: return ref achLvl2;
            case 3: return ref achLvl3;
            case 4: return ref achLvl4;
            case 5: return ref achLvl5;
            case 6: return ref achLvl6;
            case 7: return ref achLvl7;
            case 8: return ref achLvl8;
            case 9: return ref achLvl9;
            case 10: return ref achLvl10;
            case 11: return ref achLvl11;
            case 12: return ref achLvl12;
            case 13: return ref achLvl13;
            default: throw new ArgumentOutOfRangeException(nameof(achNum), achNum, "achievements are 0..13");
        }
    }

    /// <summary>An achievement of level 0..6 whose statistic has reached that level's threshold.</summary>
    public bool achievementReady(int achNum)
    {
        int needed = getAchNeededValues(achNum);
        return needed > 0 && achStatistic(achNum) >= needed;
    }
}
