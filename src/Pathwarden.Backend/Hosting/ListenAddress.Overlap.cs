using System.Net;
using System.Net.Sockets;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// Two addresses of one list that would bind the same socket: the second bind would fail after
/// the start had made its files, so the list is refused in the check instead.
/// </summary>
public sealed partial class ListenAddress
{
    /// <summary>Two addresses in one line: each is cut shorter than one alone would be.</summary>
    private const int ShownInPair = 100;

    /// <summary>Null when no two addresses share a socket; else the phrase that refuses the first two that do.</summary>
    private static string? Overlap(List<ListenAddress> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (Shared(list[i], list[j]) is not { } endpoint) continue;
                if (list[i].Text.Equals(list[j].Text, StringComparison.OrdinalIgnoreCase))
                    return $"\"{TypedText.Show(list[i].Text)}\" is named twice: name each address once";
                string first = "\"" + TypedText.Show(list[i].Text, ShownInPair) + "\"";
                return $"{first} and \"{TypedText.Show(list[j].Text, ShownInPair)}\" both listen on {endpoint}: name each address and port once "
                    + "(a wildcard takes every address of its port, localhost both 127.0.0.1 and [::1])";
            }
        }
        return null;
    }

    /// <summary>The narrower socket that both addresses would bind, or null. Port 0 gives each its own free port.</summary>
    private static IPEndPoint? Shared(ListenAddress a, ListenAddress b)
    {
        if (a.Port == 0 || a.Port != b.Port) return null;
        foreach (var x in a.Endpoints)
        {
            foreach (var y in b.Endpoints)
            {
                if (Covers(x.Address, y.Address)) return y;
                if (Covers(y.Address, x.Address)) return x;
            }
        }
        return null;
    }

    /// <summary>Whether a socket bound to <paramref name="wide"/> takes the callers of <paramref name="narrow"/> (on one port).</summary>
    private static bool Covers(IPAddress wide, IPAddress narrow) =>
        wide.Equals(narrow)
        // [::] is bound dual-stack: it takes every IPv4 address as well.
        || wide.Equals(IPAddress.IPv6Any)
        || (wide.Equals(IPAddress.Any) && narrow.AddressFamily == AddressFamily.InterNetwork);
}
