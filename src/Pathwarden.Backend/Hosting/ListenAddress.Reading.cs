using System.Net;
using System.Net.Sockets;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>One address read from its text, or the phrase that refuses it.</summary>
public sealed partial class ListenAddress
{
    private const string Example = "http://127.0.0.1:5080";

    private static string? Read(string text, out ListenAddress? address)
    {
        address = null;
        // A name or password before "@" may be a secret: the line never repeats this address.
        if (text.Contains('@')) return "an address holds a name or password before \"@\", which a listen address cannot have";

        string shown = "\"" + TypedText.Show(text) + "\"";
        // Checked first, as the number and address readers skip some of them (a NUL after the port).
        if (text.Any(char.IsControl)) return $"{shown} holds a control character, which an address cannot have";

        int separator = text.IndexOf("://", StringComparison.Ordinal);
        string scheme = separator > 0 ? text[..separator] : "";
        bool https = scheme.Equals("https", StringComparison.OrdinalIgnoreCase);
        if (!https && !scheme.Equals("http", StringComparison.OrdinalIgnoreCase))
            return $"{shown} is not an http or https address (for example {Example})";

        string rest = text[(separator + 3)..];
        int end = rest.IndexOfAny(['/', '?', '#']);
        string authority = end < 0 ? rest : rest[..end];
        string tail = end < 0 ? "" : rest[end..];
        if (tail.IndexOfAny(['?', '#']) >= 0) return $"{shown} has a query or fragment, which a listen address cannot have";
        if (tail.Length > 0 && tail != "/") return $"{shown} has a path: the service answers at the root of its address, so end it at the port";

        string host;
        string? port;
        if (authority.StartsWith('['))
        {
            int close = authority.IndexOf(']');
            string after = close < 0 ? "" : authority[(close + 1)..];
            if (close < 0 || (after.Length > 0 && after[0] != ':')) return $"{shown} has a host that is neither an address nor a name";
            host = authority[..(close + 1)];
            port = after.Length > 0 ? after[1..] : null;
            if (host.Contains('%')) return $"{shown} has a zone (%...) after its IPv6 address, which a listen address cannot have";
        }
        else
        {
            int colon = authority.LastIndexOf(':');
            host = colon < 0 ? authority : authority[..colon];
            port = colon < 0 ? null : authority[(colon + 1)..];
            if (host.Contains(':'))
            {
                return IsIPv6(host) || IsIPv6(authority)
                    ? $"{shown} has an IPv6 address without brackets (write it as http://[::1]:5080)"
                    : $"{shown} has a colon too many: one port goes after the host (for example {Example})";
            }
        }

        if (host.Length == 0) return $"{shown} names no host (127.0.0.1 or localhost for this machine only, 0.0.0.0 or [::] for every interface)";
        if (string.IsNullOrEmpty(port)) return $"{shown} has no port: give one from 1 to 65535 after the host (0 for any free port)";
        if (PortNumber(port) is not { } number) return $"{shown} has a port that is not a number from 1 to 65535 (0 for any free port)";

        if (host is "*" or "+")
            address = new ListenAddress(text, https, Reach.Everywhere, null, number);
        else if (HostName.IsLoopbackName(host))
            address = new ListenAddress(text, https, Reach.Loopbacks, null, number);
        else if (IpAddress(host) is { } ip)
            address = new ListenAddress(text, https, Reach.One, ip, number);
        // Digits and dots that are no IPv4 address are a slip, not a name to bind every interface for.
        else if (!host.All(c => char.IsAsciiDigit(c) || c == '.') && HostName.IsName(host))
            address = new ListenAddress(text, https, Reach.Everywhere, null, number);
        else if (host[0] == '[')
            return $"{shown} has a host that is neither an address nor a name";
        else
            return $"{shown} has a host that is neither an address nor a name (a name is ASCII letters, digits, hyphens and dots)";
        return null;
    }

    /// <summary>ASCII digits (at most five) up to 65535; null for anything else.</summary>
    private static int? PortNumber(string port)
    {
        if (port.Length > 5 || !port.All(char.IsAsciiDigit)) return null;
        int number = 0;
        foreach (char c in port) number = number * 10 + (c - '0');
        return number <= IPEndPoint.MaxPort ? number : null;
    }

    /// <summary>An IPv4 address, or an IPv6 one in brackets; an IPv4 address written as IPv6 is bound as IPv4.</summary>
    private static IPAddress? IpAddress(string host)
    {
        bool bracketed = host.StartsWith('[') && host.EndsWith(']');
        string bare = bracketed ? host[1..^1] : host;
        // The address reader takes more than an address (brackets of its own, a port after them).
        if (bracketed ? !IsIPv6(bare) : !bare.All(c => char.IsAsciiHexDigit(c) || c is '.' or 'x' or 'X')) return null;
        if (!IPAddress.TryParse(bare, out var ip)) return null;
        if (bracketed != (ip.AddressFamily == AddressFamily.InterNetworkV6)) return null;
        return ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip;
    }

    /// <summary>Hex digits, colons and dots that read as an IPv6 address (no zone, no brackets).</summary>
    private static bool IsIPv6(string text) =>
        text.Contains(':') && text.All(c => char.IsAsciiHexDigit(c) || c is ':' or '.')
        && IPAddress.TryParse(text, out var ip) && ip.AddressFamily == AddressFamily.InterNetworkV6;
}
