namespace Pathwarden.Backend;

/// <summary>
/// A path the start was given cannot hold what the start would make there (see <see cref="StartPaths"/>):
/// refused before anything is made, as a wrong setting is. The message is one line that names the path.
/// </summary>
public sealed class BackendPathException(string message) : ArgumentException(message);
