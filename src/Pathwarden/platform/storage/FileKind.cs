namespace Pathwarden.Platform;

/// <summary>What a path names, its links followed (<see cref="RegularFile.KindOf"/>).</summary>
public enum FileKind
{
    /// <summary>Nothing is there, nor a link.</summary>
    Missing,
    Regular,
    Folder,
    Fifo,
    Device,
    Socket,
    /// <summary>A symbolic link whose target does not exist.</summary>
    LinkToNothing,
    /// <summary>Symbolic links that name each other, or a chain longer than the system follows.</summary>
    LinkLoop,
    /// <summary>The path cannot be looked at (a folder on the way is not searchable, the name is too long).</summary>
    Unreachable,
}
