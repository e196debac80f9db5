using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The settings choose the store; the PostgreSQL connection string, which holds a password, is kept like the other secrets.</summary>
public sealed class StoreSettingsTests : IDisposable
{
    private const string Connection = "Host=db.internal;Database=pathwarden;Username=svc;Password=pw-0123456789";

    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-settings-" + Guid.NewGuid().ToString("N"));

    public StoreSettingsTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, string?, bool> Sources => new()
    {
        // where the connection string is given; the variable's value or the file's; PostgreSQL chosen
        { "none", null, false },
        { "environment", Connection, true },
        { "file", Connection, true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void AConnectionStringFromTheEnvironmentOrTheFileChoosesPostgres(string source, string? value, bool postgres)
    {
        var env = new Dictionary<string, string>();
        if (source == "environment") env["PATHWARDEN_POSTGRES_CONNECTION"] = value!;
        if (source == "file")
        {
            string file = Path.Combine(directory, "settings.json");
            File.WriteAllText(file, "{\"PostgresConnection\": \"" + value + "\"}");
            env["PATHWARDEN_SETTINGS"] = file;
        }
        var settings = BackendSettingsLoader.FromEnvironment(k => env.GetValueOrDefault(k));

        Assert.Equal(value, settings.PostgresConnection);
        using var store = settings.CreateStore(Path.Combine(directory, "backend.db"));
        Assert.Equal(postgres, store is PostgresBackendStore);
        Assert.DoesNotContain("pw-0123456789", settings.ToString());
        Assert.Contains(postgres ? "Store = postgres" : "Store = sqlite", settings.ToString());
    }

    [Fact]
    public async Task TheGamesOwnServiceStaysOnItsSqliteFile()
    {
        // The desktop program's in-process service, with a shared deployment's database in the
        // environment: it must not reach for that database.
        var settings = BackendFixture.FastSettings with { PostgresConnection = "Host=/nonexistent;Username=x;Password=y;Timeout=1" };
        await using var launcher = await BackendLauncher.StartAsync(directory, null, settings);
        Assert.True(launcher.IsInProcess);
        Assert.True(File.Exists(Path.Combine(directory, "backend.db")));
    }
}
