using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// The rule both programs keep for their settings file (the game's settings.json, the service's
/// --settings file): it is one JSON object of settings, or the start is refused in one line that
/// names the file and, where the reader knows it, where it breaks (line and column), before
/// anything is made. Bytes that are not UTF-8, text that is not JSON, JSON that is not an object,
/// anything in the file's place that is not a regular file (a folder, a FIFO, a device, a link to
/// nothing), a file past <see cref="MaxBytes"/> and a file that cannot be read are all refused so;
/// a byte-order mark is skipped. A broken file is never taken more lightly than a wrong value inside it: playing
/// on without the player's settings would play with ones they never chose. The line quotes nothing
/// of the file (it may hold a secret) and shows its path through <see cref="TypedText"/>.
/// </summary>
public static class SettingsFileReader
{
    /// <summary>The most bytes a settings file may hold: a few dozen settings take a few KiB.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// The file's object (the caller disposes it); null when there is no file at
    /// <paramref name="path"/> (with <paramref name="problem"/> null) or when it cannot be used
    /// (with <paramref name="problem"/> the line that refuses the start). The file is only read.
    /// </summary>
    public static JsonDocument? Read(string path, JsonDocumentOptions options, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (NotARegularFileException e)
        {
            // A FIFO would hold the start for ever and an endless device fill the memory; a link to
            // nothing is a file the player meant to be read, not the absence of one.
            problem = Line(path, e.Message);
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            problem = Line(path, "cannot be read (permission denied)");
            return null;
        }
        catch (IOException e)
        {
            // The system's own words, which may repeat the path, as one readable piece.
            problem = Line(path, "cannot be read (" + TypedText.Show(e.Message) + ")");
            return null;
        }
        try
        {
            return JsonObjectFile.Parse(bytes, options);
        }
        catch (JsonObjectFileException e)
        {
            problem = Line(path, e.Message + ": mend it or remove it");
            return null;
        }
    }

    /// <summary>A line about the settings file: "the settings file PATH " and <paramref name="phrase"/>.</summary>
    public static string Line(string path, string phrase) => $"the settings file {TypedText.Show(path)} {phrase}";
}
