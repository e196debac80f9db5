namespace Pathwarden.Platform;

/// <summary>An LZF block that liblzf could not decompress (corrupt or too large), or a compressor failure.</summary>
public sealed class LzfException : Exception
{
    public LzfException(string message) : base(message) { }
}
