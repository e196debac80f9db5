using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The battle screen's minigame button with its "(n/4)" count, and the launches of the orc horde,
// the epic boss and the bounty boss from the minigames page. The handlers do not test availability:
// the page shows a play button only for a minigame that can start, and the automatic starts test it
// here. The challenge map's launch is in UIManager.Challenge.cs.
public partial class UIManager
{
    // The minigame button: its three images and its count.
    public Widget? mgButton, mgButton1, mgButton2;
    public Text? mgButtonText;

    // The banners the launches show; each hides itself 2.5 s later.
    public Widget? orcHordeIncomingPanel, epicBossIncomingPanel, bountyBossIncomingPanel;

    // Set while a refresh runs: a launch started by it refreshes again, and that inner refresh
    // starts nothing itself, so a cooldown that a damaged record made zero cannot loop.
    private bool refreshingMinigames;

    /// <summary>
    /// Recounts the minigames that can start now and redraws the button; starts the horde and the
    /// epic boss when their automatic perks are on. A minigame started here still counts in this
    /// refresh. Without a backend connection only the horde can count.
    /// </summary>
    public void updateMinigamesStatus()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        bool nested = refreshingMinigames;
        refreshingMinigames = true;
        try
        {
            bool mayAutoStart = !nested && !autoStartHeldBack();
            int n = 0;

            if (gm.orcHordeNextTime <= 0)
            {
                n = 1;
                if (gm.evHordeAuto > 0 && gm.evHordeAutoActive && mayAutoStart) clickedPlayOrcHordeButton();
            }

            bool connected = LoginManager.Instance is { IsDestroyed: false, isConnectedBackend: true };
            if (connected && gm.statHighestWave >= MinigameTimes.EpicWave
                && MinigameTimes.secondsUntil(gm.currTime, gm.epicBossNextTime) <= 0)
            {
                n += 1;
                if (gm.evEpicAuto > 0 && gm.evEpicAutoActive && mayAutoStart) clickedPlayEpicBossButton();
            }

            if (connected && gm.statHighestWave >= MinigameTimes.ChallengeWave
                && MinigameTimes.dayReached(gm.currTime, gm.challengeMapNextDate))
                n += 1;

            if (connected && gm.statHighestWave >= MinigameTimes.BountyWave && gm.bountySpawns > 0) n += 1;

            if (mgButtonText is not null) mgButtonText.Value = CountText(n);
            var images = n == 0 ? colorWhiteFaded : colorWhite;
            paint(mgButton, images);
            paint(mgButton1, images);
            paint(mgButton2, images);
            if (mgButtonText is not null) mgButtonText.Color = n == 0 ? colorGreyDark : colorGreen;
        }
        finally
        {
            refreshingMinigames = nested;
        }
    }

    /// <summary>
    /// The automatic starts wait while a challenge map loads, runs or ends, while a defeat panel is
    /// up and while a continue or prestige fades: a horde or boss started then would be swept off by
    /// the change, its cooldown spent for nothing. They start at the next refresh after.
    /// </summary>
    internal bool autoStartHeldBack() =>
        isLoadingChallengeMap || isPlayingChallengeMap || isEndingChallengeMap
        || isPrestiging || isContinuing
        || IsShown(defeatPanel) || IsShown(defeatNewPlayerPanel) || IsShown(challengeMapDefeatPanel);

    private static readonly string[] CountTexts = ["(0/4)", "(1/4)", "(2/4)", "(3/4)", "(4/4)"];

    private static string CountText(int n) => CountTexts[Math.Clamp(n, 0, CountTexts.Length - 1)];

    private static void paint(Widget? image, Color color)
    {
        if (image is Image i) i.Color = color;
    }

    /// <summary>The battle screen's minigame button: after the tutorial, refreshes and opens the minigames page.</summary>
    public void clickedMinigamesPanel()
    {
        if (!TutorialFinished) return;
        updateMinigamesStatus();
        Show(mgPanel);
        if (mgPanel is TowerManager.IShownMenu page) page.OnShown();
    }

    /// <summary>Starts a horde: 30 s of orcs, then the cooldown of 1200 s less aura 12. Not saved here.</summary>
    public void clickedPlayOrcHordeButton()
    {
        var gm = GameManager.Instance;
        Hide(mgPanel);
        gm.orcHordeNextTime = MinigameTimes.hordeCooldown(gm.auraLvl12);
        gm.orcHordeActiveTime = MinigameTimes.HordeRunSeconds;
        Show(orcHordeIncomingPanel);
        updateMinigamesStatus();
    }

    /// <summary>Sends the epic boss onto the path after 3 s; the next one comes 4 h (less aura 5) after this server time.</summary>
    public void clickedPlayEpicBossButton()
    {
        var gm = GameManager.Instance;
        Hide(mgPanel);
        gm.epicBossNextTime = DateText.Write(gm.currTime.AddSeconds(MinigameTimes.epicCooldown(gm.auraLvl5)));
        gm.checkTimes();
        var em = EnemyManager.Instance;
        bool sent = em is not null && gm.epicBossNum >= 0 && gm.epicBossNum < em.listEpicBosses.Count
            && em.spawnMinigameBoss(em.listEpicBosses[gm.epicBossNum]);
        if (!sent && em is not null)
        {
            // No boss could be made (an epic boss number outside the table, or its pool used up): the cooldown is not spent.
            Log.Warn("no epic boss " + gm.epicBossNum + " could be sent; it can be fought again at once");
            gm.epicBossNextTime = DateText.Write(gm.currTime);
        }
        Show(epicBossIncomingPanel);
        updateMinigamesStatus();
        DataManager.Instance?.saveData(false);
    }

    /// <summary>Spends one bounty spawn and sends the current bounty boss onto the path after 3 s.</summary>
    public void clickedPlayBounty()
    {
        var gm = GameManager.Instance;
        Hide(mgPanel);
        gm.bountySpawns -= 1;
        gm.bountyIsSpawned = true;
        var em = EnemyManager.Instance;
        // A kind outside the table is the last kind, as its name and skill are.
        int kind = gm.bountyEnemy is >= 0 and <= 2 ? gm.bountyEnemy : 3;
        bool sent = em is not null && kind < em.listBountyBosses.Count && em.spawnMinigameBoss(em.listBountyBosses[kind]);
        if (!sent && em is not null)
        {
            // No boss could be made (its pool used up): the spawn is given back rather than lost.
            Log.Warn("no bounty boss " + gm.bountyEnemy + " could be sent; its spawn is given back");
            gm.bountySpawns += 1;
            gm.bountyIsSpawned = false;
        }
        Show(bountyBossIncomingPanel);
        updateMinigamesStatus();
        DataManager.Instance?.saveData(false);
    }

    /// <summary>Bound to a button of the scene; does nothing.</summary>
    public void clickedOpenRaidPanel() { }
}
