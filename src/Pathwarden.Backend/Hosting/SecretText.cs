namespace Pathwarden.Backend;

/// <summary>
/// The rule for a secret that is compared with what a header carries or handed on as it is (the
/// admin key, the portal key): a header's value loses its white space at either end and carries
/// printable ASCII alone, so a key with white space around it, a control character or a character
/// that is not ASCII (a non-breaking space; U+FFFD where bytes were not UTF-8) could never be sent
/// and is refused at the start. The reason never quotes the value.
/// </summary>
public static class SecretText
{
    /// <summary>Null when <paramref name="value"/> can be carried as it is; otherwise why not, to follow the secret's name.</summary>
    public static string? Problem(string value)
    {
        if (value.Length > 0 && (char.IsWhiteSpace(value[0]) || char.IsWhiteSpace(value[^1])))
            return "has white space at its start or end, which a header drops: give it without";
        foreach (char c in value)
        {
            if (c < 0x20 || c == 0x7F) return "holds a control character, which a header cannot carry";
            if (c > 0x7E) return c == '\uFFFD'
                ? "holds bytes that are not UTF-8, which a header cannot carry"
                : "holds a character that is not ASCII, which a header cannot carry";
        }
        return null;
    }
}
