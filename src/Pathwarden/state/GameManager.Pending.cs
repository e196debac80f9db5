namespace Pathwarden.State;

// Operations of the central state that other parts already call, whose feature is not built yet:
// each stays here as an empty call with its given name until that feature moves it into its own
// partial file.
public partial class GameManager
{
    // Refreshes the mission and achievement badges after any progress.
    public void checkMissionCompletion() { }

    // Achievement achNum's target at its current level; 0 once all its levels are claimed.
    public int getAchNeededValues(int achNum) => 0;
}
