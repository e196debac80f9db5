namespace Pathwarden.Shell;

// Fields and operations other parts of the game already read or call, whose owning feature is
// not built yet: each stays here as plain state or an empty call with its given name until that
// feature moves it into its own partial file.
public partial class UIManager
{
    // The challenge map: its start and its end after the fade.
    internal void doChallengeMap() { }
    internal void reallyEndChallengeMap() { }

    // Refreshers the game-scene restore calls: the boss-rush button.
    public void updateBossRushButton() { }

    // The minigame shortcut buttons the restore hides until the tutorial is over.
    public Platform.Widget? bossRushImage, mgButton;

    // The challenge run's end, called by an enemy that reaches the end of its path. Virtual so that
    // tests can record the call.
    public virtual void endChallengeMap() { }

    // The minigames' availability, refreshed by every server-time answer.
    public void updateMinigamesStatus() { }
}
