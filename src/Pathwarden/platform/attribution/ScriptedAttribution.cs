namespace Pathwarden.Platform.Attribution;

/// <summary>An attribution client for tests: records its starts and the events it was given after a start.</summary>
public sealed class ScriptedAttribution : IAttributionClient
{
    private readonly List<(string Name, Dictionary<string, string> Values)> events = new();

    public bool IsStarted => Starts > 0;
    public int Starts { get; private set; }
    public string DeveloperKey { get; private set; } = "";
    public string AppId { get; private set; } = "";
    public string CallbackObject { get; private set; } = "";

    /// <summary>Events sent while started, in order; those sent before a start are not kept, as nothing would send them.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Values)> Events => events;

    /// <summary>Every call of <see cref="SendEvent"/>, started or not.</summary>
    public int SendCalls { get; private set; }

    public void Start(string developerKey, string appId, string callbackObject)
    {
        Starts++;
        (DeveloperKey, AppId, CallbackObject) = (developerKey, appId, callbackObject);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        SendCalls++;
        if (IsStarted) events.Add((name, new Dictionary<string, string>(values, StringComparer.Ordinal)));
    }
}
