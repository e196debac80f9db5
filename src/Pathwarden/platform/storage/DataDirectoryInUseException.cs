/*
 * Built by DataDirectoryLock.Take when flock reports the lock as held, turning the directory and
 * the holder's id into a one-line refusal.
 */
namespace Pathwarden.Platform;

/// <summary>Another running game holds the data directory's lock (see <see cref="DataDirectoryLock"/>).</summary>
public sealed class DataDirectoryInUseException : IOException
{
    public DataDirectoryInUseException(string directory, int? holderProcessId)
        : base("the game is already running on " + TypedText.Show(directory)
            + (holderProcessId is int id ? " (process " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "")
            + "; close that copy first, or start this one with another --data-dir")
    {
        Directory = directory;
        HolderProcessId = holderProcessId;
    }

    public string Directory { get; }
    /// <summary>
    /// Null when the lock file gave no positive number or reading it failed; the message then omits
    /// "(process N)".
    /// </summary>
    public int? HolderProcessId { get; }
}
