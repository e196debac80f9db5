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
/// On systems without statx(2) the runtime's own checks stand in (folders and size only).
/// </summary>
public static partial class RegularFile
{
    // open(2) flags common to x86-64 and the generic (arm64) table, errno values, statx(2) flags.
    private const int ReadOnly = 0, NoControllingTerminal = 0x100, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int ENoEnt = 2, EIntr = 4, EAcces = 13, ENotDir = 20, ENameTooLong = 36, ELoop = 40;
    private const int AtCurrentDirectory = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxTypeModeSize = 0x1 | 0x2 | 0x200;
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
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux()) return ReadPortably(path, maxBytes);
        var (kind, size, errno) = Look(AtCurrentDirectory, path, 0);
        Refuse(path, kind, size, maxBytes, errno);

        int fd;
        do fd = open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (fd < 0)
        {
            int failed = Marshal.GetLastPInvokeError();
            // Gone or swapped between the look and the open: look again for the right reason.
            var (now, nowSize, nowErrno) = Look(AtCurrentDirectory, path, 0);
            Refuse(path, now, nowSize, maxBytes, nowErrno);
            throw Failure(path, failed);
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (opened, openedSize, openedErrno) = Look(fd, "", AtEmptyPath);
        Refuse(path, opened, openedSize, maxBytes, openedErrno);
        return ReadUpTo(handle, path, openedSize, maxBytes);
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
        return statx(AtCurrentDirectory, path, AtNoFollow, StatxTypeModeSize, out var info) == 0 && (info.Mode & TypeMask) == SymbolicLink;
    }

    /// <summary>
    /// What the open <paramref name="handle"/> is (a path may be swapped between a look and an open);
    /// <see cref="FileKind.Regular"/> on systems without statx(2), where the runtime's own checks stand in.
    /// </summary>
    public static FileKind KindOf(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Look((int)handle.DangerousGetHandle(), "", AtEmptyPath).Kind;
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
        FileKind.Folder => "is a folder, not a file",
        FileKind.Fifo => "is a FIFO, not a file",
        FileKind.Device => "is a device, not a file",
        FileKind.Socket => "is a socket, not a file",
        FileKind.LinkToNothing => "is a link to nothing",
        FileKind.LinkLoop => "is a loop of links",
        FileKind.Unreachable => "cannot be looked at",
        _ => "is a file",
    };

    /// <summary>The phrase for a file past its limit: "is larger than 1 MiB, far more than it ever holds".</summary>
    public static string TooLargePhrase(long maxBytes) => "is larger than " + Size(maxBytes) + ", far more than it ever holds";

    private static void Refuse(string path, FileKind kind, long size, long maxBytes, int errno)
    {
        switch (kind)
        {
            case FileKind.Regular:
                if (size > maxBytes) throw new NotARegularFileException(path, FileKind.Regular, TooLargePhrase(maxBytes));
                return;
            case FileKind.Missing:
                throw new FileNotFoundException("no such file", path);
            case FileKind.Unreachable:
                throw Failure(path, errno);
            default:
                throw new NotARegularFileException(path, kind, Phrase(kind));
        }
    }

    /// <summary>The kind and size of what <paramref name="path"/> (or the open <paramref name="dirfd"/>) names, and the errno of a failed look.</summary>
    private static (FileKind Kind, long Size, int Errno) Look(int dirfd, string path, int flags)
    {
        if (statx(dirfd, path, flags, StatxTypeModeSize, out var info) == 0) return (KindOfMode(info.Mode), (long)info.Size, 0);
        int errno = Marshal.GetLastPInvokeError();
        switch (errno)
        {
            case ENoEnt:
                // A link whose target is gone is not "no file": the player made it and expects it read.
                bool dangling = statx(AtCurrentDirectory, path, AtNoFollow, StatxTypeModeSize, out var link) == 0
                    && (link.Mode & TypeMask) == SymbolicLink;
                return (dangling ? FileKind.LinkToNothing : FileKind.Missing, 0, errno);
            case ENotDir or ENameTooLong:
                // A name the system cannot hold holds no file: the checks of the paths say why.
                return (FileKind.Missing, 0, errno);
            case ELoop:
                return (FileKind.LinkLoop, 0, errno);
            default:
                return (FileKind.Unreachable, 0, errno);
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
                if (total > maxBytes) throw new NotARegularFileException(path, FileKind.Regular, TooLargePhrase(maxBytes));
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new NotARegularFileException(path, FileKind.Regular, TooLargePhrase(maxBytes));
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static byte[] ReadPortably(string path, long maxBytes)
    {
        if (System.IO.Directory.Exists(path)) throw new NotARegularFileException(path, FileKind.Folder, Phrase(FileKind.Folder));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes) throw new NotARegularFileException(path, FileKind.Regular, TooLargePhrase(maxBytes));
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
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
        [FieldOffset(40)] public ulong Size;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, out StatxInfo info);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
}
