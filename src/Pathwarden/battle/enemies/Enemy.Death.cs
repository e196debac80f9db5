/*
 * Settles an enemy's death. The die method takes the enemy out of play, has routeReward count the
 * kill and start its payout, then checks the missions, may complete the wave, and ends with
 * beginDying. The reward depends on the enemy's kind flags: startDrop hands the loot to a drop
 * object or has it paid at once, while bounty and event bosses raise their resource directly. The
 * order matters, since the mission and wave checks must see the counters this kill has changed.
 */
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Battle;

// Death and reward routing: the kill's counters and missions, the drop that the payout will pay
// (a coin drop, one of the four chest objects, or a direct payment), and wave completion.
public partial class Enemy
{
    private void die(GameManager gm, UIManager ui, Tower? fromTower, int towerType, bool fromSkill)
    {
        play(DieState);
        SoundManager.Instance?.playDeath();
        if (fromTower is not null) fromTower.statKills += 1;
        var tm = TowerManager.Instance;
        if (tm is not null && ReferenceEquals(tm.focusEnemy, this)) tm.initEnemyFocusArrow();
        var em = EnemyManager.Instance;
        // Removed before the reward and the wave check, so code run from either finds the list
        // without this enemy.
        em?.listCurrEnemies.Remove(this);

        routeReward(gm, ui, em, towerType, fromSkill);
        gm.checkMissionCompletion();

        // A wave is not completed while a challenge map is loading, playing or ending, nor without
        // an EnemyManager. The check comes after routeReward, which lowers orcsInPlay.
        if (em is not null && !ui.isLoadingChallengeMap && !ui.isPlayingChallengeMap && !ui.isEndingChallengeMap
            && !em.anyEnemyHoldsWave())
            gm.completedWave();

        beginDying();
    }

    private void routeReward(GameManager gm, UIManager ui, EnemyManager? em, int towerType, bool fromSkill)
    {
        var at = Node!.Position;
        // The first flag that is set decides, so an enemy is rewarded as one kind only, and one
        // with no flag falls through to the ordinary kill.
        if (isMiniBoss)
        {
            startDrop(ui, ui.chestDropSmall, at, EnemyLoot.Kind.MiniBoss, towerType);
            gm.statMiniBossesKilled += 1;
            stepMission(gm, 1, 2);
        }
        else if (isBoss)
        {
            startDrop(ui, ui.chestDropBig, at, EnemyLoot.Kind.Boss, towerType);
            gm.statBossesKilled += 1;
            stepMission(gm, 2, 2);
        }
        else if (isChestMimic)
        {
            startDrop(ui, ui.chestDropMedium, at, EnemyLoot.Kind.ChestMimic, towerType);
            gm.statChestsKilled += 1;
            stepMission(gm, 0, 5);
        }
        else if (isEpicBoss)
        {
            startDrop(ui, ui.chestDropHuge, at, EnemyLoot.Kind.EpicBoss, towerType);
            gm.statEpicBossesKilled += 1;
            gm.leadEpicBossKills += 1;
            gm.epicBossHp = gm.calcEpicBossMaxHp();
            // Cycles through 0 to 5: 4 becomes 5, and 5 becomes 0.
            gm.epicBossNum = gm.epicBossNum + 1 > 5 ? 0 : gm.epicBossNum + 1;
            stepMission(gm, 1, 6);
        }
        else if (isBountyBoss)
        {
            var lift = new Vector3(0f, 0.5f, 0f);
            showEffect(ui, ui.spDropPuff, at + lift);
            showEffect(ui, ui.spDropGlow, at + lift);
            // Paid here without a drop: with generalTree7 at 2 and evBountyKeys at 1, the kill
            // gives 4.
            gm.resSps += 1 + gm.generalTree7 + gm.evBountyKeys;
            gm.getNewBounty();
            gm.bountyIsSpawned = false;
        }
        else if (isEventBoss)
        {
            gm.resEvTix += 1;
        }
        else
        {
            // Challenge enemies drop no coins but still count as ordinary kills below.
            if (!isChallenge) startDrop(ui, null, at + new Vector3(0f, 0.5f, 0f), EnemyLoot.Kind.Coins, towerType);
            countOrdinaryKill(gm, em, towerType, fromSkill);
        }
    }

    private void countOrdinaryKill(GameManager gm, EnemyManager? em, int towerType, bool fromSkill)
    {
        gm.statEnemiesKilled += 1;
        gm.leadEnemiesKilled += 1;
        if (isOrcHorde)
        {
            if (em is not null) em.orcsInPlay -= 1;
            gm.statOrcHordeKills += 1;
            gm.leadOrcHordeKills += 1;
            stepMission(gm, 0, 7);
        }
        if (isChallenge && em is not null)
        {
            em.challengeMapEnemyCount -= 1;
            em.challengeKills += 1;
        }
        if (gm.tournActive && gm.tournOnType == 3) gm.tournScore += 1;
        stepMission(gm, 0, 1);
        // Tower types 1 to 3 map to easy mission kinds 2 to 4; any other value steps none. One
        // kill can advance several missions: a skill kill by type 1 steps easy kinds 1 and 2 and
        // hard kind 1.
        if (towerType is >= 1 and <= 3) stepMission(gm, 0, towerType + 1);
        if (fromSkill) stepMission(gm, 2, 1);
    }

    // A coin drop is the first free drop of the pool (coinDrop null); a chest is its single object.
    // With no drop to show, the loot is paid at once without the animation, never lost.
    private void startDrop(UIManager ui, GoldDrop? chest, Vector3 at, EnemyLoot.Kind kind, int towerType)
    {
        // The loot records the enemy's marks and shield at the moment of death. The horde flag is
        // only passed on for coins, so a chest's loot carries false.
        var loot = new EnemyLoot(kind, at, towerType, kind == EnemyLoot.Kind.Coins && isOrcHorde, goldLustMark, shieldType);
        var drop = kind == EnemyLoot.Kind.Coins ? ui.getPoolComponent(ui.goldDropPool) : chest;
        // Fails alike for no free drop, a drop without a node and a destroyed node.
        if (drop?.Node is not { IsDestroyed: false } node)
        {
            ui.payLootWithoutDrop(loot);
            return;
        }
        // Loot and position are set before the drop is shown, so whatever runs on showing already
        // finds them.
        loot.applyTo(drop);
        node.Position = at;
        node.SetActive(true);
    }

    // One step of mission progress: the first slot of the group (0 easy 1-3, 1 medium 4-6,
    // 2 hard 7-9), in slot order, that holds this kind; none when no slot does.
    private static void stepMission(GameManager gm, int group, int kind)
    {
        switch (group)
        {
            // When two slots hold the same kind only the earlier advances: with kind 1 in m1 and
            // m3, m1CurrVal rises and m3CurrVal stays.
            case 0:
                if (gm.m1Num == kind) gm.m1CurrVal += 1;
                else if (gm.m2Num == kind) gm.m2CurrVal += 1;
                else if (gm.m3Num == kind) gm.m3CurrVal += 1;
                break;
            case 1:
                if (gm.m4Num == kind) gm.m4CurrVal += 1;
                else if (gm.m5Num == kind) gm.m5CurrVal += 1;
                else if (gm.m6Num == kind) gm.m6CurrVal += 1;
                break;
            // Any group other than 0 or 1 lands here, not just 2.
            default:
                if (gm.m7Num == kind) gm.m7CurrVal += 1;
                else if (gm.m8Num == kind) gm.m8CurrVal += 1;
                else if (gm.m9Num == kind) gm.m9CurrVal += 1;
                break;
        }
    }
}
