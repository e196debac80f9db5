using System.Buffers.Binary;
using System.Text;

namespace Pathwarden.Desktop;

/// <summary>
/// Reads the values of named functions from a 64-bit little-endian ELF file's symbol tables:
/// the full table (<c>.symtab</c>, kept in a library that is not stripped, local functions
/// included) and the dynamic one (<c>.dynsym</c>, the exports). A value is the function's offset
/// from the library's load base. Read once at start; anything unexpected in the file is a miss,
/// never a throw.
/// </summary>
public static class ElfSymbolTable
{
    private const int HeaderSize = 64, SectionHeaderSize = 64, SymbolSize = 24;
    private const uint SymbolTable = 2, DynamicSymbols = 11;
    private const int FunctionType = 2;
    /// <summary>Largest table read (bytes): a game library's tables are far smaller.</summary>
    private const long MaxTable = 64L << 20;

    /// <summary>
    /// Fills <paramref name="values"/> with the values of the functions <paramref name="names"/>;
    /// true when every one is found, defined in the file.
    /// </summary>
    public static bool TryFind(string path, ReadOnlySpan<string> names, Span<ulong> values)
    {
        if (values.Length < names.Length) throw new ArgumentException("one value per name", nameof(values));
        values[..names.Length].Clear();
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
            long length = RandomAccess.GetLength(file);
            var header = new byte[HeaderSize];
            if (!ReadAt(file, 0, header, length)) return false;
            // Magic, 64-bit, little-endian.
            if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
                return false;
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (sectionSize != SectionHeaderSize || sectionCount == 0) return false;
            var sections = new byte[sectionCount * SectionHeaderSize];
            if (!ReadAt(file, sectionsAt, sections, length)) return false;

            int found = 0;
            // The full table first: it names local functions too; the exports are in both.
            foreach (uint wanted in new[] { SymbolTable, DynamicSymbols })
                for (int i = 0; i < sectionCount && found < names.Length; i++)
                {
                    var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                    if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != wanted) continue;
                    found += Scan(file, length, sections, section, names, values);
                }
            return found == names.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    /// <returns>How many of the names not found before were found in this table.</returns>
    private static int Scan(Microsoft.Win32.SafeHandles.SafeFileHandle file, long length, byte[] sections, ReadOnlySpan<byte> table,
        ReadOnlySpan<string> names, Span<ulong> values)
    {
        long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(table[0x18..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(table[0x20..]);
        int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(table[0x28..]);
        if (size <= 0 || size > MaxTable || link <= 0 || (link + 1) * SectionHeaderSize > sections.Length) return 0;
        var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
        long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
        long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
        if (stringsSize <= 0 || stringsSize > MaxTable) return 0;
        var symbols = new byte[size - size % SymbolSize];
        var text = new byte[stringsSize];
        if (!ReadAt(file, at, symbols, length) || !ReadAt(file, stringsAt, text, length)) return 0;

        // The names as bytes, to compare without making a string per symbol.
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        int found = 0;
        for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
        {
            var symbol = symbols.AsSpan(s, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0) continue;
            long nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= text.Length) continue;
            var rest = text.AsSpan((int)nameAt);
            int end = rest.IndexOf((byte)0);
            if (end < 0) continue;
            var name = rest[..end];
            for (int n = 0; n < names.Length; n++)
            {
                if (values[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (values[n] != 0) found++;
            }
        }
        return found;
    }

    private static bool ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long at, byte[] buffer, long length)
    {
        if (at < 0 || at > length - buffer.Length) return false;
        int done = 0;
        while (done < buffer.Length)
        {
            int n = RandomAccess.Read(file, buffer.AsSpan(done), at + done);
            if (n <= 0) return false;
            done += n;
        }
        return true;
    }
}
