namespace Pathwarden.Shell;

// Fields and operations other parts of the game already read or call, whose owning feature is
// not built yet: each stays here as plain state or an empty call with its given name until that
// feature moves it into its own partial file.
public partial class UIManager
{
    // Event objects: places one event object on the field.
    internal void spawnEventObject() { }

    // The rewarded-video client: whether an advert is ready to be offered.
    internal bool advertIsReady() => false;

    // Refreshers the game-scene restore calls: the power-spell slots and the artifact button.
    public void updateSkillPanel() { }
    public void checkForNewArtifact() { }

    // The tournament and event shortcut buttons the restore hides until the tutorial is over.
    public Platform.Widget? tournamentImage, eventsImage;

    // Wave completion's notices: the highest-wave notice with its "+N" text and the wave-50 milestone
    // (the incoming banners are in UIManager.Effects.cs).
    public Platform.Widget? highestWavePanel, wave50MilestonePanel;
    public Platform.Text? highestWavePanelText;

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
