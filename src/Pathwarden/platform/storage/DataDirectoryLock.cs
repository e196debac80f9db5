using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pathwarden.Platform;

/// <summary>
/// One running game per data directory: an exclusive lock on <c>running.lock</c> in it, taken
/// before anything else there is read or written and held for the program's life. Two copies
/// on one saved game would each save over the other's play.
/// The lock belongs to the open file, so the system drops it when the process ends, however it
/// ends: a copy that was killed or crashed leaves the file behind, never the lock. The file holds
/// the holder's process id, read only for the refusal's message. On Linux the lock is flock(2)
/// on a descriptor that is not inherited (the browser the game opens cannot keep the lock);
/// elsewhere the runtime's exclusive share of the file. The game writes that file, so on Linux it is
/// opened without following a link and without blocking, and must be a regular file: a link there
/// would have the id written into whatever it names (a file of the player's), and a FIFO or a
/// device is no file to lock. Either is refused, and what a link names is left as it was.
/// </summary>
public sealed partial class DataDirectoryLock : IDisposable
{
    public const string FileName = "running.lock";

    // Linux: open(2) flags and modes, flock(2) operations, errno values.
    private const int ORdWr = 0x2, OCreat = 0x40, ONoControllingTerminal = 0x100, ONonBlocking = 0x800, OCloExec = 0x80000;
    private const uint OwnerReadWrite = 0x180; // 0600
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int EIntr = 4, EWouldBlock = 11, EIsDir = 21, ELoop = 40;

    /// <summary>O_NOFOLLOW, the one open(2) flag used here whose value differs between architectures.</summary>
    private static int ONoFollow => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    private readonly SafeFileHandle? descriptor;
    private readonly FileStream? shared;

    private DataDirectoryLock(string path, SafeFileHandle? descriptor, FileStream? shared)
    {
        FilePath = path;
        this.descriptor = descriptor;
        this.shared = shared;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="directory"/> (which must exist).</summary>
    /// <exception cref="DataDirectoryInUseException">another running game holds it</exception>
    /// <exception cref="DataDirectoryLockException">the lock file cannot be made or locked, or something other than a regular file is in its place</exception>
    public static DataDirectoryLock Take(string directory)
    {
        string path = Path.Combine(directory, FileName);
        if (!OperatingSystem.IsLinux())
            return new DataDirectoryLock(path, null, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));

        // Looked at before the open, so that no device is opened at all (an open may act on one).
        if (RegularFile.IsLink(path)) throw NotAFile(path, LinkPhrase);
        var kind = RegularFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unreachable)) throw NotAFile(path, RegularFile.Phrase(kind));

        int fd;
        do fd = open(path, ORdWr | OCreat | OCloExec | ONoFollow | ONonBlocking | ONoControllingTerminal, OwnerReadWrite);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (fd < 0)
        {
            // Swapped between the look and the open.
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ELoop) throw NotAFile(path, LinkPhrase);
            if (errno == EIsDir) throw NotAFile(path, RegularFile.Phrase(FileKind.Folder));
            throw Failure("cannot open the lock file " + TypedText.Show(path), errno);
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        try
        {
            var opened = RegularFile.KindOf(handle);
            if (opened != FileKind.Regular) throw NotAFile(path, RegularFile.Phrase(opened));
            int result;
            do result = flock(fd, LockExclusive | LockNonBlocking);
            while (result < 0 && Marshal.GetLastPInvokeError() == EIntr);
            if (result < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == EWouldBlock) throw new DataDirectoryInUseException(directory, ReadHolder(handle));
                throw Failure("cannot lock the lock file " + TypedText.Show(path), errno);
            }
            // The id is a help for the player only: a copy that cannot write it still holds the lock.
            byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            try
            {
                RandomAccess.SetLength(handle, 0);
                RandomAccess.Write(handle, id, 0);
            }
            catch (IOException) { }
            return new DataDirectoryLock(path, handle, null);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The process id the holder wrote, or null when the file holds none.</summary>
    private static int? ReadHolder(SafeFileHandle handle)
    {
        Span<byte> text = stackalloc byte[16];
        try
        {
            int read = RandomAccess.Read(handle, text, 0);
            return int.TryParse(Encoding.ASCII.GetString(text[..read]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0
                ? id : null;
        }
        catch (IOException) { return null; }
    }

    private const string LinkPhrase = "is a link, not a file";

    private static DataDirectoryLockException Failure(string what, int errno) => new(what + ": " + Marshal.GetPInvokeErrorMessage(errno));

    /// <summary>The refusal of a lock file that is not a regular file of the game's own, in one line.</summary>
    private static DataDirectoryLockException NotAFile(string path, string phrase) =>
        new($"the lock file {TypedText.Show(path)} {phrase}; remove it, and the game makes a new one");

    /// <summary>Lets the lock go (the file stays, for the next start to lock again).</summary>
    public void Dispose()
    {
        descriptor?.Dispose();
        shared?.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
