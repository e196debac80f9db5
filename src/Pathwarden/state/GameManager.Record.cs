using Pathwarden.Platform;

namespace Pathwarden.State;

// The saved record of the central state. The declaration order of this file IS the save format:
// FieldJson writes these fields as JSON keys in exactly this order, so never reorder, rename or
// insert in the middle. 366 fields, first hasAcceptedEULA, last hasShowedChalPanel. Fields that
// live with the record but are never saved stand in GameManager.Runtime.cs. Start values of a
// fresh profile are set by FreshProfile; text fields start empty (an empty date text is "not set
// yet" and is seeded by the server-time check).
public partial class GameManager
{
    // Identity and consent.
    // the player accepted the licence agreement; while false its panel opens at each load (not on the web edition)
    [Saved] public bool hasAcceptedEULA;
    [Saved] public bool hasRatedGame; // the player accepted the rating prompt; while set it is not offered again
    [Saved] public bool hasAskedCloudSave; // the cloud-save reminder was shown once
    [Saved] public string playerName = ""; // display name shown in the settings name field
    [Saved] public bool isAutoBanned; // set by the auto-ban rule, never cleared; blocks login and statistics upload

    // Resources.
    [Saved] public int resGold; // gold of old saves (whole units); moved into resGoldD at load
    [Saved] public double resGoldD; // gold
    [Saved] public int resGems; // gems
    [Saved] public int resBps; // blueprints
    [Saved] public int resOrbs; // magic orbs
    [Saved] public int resSps; // skill tree keys
    [Saved] public int resOfferwallCreds; // offer-wall credits
    [Saved] public int resEvTix; // event tickets
    [Saved] public string lastGiftDate = ""; // date text of the last operator gift received

    // Run position.
    [Saved] public int onMapNum; // map being played: 0 Dungeon, 1 Islands, 2 Temple, 3 Undead, 4 Desert
    [Saved] public int onWaveNum; // wave being played (from 1)
    [Saved] public bool waveAttempted; // a mini-boss, boss or chest-monster chest already paid out in the current wave
    [Saved] public bool movedTower; // a hero was removed from its slot during the current wave

    // Skill tree: general nodes, then the three exotic heroes' branches (melee, range, mage).
    [Saved] public int generalTree1, generalTree2, generalTree3, generalTree4, generalTree5, generalTree6, generalTree7;
    [Saved] public int exotic1Tree1, exotic1Tree2, exotic1Tree3, exotic1Tree4, exotic1Tree5, exotic1Tree6;
    [Saved] public int exotic2Tree1, exotic2Tree2, exotic2Tree3, exotic2Tree4, exotic2Tree5, exotic2Tree6;
    [Saved] public int exotic3Tree1, exotic3Tree2, exotic3Tree3, exotic3Tree4, exotic3Tree5, exotic3Tree6;

    // Enemy strength and boss rush.
    // base enemy hit points of the current wave; negative until the restore computes it
    [Saved] public double baseEnemyHp;
    // base enemy hit points at the highest wave reached; 0 until the restore computes it
    [Saved] public double baseHpAtHighestWave;
    [Saved] public int maxBossRushWave; // wave at which a boss rush ends

    // Hero collections by rarity, offer-wall boosts (0 or 1), auras, artifacts.
    [Saved] public int heroColl1, heroColl2, heroColl3, heroColl4, heroColl5, heroColl6, heroColl7, heroColl8;
    [Saved] public int owDmg1, owDmg2, owDmg3;
    [Saved] public int owGold1, owGold2, owGold3;
    [Saved] public int auraLvl1, auraLvl2, auraLvl3, auraLvl4, auraLvl5, auraLvl6, auraLvl7,
        auraLvl8, auraLvl9, auraLvl10, auraLvl11, auraLvl12, auraLvl13;
    // highest wave at which the next artifact is offered; above 250 once all ten are found
    [Saved] public int artNextLvl;
    [Saved] public int artLvl1, artLvl2, artLvl3, artLvl4, artLvl5, artLvl6, artLvl7, artLvl8, artLvl9, artLvl10;

    // Event shop: upgrade levels and the three auto-start switches.
    [Saved] public bool iap2xEvTix;
    [Saved] public int evGameSpeed;
    [Saved] public int evBossRushWave;
    [Saved] public int evBossRushAuto;
    [Saved] public int evDps;
    [Saved] public int evCritChance;
    [Saved] public int evCritDmg;
    [Saved] public int evRange;
    [Saved] public int evTierExp;
    [Saved] public int evEnemyHp;
    [Saved] public int evGoldDrop;
    [Saved] public int ev5xGold;
    [Saved] public int evHordeAuto;
    [Saved] public int evEpicAuto;
    [Saved] public int evHordeGold;
    [Saved] public int evEpicRes;
    [Saved] public int evChallOrbs;
    [Saved] public int evChallStartWave;
    [Saved] public int evBountyKeys;
    [Saved] public int evBountySpawns;
    [Saved] public bool evBossRushAutoActive;
    [Saved] public bool evHordeAutoActive;
    [Saved] public bool evEpicAutoActive;

    // Owned boosts (iap2xSpeedTemp: seconds left of temporary double speed).
    [Saved] public bool iap2xAdRewards;
    [Saved] public bool iap2xGameSpeed;
    [Saved] public int iap2xSpeedTemp;
    [Saved] public bool iap2xGoldDrop;
    [Saved] public bool iap2xHeroDamage;
    [Saved] public bool iap2xRarerHeroes;
    [Saved] public bool iapSkipAds;
    [Saved] public bool iapTournBoost;
    [Saved] public bool iapStarterPack;
    [Saved] public bool iapProPack;
    [Saved] public bool iapEpicPack;
    [Saved] public bool iapOfflineGold;
    [Saved] public bool iapAdsBundle;
    [Saved] public bool iapSlayerBundle;
    [Saved] public bool iapProgressBundle;

    // Daily features, bounty, tournament, minigames, adverts (dates are date texts; empty = not set yet).
    [Saved] public string lastPlayTime = ""; // server date and time of the last server-time answer
    [Saved] public string dailyPlayNextTime = "";
    [Saved] public int dailyPlayConsecDays;
    [Saved] public int bountySpawns;
    [Saved] public string bountyLastDate = "";
    [Saved] public int bountyEnemy; // kind of the current bounty boss, 0..3
    [Saved] public double bountyCurrHp; // negative means roll a new bounty boss
    [Saved] public double bountyMaxHp;
    [Saved] public bool bountyBoss1Healed;
    [Saved] public bool tournClaimedReward;
    [Saved] public int tournBracket; // 1 highest .. 14
    [Saved] public int tournScore;
    [Saved] public string tournLastDate = "";
    [Saved] public string raidLastDate = "";
    [Saved] public string challengeMapNextDate = "";
    [Saved] public int challengeMapKillRecord;
    [Saved] public string epicBossNextTime = "";
    [Saved] public int epicBossNum; // index of the next epic boss, 0..5
    [Saved] public double epicBossHp; // negative means full
    [Saved] public int orcHordeNextTime; // seconds until the orc horde can be played; keeps counting below 0
    [Saved] public int adMilestones;
    [Saved] public int adsWatched;

    // Research levels, then power-spell levels (0 = not bought).
    [Saved] public int resLvlDamage;
    [Saved] public int resLvlAttSpeed;
    [Saved] public int resLvlCritChance;
    [Saved] public int resLvlCritDamage;
    [Saved] public int resLvlRange;
    [Saved] public int resLvlSpellCd;
    [Saved] public int resLvlSkill1, resLvlSkill2, resLvlSkill3, resLvlSkill4,
        resLvlSkill5, resLvlSkill6, resLvlSkill7, resLvlSkill8;

    // Card levels: 22 families, each at rarity 1..5 (0 = not owned).
    [Saved] public int cardAllDmg1, cardAllDmg2, cardAllDmg3, cardAllDmg4, cardAllDmg5;
    [Saved] public int cardMeleeDmg1, cardMeleeDmg2, cardMeleeDmg3, cardMeleeDmg4, cardMeleeDmg5;
    [Saved] public int cardRangeDmg1, cardRangeDmg2, cardRangeDmg3, cardRangeDmg4, cardRangeDmg5;
    [Saved] public int cardMageDmg1, cardMageDmg2, cardMageDmg3, cardMageDmg4, cardMageDmg5;
    [Saved] public int cardCritChance1, cardCritChance2, cardCritChance3, cardCritChance4, cardCritChance5;
    [Saved] public int cardCritDmg1, cardCritDmg2, cardCritDmg3, cardCritDmg4, cardCritDmg5;
    [Saved] public int cardRange1, cardRange2, cardRange3, cardRange4, cardRange5;
    [Saved] public int cardBaseGold1, cardBaseGold2, cardBaseGold3, cardBaseGold4, cardBaseGold5;
    [Saved] public int card3xGold1, card3xGold2, card3xGold3, card3xGold4, card3xGold5;
    [Saved] public int cardOfflineGold1, cardOfflineGold2, cardOfflineGold3, cardOfflineGold4, cardOfflineGold5;
    [Saved] public int cardBossGold1, cardBossGold2, cardBossGold3, cardBossGold4, cardBossGold5;
    [Saved] public int cardBossScrolls1, cardBossScrolls2, cardBossScrolls3, cardBossScrolls4, cardBossScrolls5;
    [Saved] public int cardBossGems1, cardBossGems2, cardBossGems3, cardBossGems4, cardBossGems5;
    [Saved] public int cardHordeGold1, cardHordeGold2, cardHordeGold3, cardHordeGold4, cardHordeGold5;
    [Saved] public int cardEpicBossRes1, cardEpicBossRes2, cardEpicBossRes3, cardEpicBossRes4, cardEpicBossRes5;
    [Saved] public int cardWaveScrolls1, cardWaveScrolls2, cardWaveScrolls3, cardWaveScrolls4, cardWaveScrolls5;
    [Saved] public int cardMissionGems1, cardMissionGems2, cardMissionGems3, cardMissionGems4, cardMissionGems5;
    [Saved] public int cardChallengeHp1, cardChallengeHp2, cardChallengeHp3, cardChallengeHp4, cardChallengeHp5;
    [Saved] public int cardChallengeOrbs1, cardChallengeOrbs2, cardChallengeOrbs3,
        cardChallengeOrbs4, cardChallengeOrbs5;
    [Saved] public int cardBossRushWave1, cardBossRushWave2, cardBossRushWave3, cardBossRushWave4, cardBossRushWave5;
    [Saved] public int cardRarestHero1, cardRarestHero2, cardRarestHero3, cardRarestHero4, cardRarestHero5;
    [Saved] public int cardTierExp1, cardTierExp2, cardTierExp3, cardTierExp4, cardTierExp5;

    // Power-spell loadout (spell 1..8 per slot, 0 = empty) and cooldowns in seconds.
    [Saved] public int useSkillNum1, useSkillNum2, useSkillNum3, useSkillNum4;
    [Saved] public float skillCooldown1, skillCooldown2, skillCooldown3, skillCooldown4,
        skillCooldown5, skillCooldown6, skillCooldown7, skillCooldown8;

    // Mission slots 1..9 (1-3 easy, 4-6 medium, 7-9 hard): kind 1..7 within the group, progress, target.
    [Saved] public int m1Num, m1CurrVal, m1NeedVal;
    [Saved] public int m2Num, m2CurrVal, m2NeedVal;
    [Saved] public int m3Num, m3CurrVal, m3NeedVal;
    [Saved] public int m4Num, m4CurrVal, m4NeedVal;
    [Saved] public int m5Num, m5CurrVal, m5NeedVal;
    [Saved] public int m6Num, m6CurrVal, m6NeedVal;
    [Saved] public int m7Num, m7CurrVal, m7NeedVal;
    [Saved] public int m8Num, m8CurrVal, m8NeedVal;
    [Saved] public int m9Num, m9CurrVal, m9NeedVal;

    // Settings and achievement levels (0..7).
    // game-speed multiplier: 1.15 normal, +0.03 per event-shop speed level, +0.85 while double speed is on
    [Saved] public float settings2xSpeed;
    [Saved] public bool settingsSpeedyWaves;
    [Saved] public bool settingsAutoRestart;
    [Saved] public bool settingsSounds;
    [Saved] public bool settingsMusic;
    [Saved] public int settingsLanguage;
    [Saved] public int achLvl0, achLvl1, achLvl2, achLvl3, achLvl4, achLvl5, achLvl6,
        achLvl7, achLvl8, achLvl9, achLvl10, achLvl11, achLvl12, achLvl13;

    // Statistics (statTimePlayed and statCurrRunTime in seconds), the upload counters (lead*, counted
    // since the last successful upload) and the save-migration flags hasV2..hasV10 (0 or 1).
    [Saved] public int statTimePlayed;
    [Saved] public int statHighestWave;
    [Saved] public int statMissionsCompleted;
    [Saved] public int statEnemiesKilled;
    [Saved] public int statMiniBossesKilled;
    [Saved] public int statBossesKilled;
    [Saved] public int statChestsKilled;
    [Saved] public int statEpicBossesKilled;
    [Saved] public int statOrcHordeKills;
    [Saved] public int statCritHits;
    [Saved] public int statHeroSkillsUsed;
    [Saved] public int statPowerSpellsUsed;
    [Saved] public int statHeroLevels;
    [Saved] public int statLevelMilestones;
    [Saved] public int statHeroTiers;
    [Saved] public int statHeroCollections;
    [Saved] public int statPrestiges;
    [Saved] public int statTotalWaves;
    [Saved] public int statHeroesUnlocked;
    [Saved] public int statMoneySpent;
    [Saved] public int statCurrRunTime;
    [Saved] public int leadHighestWave;
    [Saved] public int leadTotalWaves;
    [Saved] public int leadEnemiesKilled;
    [Saved] public int leadChalMapKills;
    [Saved] public int leadEpicBossKills;
    [Saved] public int leadOrcHordeKills;
    [Saved] public int leadMoneyDaily;
    [Saved] public int hasV2, hasV3, hasV4, hasV5, hasV6, hasV7, hasV8, hasV9, hasV10;

    // Notices shown once.
    [Saved] public bool hasShowedHardPanel; // the hard-mode notice (past wave 600) was shown
    [Saved] public bool hasShowedChalPanel; // the challenge-mode notice (past wave 2500) was shown
}
