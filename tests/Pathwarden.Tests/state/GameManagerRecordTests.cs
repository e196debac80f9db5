/*
 * Pins down the save format of GameManager: which keys it writes, in what order and type, and how
 * loading treats unknown, missing or damaged ones. BuildExpected spells the key list out by hand,
 * apart from the class, so a field added, moved or retyped there fails until the list is changed
 * too. Most tests write a record with saveData, load it into a second GameManager and compare
 * texts or fields. FullProfile supplies a state in which lost values show, while a new GameManager
 * supplies the defaults that missing keys must leave alone.
 */
using System.Text.Json;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.State;

public class GameManagerRecordTests
{
    /// <summary>
    /// One letter per field type, so that the long list below stays readable; ClrType turns them
    /// back into types.
    /// </summary>
    private const char B = 'b', I = 'i', F = 'f', D = 'd', S = 's';

    /// <summary>The save format: every key in order with its type, runs written as prefix + first..last.</summary>
    private static readonly (string Name, char Type)[] ExpectedKeys = BuildExpected();

    /// <summary>
    /// The order of the calls is the order of the keys in the record, so a line must not be moved
    /// to tidy up. One adds names as given; Run numbers a prefix with both ends included, so
    /// generalTree from 1 to 7 adds seven keys.
    /// </summary>
    private static (string, char)[] BuildExpected()
    {
        var k = new List<(string, char)>();
        void One(char t, params string[] names) { foreach (var n in names) k.Add((n, t)); }
        void Run(char t, string prefix, int first, int last) { for (int i = first; i <= last; i++) k.Add((prefix + i, t)); }

        One(B, "hasAcceptedEULA", "hasRatedGame", "hasAskedCloudSave");
        One(S, "playerName");
        One(B, "isAutoBanned");
        One(I, "resGold");
        One(D, "resGoldD");
        One(I, "resGems", "resBps", "resOrbs", "resSps", "resOfferwallCreds", "resEvTix");
        One(S, "lastGiftDate");
        One(I, "onMapNum", "onWaveNum");
        One(B, "waveAttempted", "movedTower");
        Run(I, "generalTree", 1, 7);
        Run(I, "exotic1Tree", 1, 6);
        Run(I, "exotic2Tree", 1, 6);
        Run(I, "exotic3Tree", 1, 6);
        One(D, "baseEnemyHp", "baseHpAtHighestWave");
        One(I, "maxBossRushWave");
        Run(I, "heroColl", 1, 8);
        Run(I, "owDmg", 1, 3);
        Run(I, "owGold", 1, 3);
        Run(I, "auraLvl", 1, 13);
        One(I, "artNextLvl");
        Run(I, "artLvl", 1, 10);
        One(B, "iap2xEvTix");
        One(I, "evGameSpeed", "evBossRushWave", "evBossRushAuto", "evDps", "evCritChance", "evCritDmg", "evRange",
            "evTierExp", "evEnemyHp", "evGoldDrop", "ev5xGold", "evHordeAuto", "evEpicAuto", "evHordeGold", "evEpicRes",
            "evChallOrbs", "evChallStartWave", "evBountyKeys", "evBountySpawns");
        One(B, "evBossRushAutoActive", "evHordeAutoActive", "evEpicAutoActive");
        One(B, "iap2xAdRewards", "iap2xGameSpeed");
        One(I, "iap2xSpeedTemp");
        One(B, "iap2xGoldDrop", "iap2xHeroDamage", "iap2xRarerHeroes", "iapSkipAds", "iapTournBoost", "iapStarterPack",
            "iapProPack", "iapEpicPack", "iapOfflineGold", "iapAdsBundle", "iapSlayerBundle", "iapProgressBundle");
        One(S, "lastPlayTime", "dailyPlayNextTime");
        One(I, "dailyPlayConsecDays", "bountySpawns");
        One(S, "bountyLastDate");
        One(I, "bountyEnemy");
        One(D, "bountyCurrHp", "bountyMaxHp");
        One(B, "bountyBoss1Healed", "tournClaimedReward");
        One(I, "tournBracket", "tournScore");
        One(S, "tournLastDate", "raidLastDate", "challengeMapNextDate");
        One(I, "challengeMapKillRecord");
        One(S, "epicBossNextTime");
        One(I, "epicBossNum");
        One(D, "epicBossHp");
        One(I, "orcHordeNextTime", "adMilestones", "adsWatched");
        One(I, "resLvlDamage", "resLvlAttSpeed", "resLvlCritChance", "resLvlCritDamage", "resLvlRange", "resLvlSpellCd");
        Run(I, "resLvlSkill", 1, 8);
        // Each family's five levels stay together, cardAllDmg1 to cardAllDmg5 before
        // cardMeleeDmg1, which makes 22 × 5 = 110 keys.
        foreach (var family in new[]
        {
            "AllDmg", "MeleeDmg", "RangeDmg", "MageDmg", "CritChance", "CritDmg", "Range", "BaseGold", "3xGold",
            "OfflineGold", "BossGold", "BossScrolls", "BossGems", "HordeGold", "EpicBossRes", "WaveScrolls",
            "MissionGems", "ChallengeHp", "ChallengeOrbs", "BossRushWave", "RarestHero", "TierExp",
        })
            Run(I, "card" + family, 1, 5);
        Run(I, "useSkillNum", 1, 4);
        Run(F, "skillCooldown", 1, 8);
        // The three values of a slot stand side by side (m1Num, m1CurrVal, m1NeedVal, then m2Num),
        // so three calls of Run would give the wrong order.
        for (int slot = 1; slot <= 9; slot++) One(I, $"m{slot}Num", $"m{slot}CurrVal", $"m{slot}NeedVal");
        One(F, "settings2xSpeed");
        One(B, "settingsSpeedyWaves", "settingsAutoRestart", "settingsSounds", "settingsMusic");
        One(I, "settingsLanguage");
        // This run starts at 0 and so adds fourteen keys, not thirteen.
        Run(I, "achLvl", 0, 13);
        One(I, "statTimePlayed", "statHighestWave", "statMissionsCompleted", "statEnemiesKilled", "statMiniBossesKilled",
            "statBossesKilled", "statChestsKilled", "statEpicBossesKilled", "statOrcHordeKills", "statCritHits",
            "statHeroSkillsUsed", "statPowerSpellsUsed", "statHeroLevels", "statLevelMilestones", "statHeroTiers",
            "statHeroCollections", "statPrestiges", "statTotalWaves", "statHeroesUnlocked", "statMoneySpent",
            "statCurrRunTime");
        One(I, "leadHighestWave", "leadTotalWaves", "leadEnemiesKilled", "leadChalMapKills", "leadEpicBossKills",
            "leadOrcHordeKills", "leadMoneyDaily");
        Run(I, "hasV", 2, 10);
        One(B, "hasShowedHardPanel", "hasShowedChalPanel");
        return k.ToArray();
    }

    /// <summary>
    /// State that lives only as long as the scene or the session. A field given the saved attribute
    /// has to leave this list and enter BuildExpected.
    /// </summary>
    private static readonly string[] UnsavedFields =
    {
        "tournActive", "tournOnDate", "tournOnType", "tournStatus", "bountyIsSpawned", "orcHordeActiveTime",
        "eventActive", "skillActive1", "skillActive8", "currTime", "timePlayedTimer", "getTimeTimer",
        "getTitleDataTimer", "updateLeaderboardsTimer", "lastDayNum",
    };

    private static Type ClrType(char t) => t switch
    {
        B => typeof(bool), I => typeof(int), F => typeof(float), D => typeof(double), _ => typeof(string),
    };

    [Fact]
    public void SavedKeysAreTheRecordInItsOrderWithItsTypes()
    {
        // The count and both end names check the hand-written list itself, so that a slip in one
        // of its ranges is not mistaken for a fault in the record.
        Assert.Equal(366, ExpectedKeys.Length);
        Assert.Equal("hasAcceptedEULA", ExpectedKeys[0].Name);
        Assert.Equal("hasShowedChalPanel", ExpectedKeys[^1].Name);

        using var doc = JsonDocument.Parse(FullProfile.Make().saveData());
        // EnumerateObject returns the properties in the order of the text, which makes this a
        // check of order as well as of names.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(ExpectedKeys.Select(e => e.Name).ToArray(), keys);
        // Types are checked on the fields because JSON has a single number type and could not tell
        // int, float and double apart.
        foreach (var (name, type) in ExpectedKeys)
            Assert.True(typeof(GameManager).GetField(name)!.FieldType == ClrType(type), name + " has the wrong type");
    }

    [Fact]
    public void UnsavedFieldsAreNeitherWrittenNorRestored()
    {
        // skillCooldown1 is the one saved field set here. Its arrival at the end proves that the
        // load took place and that the other fields were really left out.
        var source = new GameManager { tournActive = true, tournStatus = 2, eventActive = 4, skillActive1 = 9,
            orcHordeActiveTime = 60, bountyIsSpawned = true, currTime = new DateTime(2026, 3, 5), skillCooldown1 = 12.5f };
        var text = source.saveData();
        foreach (var name in UnsavedFields)
        {
            // A misspelt or renamed field would pass the next assertion without testing anything,
            // so its existence is checked first.
            Assert.NotNull(typeof(GameManager).GetField(name));
            Assert.DoesNotContain("\"" + name + "\"", text);
        }

        var restored = new GameManager();
        // Puts two unsaved keys into an otherwise valid record. Loading must skip them without
        // failing, so skillActive1 stays 0 instead of becoming 5.
        restored.loadData(text.Replace("{", "{\"skillActive1\":5,\"tournActive\":true,"));
        Assert.Equal(0f, restored.skillActive1);
        Assert.False(restored.tournActive);
        Assert.False(restored.bountyIsSpawned);
        Assert.Equal(0, restored.orcHordeActiveTime);
        Assert.Equal(12.5f, restored.skillCooldown1);
        // These keep their constructor values after a load. 999 brings on the first upload, and 99
        // matches no weekday, so the first answer counts as a change of day.
        Assert.Equal((10, 999f, 99), (restored.getTitleDataTimer, restored.updateLeaderboardsTimer, restored.lastDayNum));
    }

    /// <summary>
    /// Comparing whole texts covers every saved field at once, including the last digits of floats
    /// and doubles and the escaped strings.
    /// </summary>
    [Fact]
    public void LoadedRecordWrittenBackIsTheSameText()
    {
        var text = FullProfile.Make().saveData();
        var gm = new GameManager();
        gm.loadData(text);
        Assert.Equal(text, gm.saveData());
        // A second round changes nothing either (no drift in floats or doubles).
        var again = new GameManager();
        again.loadData(gm.saveData());
        Assert.Equal(text, again.saveData());
    }

    [Fact]
    public void RecordIsPureAsciiAndKeepsNamesOutsideAscii()
    {
        var gm = new GameManager { playerName = "H\u00e9ros <color=yellow>\u52c7</color>" };
        var text = gm.saveData();
        // The range from space to tilde also rules out line breaks and tabs, so the record is a
        // single line.
        Assert.All(text, c => Assert.InRange(c, (char)0x20, (char)0x7E));
        Assert.Contains("\"playerName\":\"H\\u00E9ros <color=yellow>\\u52C7</color>\"", text);
        var back = new GameManager();
        back.loadData(text);
        Assert.Equal(gm.playerName, back.playerName);
    }

    [Fact]
    public void NameWrittenAsQuestionMarksByAnOlderWriterLoadsAsItStands()
    {
        var gm = new GameManager();
        // A question mark is an ordinary character to the loader: it is neither rejected nor
        // replaced.
        gm.loadData("{\"playerName\":\"H?ros ??\",\"onWaveNum\":42}");
        Assert.Equal("H?ros ??", gm.playerName);
        Assert.Equal(42, gm.onWaveNum);
    }

    /// <summary>
    /// Loading touches only the keys it finds. The negative health values must survive as they are,
    /// because 0 already means a dead boss and could not stand for a value not yet set.
    /// </summary>
    [Fact]
    public void OlderRecordLackingKeysKeepsTheFreshProfileSentinels()
    {
        var gm = new GameManager();
        gm.loadData("{\"hasAcceptedEULA\":true,\"resGems\":120,\"statHighestWave\":37}");
        Assert.True(gm.hasAcceptedEULA);
        Assert.Equal(120, gm.resGems);
        Assert.Equal(37, gm.statHighestWave);
        Assert.Equal((0, 1), (gm.onMapNum, gm.onWaveNum));
        Assert.True(gm.baseEnemyHp < 0 && gm.bountyCurrHp < 0 && gm.epicBossHp < 0);
        Assert.Equal(0, gm.baseHpAtHighestWave);
        Assert.Equal("", gm.lastPlayTime);
        Assert.Equal(1.15f, gm.settings2xSpeed);
    }

    /// <summary>
    /// The first text has a good key followed by one of the wrong type, the second is cut off 40
    /// characters before its end. Loading must therefore check the whole record before it sets any
    /// field; otherwise resGems would already be 1 when the exception comes.
    /// </summary>
    [Fact]
    public void DamagedRecordThrowsAndLeavesTheProfileAsItWas()
    {
        var gm = FullProfile.Make();
        var before = gm.saveData();
        // Valid keys before the damage must not be applied either.
        Assert.Throws<FieldJsonException>(() => gm.loadData("{\"resGems\":1,\"onWaveNum\":\"five\"}"));
        Assert.Throws<FieldJsonException>(() => gm.loadData(before[..^40]));
        Assert.Equal(before, gm.saveData());
    }

    /// <summary>
    /// The nine slots form three groups, 1 to 3, 4 to 6 and 7 to 9. Kinds must differ inside a
    /// group but may recur in another. A target of 0 would be met before play begins, so each one
    /// has to be positive.
    /// </summary>
    [Fact]
    public void FreshProfileMissionSlotsHoldThreeDifferentKindsPerGroupWithTargets()
    {
        var gm = new GameManager();
        var kinds = new[] { gm.m1Num, gm.m2Num, gm.m3Num, gm.m4Num, gm.m5Num, gm.m6Num, gm.m7Num, gm.m8Num, gm.m9Num };
        var targets = new[] { gm.m1NeedVal, gm.m2NeedVal, gm.m3NeedVal, gm.m4NeedVal, gm.m5NeedVal, gm.m6NeedVal,
            gm.m7NeedVal, gm.m8NeedVal, gm.m9NeedVal };
        Assert.All(kinds, k => Assert.InRange(k, 1, 7));
        Assert.All(targets, t => Assert.True(t > 0));
        for (int group = 0; group < 3; group++)
            Assert.Equal(3, kinds.Skip(group * 3).Take(3).Distinct().Count());
    }
}
