namespace Pathwarden.State;

// Operations of the central state that other parts already call, whose feature is not built yet:
// each stays here as an empty call with its given name until that feature moves it into its own
// partial file.
public partial class GameManager
{
    // The title-data read: tournament, event, version and gift. Its answer sets getTitleDataTimer
    // back to 0. Virtual so that tests can record the call.
    public virtual void checkTitleData() { }

    // The statistics upload. It sets updateLeaderboardsTimer back to 0 unless the player is
    // auto-banned. Virtual so that tests can record the call.
    public virtual void updateLeaderboards() { }
}
