using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The end of a challenge run: the orbs for its kills and the record on the result panel (saved at
// once, so they survive even if the return is never pressed), then after the result panel's button
// and a 5 s fade the return to the normal map, where the heroes stand again on their slots and the
// normal wave starts again.
public partial class UIManager
{
    /// <summary>
    /// The run ends: an enemy reached the end of the path. Pays the orbs, keeps the record and
    /// shows the result panel. Runs once per run: a second enemy at the end, in the same frame or
    /// while the result panel is up, finds the run already ended. Virtual so that tests can record the call.
    /// </summary>
    public virtual void endChallengeMap()
    {
        if (!isPlayingChallengeMap || IsShown(challengeMapDefeatPanel)) return;
        var gm = GameManager.Instance;
        var em = EnemyManager.Instance;
        challengeMapReadyToSpawn = false;
        int kills = em?.challengeKills ?? 0;
        int orbs = ChallengeRules.orbReward(gm, kills);
        gm.resOrbs += orbs;
        gm.leadChalMapKills = kills;
        gm.challengeMapKillRecord = Math.Max(gm.challengeMapKillRecord, kills);

        var culture = CultureInfo.InvariantCulture;
        if (challengeMapDefeatPanelKillsText is not null) challengeMapDefeatPanelKillsText.Value = kills.ToString("n0", culture);
        if (challengeMapDefeatPanelRecordKillsText is not null)
            challengeMapDefeatPanelRecordKillsText.Value = "(Record is " + gm.challengeMapKillRecord.ToString("n0", culture) + " kills)";
        if (challengeMapDefeatPanelRewardText is not null) challengeMapDefeatPanelRewardText.Value = "+" + orbs.ToString("n0", culture);
        Show(challengeMapDefeatPanel);
        DataManager.Instance?.saveData(false);
    }

    /// <summary>The result panel's button: the fade back begins; <see cref="reallyEndChallengeMap"/> follows 5 s later.</summary>
    public void clickedContinueChallengeMap()
    {
        Hide(challengeMapDefeatPanel);
        SoundManager.Instance?.playPrestige();
        startWhiteFade();
        isPlayingChallengeMap = false;
        isEndingChallengeMap = true;
    }

    /// <summary>The return to the normal map, 5 s after the result panel's button. Not saved here.</summary>
    internal void reallyEndChallengeMap()
    {
        var gm = GameManager.Instance;
        var em = EnemyManager.Instance;
        var towers = Component.IsNone(TowerManager.Instance) ? null : TowerManager.Instance;

        clearBattlefield(gm);
        bossRushActive = 0;
        makeSpellsReady(gm);
        showShortcutButtons(true);

        if (towers is not null)
        {
            Hide(towers.upgradeTowerMenu);
            towers.activePlacement = null;
            towers.activeTower = null;
            towers.updateRangeCircle();
            emptySlots(towers.listPlacementsChallenge);
            parkForChallenge(towers);
        }

        mapChallenge?.SetActive(false);
        int map = gm.onMapNum >= 0 && gm.onMapNum < SceneLoadManager.MapCount ? gm.onMapNum : 0;
        for (int i = 0; i < listMaps.Count; i++) listMaps[i].SetActive(i == map);
        if (mainCamera?.Node is { } camera) camera.Position = MapData.Current.Maps[map].CameraPosition;
        if (towers is not null)
        {
            towers.listTowerPlacements = slotsOfMap(towers, map);
            placeHeroesBack(towers);
        }

        updateWavePanel();
        updateBossRushButton();
        isEndingChallengeMap = false;
        Hide(prestigeWhiteBg);
        if (em is not null) em.needNewWave = true;
    }

    /// <summary>
    /// Every hero with a slot on the normal map stands on it again, in list order; the count of
    /// standing heroes is those placed. A slot number the map lacks, or a slot already taken by a
    /// hero earlier in the list, leaves that hero off the map (as a prestige that keeps heroes does).
    /// </summary>
    private static void placeHeroesBack(TowerManager towers)
    {
        var slots = towers.listTowerPlacements;
        emptySlots(slots);
        int standing = 0;
        var heroes = towers.listTowers;
        for (int i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            int n = hero.onPlaceNum;
            if (n <= 0) continue;
            if (n > slots.Count || !Component.IsNone(slots[n - 1].thisTower))
            {
                Log.Warn("hero " + (hero.subClass?.towerID ?? 0) + ": slot " + n + " is not free on the map; taken off the map");
                hero.onPlaceNum = 0;
                continue;
            }
            var slot = slots[n - 1];
            if (hero.Node is { } node && slot.Node is { } slotNode) node.Position = slotNode.Position;
            slot.thisTower = hero;
            slot.updatePlacementObject();
            standing++;
        }
        towers.numActiveTowers = standing;
    }
}
