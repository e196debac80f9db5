using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The service listens only where it is told. Every address is checked before anything is made;
/// one it cannot listen on is refused with a line that says where it came from, and a loopback
/// address binds loopback sockets alone, never every interface (as an address without its port
/// did), and the service then answers only loopback host names. Only loopback addresses with
/// port 0 are ever bound here; what the other forms would bind is read from their plan
/// (ListenAddressPlanTests).
/// </summary>
public sealed class BackendListenAddressTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-listen-" + Guid.NewGuid().ToString("N"));

    public BackendListenAddressTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    private const string NoHost = "has a host that is neither an address nor a name";
    private const string NoName = NoHost + " (a name is ASCII letters, digits, hyphens and dots)";
    private const string Overlap = ": name each address and port once (a wildcard takes every address of its port, localhost both 127.0.0.1 and [::1])";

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
        { "http://127.0.0.1:５０８０", "\"http://127.0.0.1:５０８０\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        // Digits of other scripts, which a digit test of any script takes: read as numbers they give a port in range (52384, 1585).
        { "http://127.0.0.1:5080\u0660", "\"http://127.0.0.1:5080\u0660\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { "http://127.0.0.1:\u0661", "\"http://127.0.0.1:\u0661\" has a port that is not a number from 1 to 65535 (0 for any free port)" },
        { "ftp://x", "\"ftp://x\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { "127.0.0.1:5080", "\"127.0.0.1:5080\" is not an http or https address (for example http://127.0.0.1:5080)" },
        { "http://:5080", "\"http://:5080\" names no host (127.0.0.1 or localhost for this machine only, 0.0.0.0 or [::] for every interface)" },
        { "http://127.0.0.1:5080/path", "\"http://127.0.0.1:5080/path\" has a path: the service answers at the root of its address, so end it at the port" },
        { "http://127.0.0.1:5080/?x=1", "\"http://127.0.0.1:5080/?x=1\" has a query or fragment, which a listen address cannot have" },
        { "http://127.0.0.1:5080#top", "\"http://127.0.0.1:5080#top\" has a query or fragment, which a listen address cannot have" },
        { "http://::1:5080", "\"http://::1:5080\" has an IPv6 address without brackets (write it as http://[::1]:5080)" },
        { "http://fe80::1", "\"http://fe80::1\" has an IPv6 address without brackets (write it as http://[::1]:5080)" },
        // Two ports are a colon too many, not an IPv6 address.
        { "http://127.0.0.1:5620:5621", "\"http://127.0.0.1:5620:5621\" has a colon too many: one port goes after the host (for example http://127.0.0.1:5080)" },
        { "http://localhost:80:90/", "\"http://localhost:80:90/\" has a colon too many: one port goes after the host (for example http://127.0.0.1:5080)" },
        { "http://[::1:5080", "\"http://[::1:5080\" " + NoHost },
        { "http://[127.0.0.1]:5080", "\"http://[127.0.0.1]:5080\" " + NoHost },
        { "http://[[::1]]:5080", "\"http://[[::1]]:5080\" " + NoHost },
        { "http://[fe80::1%lo]:5655", "\"http://[fe80::1%lo]:5655\" has a zone (%...) after its IPv6 address, which a listen address cannot have" },
        { "http://[::1%1]:5080", "\"http://[::1%1]:5080\" has a zone (%...) after its IPv6 address, which a listen address cannot have" },
        { "http://127.0.0.256:5080", "\"http://127.0.0.256:5080\" " + NoName },
        // A name is a host name only if it is one.
        { "http://１２７.0.0.1:5607", "\"http://１２７.0.0.1:5607\" " + NoName },
        { "http://bücher.example:5080", "\"http://bücher.example:5080\" " + NoName },
        { "http://a_b.example:5080", "\"http://a_b.example:5080\" " + NoName },
        { "http://a..example:5080", "\"http://a..example:5080\" " + NoName },
        { "http://-a.example:5080", "\"http://-a.example:5080\" " + NoName },
        { "http://a-.example:5080", "\"http://a-.example:5080\" " + NoName },
        { "http://.localhost:5080", "\"http://.localhost:5080\" " + NoName },
        { "http://localhost..:5080", "\"http://localhost..:5080\" " + NoName },
        { $"http://{new string('a', 64)}.example:5080", $"\"http://{new string('a', 64)}.example:5080\" " + NoName },
        // Longer than a line shows of an address: cut there.
        { $"http://{Name(254)}:5080", $"\"{TypedText.Show($"http://{Name(254)}:5080")}\" " + NoName },
        // A control character anywhere, shown escaped: the line stays one line.
        { "http://127.0.0.1:5647\0", "\"http://127.0.0.1:5647\\0\" holds a control character, which an address cannot have" },
        { "http://127.0.0.1:5645/\nInjected line", "\"http://127.0.0.1:5645/\\nInjected line\" holds a control character, which an address cannot have" },
        { "http://127.0.0.1:5080\t", "\"http://127.0.0.1:5080\\t\" holds a control character, which an address cannot have" },
        { "\u001b[31mhttp://127.0.0.1:5080", "\"\\x1b[31mhttp://127.0.0.1:5080\" holds a control character, which an address cannot have" },
        { "http://127.0.0.1:5080;\n", "\"\\n\" holds a control character, which an address cannot have" },
        // The name and password may be secrets: the line does not repeat the address.
        { "http://admin:s3cret@127.0.0.1:5080", "an address holds a name or password before \"@\", which a listen address cannot have" },
        { "http://admin:s3cret\n@127.0.0.1:5080", "an address holds a name or password before \"@\", which a listen address cannot have" },
        { " ; ", "names no address (for example http://127.0.0.1:5080)" },
        // Every address of a list is checked, not only the first.
        { "http://127.0.0.1:0;http://localhost:", "\"http://localhost:\" has no port: give one from 1 to 65535 after the host (0 for any free port)" },
        // One socket named twice: the second bind would fail after the database and key file were made.
        { "http://127.0.0.1:5666;http://127.0.0.1:5666", "\"http://127.0.0.1:5666\" is named twice: name each address once" },
        { "HTTP://LocalHost:5667;http://localhost:5667", "\"HTTP://LocalHost:5667\" is named twice: name each address once" },
        { "http://0.0.0.0:5685;http://[::]:5685", "\"http://0.0.0.0:5685\" and \"http://[::]:5685\" both listen on 0.0.0.0:5685" + Overlap },
        { "http://[::]:5684;http://[::1]:5684", "\"http://[::]:5684\" and \"http://[::1]:5684\" both listen on [::1]:5684" + Overlap },
        { "http://0.0.0.0:5683;http://127.0.0.2:5683", "\"http://0.0.0.0:5683\" and \"http://127.0.0.2:5683\" both listen on 127.0.0.2:5683" + Overlap },
        { "http://localhost:5686;http://127.0.0.1:5686", "\"http://localhost:5686\" and \"http://127.0.0.1:5686\" both listen on 127.0.0.1:5686" + Overlap },
        { "http://[::1]:5687;http://game.localhost.:5687", "\"http://[::1]:5687\" and \"http://game.localhost.:5687\" both listen on [::1]:5687" + Overlap },
        { "http://*:5688;http://192.0.2.7:5688", "\"http://*:5688\" and \"http://192.0.2.7:5688\" both listen on 192.0.2.7:5688" + Overlap },
        { "http://play.example.com:5690;http://localhost:5690", "\"http://play.example.com:5690\" and \"http://localhost:5690\" both listen on 127.0.0.1:5690" + Overlap },
        { "http://127.0.0.1:5689;https://127.0.0.1:5689/", "\"http://127.0.0.1:5689\" and \"https://127.0.0.1:5689/\" both listen on 127.0.0.1:5689" + Overlap },
        { "http://[::ffff:127.0.0.1]:5691;http://127.0.0.1:5691", "\"http://[::ffff:127.0.0.1]:5691\" and \"http://127.0.0.1:5691\" both listen on 127.0.0.1:5691" + Overlap },
    };

    /// <summary>A host name of <paramref name="length"/> characters, in labels of 63 and fewer.</summary>
    private static string Name(int length)
    {
        var b = new System.Text.StringBuilder(new string('a', Math.Min(63, length)));
        while (b.Length < length)
        {
            b.Append('.');
            b.Append('b', Math.Max(1, Math.Min(63, length - b.Length)));
        }
        return b.ToString();
    }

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
        // Some rows would listen on every interface if the check let them pass: never started then.
        Assert.NotNull(ListenAddress.Problem(value, out _));
        await using var server = new BackendServer(BackendFixture.FastSettings);
        var e = await Assert.ThrowsAsync<ArgumentException>(() => server.StartAsync(Path.Combine(directory, "backend.db"), value));
        Assert.Equal("the listen address: " + problem, e.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(directory));
    }

    /// <summary>Addresses beyond loopback, and those a deployment writes, pass the check (none is bound here).</summary>
    public static TheoryData<string> Passing => new()
    {
        "http://0.0.0.0:5080",
        "http://[::]:5080",
        "http://*:5080",
        "http://+:5080",
        "http://play.example.com:5080",
        "http://play.example.com.:5080",
        "http://a-b.example:5080",
        $"http://{new string('a', 63)}.example:5080",
        $"http://{Name(253)}:5080",
        $"http://{Name(253)}.:5080",
        "http://192.0.2.7:5080/",
        "http://[fe80::1]:5080",
        "https://127.0.0.1:5443",
        "http://localhost.:5080",
        "http://game.localhost:5080",
        "http://Game.LocalHost.:5080",
        "http://127.0.0.1:5081;http://[::1]:5081",
        "http://127.0.0.1:5081;http://127.0.0.2:5081",
        "http://0.0.0.0:5081;http://[::1]:5081",
        "http://localhost:5081;http://localhost:5082",
        // Port 0 gives each its own free port.
        "http://127.0.0.1:0;http://localhost:0",
    };

    [Theory]
    [MemberData(nameof(Passing))]
    public void AnAddressToListenOnPasses(string value) =>
        Assert.Equal(value, BackendSettingsLoader.Parse(["--urls", value], _ => null).Settings.Urls);

    /// <summary>A very long address is cut in its line, which stays one readable line of bounded length.</summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/", 10_000)]
    [InlineData("http://a", 9_995)]
    [InlineData("http://127.0.0.1:5080/\n", 10_000)]
    public void AVeryLongAddressIsCutInItsLine(string start, int length)
    {
        string value = start + string.Concat(Enumerable.Repeat("abcd.", length / 5)) + ":5080";
        var e = Assert.Throws<ArgumentException>(() => BackendSettingsLoader.Parse(["--urls", value], _ => null));
        Fuzz.AssertOneReadableLine(e.Message);
        Assert.StartsWith("--urls: \"" + TypedText.Show(start), e.Message, StringComparison.Ordinal);
        Assert.Contains("…\" ", e.Message, StringComparison.Ordinal);
    }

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
        // localhost's fully qualified form and the names under it are localhost.
        { "http://localhost.:0", ["127.0.0.1"] },
        { "http://game.localhost:0", ["127.0.0.1"] },
        { "http://Game.LocalHost.:0", ["127.0.0.1"] },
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
            foreach (string stranger in new[] { "pathwarden.example", "localhost.example", "xlocalhost", "localhost.evil.example." })
                Assert.Equal(HttpStatusCode.MisdirectedRequest, await Status(http, url, stranger));
            foreach (string? loopback in new[] { null, "localhost", "localhost.", "LOCALHOST", "game.localhost", "Game.LocalHost.", "127.0.0.1", "[::1]" })
                Assert.NotEqual(HttpStatusCode.MisdirectedRequest, await Status(http, url, loopback));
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
