using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.State;

/// <summary>
/// The central state: the player profile and the current run. Every other component reaches it
/// through <see cref="Instance"/> and reads and writes its fields directly. The saved fields stand
/// in <c>GameManager.Record.cs</c> in their save order, the unsaved ones in
/// <c>GameManager.Runtime.cs</c>; a new instance starts as a fresh profile (<see cref="FreshProfile"/>).
/// </summary>
public partial class GameManager : Component
{
    private GameLoop? hookedLoop;

    public GameManager()
    {
        FreshProfile.Apply(this);
    }

    /// <summary>The game scene's one central state, set when the component is created.</summary>
    public static GameManager Instance { get; internal set; } = null!;

    /// <summary>The profile JSON: the saved fields in declaration order.</summary>
    public string saveData() => FieldJson.Write(this);

    /// <summary>Overwrites the saved fields present in <paramref name="text"/>; the others keep their values.</summary>
    /// <exception cref="FieldJsonException">The text is malformed; no field has changed.</exception>
    public void loadData(string text) => FieldJson.Read(this, text);

    /// <summary>Called by the web page before it closes; nothing in the game calls it.</summary>
    public void OnWebQuit() => DataManager.Instance?.saveData(true);

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null!; });
    }

    protected internal override void OnEnable()
    {
        // Engine.Reset makes a new loop, so remember the one subscribed to.
        hookedLoop = Engine.Loop;
        hookedLoop.ApplicationPaused += OnApplicationPause;
        hookedLoop.Quitting += OnApplicationQuit;
    }

    protected internal override void OnDisable()
    {
        if (hookedLoop is null) return;
        hookedLoop.ApplicationPaused -= OnApplicationPause;
        hookedLoop.Quitting -= OnApplicationQuit;
        hookedLoop = null;
    }

    /// <summary>Sent to the background: save, writing the cloud copy only when it is due.</summary>
    private void OnApplicationPause(bool paused)
    {
        if (paused) DataManager.Instance?.saveData(false);
    }

    /// <summary>Quitting: save and force the cloud copy.</summary>
    private void OnApplicationQuit() => DataManager.Instance?.saveData(true);
}
