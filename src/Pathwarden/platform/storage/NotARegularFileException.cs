namespace Pathwarden.Platform;

/// <summary>
/// A path that was to be read as a file names something else (a folder, a FIFO, a device, a link to
/// nothing) or a file past its size limit. <see cref="Exception.Message"/> is the phrase that follows
/// the file's name in a line ("is a FIFO, not a file"); it quotes nothing of the path.
/// </summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, FileKind kind, string phrase) : base(phrase)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    /// <summary>What is there; <see cref="FileKind.Regular"/> for a file that is too large.</summary>
    public FileKind Kind { get; }
}
