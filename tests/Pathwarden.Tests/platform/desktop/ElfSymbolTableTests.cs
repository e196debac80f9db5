using System.Buffers.Binary;
using Pathwarden.Desktop;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The symbol-table reader on the Raylib library the program runs with: its own exports and the
/// window library's functions linked in with it are found; in a copy whose full table is gone (as
/// in a stripped build), in a cut-off copy, in a file that is no library and in no file at all the
/// window library's functions are not, and nothing throws (the input then reads the button once a frame).
/// </summary>
public class ElfSymbolTableTests
{
    private static readonly string[] Names = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    private static string Library => Path.Combine(Path.GetDirectoryName(DesktopProgram.DllPath)!, "runtimes", "linux-x64", "native", "libraylib.so");

    public static TheoryData<string, bool> Files => new()
    {
        { "as built", true },
        { "without its full table", false },
        { "cut off", false },
        { "not a library", false },
        { "missing", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheWindowLibrarysFunctionsAreFoundInTheLibraryAsBuiltAndOnlyThere(string file, bool found)
    {
        Assert.True(File.Exists(Library), "the desktop program's Raylib library is not at " + Library);
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-elf-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "libraylib.so");
            var bytes = File.ReadAllBytes(Library);
            switch (file)
            {
                case "as built": path = Library; break;
                case "without its full table": File.WriteAllBytes(path, WithoutFullTable(bytes)); break;
                case "cut off": File.WriteAllBytes(path, bytes[..4096]); break;
                case "not a library": File.WriteAllText(path, "not a library\n"); break;
            }
            var values = new ulong[Names.Length];
            Assert.Equal(found, ElfSymbolTable.TryFind(path, Names, values));
            if (found) Assert.Equal(Names.Length, values.Distinct().Count(v => v != 0));
            if (file == "without its full table")
                Assert.NotEqual(0ul, values[0]);   // the export is still read from the dynamic table
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The file with its full symbol table's section marked unused, as a stripped build has none.</summary>
    private static byte[] WithoutFullTable(byte[] elf)
    {
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        bool had = false;
        for (int i = 0; i < count; i++)
        {
            var type = elf.AsSpan((int)sections + i * 64 + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) != 2) continue;
            BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
            had = true;
        }
        Assert.True(had, "the library as built has a full symbol table");
        return elf;
    }
}
