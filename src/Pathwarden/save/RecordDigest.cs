using System.Security.Cryptography;
using System.Text;

namespace Pathwarden.Save;

/// <summary>
/// A digest of a record text, stored beside each copy (a preferences key beside "UserData", a
/// per-player data key beside the cloud copy) and never inside the record itself. A flipped bit
/// can leave a record that still decodes into something else; the digest tells it apart. A copy
/// saved before digests were kept has none and is read as before.
/// </summary>
public static class RecordDigest
{
    /// <summary>The key beside "UserData", in the preferences and in the per-player data alike.</summary>
    public const string Key = "UserDataDigest";

    /// <summary>SHA-256 of the record text's bytes (the text is Base64, so ASCII), as 64 lower-case hex digits.</summary>
    public static string Compute(string recordText)
    {
        ArgumentNullException.ThrowIfNull(recordText);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(recordText)));
    }

    /// <summary>
    /// True when <paramref name="digest"/> is the digest of <paramref name="recordText"/>, or when
    /// there is no digest at all (an older save). Letter case is ignored.
    /// </summary>
    public static bool Matches(string recordText, string? digest)
    {
        if (string.IsNullOrEmpty(digest)) return true;
        return string.Equals(Compute(recordText), digest.Trim(), StringComparison.OrdinalIgnoreCase);
    }
}
