namespace Pathwarden.Tests;

/// <summary>What a test puts where a program expects one of its files (see <see cref="FileCases.Make"/>).</summary>
public enum FileCase
{
    Missing,
    Empty,
    Folder,
    /// <summary>A FIFO nobody writes to: an open that waits for a writer never returns.</summary>
    Fifo,
    /// <summary>A link to a device that never ends (a zero device), made in the test's own folder.</summary>
    LinkToEndlessDevice,
    LinkToNothing,
    LinkLoop,
    /// <summary>A link to a regular file that holds the given bytes, in a folder beside it.</summary>
    LinkToRegular,
    /// <summary>A sparse file one byte past the given limit.</summary>
    TooLarge,
    /// <summary>A link to a device on which every write fails as on a full disk.</summary>
    LinkToFullDevice,
}
