using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The real service on 127.0.0.1 with a free port, its database in a fresh directory and a
/// clock the test moves, plus a headless host whose frames deliver the client's answers.
/// </summary>
public sealed class BackendFixture : IAsyncLifetime
{
    // Thursday 2026-03-05 12:00 UTC.
    public static readonly DateTimeOffset Start = new(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);

    public static readonly BackendSettings FastSettings = new()
    {
        PasswordIterations = BackendSettings.MinPasswordIterations,
        LoginFailuresPerAccount = 8,
        // Long enough that moving the clock over weeks keeps the test's logins valid.
        SessionLifetime = TimeSpan.FromDays(90),
        LoginFailuresPerAddress = 1000,
        // Every test player is made from 127.0.0.1.
        AccountsPerAddress = 100_000,
    };

    private readonly List<HttpBackendClient> clients = new();
    private readonly HttpClient raw = new();
    private int devices;

    public BackendFixture(BackendSettings? settings = null)
    {
        Settings = settings ?? FastSettings;
        Directory = Path.Combine(Path.GetTempPath(), "pathwarden-backend-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public BackendSettings Settings { get; private set; }

    /// <summary>The address the service binds; loopback unless a test needs another listener.</summary>
    public string ListenUrl { get; init; } = "http://127.0.0.1:0";

    public string Directory { get; }
    public string DbPath => Path.Combine(Directory, "backend.db");
    public ManualClock Clock { get; } = new(Start);
    public HeadlessHost Host { get; } = new();
    public BackendServer? Server { get; private set; }
    public Uri Url => Server?.BaseUrl ?? throw new InvalidOperationException("the service is not started");

    public async Task InitializeAsync() => await StartAsync();

    public async Task StartAsync(BackendSettings? settings = null)
    {
        if (settings is not null) Settings = settings;
        Server = new BackendServer(Settings, Clock);
        await Server.StartAsync(DbPath, ListenUrl);
    }

    public async Task RestartAsync(BackendSettings? settings = null)
    {
        await Server!.StopAsync();
        await StartAsync(settings);
    }

    public async Task DisposeAsync()
    {
        foreach (var c in clients) c.Dispose();
        raw.Dispose();
        if (Server is not null) await Server.DisposeAsync();
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }

    public HttpBackendClient NewClient(string? titleId = null, TimeSpan? timeout = null)
    {
        var c = new HttpBackendClient(Url, titleId ?? Settings.MobileTitleId, timeout);
        clients.Add(c);
        return c;
    }

    /// <summary>A fresh install's login request, with a secret of its own.</summary>
    public DeviceLoginRequest NewDevice(bool create = true) =>
        new(Settings.MobileTitleId, "device-" + Interlocked.Increment(ref devices), "secret-" + Guid.NewGuid().ToString("N"), create);

    /// <summary>A new client logged in as a new player; the player id comes back.</summary>
    public (HttpBackendClient Client, string PlayerId) NewPlayer()
    {
        var client = NewClient();
        var login = Ok<LoginResult>((ok, err) => client.LoginWithDevice(NewDevice(), ok, err));
        return (client, login.PlayerId);
    }

    /// <summary>Steps frames until the call answers; fails the test on an error.</summary>
    public T Ok<T>(Action<Action<T>, Action<BackendError>> call) where T : class
    {
        var (result, error) = Answer(call);
        if (error is not null) throw new Xunit.Sdk.XunitException("expected success, got error " + error);
        return result!;
    }

    /// <summary>Steps frames until the call answers; fails the test on a success.</summary>
    public BackendError Fails<T>(Action<Action<T>, Action<BackendError>> call) where T : class
    {
        var (result, error) = Answer(call);
        if (error is null) throw new Xunit.Sdk.XunitException("expected an error, got " + result);
        return error;
    }

    public (T? Result, BackendError? Error) Answer<T>(Action<Action<T>, Action<BackendError>> call) where T : class
    {
        T? result = null;
        BackendError? error = null;
        int answers = 0;
        call(r => { result = r; answers++; }, e => { error = e; answers++; });
        Pump(() => answers > 0);
        Host.Step(3);
        Assert.Equal(1, answers);
        return (result, error);
    }

    /// <summary>Steps frames (with a little real time between them) until <paramref name="done"/>.</summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("no answer within " + seconds + " s");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    /// <summary>A POST of any text, as a misbehaving client would send it; the answer's status and body.</summary>
    public async Task<(int Status, string Body)> PostRaw(string path, string body, string? token = null,
        string contentType = "application/json", IEnumerable<(string, string)>? headers = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(Url, path.TrimStart('/')));
        message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        foreach (var (name, value) in headers ?? []) message.Headers.Add(name, value);
        using var response = await raw.SendAsync(message);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A raw device login: the answer with its session token (which the real client keeps to itself).</summary>
    public async Task<LoginAnswer> RawLogin(DeviceLoginRequest? device = null)
    {
        var (status, body) = await PostRaw(BackendPaths.LoginWithDevice, JsonSerializer.Serialize(device ?? NewDevice(), BackendJson.Options));
        Assert.Equal(200, status);
        return JsonSerializer.Deserialize<LoginAnswer>(body, BackendJson.Options)!;
    }

    public static ErrorAnswer ReadError(string body) => JsonSerializer.Deserialize<ErrorAnswer>(body, BackendJson.Options)!;
}
