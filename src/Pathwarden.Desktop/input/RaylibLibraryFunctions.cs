using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// Addresses of functions inside the loaded Raylib library that it does not export: the window
/// library it is built with (GLFW) is linked in with its functions kept local, but still named in
/// the library's full symbol table. The file is the one mapped at Raylib's own exports (from
/// /proc/self/maps); its load base is an export's address less that export's value in the table,
/// checked against a second export so that a table of another build is never trusted. Linux
/// only; elsewhere, or in a stripped library, nothing is found.
/// </summary>
public static class RaylibLibraryFunctions
{
    private const string BaseExport = "InitWindow", CheckExport = "CloseWindow";

    /// <summary>
    /// Fills <paramref name="addresses"/> with the functions <paramref name="names"/>; false with
    /// <paramref name="reason"/> when any of them cannot be found.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<string> names, Span<IntPtr> addresses, out string reason)
    {
        addresses[..names.Length].Clear();
        if (!OperatingSystem.IsLinux()) { reason = "not on Linux"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, BaseExport, out var baseExport)
            || !NativeLibrary.TryGetExport(library, CheckExport, out var checkExport))
        {
            reason = "the Raylib library's exports were not found";
            return false;
        }
        if (MappedFile(baseExport) is not { } path) { reason = "the Raylib library's file was not found"; return false; }

        var all = new string[names.Length + 2];
        all[0] = BaseExport;
        all[1] = CheckExport;
        names.CopyTo(all.AsSpan(2));
        var values = new ulong[all.Length];
        if (!ElfSymbolTable.TryFind(path, all, values)) { reason = path + " does not name them all (a stripped build?)"; return false; }
        long loadBase = (long)baseExport - (long)values[0];
        if (loadBase + (long)values[1] != (long)checkExport) { reason = path + " is not the library in memory"; return false; }
        for (int i = 0; i < names.Length; i++) addresses[i] = (IntPtr)(loadBase + (long)values[i + 2]);
        reason = "";
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, or null.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)(long)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
                if (dash <= 0 || space <= dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)
                    || at < start || at >= end) continue;
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0 || line.EndsWith(" (deleted)", StringComparison.Ordinal)) return null;
                return line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
