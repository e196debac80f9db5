using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Pathwarden.Backend;

/// <summary>
/// One address the service listens on, checked before anything is made or opened, and bound as
/// checked: the web host is never handed the text itself, which it would read its own way (an
/// empty or missing port as port 80 on every interface, a user-info part as a host name). An
/// address is <c>http://HOST:PORT</c> or <c>https://HOST:PORT</c>, with nothing after the port but
/// a "/". PORT is 1 to 65535, or 0 for any free port. HOST is an IP address (IPv6 in brackets),
/// <c>localhost</c>, a wildcard (<c>*</c> or <c>+</c>: every interface) or a name (every interface,
/// as the web host binds a name).
/// </summary>
public sealed class ListenAddress
{
    private ListenAddress(bool https, bool isLocalhost, IPAddress? address, int port)
    {
        Https = https;
        IsLocalhost = isLocalhost;
        Address = address;
        Port = port;
    }

    public bool Https { get; }

    /// <summary>The host "localhost": 127.0.0.1 and, where it exists, [::1].</summary>
    public bool IsLocalhost { get; }

    /// <summary>The one address to bind; null for "localhost" and for every interface.</summary>
    public IPAddress? Address { get; }

    /// <summary>0 for any free port.</summary>
    public int Port { get; }

    /// <summary>Whether only this machine can reach it.</summary>
    public bool IsLoopback => IsLocalhost || (Address is not null && IPAddress.IsLoopback(Address));

    /// <summary>
    /// Reads a list of addresses separated by ";" (as the web host splits its own list).
    /// Null when every one is usable; otherwise what is wrong with the first that is not, in a
    /// phrase that follows the setting's name ("--urls: ...").
    /// </summary>
    public static string? Problem(string urls, out IReadOnlyList<ListenAddress> addresses)
    {
        var list = new List<ListenAddress>();
        addresses = list;
        foreach (string part in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Read(part, out var address) is { } problem) return problem;
            list.Add(address!);
        }
        return list.Count == 0 ? "names no address (for example http://127.0.0.1:5080)" : null;
    }

    /// <summary>Adds this address to the web host's listeners.</summary>
    public void Listen(KestrelServerOptions kestrel)
    {
        Action<ListenOptions> tls = o => { if (Https) o.UseHttps(); };
        if (IsLocalhost && Port != 0) kestrel.ListenLocalhost(Port, tls);
        // The web host cannot give "localhost" a free port on both loopbacks; the IPv4 one answers it.
        else if (IsLocalhost) kestrel.Listen(IPAddress.Loopback, 0, tls);
        else if (Address is null) kestrel.ListenAnyIP(Port, tls);
        else kestrel.Listen(Address, Port, tls);
    }

    private static string? Read(string text, out ListenAddress? address)
    {
        address = null;
        // A name or password before "@" may be a secret: the line never repeats this address.
        if (text.Contains('@')) return "an address holds a name or password before \"@\", which a listen address cannot have";

        int separator = text.IndexOf("://", StringComparison.Ordinal);
        string scheme = separator > 0 ? text[..separator] : "";
        bool https = scheme.Equals("https", StringComparison.OrdinalIgnoreCase);
        if (!https && !scheme.Equals("http", StringComparison.OrdinalIgnoreCase))
            return $"\"{text}\" is not an http or https address (for example http://127.0.0.1:5080)";

        string rest = text[(separator + 3)..];
        int end = rest.IndexOfAny(['/', '?', '#']);
        string authority = end < 0 ? rest : rest[..end];
        string tail = end < 0 ? "" : rest[end..];
        if (tail.IndexOfAny(['?', '#']) >= 0) return $"\"{text}\" has a query or fragment, which a listen address cannot have";
        if (tail.Length > 0 && tail != "/") return $"\"{text}\" has a path: the service answers at the root of its address, so end it at the port";

        string host;
        string? port;
        if (authority.StartsWith('['))
        {
            int close = authority.IndexOf(']');
            string after = close < 0 ? "" : authority[(close + 1)..];
            if (close < 0 || (after.Length > 0 && after[0] != ':')) return $"\"{text}\" has a host that is neither an address nor a name";
            host = authority[..(close + 1)];
            port = after.Length > 0 ? after[1..] : null;
        }
        else
        {
            int colon = authority.LastIndexOf(':');
            host = colon < 0 ? authority : authority[..colon];
            port = colon < 0 ? null : authority[(colon + 1)..];
            if (host.Contains(':')) return $"\"{text}\" has an IPv6 address without brackets (write it as http://[::1]:5080)";
        }

        if (host.Length == 0) return $"\"{text}\" names no host (127.0.0.1 or localhost for this machine only, 0.0.0.0 or [::] for every interface)";
        if (string.IsNullOrEmpty(port)) return $"\"{text}\" has no port: give one from 1 to 65535 after the host (0 for any free port)";
        if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > IPEndPoint.MaxPort)
            return $"\"{text}\" has a port that is not a number from 1 to 65535 (0 for any free port)";

        if (host is "*" or "+")
            address = new ListenAddress(https, false, null, number);
        else if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            address = new ListenAddress(https, true, null, number);
        else if (IpAddress(host) is { } ip)
            address = new ListenAddress(https, false, ip, number);
        // Digits and dots that are no IPv4 address are a slip, not a name to bind every interface for.
        else if (host[0] != '[' && !host.All(c => char.IsAsciiDigit(c) || c == '.') && Uri.CheckHostName(host) == UriHostNameType.Dns)
            address = new ListenAddress(https, false, null, number);
        else
            return $"\"{text}\" has a host that is neither an address nor a name";
        return null;
    }

    /// <summary>An IPv4 address, or an IPv6 one in brackets; an IPv4 address written as IPv6 is bound as IPv4.</summary>
    private static IPAddress? IpAddress(string host)
    {
        bool bracketed = host.StartsWith('[') && host.EndsWith(']');
        string bare = bracketed ? host[1..^1] : host;
        if (!IPAddress.TryParse(bare, out var ip)) return null;
        if (bracketed != (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6)) return null;
        return ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip;
    }
}
