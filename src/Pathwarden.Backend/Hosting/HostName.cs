namespace Pathwarden.Backend;

/// <summary>
/// Host names as the service takes them, in a listen address and in a request's Host header: ASCII
/// letters, digits and hyphens in labels of 1 to 63 characters that neither begin nor end with a
/// hyphen, separated by dots, at most 253 characters in all (a trailing dot, the fully qualified
/// form, is allowed beyond them). Nothing else is a name: no other character, no empty label, no
/// international text.
/// </summary>
public static class HostName
{
    public const int MaxLength = 253;
    public const int MaxLabel = 63;

    public static bool IsName(string host)
    {
        string name = host.EndsWith('.') ? host[..^1] : host;
        if (name.Length is 0 or > MaxLength) return false;
        int start = 0;
        while (start <= name.Length)
        {
            int dot = name.IndexOf('.', start);
            int end = dot < 0 ? name.Length : dot;
            if (!IsLabel(name.AsSpan(start, end - start))) return false;
            start = end + 1;
        }
        return true;
    }

    /// <summary>
    /// "localhost" and the names under it ("game.localhost"), with or without the trailing dot and
    /// in any letter case: names this machine's loopback answers, and never another machine.
    /// </summary>
    public static bool IsLoopbackName(string host)
    {
        if (!IsName(host)) return false;
        string name = host.EndsWith('.') ? host[..^1] : host;
        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsLabel(ReadOnlySpan<char> label)
    {
        if (label.Length is 0 or > MaxLabel || label[0] == '-' || label[^1] == '-') return false;
        foreach (char c in label)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return true;
    }
}
