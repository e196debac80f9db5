using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// One address the service listens on, checked before anything is made or opened, and bound as
/// checked: the web host is never handed the text itself, which it would read its own way (an
/// empty or missing port as port 80 on every interface, a user-info part as a host name). An
/// address is <c>http://HOST:PORT</c> or <c>https://HOST:PORT</c>, with nothing after the port but
/// a "/". PORT is 1 to 65535, or 0 for any free port. HOST is an IP address (IPv6 in brackets,
/// without a zone), a loopback name (<c>localhost</c>, <c>localhost.</c> or a name under it such
/// as <c>game.localhost</c>, in any letter case), a wildcard (<c>*</c> or <c>+</c>: every
/// interface) or another host name (every interface, as the web host binds a name). What it binds
/// is <see cref="Endpoints"/>, known without a socket.
/// </summary>
public sealed partial class ListenAddress
{
    /// <summary>How an address is handed to the web host.</summary>
    private enum Reach
    {
        /// <summary>The loopbacks of both families (a loopback name).</summary>
        Loopbacks,
        /// <summary>Every interface (a wildcard or a host name).</summary>
        Everywhere,
        /// <summary>The one IP address given.</summary>
        One,
    }

    private readonly Reach reach;

    private ListenAddress(string text, bool https, Reach reach, IPAddress? address, int port)
    {
        Text = text;
        Https = https;
        this.reach = reach;
        Address = address;
        Port = port;
        Endpoints = reach switch
        {
            Reach.Loopbacks when port != 0 => [new(IPAddress.Loopback, port), new(IPAddress.IPv6Loopback, port)],
            // The web host cannot give a loopback name a free port on both loopbacks; the IPv4 one answers it.
            Reach.Loopbacks => [new(IPAddress.Loopback, 0)],
            // One dual-stack socket, which takes IPv4 callers too (0.0.0.0 where the machine has no IPv6).
            Reach.Everywhere => [new(IPAddress.IPv6Any, port)],
            _ => [new(address!, port)],
        };
    }

    /// <summary>The address as given (a line shows it through <see cref="TypedText.Show"/>).</summary>
    public string Text { get; }

    public bool Https { get; }

    /// <summary>A loopback name: 127.0.0.1 and, where it exists, [::1].</summary>
    public bool IsLocalhost => reach == Reach.Loopbacks;

    /// <summary>The one address to bind; null for a loopback name and for every interface.</summary>
    public IPAddress? Address { get; }

    /// <summary>0 for any free port.</summary>
    public int Port { get; }

    /// <summary>
    /// The sockets this address binds, in order: a loopback name with a fixed port both loopbacks
    /// (the IPv6 one where the machine has it), [::] every interface of both families.
    /// </summary>
    public IReadOnlyList<IPEndPoint> Endpoints { get; }

    /// <summary>Whether only this machine can reach it.</summary>
    public bool IsLoopback => Endpoints.All(e => IPAddress.IsLoopback(e.Address));

    /// <summary>
    /// Whether a service on all of <paramref name="addresses"/> answers only requests addressed to
    /// a loopback host name: when every one is loopback. One that reaches beyond the machine turns
    /// the check off for all, since callers there send the service's other names.
    /// </summary>
    public static bool AnswersLoopbackNamesOnly(IReadOnlyList<ListenAddress> addresses) =>
        addresses.Count > 0 && addresses.All(a => a.IsLoopback);

    /// <summary>
    /// Reads a list of addresses separated by ";" (as the web host splits its own list; spaces
    /// around each are dropped). Null when every one is usable and no two listen on the same
    /// socket; otherwise what is wrong with the first that is not, in one line that follows the
    /// setting's name ("--urls: ...") and shows the address as <see cref="TypedText.Show"/> does.
    /// </summary>
    public static string? Problem(string urls, out IReadOnlyList<ListenAddress> addresses)
    {
        var list = new List<ListenAddress>();
        addresses = list;
        foreach (string entry in urls.Split(';'))
        {
            string part = entry.Trim(' ');
            if (part.Length == 0) continue;
            if (Read(part, out var address) is { } problem) return problem;
            list.Add(address!);
        }
        if (list.Count == 0) return "names no address (for example http://127.0.0.1:5080)";
        return Overlap(list);
    }

    /// <summary>
    /// Adds this address to the web host's listeners, as <see cref="Endpoints"/> says, and answers
    /// the listeners handed to it.
    /// </summary>
    /// <exception cref="IOException">an https address, and no certificate to serve it with; the message names the address</exception>
    public IReadOnlyList<ListenOptions> Listen(KestrelServerOptions kestrel)
    {
        var handed = new List<ListenOptions>(1);
        void Configure(ListenOptions options)
        {
            if (Https) UseHttps(options);
            handed.Add(options);
        }
        switch (reach)
        {
            // The web host's own form for both loopbacks, which leaves out [::1] where the machine has no IPv6.
            case Reach.Loopbacks when Port != 0: kestrel.ListenLocalhost(Port, Configure); break;
            case Reach.Everywhere: kestrel.ListenAnyIP(Port, Configure); break;
            default: kestrel.Listen(Endpoints[0], Configure); break;
        }
        return handed;
    }

    private void UseHttps(ListenOptions options)
    {
        try
        {
            options.UseHttps();
        }
        catch (InvalidOperationException ex)
        {
            throw new IOException(
                $"cannot listen on \"{TypedText.Show(Text)}\": https needs the .NET developer certificate, which is missing or out of date "
                + "(make it with dotnet dev-certs https; in front of players, put TLS in a proxy)", ex);
        }
    }
}
