namespace Pathwarden.Platform.Attribution;

/// <summary>
/// The install-attribution client: started once per run with the developer key, the application's
/// identifier and the name of the scene object that hears its callbacks, then told named events
/// with a few text values. A client that was never started sends nothing.
/// </summary>
public interface IAttributionClient
{
    bool IsStarted { get; }

    void Start(string developerKey, string appId, string callbackObject);

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
