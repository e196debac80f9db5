namespace Pathwarden.Tests;

/// <summary>
/// What the file table puts where a program reads or writes one of its files: each kind of
/// <see cref="FileCase"/> (made by <see cref="FileCases.Make"/>), and three that are not a thing at
/// the path but the path itself or the disk under it.
/// </summary>
public enum FileTableKind
{
    Missing,
    Empty,
    Folder,
    Fifo,
    LinkToEndlessDevice,
    LinkToNothing,
    LinkLoop,
    LinkToRegular,
    TooLarge,
    LinkToFullDevice,
    /// <summary>The path holds a byte that is not UTF-8 (0xE9, a Latin-1 "é"), given through a shell.</summary>
    NameNotUtf8,
    /// <summary>One part of the path is 256 bytes long, one more than a file system takes.</summary>
    PartOver255Bytes,
    /// <summary>The file is written on a file system without room left: a full tmpfs in a mount namespace of the run's own (root only).</summary>
    FullDisk,
}
