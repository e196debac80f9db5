using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pathwarden.Backend;

/// <summary>
/// The device and inode of a file, which tell one file from another that took its name: statx(2)
/// of Linux, whose record has one layout on every architecture. Null where it cannot be read.
/// </summary>
internal static class FileIdentity
{
    private const int AtFdCwd = -100, AtEmptyPath = 0x1000;
    private const uint StatxIno = 0x100;
    // Offsets in struct statx: stx_ino, stx_dev_major, stx_dev_minor.
    private const int InodeAt = 32, DeviceMajorAt = 136, DeviceMinorAt = 140, RecordSize = 256;

    /// <summary>The file the name names now (following links, as SQLite does), or null when none.</summary>
    public static (ulong Device, ulong Inode)? OfPath(string path) => Read(AtFdCwd, path, 0);

    /// <summary>The file an open descriptor is on.</summary>
    public static (ulong Device, ulong Inode)? Of(SafeFileHandle handle) => Read((int)handle.DangerousGetHandle(), "", AtEmptyPath);

    private static (ulong Device, ulong Inode)? Read(int directory, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte[] record = new byte[RecordSize];
        try
        {
            if (statx(directory, path, flags, StatxIno, record) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        ulong device = ((ulong)MemoryMarshal.Read<uint>(record.AsSpan(DeviceMajorAt)) << 32) | MemoryMarshal.Read<uint>(record.AsSpan(DeviceMinorAt));
        return (device, MemoryMarshal.Read<ulong>(record.AsSpan(InodeAt)));
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
