namespace Pathwarden.Platform;

/// <summary>
/// The liblzf shared library could not be loaded. This is a fault of the installation, not of
/// any data: callers must not treat the record they were reading as damaged.
/// </summary>
public sealed class LzfUnavailableException : Exception
{
    public LzfUnavailableException(string libraryName)
        : base("liblzf1 is not installed: install the Debian package liblzf1 (apt-get install liblzf1); could not load "
            + libraryName)
    {
        LibraryName = libraryName;
    }

    /// <summary>The file name that was looked up, for example liblzf.so.1.</summary>
    public string LibraryName { get; }
}
