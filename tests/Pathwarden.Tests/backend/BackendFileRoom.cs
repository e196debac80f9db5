using System.Collections;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A folder of a file-table row of the built service program, and the program run in it on
/// loopback with any free port (so that no row shares one), with no setting of the tests'
/// environment. <see cref="Serve"/> waits for its "listening" line, makes a device login, and stops
/// it with SIGINT as Ctrl+C does, within a bound. Removed with everything in it when disposed.
/// </summary>
internal sealed class BackendFileRoom : IDisposable
{
    /// <summary>Time enough for a stop that waits for nothing; a bound, not a measure.</summary>
    public const int StopSeconds = 30;

    public BackendFileRoom(string name)
    {
        Root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-table-" + name + "-" + Guid.NewGuid().ToString("N"))).FullName;
    }

    public string Root { get; }
    public string Db => Path.Combine(Root, "u.db");

    public static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(DesktopProgram.RepositoryRoot, "src", "Pathwarden.Backend", "bin", here.Parent!.Name, here.Name, "Pathwarden.Backend.dll");
        }
    }

    public static Dictionary<string, byte[]?> Environment()
    {
        var variables = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in System.Environment.GetEnvironmentVariables())
        {
            string name = (string)e.Key;
            if (name.StartsWith("PATHWARDEN_", StringComparison.Ordinal) || name.StartsWith("ASPNETCORE_", StringComparison.Ordinal)) variables[name] = null;
        }
        return variables;
    }

    private const string Listening = "pathwarden-backend listening on ";

    /// <summary>Runs a start the rule refuses: one that listens instead is stopped at once (SIGINT), the result then showing it.</summary>
    public ProgramRun.Result Run(IEnumerable<byte[]> args, Dictionary<string, byte[]?> variables)
    {
        using var run = ProgramRun.Start(DllPath, args, variables, Root);
        if (run.WaitForOutputLine(l => l.StartsWith(Listening, StringComparison.Ordinal)) is null) return run.Finish();
        run.Interrupt();
        Assert.Fail("the service listened where its start is refused:\n" + run.Finish(StopSeconds));
        return null!;
    }

    /// <summary>
    /// Runs the service until it listens, makes a device login that must answer 200, then runs
    /// <paramref name="meanwhile"/> and makes a second login that must answer
    /// <paramref name="thenStatus"/> (with Retry-After when 503), and stops it with SIGINT.
    /// </summary>
    public ProgramRun.Result Serve(IEnumerable<byte[]> args, Dictionary<string, byte[]?> variables, ProgramRun.Tmpfs? tmpfs = null,
        Action<ProgramRun>? meanwhile = null, int thenStatus = 0)
    {
        using var run = ProgramRun.Start(DllPath, args, variables, Root, tmpfs);
        string? line = run.WaitForOutputLine(l => l.StartsWith(Listening, StringComparison.Ordinal));
        if (line is null) Assert.Fail("the service did not listen:\n" + run.Finish());
        var url = new Uri(line![Listening.Length..].Split(' ')[0]);
        using var client = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(ProgramRun.BoundSeconds / 2) };
        var (status, _) = Login(client, "device-table-1");
        Assert.True(status == 200, $"the first login answered {status}");
        if (meanwhile is not null)
        {
            meanwhile(run);
            var (then, retryAfter) = Login(client, "device-table-2");
            Assert.True(then == thenStatus, $"the second login answered {then}, not {thenStatus}");
            if (then == 503) Assert.True(retryAfter, "503 without Retry-After");
        }
        run.Interrupt();
        var result = run.Finish(StopSeconds);
        Assert.True(result.ExitCode == 0, "the stopped service: " + result);
        return result;
    }

    private static (int Status, bool RetryAfter) Login(HttpClient client, string device)
    {
        var request = new DeviceLoginRequest("pathwarden-mobile", device, "secret-" + Guid.NewGuid().ToString("N"), true);
        using var content = new StringContent(JsonSerializer.Serialize(request, BackendJson.Options), Encoding.UTF8, "application/json");
        using var response = client.PostAsync(BackendPaths.LoginWithDevice.TrimStart('/'), content).GetAwaiter().GetResult();
        return ((int)response.StatusCode, response.Headers.RetryAfter is not null);
    }

    public void Dispose() => ProgramRun.Sh("rm -rf " + ProgramRun.ShellWord(Root));
}
