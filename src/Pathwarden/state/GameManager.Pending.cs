namespace Pathwarden.State;

// Operations of the central state that other parts already call, whose feature is not built yet:
// each stays here as an empty call with its given name until that feature moves it into its own
// partial file.
public partial class GameManager
{
    // The server-time check: asks the backend for the time; its answer arrives in a later frame.
    public void checkTimes() { }

    // Refreshes the mission and achievement badges after any progress.
    public void checkMissionCompletion() { }
}
