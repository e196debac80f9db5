using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The web host's own address settings in the environment (its URLs, its ports, a "Kestrel"
/// endpoints section), even with the host told to prefer them, bind nothing: the service listens
/// on its checked addresses alone. The port they name is held on loopback by the test, so that a
/// listener one of them added could not bind it (not even on every interface) and the start would
/// fail rather than listen beyond loopback.
/// </summary>
[Collection(nameof(ProcessEnvironmentCollection))]
public sealed class BackendHostAddressSettingsTests : IDisposable
{
    private readonly string directory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-hostsettings-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>A variable and its value; "{port}" stands for the held port.</summary>
    public static TheoryData<string, string> Variables => new()
    {
        { "ASPNETCORE_URLS", "http://127.0.0.1:{port}" },
        { "DOTNET_URLS", "http://127.0.0.1:{port}" },
        { "URLS", "http://127.0.0.1:{port}" },
        { "ASPNETCORE_HTTP_PORTS", "{port}" },
        { "DOTNET_HTTP_PORTS", "{port}" },
        { "HTTP_PORTS", "{port}" },
        { "ASPNETCORE_HTTPS_PORTS", "{port}" },
        { "Kestrel__Endpoints__Extra__Url", "http://127.0.0.1:{port}" },
        { "ASPNETCORE_Kestrel__Endpoints__Extra__Url", "http://127.0.0.1:{port}" },
    };

    [Theory]
    [MemberData(nameof(Variables))]
    public async Task TheHostsOwnAddressSettingBindsNothing(string variable, string value)
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        int held = ((IPEndPoint)holder.LocalEndpoint).Port;
        var set = new Dictionary<string, string>
        {
            [variable] = value.Replace("{port}", held.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            ["ASPNETCORE_PREFERHOSTINGURLS"] = "true",
            ["DOTNET_PREFERHOSTINGURLS"] = "true",
        };
        var before = set.Keys.ToDictionary(k => k, Environment.GetEnvironmentVariable);
        try
        {
            foreach (var (name, text) in set) Environment.SetEnvironmentVariable(name, text);

            await using var server = new BackendServer(BackendFixture.FastSettings);
            await server.StartAsync(Path.Combine(directory, "backend.db"), "http://127.0.0.1:0");

            int own = Assert.Single(server.ListenUrls).Port;
            var sockets = ListeningSockets.OnPorts(new HashSet<int> { held, own }).Select(s => s.ToString()).Order(StringComparer.Ordinal);
            string[] expected = [$"127.0.0.1:{held.ToString(CultureInfo.InvariantCulture)}", $"127.0.0.1:{own.ToString(CultureInfo.InvariantCulture)}"];
            Assert.Equal(expected.Order(StringComparer.Ordinal), sockets);
        }
        finally
        {
            foreach (var (name, text) in before) Environment.SetEnvironmentVariable(name, text);
        }
    }
}
