namespace Pathwarden.Shell;

// Fields and operations other parts of the game already read or call, whose owning feature is
// not built yet: each stays here as plain state or an empty call with its given name until that
// feature moves it into its own partial file.
public partial class UIManager
{
    // The challenge map: its start and its end after the fade.
    internal void doChallengeMap() { }
    internal void reallyEndChallengeMap() { }

    // Event objects: places one event object on the field.
    internal void spawnEventObject() { }

    // The leaderboard page: the board it shows (0 to 5) and its board selector.
    internal int leaderboardsOnLeaderboard() => 0;
    internal void leaderboardsClickedButton(int board) { }

    // Refreshers the game-scene restore calls: the power-spell slots, the boss-rush button and the artifact button.
    public void updateSkillPanel() { }
    public void updateBossRushButton() { }
    public void checkForNewArtifact() { }

    // The minigame shortcut buttons the restore hides until the tutorial is over.
    public Platform.Widget? bossRushImage, tournamentImage, mgButton, eventsImage;

    // Wave completion's notices: the highest-wave notice with its "+N" text and the wave-50 milestone
    // (the incoming banners are in UIManager.Effects.cs).
    public Platform.Widget? highestWavePanel, wave50MilestonePanel;
    public Platform.Text? highestWavePanelText;

    // The challenge run's end, called by an enemy that reaches the end of its path. Virtual so that
    // tests can record the call.
    public virtual void endChallengeMap() { }

    // The minigames' availability, refreshed by every server-time answer.
    public void updateMinigamesStatus() { }

    // The tournament and event buttons' labels and the event button's second image, greyed out
    // while the backend cannot be reached.
    public Platform.Text? tournamentText, eventsText;
    public Platform.Widget? eventsImage1;

    // The four power-spell slots: the button, the yellow fill of a running effect, the grey fill of
    // a cooldown, and the seconds left.
    public Platform.Button? skillButton1, skillButton2, skillButton3, skillButton4;
    public Platform.Image? skillFillYellow1, skillFillYellow2, skillFillYellow3, skillFillYellow4;
    public Platform.Image? skillFillGrey1, skillFillGrey2, skillFillGrey3, skillFillGrey4;
    public Platform.Text? skillTimeText1, skillTimeText2, skillTimeText3, skillTimeText4;
}
