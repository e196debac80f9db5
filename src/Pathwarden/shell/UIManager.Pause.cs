using Pathwarden.Battle;

namespace Pathwarden.Shell;

// The pause flag. While it is set, enemies do not move or act, the spawner sends nothing, heroes do
// not attack, gold drops wait and the central state stops the orc-horde clock and the power-spell
// timers; projectiles already in flight still land.
public partial class UIManager
{
    /// <summary>
    /// True while a page or event holds the battle: the main menu, the hero build list, the hero
    /// info panel, either defeat panel, the minigames page, the artifact panel, an advert being
    /// watched, the tournament page, one of the four timed transitions, the challenge result panel or
    /// the forced update. The hero level-up menu and every other panel leave the battle running.
    /// </summary>
    internal bool computePause() =>
        IsShown(mainMenu)
        || IsShown(TowerManager.Instance?.buildTowerMenu)
        || IsShown(TowerManager.Instance?.infoTowerMenu)
        || IsShown(defeatPanel)
        || IsShown(defeatNewPlayerPanel)
        || IsShown(mgPanel)
        || IsShown(artifactPanel)
        || isWatchingAd
        || IsShown(tournPanel)
        || isPrestiging
        || isContinuing
        || isLoadingChallengeMap
        || isEndingChallengeMap
        || IsShown(challengeMapDefeatPanel)
        || IsShown(forceUpdatePanel);
}
