using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pathwarden.Platform;

/// <summary>
/// Reads a whole file that must be a regular file within a size limit. A path may name anything:
/// a FIFO without a writer would block the open for ever, a link to an endless device would be read
/// until memory runs out, a folder gives the runtime's "access denied". So the path is looked at
/// first (links followed: people link their settings and saves), opened without blocking and without
/// becoming the process's terminal, looked at again through the open file (it may have been swapped
/// in between), and read to at most its limit. Anything that is not a regular file, or a file past the
/// limit, is a <see cref="NotARegularFileException"/> whose message is the phrase for a line.
/// On systems without statx(2) the runtime's own checks stand in (folders and size only). The same
/// look tells a file's device and inode (<see cref="Identity(string)"/>), which tell it from another that took its name.
/// </summary>
public static partial class RegularFile
{
    // open(2) flags common to x86-64 and the generic (arm64) table, errno values, statx(2) flags.
    private const int ReadOnly = 0, NoControllingTerminal = 0x100, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int ENoEnt = 2, EIntr = 4, EAcces = 13, ENotDir = 20, ENameTooLong = 36, ELoop = 40;
    private const int AtCurrentDirectory = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxTypeMode = 0x1 | 0x2, StatxInode = 0x100;
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Directory = 0x4000, BlockDevice = 0x6000,
        Regular = 0x8000, SymbolicLink = 0xA000, Socket = 0xC000;

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.
    /// </summary>
    /// <exception cref="FileNotFoundException">nothing is there (nor a link); a folder on the way missing counts so too</exception>
    /// <exception cref="NotARegularFileException">something other than a regular file is there, or the file is past the limit</exception>
    /// <exception cref="UnauthorizedAccessException">the file or a folder on the way may not be read</exception>
    /// <exception cref="IOException">the system refused otherwise</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var handle = Open(path);
        return ReadAll(handle, path, maxBytes);
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for reading, whatever its size: looked at,
    /// opened without blocking and looked at again through the descriptor. For a caller that acts on
    /// the file it checked (its mode) before it reads it with <see cref="ReadAll(SafeFileHandle, string, long)"/>.
    /// </summary>
    /// <exception cref="FileNotFoundException">nothing is there (nor a link)</exception>
    /// <exception cref="NotARegularFileException">something other than a regular file is there</exception>
    /// <exception cref="UnauthorizedAccessException">the file or a folder on the way may not be read</exception>
    /// <exception cref="IOException">the system refused otherwise</exception>
    public static SafeFileHandle Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            if (System.IO.Directory.Exists(path)) throw new NotARegularFileException(path, FileKind.Folder, Phrase(FileKind.Folder));
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        var (kind, errno) = Look(AtCurrentDirectory, path, 0);
        Refuse(path, kind, errno);

        int fd;
        do fd = open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (fd < 0)
        {
            int failed = Marshal.GetLastPInvokeError();
            // Gone or swapped between the look and the open: look again for the right reason.
            var (now, nowErrno) = Look(AtCurrentDirectory, path, 0);
            Refuse(path, now, nowErrno);
            throw Failure(path, failed);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (opened, openedErrno) = Look(fd, "", AtEmptyPath);
            Refuse(path, opened, openedErrno);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The bytes of the file <paramref name="handle"/> has open (see <see cref="Open"/>), at most
    /// <paramref name="maxBytes"/> of them; <paramref name="path"/> names it in a refusal.
    /// </summary>
    /// <exception cref="NotARegularFileException">the file is past the limit</exception>
    public static byte[] ReadAll(SafeFileHandle handle, string path, long maxBytes)
    {
        long size = RandomAccess.GetLength(handle);
        if (size > maxBytes) throw TooLarge(path, maxBytes);
        return ReadUpTo(handle, path, size, maxBytes);
    }

    /// <summary>What <paramref name="path"/> names, its links followed.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
            return System.IO.Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        return Look(AtCurrentDirectory, path, 0).Kind;
    }

    /// <summary>Whether <paramref name="path"/> is itself a symbolic link (whatever it names).</summary>
    public static bool IsLink(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux()) return new FileInfo(path).LinkTarget is not null;
        return statx(AtCurrentDirectory, path, AtNoFollow, StatxTypeMode, out var info) == 0 && (info.Mode & TypeMask) == SymbolicLink;
    }

    /// <summary>
    /// What the open <paramref name="handle"/> is (a path may be swapped between a look and an open);
    /// <see cref="FileKind.Regular"/> on systems without statx(2), where the runtime's own checks stand in.
    /// </summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        return OnDescriptor(handle, fd => Look(fd, "", AtEmptyPath).Kind);
    }

    /// <summary>
    /// The device and inode of the file <paramref name="path"/> names now (links followed), which
    /// tell it from another that took its name since; null when nothing is there or where they
    /// cannot be read (systems without statx(2)).
    /// </summary>
    public static (ulong Device, ulong Inode)? Identity(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return OperatingSystem.IsLinux() ? IdentityAt(AtCurrentDirectory, path, 0) : null;
    }

    /// <summary>The device and inode of the file <paramref name="handle"/> has open; null where they cannot be read.</summary>
    public static (ulong Device, ulong Inode)? Identity(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        return OperatingSystem.IsLinux() ? OnDescriptor(handle, fd => IdentityAt(fd, "", AtEmptyPath)) : null;
    }

    private static (ulong Device, ulong Inode)? IdentityAt(int dirfd, string path, int flags)
    {
        if (statx(dirfd, path, flags, StatxInode, out var info) != 0) return null;
        return (((ulong)info.DeviceMajor << 32) | info.DeviceMinor, info.Inode);
    }

    /// <summary><paramref name="look"/> on the descriptor of <paramref name="handle"/>, held open meanwhile.</summary>
    private static T OnDescriptor<T>(SafeFileHandle handle, Func<int, T> look)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return look((int)handle.DangerousGetHandle());
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>The phrase that follows a file's name for each kind that is not a regular file ("is a folder, not a file").</summary>
    public static string Phrase(FileKind kind) => kind switch
    {
        FileKind.Missing => "does not exist",
        FileKind.Folder or FileKind.Fifo or FileKind.Device or FileKind.Socket => "is " + Noun(kind) + ", not a file",
        FileKind.LinkToNothing or FileKind.LinkLoop => "is " + Noun(kind),
        FileKind.Unreachable => "cannot be looked at",
        _ => "is a file",
    };

    /// <summary>What stands at a name, as a line calls it ("a FIFO"); null for a regular file, nothing, or what cannot be looked at.</summary>
    public static string? Noun(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.LinkToNothing => "a link to nothing",
        FileKind.LinkLoop => "a loop of links",
        _ => null,
    };

    /// <summary>The phrase for a file past its limit: "is larger than 1 MiB, far more than it ever holds".</summary>
    public static string TooLargePhrase(long maxBytes) => "is larger than " + Size(maxBytes) + ", far more than it ever holds";

    private static NotARegularFileException TooLarge(string path, long maxBytes) => new(path, FileKind.Regular, TooLargePhrase(maxBytes));

    private static void Refuse(string path, FileKind kind, int errno)
    {
        switch (kind)
        {
            case FileKind.Regular:
                return;
            case FileKind.Missing:
                throw new FileNotFoundException("no such file", path);
            case FileKind.Unreachable:
                throw Failure(path, errno);
            default:
                throw new NotARegularFileException(path, kind, Phrase(kind));
        }
    }

    /// <summary>The kind of what <paramref name="path"/> (or the open <paramref name="dirfd"/>) names, and the errno of a failed look.</summary>
    private static (FileKind Kind, int Errno) Look(int dirfd, string path, int flags)
    {
        if (statx(dirfd, path, flags, StatxTypeMode, out var info) == 0) return (KindOfMode(info.Mode), 0);
        int errno = Marshal.GetLastPInvokeError();
        switch (errno)
        {
            case ENoEnt:
                // A link whose target is gone is not "no file": the player made it and expects it read.
                bool dangling = statx(AtCurrentDirectory, path, AtNoFollow, StatxTypeMode, out var link) == 0
                    && (link.Mode & TypeMask) == SymbolicLink;
                return (dangling ? FileKind.LinkToNothing : FileKind.Missing, errno);
            case ENotDir or ENameTooLong:
                // A name the system cannot hold holds no file: the checks of the paths say why.
                return (FileKind.Missing, errno);
            case ELoop:
                return (FileKind.LinkLoop, errno);
            default:
                return (FileKind.Unreachable, errno);
        }
    }

    private static FileKind KindOfMode(ushort mode) => (mode & TypeMask) switch
    {
        Regular => FileKind.Regular,
        Directory => FileKind.Folder,
        Fifo => FileKind.Fifo,
        CharDevice or BlockDevice => FileKind.Device,
        Socket => FileKind.Socket,
        _ => FileKind.Device,
    };

    /// <summary>Reads to the end, or one byte past the limit (a file that grew after the look).</summary>
    private static byte[] ReadUpTo(SafeFileHandle handle, string path, long size, long maxBytes)
    {
        var buffer = new byte[(int)Math.Min(size + 1, maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static Exception Failure(string path, int errno) => errno switch
    {
        ENoEnt or ENotDir => new FileNotFoundException("no such file", path),
        EAcces => new UnauthorizedAccessException("permission denied"),
        ENameTooLong => new PathTooLongException("the name is too long"),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
    };

    private static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0
        ? (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0
            ? (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KiB"
            : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>The part of struct statx that is read; the layout is the same on every Linux architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxInfo
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(136)] public uint DeviceMajor;
        [FieldOffset(140)] public uint DeviceMinor;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, out StatxInfo info);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
}
