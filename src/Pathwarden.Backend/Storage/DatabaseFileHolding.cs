using Microsoft.Win32.SafeHandles;

namespace Pathwarden.Backend;

/// <summary>
/// One descriptor of a database file for every store of this process that uses it, holding the
/// shared flock(2) of <see cref="DatabaseFileClaim"/>; guarded by that class's lock.
/// </summary>
internal sealed class DatabaseFileHolding(SafeFileHandle handle, (ulong Device, ulong Inode)? identity)
{
    public SafeFileHandle Handle { get; } = handle;

    /// <summary>The file's device and inode when it was opened; null where they cannot be read.</summary>
    public (ulong Device, ulong Inode)? Identity { get; } = identity;

    /// <summary>The stores holding the file through this descriptor.</summary>
    public int Stores { get; set; } = 1;
}
