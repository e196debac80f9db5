using System.Runtime.InteropServices;
using Pathwarden.Platform;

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
            return line.TitleAssignments.Count > 0 ? SetTitle(line) : await Serve(line.Settings, line.UrlsSource);
        }
        catch (BackendPathException ex)
        {
            // A path that cannot hold the database or the key file is a wrong setting, found before anything is made.
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message);
            return 2;
        }
        catch (BackendStoreException ex) when (ex.NotTheBackends)
        {
            // Another program's file, left as it was: a wrong path given, as a refused line is.
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message.ReplaceLineEndings(" "));
            return 2;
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
        // A key given twice counts with its last value, as a repeated flag does.
        var assignments = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, value) in line.TitleAssignments) assignments[key] = value;
        Dictionary<string, string?> clean;
        try
        {
            // Checked before the database is opened: a refused change makes no database either.
            clean = BackendService.CheckTitleData(assignments);
        }
        catch (BackendException ex)
        {
            Console.Error.WriteLine("pathwarden-backend: " + ex.Message);
            return 2;
        }
        if (string.IsNullOrEmpty(line.Settings.PostgresConnection)) StartPaths.CheckDatabase(line.Settings.DbPath);
        using var store = line.Settings.CreateStore(line.Settings.DbPath);
        store.Initialize();
        try
        {
            store.SetTitleData(clean);
        }
        catch (Microsoft.Data.Sqlite.SqliteException ex) when (SqliteBackendStore.IsBusyOrFull(ex))
        {
            // Locked by another program since the open, or its disk full: nothing was set.
            Console.Error.WriteLine($"pathwarden-backend: the database {TypedText.Show(Path.GetFullPath(line.Settings.DbPath))} cannot be written now ({TypedText.Show(ex.Message)}); nothing was set");
            return 1;
        }
        foreach (var (key, value) in clean)
            Console.WriteLine(value is null ? $"removed {TypedText.Show(key)}" : $"set {TypedText.Show(key)} = {TypedText.Show(value)}");
        return 0;
    }

    private static async Task<int> Serve(BackendSettings settings, string urlsSource)
    {
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });

        await using var server = new BackendServer(settings) { LogToConsole = true };
        Uri url = await server.StartAsync(settings.DbPath, settings.Urls, urlsSource);
        string database = string.IsNullOrEmpty(settings.PostgresConnection)
            ? TypedText.Show(Path.GetFullPath(settings.DbPath))
            : "PostgreSQL " + TypedText.Show(PostgresBackendStore.Describe(settings.PostgresConnection));
        Console.WriteLine($"pathwarden-backend listening on {TypedText.Show(url.ToString())} (database {database})");
        await stop.Task;
        Console.WriteLine("pathwarden-backend stopping");
        return 0;
    }
}
