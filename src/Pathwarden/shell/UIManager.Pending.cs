namespace Pathwarden.Shell;

// Fields and operations other parts of the game already read or call, whose owning feature is
// not built yet: each stays here as plain state or an empty call with its given name until that
// feature moves it into its own partial file.
public partial class UIManager
{
    // The challenge map: its start and its end after the fade.
    internal void doChallengeMap() { }
    internal void reallyEndChallengeMap() { }

    // The rewarded-video client: whether an advert is ready to be offered.
    internal bool advertIsReady() => false;

    // Refreshers the game-scene restore calls: the power-spell slots, the boss-rush button and the artifact button.
    public void updateSkillPanel() { }
    public void updateBossRushButton() { }
    public void checkForNewArtifact() { }

    // The minigame shortcut buttons the restore hides until the tutorial is over.
    public Platform.Widget? bossRushImage, mgButton;

    // Wave completion's notices: the highest-wave notice with its "+N" text and the wave-50 milestone
    // (the incoming banners are in UIManager.Effects.cs).
    public Platform.Widget? highestWavePanel, wave50MilestonePanel;
    public Platform.Text? highestWavePanelText;

    // The challenge run's end, called by an enemy that reaches the end of its path. Virtual so that
    // tests can record the call.
    public virtual void endChallengeMap() { }

    // The minigames' availability, refreshed by every server-time answer.
    public void updateMinigamesStatus() { }

    // The temporary double speed's icon, hidden when the boost runs out.
    public Platform.Widget? videoAdSpeedIcon;

    // The four power-spell slots: the button, the yellow fill of a running effect, the grey fill of
    // a cooldown, and the seconds left.
    public Platform.Button? skillButton1, skillButton2, skillButton3, skillButton4;
    public Platform.Image? skillFillYellow1, skillFillYellow2, skillFillYellow3, skillFillYellow4;
    public Platform.Image? skillFillGrey1, skillFillGrey2, skillFillGrey3, skillFillGrey4;
    public Platform.Text? skillTimeText1, skillTimeText2, skillTimeText3, skillTimeText4;
}
