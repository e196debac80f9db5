namespace Pathwarden.Platform;

/// <summary>
/// The lock file cannot be used: something other than a regular file of the game's own is at its
/// name, or the system refused to open or lock it. The message is a whole clause that names the file
/// (shown as typed text) and why, ready to follow "cannot open the game's data directory: ".
/// </summary>
public sealed class DataDirectoryLockException(string message) : IOException(message);
