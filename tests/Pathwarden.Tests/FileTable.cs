using System.Text;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests;

/// <summary>
/// The row generator of the file table: for one file of a program, a row for each kind of thing
/// (<see cref="FileTableKind"/>) its rule covers, named by the kind and the rule in words, and
/// what puts each kind at the file's path.
/// </summary>
internal static class FileTable
{
    public static readonly FileTableKind[] All = Enum.GetValues<FileTableKind>();

    /// <summary>The byte of <see cref="FileTableKind.NameNotUtf8"/>: "é" in Latin-1, never valid alone in UTF-8.</summary>
    public const byte NotUtf8 = 0xE9;

    /// <summary>A folder or file name of 256 bytes, one more than a file system takes (<see cref="FileTableKind.PartOver255Bytes"/>).</summary>
    public static readonly string LongPart = new('p', 256);

    /// <param name="rule">the rule of each kind for this file; null where the kind does not apply (the rule's comment says why)</param>
    public static TheoryData<FileTableKind, string> Rows(Func<FileTableKind, FileRule?> rule)
    {
        var rows = new TheoryData<FileTableKind, string>();
        foreach (var kind in All)
            if (rule(kind) is { } r) rows.Add(kind, r.Words);
        return rows;
    }

    /// <summary>The rule of a row, as its name gave it (the row and its check come from the same rule).</summary>
    public static FileRule RuleOf(Func<FileTableKind, FileRule?> rule, FileTableKind kind, string words)
    {
        var r = rule(kind);
        Assert.NotNull(r);
        Assert.Equal(r.Words, words);
        return r;
    }

    /// <summary>Puts one of <see cref="FileCases"/>' kinds at <paramref name="path"/> (see <see cref="FileCases.Make"/>).</summary>
    /// <returns>the path of what a link names outside the path itself (a loop names only itself), or null</returns>
    public static string? Make(string path, FileTableKind kind, byte[]? content = null, long limit = 1 << 20)
    {
        string? named = FileCases.Make(path, Enum.Parse<FileCase>(kind.ToString()), content, limit);
        return kind == FileTableKind.LinkLoop ? null : named;
    }

    /// <summary>Whether the kind is one of <see cref="FileCases"/>' (a thing at the path), not a path or a disk.</summary>
    public static bool IsThingAtPath(FileTableKind kind) => kind < FileTableKind.NameNotUtf8;

    /// <summary>The phrase a line says after the file's name for a kind that is not a regular file within <paramref name="limit"/>.</summary>
    public static string Phrase(FileTableKind kind, long limit) => kind switch
    {
        FileTableKind.Folder => RegularFile.Phrase(FileKind.Folder),
        FileTableKind.Fifo => RegularFile.Phrase(FileKind.Fifo),
        FileTableKind.LinkToEndlessDevice or FileTableKind.LinkToFullDevice => RegularFile.Phrase(FileKind.Device),
        FileTableKind.LinkToNothing => RegularFile.Phrase(FileKind.LinkToNothing),
        FileTableKind.LinkLoop => RegularFile.Phrase(FileKind.LinkLoop),
        FileTableKind.TooLarge => RegularFile.TooLargePhrase(limit),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a regular file has no phrase"),
    };

    /// <summary>Whether the kind is a regular file within its limit, or nothing: what a program reads or makes.</summary>
    public static bool IsUsable(FileTableKind kind) => kind is FileTableKind.Missing or FileTableKind.Empty or FileTableKind.LinkToRegular;

    /// <summary>The bytes of <paramref name="before"/>, the byte that is not UTF-8, and <paramref name="after"/>.</summary>
    public static byte[] NotUtf8Path(string before, string after) => [.. Encoding.UTF8.GetBytes(before), NotUtf8, .. Encoding.UTF8.GetBytes(after)];
}
