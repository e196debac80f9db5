using Pathwarden.Platform;
using Pathwarden.Platform.Attribution;

namespace Pathwarden.Online;

/// <summary>
/// Starts the install-attribution client, once per run and only for a player who has not opted
/// out of data sharing (the start-up load decides, after a load of the local copy). Made in the
/// first scene; it registers itself as <see cref="Instance"/> (a later copy takes the reference)
/// and, once it has started the client, stays across scene loads.
/// </summary>
public sealed class AttributionManager : Component
{
    public const string NodeName = "Attribution Manager";

    /// <summary>The latest attribution component; null before the first scene has made one.</summary>
    public static AttributionManager? Instance { get; private set; }

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
    }

    /// <summary>Starts the client with the developer key, the application id and the callback object's name, all settings.</summary>
    public void initAttribution()
    {
        Log.Debug("starting install attribution");
        var scenes = Engine.Loop.Scenes;
        if (Node is { } node && !ReferenceEquals(node.Scene, scenes.Persistent)) scenes.DontDestroyOnLoad(node);
        var settings = Services.Settings;
        // The key is a secret: it goes to the client and nowhere else, never into a log line.
        Services.Attribution.Start(
            settings.GetString(AttributionSettingKeys.DeveloperKey),
            settings.GetString(AttributionSettingKeys.AppId),
            settings.GetString(AttributionSettingKeys.CallbackObject, NodeName));
    }

    /// <summary>The start-up load's call: starts the client through the current component, or directly when the first scene made none.</summary>
    public static void StartForRun()
    {
        if (Instance is { IsDestroyed: false } manager) manager.initAttribution();
        else new AttributionManager().initAttribution();
    }

    /// <summary>
    /// Reports an event unless the player opted out. Without the persistence component the
    /// player's choice is unknown, so nothing is sent either.
    /// </summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (Save.DataManager.Instance is not { dataOptOut: false }) return;
        Services.Attribution.SendEvent(name, values);
    }
}
