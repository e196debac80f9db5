using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// A store's hold on its SQLite file, beside SQLite's own locks: whether this store made the file
/// (its create found no file there), and a shared flock(2) on it for as long as the store uses it.
/// A start that fails removes the file only when it made it, the name still names that same file
/// (device and inode), no other store holds it (an exclusive flock is granted at once) and no
/// journal beside it says another program has it open. Stores of one process on one file share
/// one descriptor: closing a descriptor of a file drops every fcntl lock the process holds on it,
/// SQLite's included, so none is closed while another store of the process may be using the file.
/// Linux only; elsewhere nothing is held and no file counts as made, so none is ever removed.
/// </summary>
internal sealed class DatabaseFileClaim : IDisposable
{
    // open(2) flags, flock(2) operations and errno values of Linux.
    private const int ORdOnly = 0x0, ORdWr = 0x2, OCreat = 0x40, OExcl = 0x80, ONoCtty = 0x100, ONonBlock = 0x800, OCloExec = 0x80000;
    private const uint ReadWriteForOwnerReadForOthers = 0x1A4; // 0644, as SQLite makes a database
    private const int LockShared = 1, LockExclusive = 2, LockNonBlocking = 4, Unlock = 8;
    private const int ENoEnt = 2, EIntr = 4, EWouldBlock = 11, EExist = 17;

    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];
    private static readonly Dictionary<string, DatabaseFileHolding> Holdings = new(StringComparer.Ordinal);

    private readonly string path;
    private DatabaseFileHolding? holding;

    private DatabaseFileClaim(string path, DatabaseFileHolding? holding, bool made)
    {
        this.path = path;
        this.holding = holding;
        Made = made;
    }

    /// <summary>This store made the file: its create found none there.</summary>
    public bool Made { get; }

    /// <summary>Makes the file (and its folders) or opens the one there, and holds it.</summary>
    /// <param name="path">the full path of the database</param>
    /// <param name="wait">how long another start's removal may keep the file from being held</param>
    /// <exception cref="BackendStoreException">the file is held exclusively by another program for longer than <paramref name="wait"/></exception>
    /// <exception cref="IOException">the file or a folder cannot be made or opened</exception>
    /// <exception cref="UnauthorizedAccessException">a folder may not be made</exception>
    public static DatabaseFileClaim Take(string path, TimeSpan wait)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!OperatingSystem.IsLinux())
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new DatabaseFileClaim(path, null, made: false);
        }
        var deadline = DateTime.UtcNow + wait;
        lock (Holdings)
        {
            if (Holdings.TryGetValue(path, out var held) && (held.Identity is null || RegularFile.Identity(path) == held.Identity))
            {
                held.Stores++;
                return new DatabaseFileClaim(path, held, made: false);
            }
            // A failed start of another process may remove the file between its opening here and
            // its lock: then the name no longer names the locked file, and it is made or opened anew.
            for (int tries = 0; ; tries++)
            {
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                bool made = true;
                int fd = open(path, ORdWr | OCreat | OExcl | OCloExec, ReadWriteForOwnerReadForOthers);
                if (fd < 0 && Marshal.GetLastPInvokeError() == EExist)
                {
                    made = false;
                    // Without blocking: a FIFO there must not hold the start (SQLite refuses it after).
                    fd = open(path, ORdOnly | ONoCtty | ONonBlock | OCloExec, 0);
                }
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == ENoEnt && tries < 10) continue;
                    throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
                }
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                try
                {
                    while (!Flock(fd, LockShared | LockNonBlocking))
                    {
                        int errno = Marshal.GetLastPInvokeError();
                        if (errno != EWouldBlock) throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
                        if (DateTime.UtcNow >= deadline)
                            throw new BackendStoreException($"the database {TypedText.Show(path)} is locked by another program; try again once it is closed");
                        Thread.Sleep(10);
                    }
                    // Where the identity cannot be read the file is taken as it is, and never removed.
                    var identity = RegularFile.Identity(handle);
                    if (identity is null || RegularFile.Identity(path) == identity)
                    {
                        var holding = new DatabaseFileHolding(handle, identity);
                        Holdings[path] = holding;
                        handle = null;
                        return new DatabaseFileClaim(path, holding, made);
                    }
                    if (tries >= 10) throw new IOException("the file keeps being replaced while it is opened");
                }
                finally
                {
                    handle?.Dispose();
                }
            }
        }
    }

    /// <summary>
    /// Lets the file go, and removes it first when this store made it and nothing else holds it.
    /// Call once every connection of the store is closed.
    /// </summary>
    /// <returns>whether the store held the file alone: no other store and, as far as can be seen, no other program</returns>
    public bool ReleaseAndRemoveIfMade()
    {
        // Unheld (not Linux): another store may be using the file, as far as can be told here.
        if (holding is null) return false;
        lock (Holdings)
        {
            bool alone = holding.Stores == 1
                && Flock((int)holding.Handle.DangerousGetHandle(), LockExclusive | LockNonBlocking)
                && !JournalSuffixes.Any(s => File.Exists(path + s));
            if (alone && Made && holding.Identity is not null && RegularFile.Identity(path) == holding.Identity)
            {
                try { File.Delete(path); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
            Release();
            return alone;
        }
    }

    public void Dispose()
    {
        if (holding is null) return;
        lock (Holdings) Release();
    }

    // Under the lock of Holdings.
    private void Release()
    {
        if (holding is null) return;
        if (--holding.Stores == 0)
        {
            Flock((int)holding.Handle.DangerousGetHandle(), Unlock);
            holding.Handle.Dispose();
            if (Holdings.TryGetValue(path, out var listed) && listed == holding) Holdings.Remove(path);
        }
        holding = null;
    }

    private static bool Flock(int fd, int operation)
    {
        int result;
        do result = flock(fd, operation);
        while (result < 0 && Marshal.GetLastPInvokeError() == EIntr);
        return result == 0;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
