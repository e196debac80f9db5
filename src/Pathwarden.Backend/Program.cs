using System.Runtime.InteropServices;

namespace Pathwarden.Backend;

/// <summary>
/// The service on its own:
/// <c>dotnet run --project src/Pathwarden.Backend -- --urls http://127.0.0.1:5080 --db path.db</c>;
/// with <c>--set-title KEY=VALUE</c> it stores title data and exits.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        BackendCommandLine line;
        try
        {
            line = BackendSettingsLoader.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message);
            return 2;
        }
        if (line.Help)
        {
            Console.WriteLine(BackendSettingsLoader.Usage());
            return 0;
        }

        try
        {
            return line.TitleAssignments.Count > 0 ? SetTitle(line) : await Serve(line.Settings, UrlsSource(args));
        }
        catch (Exception ex) when (ex is BackendStoreException or ArgumentException or InvalidDataException or InvalidOperationException or IOException)
        {
            // One line, as every refusal: the web host's messages may run over several (its HTTPS hint does).
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    private static int SetTitle(BackendCommandLine line)
    {
        using var store = line.Settings.CreateStore(line.Settings.DbPath);
        store.Initialize();
        var service = new BackendService(store, line.Settings, new byte[32], TimeProvider.System);
        try
        {
            service.SetTitleData(line.TitleAssignments.ToDictionary(p => p.Key, p => (string?)p.Value));
        }
        catch (BackendException ex)
        {
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message);
            return 2;
        }
        foreach (var (key, value) in line.TitleAssignments)
            Console.WriteLine(value.Length == 0 ? $"removed {key}" : $"set {key} = {value}");
        return 0;
    }

    /// <summary>
    /// Where the listen addresses came from, as the lines of the check name it: the command line
    /// outranks the environment, which outranks the settings file (or the default).
    /// </summary>
    private static string UrlsSource(string[] args)
    {
        // A value never begins with "--" but after "=", so an argument that does is the flag itself.
        if (args.Any(a => a == "--urls" || a.StartsWith("--urls=", StringComparison.Ordinal))) return "--urls";
        return Environment.GetEnvironmentVariable("PATHWARDEN_URLS") is not null ? "PATHWARDEN_URLS" : "Urls";
    }

    private static async Task<int> Serve(BackendSettings settings, string urlsSource)
    {
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });

        await using var server = new BackendServer(settings) { LogToConsole = true };
        Uri url = await server.StartAsync(settings.DbPath, settings.Urls, urlsSource);
        string database = string.IsNullOrEmpty(settings.PostgresConnection)
            ? Path.GetFullPath(settings.DbPath)
            : "PostgreSQL " + PostgresBackendStore.Describe(settings.PostgresConnection);
        Console.WriteLine($"pathwarden-backend listening on {url} (database {database})");
        await stop.Task;
        Console.WriteLine("pathwarden-backend stopping");
        return 0;
    }
}
