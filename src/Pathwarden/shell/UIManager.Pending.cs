namespace Pathwarden.Shell;

// Fields and operations other parts of the game already read or call, whose owning feature is
// not built yet: each stays here as plain state or an empty call with its given name until that
// feature moves it into its own partial file.
public partial class UIManager
{
}
