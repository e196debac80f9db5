using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// The two entry points of a loaded liblzf. Both return the number of bytes written, or 0 on
/// failure with errno set: E2BIG when the output buffer is too small, EINVAL (decompress only)
/// when the input is not a valid LZF block.
/// </summary>
internal sealed unsafe class LzfLibrary
{
    // Linux errno values reported by liblzf.
    internal const int E2BIG = 7;
    internal const int EINVAL = 22;

    private readonly delegate* unmanaged<byte*, uint, byte*, uint, uint> compress;
    private readonly delegate* unmanaged<byte*, uint, byte*, uint, uint> decompress;

    private LzfLibrary(IntPtr compress, IntPtr decompress)
    {
        this.compress = (delegate* unmanaged<byte*, uint, byte*, uint, uint>)compress;
        this.decompress = (delegate* unmanaged<byte*, uint, byte*, uint, uint>)decompress;
    }

    /// <summary>Loads the library by file name through the system's library search path.</summary>
    internal static LzfLibrary Load(string libraryName)
    {
        if (!NativeLibrary.TryLoad(libraryName, out IntPtr handle))
            throw new LzfUnavailableException(libraryName);
        if (!NativeLibrary.TryGetExport(handle, "lzf_compress", out IntPtr c)
            || !NativeLibrary.TryGetExport(handle, "lzf_decompress", out IntPtr d))
        {
            NativeLibrary.Free(handle);
            throw new LzfUnavailableException(libraryName);
        }
        // The handle stays open for the life of the process, like a DllImport would.
        return new LzfLibrary(c, d);
    }

    /// <summary>Bytes written to <paramref name="output"/>, or 0 when they would not fit. Input must not be empty.</summary>
    internal int Compress(ReadOnlySpan<byte> input, Span<byte> output)
    {
        fixed (byte* i = input)
        fixed (byte* o = output)
            return (int)compress(i, (uint)input.Length, o, (uint)output.Length);
    }

    /// <summary>Bytes written, or 0 with the errno liblzf set. Input must not be empty.</summary>
    internal int Decompress(ReadOnlySpan<byte> input, Span<byte> output, out int errno)
    {
        uint written;
        fixed (byte* i = input)
        fixed (byte* o = output)
        {
            Marshal.SetLastSystemError(0);
            written = decompress(i, (uint)input.Length, o, (uint)output.Length);
            errno = Marshal.GetLastSystemError();
        }
        return (int)written;
    }
}
