using System.Numerics;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The challenge map, once a day: the launch from the minigames page with its 5 s fade, the set-up
// on the challenge map (first hit points, head start, slots, camera) and the start button. The
// normal run is suspended meanwhile: its wave and base hit points stay as they were. The end and
// the return are in UIManager.ChallengeEnd.cs.
public partial class UIManager
{
    /// <summary>Where the camera stands over the challenge map.</summary>
    public static readonly Vector3 ChallengeCameraPosition = new(1f, 20f, 0f);

    // The challenge map's start button and its result panel's three texts.
    public Widget? challengeMapStartButton;
    public Text? challengeMapDefeatPanelKillsText, challengeMapDefeatPanelRecordKillsText, challengeMapDefeatPanelRewardText;

    /// <summary>
    /// The challenge map's play button: the day's run is used up at once (the next one is allowed
    /// from the next midnight of the server's clock), the spells are made ready, the field's enemies
    /// stop and the fade begins; <see cref="doChallengeMap"/> follows 5 s later.
    /// </summary>
    public void clickedPlayChallengeMap()
    {
        var gm = GameManager.Instance;
        Hide(mgPanel);
        gm.challengeMapNextDate = DateText.Write(gm.currTime.Date.AddDays(1));
        gm.checkTimes();
        gm.movedTower = false;
        makeSpellsReady(gm);
        SoundManager.Instance?.playPrestige();
        startWhiteFade();
        isLoadingChallengeMap = true;
        if (EnemyManager.Instance is { } em)
            for (int i = em.listCurrEnemies.Count - 1; i >= 0; i--) em.listCurrEnemies[i].makeGoIdle();
        updateMinigamesStatus();
    }

    /// <summary>The set-up on the challenge map, 5 s after the launch; the player then places heroes and presses start.</summary>
    internal void doChallengeMap()
    {
        var gm = GameManager.Instance;
        var em = EnemyManager.Instance;
        var towers = Component.IsNone(TowerManager.Instance) ? null : TowerManager.Instance;

        if (em is not null)
        {
            em.challengeKills = 0;
            em.needNewWave = false;
        }
        isPlayingChallengeMap = true;
        isLoadingChallengeMap = false;
        // A minigame boss swept off here neither escaped nor fell: its fight is given back.
        clearBattlefield(gm);

        if (em is not null)
        {
            double hp = ChallengeRules.startingHp(gm);
            int k = ChallengeRules.headStart(gm.auraLvl13, gm.evChallStartWave, gm.challengeMapKillRecord);
            em.challengeKills = k;
            em.challengeEnemyHp = ChallengeRules.grownHp(hp, k, gm.statHighestWave);
        }
        bossRushActive = 0;

        if (towers is not null)
        {
            Hide(towers.upgradeTowerMenu);
            towers.activePlacement = null;
            towers.activeTower = null;
            towers.updateRangeCircle();
        }
        if (gm.onMapNum >= 0 && gm.onMapNum < listMaps.Count) listMaps[gm.onMapNum].SetActive(false);
        mapChallenge?.SetActive(true);
        if (mainCamera?.Node is { } camera) camera.Position = ChallengeCameraPosition;
        if (towers is not null)
        {
            towers.listTowerPlacements = towers.listPlacementsChallenge;
            emptySlots(towers.listPlacementsChallenge);
            parkForChallenge(towers);
            towers.numActiveTowers = 0;
        }
        updateWavePanel();

        gm.orcHordeActiveTime = 0;
        if (em is not null)
        {
            em.orcsInPlay = 0;
            em.challengeMapEnemyCount = 0;
            em.challengeRunEndSent = false;
        }
        showShortcutButtons(false);
        Show(challengeMapStartButton);
        Hide(prestigeWhiteBg);
        DataManager.Instance?.saveData(false);
    }

    /// <summary>The start button on the challenge map: from now on the challenge enemies stream in.</summary>
    public void clickedChallengeMapStartButton()
    {
        challengeMapReadyToSpawn = true;
        Hide(challengeMapStartButton);
    }

    /// <summary>Every hero leaves its challenge slot and waits out of view; its slot on the normal map is kept.</summary>
    private static void parkForChallenge(TowerManager towers)
    {
        var heroes = towers.listTowers;
        for (int i = 0; i < heroes.Count; i++)
        {
            heroes[i].onPlaceNumChallenge = 0;
            if (heroes[i].Node is { } node) node.Position = ParkingPosition;
        }
    }

    /// <summary>The boss-rush, tournament, minigame and event buttons, hidden on the challenge map.</summary>
    private void showShortcutButtons(bool shown)
    {
        if (bossRushImage is not null) bossRushImage.Shown = shown;
        if (tournamentImage is not null) tournamentImage.Shown = shown;
        if (mgButton is not null) mgButton.Shown = shown;
        if (eventsImage is not null) eventsImage.Shown = shown;
    }

    /// <summary>Every power spell ready at once: effects and cooldowns at 0, the slots' fills and times hidden and their buttons enabled.</summary>
    private void makeSpellsReady(GameManager gm)
    {
        gm.skillActive1 = gm.skillActive2 = gm.skillActive3 = gm.skillActive4 = 0f;
        gm.skillActive5 = gm.skillActive6 = gm.skillActive7 = gm.skillActive8 = 0f;
        gm.skillCooldown1 = gm.skillCooldown2 = gm.skillCooldown3 = gm.skillCooldown4 = 0f;
        gm.skillCooldown5 = gm.skillCooldown6 = gm.skillCooldown7 = gm.skillCooldown8 = 0f;
        Hide(skillFillYellow1); Hide(skillFillYellow2); Hide(skillFillYellow3); Hide(skillFillYellow4);
        Hide(skillFillGrey1); Hide(skillFillGrey2); Hide(skillFillGrey3); Hide(skillFillGrey4);
        Hide(skillTimeText1); Hide(skillTimeText2); Hide(skillTimeText3); Hide(skillTimeText4);
        if (skillButton1 is not null) skillButton1.Interactable = true;
        if (skillButton2 is not null) skillButton2.Interactable = true;
        if (skillButton3 is not null) skillButton3.Interactable = true;
        if (skillButton4 is not null) skillButton4.Interactable = true;
    }
}
