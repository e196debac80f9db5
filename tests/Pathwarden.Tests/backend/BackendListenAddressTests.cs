using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The service listens only where it is told. Every address is checked before anything is made;
/// one it cannot listen on is refused with a line that says where it came from, and a loopback
/// address binds loopback sockets alone, never every interface (as an address without its port
/// did), and the service then answers only loopback host names. Only loopback addresses with
/// port 0 are ever bound here.
/// </summary>
public sealed class BackendListenAddressTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-listen-" + Guid.NewGuid().ToString("N"));

    public BackendListenAddressTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>Addresses that are no address to listen on, and the phrase that refuses each.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "http://127.0.0.1:", "\"http://127.0.0.1:\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
        { "http://localhost:", "\"http://localhost:\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
        { "http://127.0.0.1", "\"http://127.0.0.1\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
        { "http://[::1]:/", "\"http://[::1]:/\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
        { "http://127.0.0.1:99999", "\"http://127.0.0.1:99999\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { "http://127.0.0.1:-1", "\"http://127.0.0.1:-1\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { "http://127.0.0.1:50x", "\"http://127.0.0.1:50x\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { "ftp://x", "\"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { "127.0.0.1:5080", "\"127.0.0.1:5080\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { "http://:5080", "\"http://:5080\" names no host (127.0.0.1 or localhost for this machine only, 0.0.0.0 or [::] for every interface)" },
        { "http://127.0.0.1:5080/path", "\"http://127.0.0.1:5080/path\" has a path: the service answers at the root of its address, so end it at the port" },
        { "http://127.0.0.1:5080/?x=1", "\"http://127.0.0.1:5080/?x=1\" has a query or fragment, which a listen address cannot have" },
        { "http://127.0.0.1:5080#top", "\"http://127.0.0.1:5080#top\" has a query or fragment, which a listen address cannot have" },
        { "http://::1:5080", "\"http://::1:5080\" has an IPv6 address without brackets (write it as http://[::1]:5080)" },
        { "http://[::1:5080", "\"http://[::1:5080\" has a host that is neither an address nor a name" },
        { "http://[127.0.0.1]:5080", "\"http://[127.0.0.1]:5080\" has a host that is neither an address nor a name" },
        { "http://127.0.0.256:5080", "\"http://127.0.0.256:5080\" has a host that is neither an address nor a name" },
        // The name and password may be secrets: the line does not repeat the address.
        { "http://admin:s3cret@127.0.0.1:5080", "an address holds a name or password before \"@\", which a listen address cannot have" },
        { " ; ", "names no address (for example http://127.0.0.1:5080)" },
        // Every address of a list is checked, not only the first.
        { "http://127.0.0.1:0;http://localhost:", "\"http://localhost:\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void TheLoaderRefusesItNamingTheSettingItCameFrom(string value, string problem)
    {
        string file = Path.Combine(directory, "settings.json");
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, string> { ["Urls"] = value }));
        var sources = new (string[] Args, Func<string, string?> Environment, string Where)[]
        {
            (["--urls", value], _ => null, "--urls"),
            (["--urls=" + value], _ => null, "--urls"),
            ([], k => k == "PATHWARDEN_URLS" ? value : null, "PATHWARDEN_URLS"),
            (["--settings", file], _ => null, $"the settings file {file}, key \"Urls\""),
        };
        foreach (var (args, environment, where) in sources)
        {
            var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(args, environment));
            Assert.Equal(where + ": " + problem, e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task StartAsyncRefusesItBeforeMakingTheDatabaseOrTheKeyFile(string value, string problem)
    {
        await using var server = new BackendServer(BackendFixture.FastSettings);
        var e = await Assert.ThrowsAsync<ArgumentException>(() => server.StartAsync(Path.Combine(directory, "backend.db"), value));
        Assert.Equal("the listen address: " + problem, e.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(directory));
    }

    /// <summary>Addresses beyond loopback, and those a deployment writes, pass the check (none is bound here).</summary>
    [Theory]
    [InlineData("http://0.0.0.0:5080")]
    [InlineData("http://[::]:5080")]
    [InlineData("http://*:5080")]
    [InlineData("http://+:5080")]
    [InlineData("http://play.example.com:5080")]
    [InlineData("http://192.0.2.7:5080/")]
    [InlineData("https://127.0.0.1:5443")]
    [InlineData("http://127.0.0.1:5081;http://[::1]:5081")]
    public void AnAddressToListenOnPasses(string value) =>
        Assert.Equal(value, BackendSettingsLoader.Parse(["--urls", value], _ => null).Settings.Urls);

    /// <summary>Loopback addresses and the sockets the system shows the service listening on for each.</summary>
    public static TheoryData<string, string[]> Loopback => new()
    {
        { "http://127.0.0.1:0", ["127.0.0.1"] },
        { "http://127.0.0.1:0/", ["127.0.0.1"] },
        { "http://localhost:0", ["127.0.0.1"] },
        { "HTTP://LocalHost:0", ["127.0.0.1"] },
        { "http://127.0.0.2:0", ["127.0.0.2"] },
        { "http://[::1]:0", ["::1"] },
        { "http://127.0.0.1:0; http://[::1]:0", ["127.0.0.1", "::1"] },
    };

    [Theory]
    [MemberData(nameof(Loopback))]
    public async Task ALoopbackAddressBindsLoopbackAloneAndAnswersLoopbackNamesAlone(string value, string[] expected)
    {
        // 127.0.0.2 and [::1] are not on every machine: a row whose address this one lacks has nothing to show.
        if (!expected.All(CanBind)) return;

        await using var server = new BackendServer(BackendFixture.FastSettings);
        await server.StartAsync(Path.Combine(directory, "backend.db"), value);

        var ports = server.ListenUrls.Select(u => u.Port).ToHashSet();
        var sockets = ListeningSockets.OnPorts(ports);
        Assert.All(sockets, s => Assert.True(IPAddress.IsLoopback(s.Address), "the service listens on " + s));
        Assert.Equal(expected.Order(StringComparer.Ordinal), sockets.Select(s => s.Address.ToString()).Order(StringComparer.Ordinal));

        using var http = new HttpClient();
        foreach (var url in server.ListenUrls)
        {
            Assert.Equal(HttpStatusCode.MisdirectedRequest, await Status(http, url, "pathwarden.example"));
            Assert.NotEqual(HttpStatusCode.MisdirectedRequest, await Status(http, url, null));
        }
    }

    private static async Task<HttpStatusCode> Status(HttpClient http, Uri url, string? host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (host is not null) request.Headers.Host = host;
        using var response = await http.SendAsync(request);
        return response.StatusCode;
    }

    private static bool CanBind(string address)
    {
        var ip = IPAddress.Parse(address);
        try
        {
            using var socket = new Socket(ip.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            socket.Bind(new IPEndPoint(ip, 0));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
