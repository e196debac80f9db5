namespace Pathwarden.Save;

/// <summary>The step of reading a saved record that found it damaged, in reading order.</summary>
public enum SaveRecordStage
{
    /// <summary>The record text is not Base64.</summary>
    Base64,
    /// <summary>The decoded bytes are not an LZF block.</summary>
    Lzf,
    /// <summary>The decompressed text is not JSON, not one object, or holds a value of the wrong kind.</summary>
    Json,
}
