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

    // The rewarded-video client: whether an advert is ready to be offered.
    internal bool advertIsReady() => false;

    // The leaderboard page: the board it shows (0 to 5) and its board selector.
    internal int leaderboardsOnLeaderboard() => 0;
    internal void leaderboardsClickedButton(int board) { }

    // Refreshers the game-scene restore calls: the power-spell slots, the boss-rush button and the artifact button.
    public void updateSkillPanel() { }
    public void updateBossRushButton() { }
    public void checkForNewArtifact() { }

    // The minigame shortcut buttons the restore hides until the tutorial is over.
    public Platform.Widget? bossRushImage, tournamentImage, mgButton, eventsImage;

    // The challenge run's end, called by an enemy that reaches the end of its path. Virtual so that
    // tests can record the call.
    public virtual void endChallengeMap() { }

    // The minigames' availability, refreshed by every server-time answer.
    public void updateMinigamesStatus() { }

    // The temporary double speed's icon, hidden when the boost runs out.
    public Platform.Widget? videoAdSpeedIcon;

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
