/*
 * Plays the challenge minigame on a whole simulated game, from the play button through the fight
 * and the result panel back to the normal map. Each test prepares a player with ReadyForChallenge,
 * starts the run with Launch, and then steps the host, because the set-up and the return each
 * finish only after about five simulated seconds. The long test follows one run through all its
 * stages, and the shorter ones jump ahead by setting the kill count or calling the end of the run
 * directly. Together they guard the things a run could damage: the orb payout, the kill record,
 * the normal wave and the heroes' slots.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>A challenge run from the minigames page to its result and back to the normal run.</summary>
public class ChallengeRunTests
{
    /// <summary>
    /// Every date in these tests is derived from this one moment, so the expected next day,
    /// 2026-03-06, does not depend on the real clock.
    /// </summary>
    private static readonly DateTime Now = MinigameFixture.Thursday;

    /// <summary>
    /// Builds a player at wave 120 whose challenge date is today, so the daily run is still open.
    /// The record and aura 13 decide the head start: the defaults give 10 % of 200 = 20 kills, and
    /// an aura of 0 gives none.
    /// </summary>
    private static MinigameFixture ReadyForChallenge(int record = 200, int aura13 = 2)
    {
        var fx = new MinigameFixture();
        fx.AtWave(120);
        fx.Gm.orcHordeNextTime = 900;
        fx.Gm.epicBossNextTime = DateText.Write(Now.AddHours(1));
        fx.Gm.challengeMapNextDate = DateText.Write(Now.Date);
        fx.Gm.challengeMapKillRecord = record;
        fx.Gm.auraLvl13 = aura13;
        // Slot numbers count from 1, so slots 4 and 5 are entries 3 and 4 of the placement list
        // checked after the return.
        foreach (var (id, slot) in new[] { (221, 4), (331, 5) })
        {
            var hero = fx.Place(id, slot);
            hero.tierLevel = 1;
            hero.level = 300;
            hero.baseDps = 8 * 300;
        }
        // The cooldown, the active spell and the moved tower start out set, so that their reset by
        // the launch can be seen.
        fx.Gm.skillCooldown3 = 40f;
        fx.Gm.skillActive1 = 5f;
        fx.Gm.movedTower = true;
        fx.Host.Step(30);
        return fx;
    }

    /// <summary>
    /// Goes through the page as a player would. The card is looked up first and the button inside
    /// it, so that the button pressed is the challenge's own.
    /// </summary>
    private static void Launch(MinigameFixture fx)
    {
        fx.Ui.clickedMinigamesPanel();
        fx.Click(MinigameFixture.Find(MinigameFixture.Find(fx.Page, "Challenge Map Card"), "Play Button"));
    }

    [Fact]
    public void ARunGoesFromTheLaunchThroughTheResultBackToTheNormalMapWithTheHeroesOnTheirSlots()
    {
        using var fx = ReadyForChallenge();
        var towers = fx.Towers;
        var archer = towers.listTowers.Single(t => t.subClass!.towerID == 221);
        var mage = towers.listTowers.Single(t => t.subClass!.towerID == 331);
        // Kept from before the launch, to prove later that the run leaves the normal enemies' hit
        // points alone.
        double normalHp = fx.Gm.baseEnemyHp;

        // The launch: the day's run is used at once, the spells are ready, the fade begins.
        Launch(fx);
        Assert.False(fx.Page.Shown);
        Assert.Equal("2026-03-06 00:00:00", fx.Gm.challengeMapNextDate);
        Assert.True(fx.Ui.isLoadingChallengeMap);
        Assert.False(fx.Gm.movedTower);
        Assert.Equal((0f, 0f), (fx.Gm.skillCooldown3, fx.Gm.skillActive1));
        Assert.True(fx.Ui.prestigeWhiteBg!.Shown);
        // The pause is read after a further frame, not straight after the click.
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
        Assert.Equal("(0/4)", fx.Ui.mgButtonText!.Value);

        // The set-up, 5 s later, on the challenge map with a head start of 10 % of the record of 200.
        fx.Host.RunSeconds(5.1);
        Assert.True(fx.Ui.isPlayingChallengeMap);
        Assert.False(fx.Ui.isLoadingChallengeMap);
        Assert.False(fx.Ui.prestigeWhiteBg.Shown);
        Assert.True(fx.Ui.mapChallenge!.ActiveSelf);
        Assert.False(fx.Ui.listMaps[0].ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1f, 20f, 0f), fx.Ui.mainCamera!.Node!.Position);
        // The active placement list is swapped for the challenge's own list object, so the check
        // is for the same reference and not for equal contents.
        Assert.Same(towers.listPlacementsChallenge, towers.listTowerPlacements);
        // The heroes leave the field but keep their slot numbers, which is what lets them return
        // to the same places afterwards.
        Assert.Equal(UIManager.ParkingPosition, archer.Node!.Position);
        Assert.Equal((4, 5), (archer.onPlaceNum, mage.onPlaceNum));
        Assert.Equal(0, towers.numActiveTowers);
        Assert.Empty(fx.Em.listCurrEnemies);
        Assert.Equal(20, fx.Em.challengeKills);
        // Starts from half the highest wave, 120 / 2 = 60, then grows once for each of the 20 head
        // start kills. Rounding after every kill matters: a single power of 1.0245 rounded at the
        // end could give another number.
        double first = fx.Gm.calcNewEnemyHp(10, 1, 60);
        for (int i = 0; i < 20; i++) first = Math.Round(first * 1.0245, MidpointRounding.ToEven);
        Assert.Equal(first, fx.Em.challengeEnemyHp);
        Assert.Equal("20 Kills", fx.Ui.waveNumText!.Value);
        Assert.True(fx.Ui.challengeMapStartButton!.Shown);
        Assert.False(fx.Ui.mgButton!.Shown);
        Assert.False(fx.Ui.bossRushImage!.Shown);
        // The challenge keeps its own kill count and hit points, so the normal run's wave and
        // enemy strength must not have moved.
        Assert.Equal((120, normalHp), (fx.Gm.onWaveNum, fx.Gm.baseEnemyHp));

        // Nothing comes before the start button; then the stream runs until one gets through.
        fx.Host.RunSeconds(3);
        Assert.Empty(fx.Em.listCurrEnemies);
        // This hero stands on the challenge map alone, with no slot on the normal map, so the
        // return has to park it instead of placing it.
        var recruit = fx.Place(162, 1, challenge: true);
        recruit.tierLevel = 1;
        recruit.level = 100;
        recruit.baseDps = 8 * 100;
        fx.Click(fx.Ui.challengeMapStartButton);
        Assert.True(fx.Ui.challengeMapReadyToSpawn);
        Assert.False(fx.Ui.challengeMapStartButton.Shown);
        // Orbs and saves are noted before the enemies start, so the later checks measure what this
        // run added.
        int orbs = fx.Gm.resOrbs;
        int saves = fx.LocalSaves;
        // The frame limit makes a run that never ends fail with a message instead of hanging the
        // test.
        for (int i = 0; i < 300 * 30 && !fx.Ui.challengeMapDefeatPanel!.Shown; i++) fx.Host.Step();

        // The result: the orbs for every kill of the run, the record, saved at once.
        Assert.True(fx.Ui.challengeMapDefeatPanel!.Shown, "no challenge enemy reached the end");
        int kills = fx.Em.challengeKills;
        Assert.True(kills > 20);
        long paid = 0;
        // Whole division gives the pay per kill: kill 49 pays 1, kill 50 pays 2, kill 100 pays 3.
        // The count includes the 20 head start kills, so they are paid as well.
        for (int i = 1; i <= kills; i++) paid += i / 50 + 1;
        Assert.Equal(orbs + paid, fx.Gm.resOrbs);
        Assert.Equal(kills, fx.Gm.leadChalMapKills);
        Assert.Equal(Math.Max(200, kills), fx.Gm.challengeMapKillRecord);
        Assert.Equal(kills.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), fx.Ui.challengeMapDefeatPanelKillsText!.Value);
        Assert.Equal("+" + paid.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), fx.Ui.challengeMapDefeatPanelRewardText!.Value);
        Assert.False(fx.Ui.challengeMapReadyToSpawn);
        Assert.True(fx.LocalSaves > saves);
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);

        // Another enemy at the end while the result is up ends nothing again.
        fx.Ui.endChallengeMap();
        Assert.Equal(orbs + paid, fx.Gm.resOrbs);

        // The return: the normal map, its camera, its heroes back on their own slots.
        fx.Click(MinigameFixture.Find(fx.Ui.challengeMapDefeatPanel, "Continue Button"));
        Assert.False(fx.Ui.challengeMapDefeatPanel.Shown);
        Assert.True(fx.Ui.isEndingChallengeMap);
        fx.Host.RunSeconds(5.1);
        Assert.False(fx.Ui.isEndingChallengeMap || fx.Ui.isPlayingChallengeMap);
        Assert.False(fx.Ui.mapChallenge.ActiveSelf);
        Assert.True(fx.Ui.listMaps[0].ActiveSelf);
        Assert.Equal(MapData.Current.Maps[0].CameraPosition, fx.Ui.mainCamera.Node.Position);
        Assert.Same(towers.listPlacementsDungeon, towers.listTowerPlacements);
        // The hero's position and the slot's reference to its hero are restored separately, so
        // both are checked.
        Assert.Equal(towers.listPlacementsDungeon[3].Node!.Position, archer.Node.Position);
        Assert.Equal(towers.listPlacementsDungeon[4].Node!.Position, mage.Node!.Position);
        Assert.Same(archer, towers.listPlacementsDungeon[3].thisTower);
        Assert.Same(mage, towers.listPlacementsDungeon[4].thisTower);
        Assert.Equal(2, towers.numActiveTowers);
        // Both slot numbers are cleared for the recruit, and the challenge slots below must be
        // empty too, so nothing of the run stays behind on its map.
        Assert.Equal((0, 0), (recruit.onPlaceNum, recruit.onPlaceNumChallenge));
        Assert.Equal(UIManager.ParkingPosition, recruit.Node!.Position);
        Assert.All(towers.listPlacementsChallenge, s => Assert.True(Component.IsNone(s.thisTower)));
        Assert.True(fx.Ui.mgButton.Shown && fx.Ui.bossRushImage.Shown);
        Assert.Equal("Wave 120", fx.Ui.waveNumText.Value);
        Assert.Equal((120, normalHp), (fx.Gm.onWaveNum, fx.Gm.baseEnemyHp));

        // The normal wave starts again and the heroes fight it.
        fx.Host.RunSeconds(2);
        Assert.NotEmpty(fx.Em.listCurrEnemies);
        Assert.DoesNotContain(fx.Em.listCurrEnemies, e => e.isChallenge);
        Assert.Equal("One Play Per Day", OpenedCover(fx));
    }

    /// <summary>
    /// Opens the page again and reads the third card's cover. A hidden cover gives null, so a card
    /// that is still playable cannot match the expected text.
    /// </summary>
    private static string? OpenedCover(MinigameFixture fx)
    {
        fx.Ui.clickedMinigamesPanel();
        return fx.Page.cover3.Shown ? fx.Page.coverText3.Value : null;
    }

    [Fact]
    public void TwoEnemiesAtTheEndInOneFrameEndTheRunOnce()
    {
        // With no record and no aura there is no head start, so the kill count is free to be set
        // by hand.
        using var fx = ReadyForChallenge(record: 0, aura13: 0);
        Launch(fx);
        fx.Host.RunSeconds(5.1);
        fx.Ui.clickedChallengeMapStartButton();
        // Waits for two enemies that have finished their delay and are walking, but for at most
        // 300 frames.
        for (int i = 0; i < 300 && fx.Em.listCurrEnemies.Count(e => e.isChallenge && e.waitToMoveTimer <= 0) < 2; i++) fx.Host.Step();
        var two = fx.Em.listCurrEnemies.Where(e => e.isChallenge).Take(2).ToList();
        Assert.Equal(2, two.Count);
        fx.Host.Step(2);
        int orbs = fx.Gm.resOrbs;
        fx.Em.challengeKills = 100;
        // An index equal to the path's length lies past its last point, so both enemies count as
        // arrived in the same frame.
        foreach (var e in two) e.onPathNum = fx.Em.listChallengePath1.Count;
        fx.Host.Step();

        Assert.True(fx.Ui.challengeMapDefeatPanel!.Shown);
        // 100 kills pay 49 x 1 + 50 x 2 + 1 x 3 = 152. A second payout in that frame, or in the
        // three frames after it, would give 304.
        Assert.Equal(orbs + 152, fx.Gm.resOrbs);
        Assert.Equal(100, fx.Gm.challengeMapKillRecord);
        fx.Host.Step(3);
        Assert.Equal(orbs + 152, fx.Gm.resOrbs);
        // An enemy that gets through on the challenge map must not bring up the normal run's
        // defeat panel as well.
        Assert.False(fx.Ui.defeatPanel!.Shown);
    }

    [Fact]
    public void ARunWithNoKillsPaysNothingAndKeepsTheRecord()
    {
        // The aura is 0 because the record of 340 would otherwise give a head start, and the run
        // would not end at zero kills.
        using var fx = ReadyForChallenge(record: 340, aura13: 0);
        Launch(fx);
        fx.Host.RunSeconds(5.1);
        int orbs = fx.Gm.resOrbs;
        fx.Ui.endChallengeMap();
        Assert.Equal((orbs, 0, 340), (fx.Gm.resOrbs, fx.Gm.leadChalMapKills, fx.Gm.challengeMapKillRecord));
        Assert.Equal("(Record is 340 kills)", fx.Ui.challengeMapDefeatPanelRecordKillsText!.Value);
        Assert.Equal(("0", "+0"), (fx.Ui.challengeMapDefeatPanelKillsText!.Value, fx.Ui.challengeMapDefeatPanelRewardText!.Value));
    }

    [Theory]
    [InlineData(340, 120, 340, "120", "(Record is 340 kills)", "+212")]          // 49 x 1 + 50 x 2 + 21 x 3
    [InlineData(340, 340, 340, "340", "(Record is 340 kills)", "+1,336")]        // ... + 50 x 6 + 41 x 7
    [InlineData(1200, 1500, 1500, "1,500", "(Record is 1,500 kills)", "+23,280")] // 1500 + 50 x (1 + ... + 29) + 30
    public void TheResultKeepsTheBestRunAsTheRecordAndSendsThisRunsKills(int record, int kills, int best, string killsText, string recordText, string rewardText)
    {
        using var fx = ReadyForChallenge(record, aura13: 0);
        Launch(fx);
        fx.Host.RunSeconds(5.1);
        // The count is set after the set-up, which writes its own starting value into it.
        fx.Em.challengeKills = kills;
        fx.Ui.endChallengeMap();
        // The two numbers part ways on a weaker run: 120 kills against a record of 340 keep the
        // record at 340 but still send 120.
        Assert.Equal((best, kills), (fx.Gm.challengeMapKillRecord, fx.Gm.leadChalMapKills));
        Assert.Equal(killsText, fx.Ui.challengeMapDefeatPanelKillsText!.Value);
        Assert.Equal(recordText, fx.Ui.challengeMapDefeatPanelRecordKillsText!.Value);
        Assert.Equal(rewardText, fx.Ui.challengeMapDefeatPanelRewardText!.Value);
    }

    [Fact]
    public void ABountyBossOnTheFieldWhenTheChallengeBeginsGetsItsSpawnBack()
    {
        using var fx = ReadyForChallenge();
        // Raises the player from wave 120 to 600 before the bounty boss is called.
        fx.AtWave(600);
        fx.Gm.bountyLastDate = DateText.Write(Now.Date); // today's bounty fights already granted
        fx.Gm.bountySpawns = 2;
        fx.Ui.clickedPlayBounty();
        Assert.Equal(1, fx.Gm.bountySpawns);
        // Set by hand so that the set-up has a running boss rush to clear.
        fx.Ui.bossRushActive = 10;
        Launch(fx);
        fx.Host.RunSeconds(5.1);
        // Calling the boss took the spawns from 2 to 1. The challenge clears the field, so the
        // unfinished fight is handed back and the count is 2 again.
        Assert.Equal((2, false), (fx.Gm.bountySpawns, fx.Gm.bountyIsSpawned));
        Assert.Equal(0, fx.Ui.bossRushActive);
        Assert.Empty(fx.Em.listCurrEnemies);
    }
}
