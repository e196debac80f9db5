using System.Buffers;
using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>
/// Raw LZF blocks (literal runs and back references; no header and no length field) through
/// the system's liblzf, Debian package liblzf1. The library is loaded on first use; while it
/// is missing every call throws <see cref="LzfUnavailableException"/>, and a later call tries
/// to load it again. Safe to call from any thread.
/// </summary>
public static class Lzf
{
    public const string LibraryName = "liblzf.so.1";

    /// <summary>
    /// Largest decompressed size accepted, in bytes. A block does not record its own size, so
    /// the output buffer is guessed and doubled; this bounds the guessing.
    /// </summary>
    public const int MaxDecompressedLength = 64 * 1024 * 1024;

    private static readonly object gate = new();
    private static LzfLibrary? library;

    /// <summary>One LZF block holding <paramref name="input"/>; empty input gives an empty block.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> input)
    {
        byte[] rented = CompressPooled(input, out int length);
        try { return rented.AsSpan(0, length).ToArray(); }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    /// <summary>The bytes an LZF block holds; throws <see cref="LzfException"/> for a corrupt block.</summary>
    public static byte[] Decompress(ReadOnlySpan<byte> input)
    {
        byte[] rented = DecompressPooled(input, out int length);
        try { return rented.AsSpan(0, length).ToArray(); }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    /// <summary>
    /// As <see cref="Compress"/>, into a buffer rented from <see cref="ArrayPool{T}.Shared"/>
    /// that the caller returns; the block is its first <paramref name="length"/> bytes.
    /// </summary>
    internal static byte[] CompressPooled(ReadOnlySpan<byte> input, out int length)
    {
        var lib = Library();
        if (input.IsEmpty) { length = 0; return ArrayPool<byte>.Shared.Rent(1); }
        // Incompressible data grows by one control byte per 32 literals, so this bound is
        // enough; the retry only guards against a library that needs more slack.
        long capacity = input.Length + input.Length / 16 + 64;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            int size = (int)Math.Min(capacity, Array.MaxLength);
            byte[] buffer = ArrayPool<byte>.Shared.Rent(size);
            length = lib.Compress(input, buffer);
            if (length > 0) return buffer;
            ArrayPool<byte>.Shared.Return(buffer);
            if (size == Array.MaxLength) break;
            capacity *= 2;
        }
        throw new LzfException("liblzf could not compress " + input.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
    }

    /// <summary>As <see cref="Decompress"/>, into a rented buffer as for <see cref="CompressPooled"/>.</summary>
    internal static byte[] DecompressPooled(ReadOnlySpan<byte> input, out int length)
    {
        var lib = Library();
        if (input.IsEmpty) { length = 0; return ArrayPool<byte>.Shared.Rent(1); }
        long size = Math.Clamp(input.Length * 8L, 256L, MaxDecompressedLength);
        while (true)
        {
            byte[] buffer = ArrayPool<byte>.Shared.Rent((int)size);
            int usable = Math.Min(buffer.Length, MaxDecompressedLength);
            length = lib.Decompress(input, buffer.AsSpan(0, usable), out int errno);
            if (length > 0) return buffer;
            ArrayPool<byte>.Shared.Return(buffer);
            if (errno != LzfLibrary.E2BIG)
                throw new LzfException(errno == LzfLibrary.EINVAL
                    ? "corrupt LZF block: liblzf rejected it as invalid data"
                    : "corrupt LZF block: liblzf could not decompress it (errno "
                        + errno.ToString(CultureInfo.InvariantCulture) + ")");
            if (usable >= MaxDecompressedLength)
                throw new LzfException("LZF block too large: it holds more than 64 MiB");
            size = Math.Min(size * 2, MaxDecompressedLength);
        }
    }

    private static LzfLibrary Library()
    {
        var lib = Volatile.Read(ref library);
        if (lib is not null) return lib;
        lock (gate)
        {
            library ??= LzfLibrary.Load(LibraryName);
            return library;
        }
    }
}
