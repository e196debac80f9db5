namespace Pathwarden.Save;

/// <summary>
/// A saved-record text that cannot be read; the message names the failed step. Reading
/// changes nothing when it throws. A missing liblzf is not reported this way (the record
/// may be sound): that stays a <see cref="Pathwarden.Platform.LzfUnavailableException"/>.
/// </summary>
public sealed class SaveRecordException : Exception
{
    public SaveRecordException(SaveRecordStage stage, string detail, Exception? inner = null)
        : base("saved record damaged at the " + StageName(stage) + " step: " + detail, inner)
    {
        Stage = stage;
    }

    public SaveRecordStage Stage { get; }

    private static string StageName(SaveRecordStage stage) => stage switch
    {
        SaveRecordStage.Base64 => "Base64",
        SaveRecordStage.Lzf => "LZF decompression",
        _ => "JSON",
    };
}
