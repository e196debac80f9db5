using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>
/// Where a file of the game's own that does not read is kept for the player to look at or mend:
/// beside it as <c>NAME.damaged-yyyyMMdd-HHmmss</c> (UTC), with "-1", "-2" ... after the stamp when
/// one of that second is there already, so that no kept copy is ever replaced.
/// </summary>
internal static class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>Moves <paramref name="path"/> aside; the new name, or a phrase saying why it stayed, for the log line.</summary>
    public static string MoveAside(string path) => MoveAside(path, DateTime.UtcNow);

    /// <summary>As <see cref="MoveAside(string)"/>, stamped with <paramref name="utcNow"/> (tests hold the clock in one second).</summary>
    internal static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + Suffix + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = path + Suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} (it could not be moved: {e.Message})";
        }
    }
}
