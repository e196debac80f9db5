using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The listen-address reader on generated input: valid addresses and lists with characters
/// flipped, put in or cut, and random text. Nothing escapes it but its refusal; a refusal is one
/// readable line and makes nothing; an accepted address whose host names loopback (127.x, [::1],
/// localhost, localhost., a name under localhost) plans no socket beyond loopback, and the web
/// host is handed no socket beyond its plan.
/// </summary>
public sealed class ListenAddressFuzzTests : IDisposable
{
    private static readonly string[] Valid =
    [
        "http://127.0.0.1:5080", "http://127.0.0.2:0/", "http://[::1]:5080", "http://[::ffff:127.0.0.1]:5080",
        "http://localhost:5080", "http://localhost.:0", "http://game.localhost:5080", "HTTP://LOCALHOST.:5080",
        "https://a.b.localhost.:5443", "http://0.0.0.0:5080", "http://[::]:5080", "http://*:5080", "http://+:5080/",
        "http://play.example.com:5080", "http://192.0.2.7:5080",
        "http://127.0.0.1:5081;http://[::1]:5081", "http://localhost:5080; http://game.localhost:5081",
    ];

    private readonly string directory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-listenfuzz-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void MutatedAddresses() =>
        Fuzz.Check(nameof(ListenAddressFuzzTests) + "." + nameof(MutatedAddresses), 4000,
            r => Fuzz.MutateText(r, Valid[r.Next(Valid.Length)]), Holds, Fuzz.Show);

    [Fact]
    public void MutatedLists() =>
        Fuzz.Check(nameof(ListenAddressFuzzTests) + "." + nameof(MutatedLists), 1500,
            r => string.Join(r.Next(2) == 0 ? ";" : "; ", Enumerable.Range(0, r.Next(1, 5))
                .Select(_ => Valid[r.Next(Valid.Length)]).Select(v => r.Next(3) == 0 ? Fuzz.MutateText(r, v) : v)),
            Holds, Fuzz.Show);

    [Fact]
    public void RandomText() =>
        Fuzz.Check(nameof(ListenAddressFuzzTests) + "." + nameof(RandomText), 1500,
            r => (r.Next(2) == 0 ? "http://" : "") + Fuzz.RandomText(r, 120), Holds, Fuzz.Show);

    private void Holds(string urls)
    {
        string? problem = ListenAddress.Problem(urls, out var addresses);
        if (problem is not null)
        {
            Fuzz.AssertOneReadableLine("--urls: " + problem);
            RefusedBeforeAnythingIsMade(urls, problem);
            return;
        }

        string[] entries = urls.Split(';').Select(e => e.Trim(' ')).Where(e => e.Length > 0).ToArray();
        Assert.Equal(entries.Length, addresses.Count);
        for (int i = 0; i < entries.Length; i++)
        {
            var address = addresses[i];
            if (NamesLoopback(entries[i]))
                Assert.All(address.Endpoints, e => Assert.True(IPAddress.IsLoopback(e.Address), $"{entries[i]} plans {e}"));
            if (address.Https) continue;
            var handed = address.Listen(new KestrelServerOptions()).Select(o => o.IPEndPoint!);
            Assert.All(handed, h => Assert.Contains(h, address.Endpoints));
        }
    }

    private void RefusedBeforeAnythingIsMade(string urls, string problem)
    {
        var server = new BackendServer(BackendFixture.FastSettings);
        var e = Assert.Throws<ArgumentException>(() => server.StartAsync(Path.Combine(directory, "backend.db"), urls).GetAwaiter().GetResult());
        Assert.Equal("the listen address: " + problem, e.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(directory));
    }

    /// <summary>Whether an accepted address's host names this machine's loopback, read here on its own terms.</summary>
    private static bool NamesLoopback(string address)
    {
        string rest = address[(address.IndexOf("://", StringComparison.Ordinal) + 3)..];
        int slash = rest.IndexOf('/');
        string authority = slash < 0 ? rest : rest[..slash];
        string host = authority.StartsWith('[') ? authority[1..authority.IndexOf(']')] : authority[..authority.LastIndexOf(':')];
        if (IPAddress.TryParse(host, out var ip)) return IPAddress.IsLoopback(ip);
        string name = host.TrimEnd('.').ToLowerInvariant();
        return name == "localhost" || name.EndsWith(".localhost", StringComparison.Ordinal);
    }
}
