using System.Globalization;
using System.Net;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The TCP sockets this test process listens on, as the system sees them (Linux's /proc), not as
/// the web host reports them: a listener the system shows on another address than the one reported
/// is found all the same. Only this process's sockets count (the inodes of its open descriptors),
/// so that another program listening on the same port number elsewhere is never taken for ours.
/// </summary>
internal static class ListeningSockets
{
    private const string Listen = "0A";

    /// <summary>This process's listening endpoints on any of <paramref name="ports"/>.</summary>
    public static List<IPEndPoint> OnPorts(IReadOnlySet<int> ports)
    {
        var own = OwnSocketInodes();
        var found = new List<IPEndPoint>();
        foreach (string table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            if (!File.Exists(table)) continue;
            foreach (string line in File.ReadLines(table).Skip(1))
            {
                // sl local_address rem_address st tx_queue:rx_queue tr:tm->when retrnsmt uid timeout inode ...
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 10 || f[3] != Listen || !own.Contains(f[9])) continue;
                var endpoint = Endpoint(f[1]);
                if (ports.Contains(endpoint.Port)) found.Add(endpoint);
            }
        }
        return found;
    }

    private static HashSet<string> OwnSocketInodes()
    {
        var inodes = new HashSet<string>(StringComparer.Ordinal);
        foreach (string fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            string? target;
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; } // closed meanwhile
            if (target is not null && target.StartsWith("socket:[", StringComparison.Ordinal))
                inodes.Add(target["socket:[".Length..^1]);
        }
        return inodes;
    }

    /// <summary>"0100007F:1F90" (127.0.0.1:8080): the address as 32-bit words in the machine's byte order, then the port.</summary>
    private static IPEndPoint Endpoint(string text)
    {
        int colon = text.IndexOf(':');
        string hex = text[..colon];
        var bytes = new byte[hex.Length / 2];
        for (int word = 0; word < hex.Length / 8; word++)
        {
            // The system printed the word as read from the address's bytes; written back the same way they are those bytes.
            uint value = uint.Parse(hex.AsSpan(word * 8, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            BitConverter.TryWriteBytes(bytes.AsSpan(word * 4, 4), value);
        }
        int port = int.Parse(text.AsSpan(colon + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new IPEndPoint(new IPAddress(bytes), port);
    }
}
