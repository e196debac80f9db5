using System.Text.Json;

namespace Pathwarden.Platform.Attribution;

/// <summary>
/// The attribution client of the desktop: no attribution service exists here, so each event is
/// appended as one JSON line to <see cref="FileName"/> in the data directory, with the application
/// identifier and the time (UTC). The developer key is held to show the client was started with
/// one, never written. Nothing is written before <see cref="Start"/>; a failed write is logged
/// and the event dropped, as a network client would drop it.
/// </summary>
public sealed class AttributionLog : IAttributionClient
{
    public const string FileName = "attribution-events.log";

    private readonly Func<string> directory;
    private string appId = "";

    /// <param name="directory">Where the log goes; by default the data directory of <see cref="Services.Paths"/>.</param>
    public AttributionLog(Func<string>? directory = null) => this.directory = directory ?? (() => Services.Paths.DataDirectory);

    public bool IsStarted { get; private set; }

    /// <summary>True when the client was started with a developer key.</summary>
    public bool HasDeveloperKey { get; private set; }

    public string FilePath => Path.Combine(directory(), FileName);

    public void Start(string developerKey, string appId, string callbackObject)
    {
        if (IsStarted) return;
        IsStarted = true;
        HasDeveloperKey = !string.IsNullOrEmpty(developerKey);
        this.appId = appId ?? "";
        if (!HasDeveloperKey) Log.Warn("the attribution client has no developer key; its events are only kept on this device");
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (!IsStarted) return;
        var line = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["event"] = name,
            ["app"] = appId,
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ["values"] = values,
        };
        try
        {
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("could not record the attribution event " + name + ": " + e.Message);
        }
    }
}
