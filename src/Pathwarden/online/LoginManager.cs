using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// Logs the player in to the game backend and holds the connection state that every other
/// subsystem checks before a backend call. Made in the first scene, kept across scene changes
/// and reached through <see cref="Instance"/>; a second copy removes itself. The login paths
/// are in <c>LoginManager.Login.cs</c>, the web portal's page bridge in <c>LoginManager.Portal.cs</c>.
/// The loading screen's widgets are handed in by the first scene's builder.
/// </summary>
public partial class LoginManager : Component
{
    /// <summary>The game object the web page addresses its messages to.</summary>
    public const string ObjectName = "Login Manager";

    /// <summary>The one login component; null before the first scene has made it.</summary>
    public static LoginManager? Instance { get; internal set; }

    /// <summary>Web: the portal's game auth token of the signed-in portal user. Never logged.</summary>
    public string AuthToken = "";

    /// <summary>Web: portal user id.</summary>
    public string VorlaniUserId = "0";

    /// <summary>Web: portal user name, the web edition's display name.</summary>
    public string VorlaniUsername = "";

    /// <summary>Web: a portal user who is not a guest is known.</summary>
    public bool PlayerLoggedIntoVorlani;

    public const string GUEST_VORLANI_ID = "0";
    public const string GUEST_VORLANI_USERNAME = "Guest";

    /// <summary>The backend's player identifier of the logged-in account; "no" until a first login.</summary>
    public string backendID = "no";

    /// <summary>The connection to the backend is believed alive; also written by the save and the clock.</summary>
    public bool isConnectedBackend;

    /// <summary>Web: tells a portal guest to sign in.</summary>
    public Widget? vorlGuestPanel;

    /// <summary>Web: shown when the backend cannot be reached at start.</summary>
    public Widget? backendPanel;

    /// <summary>Loading-screen progress, 0 to 1.</summary>
    public Slider? loadingSlider;

    /// <summary>Loading-screen caption.</summary>
    public Text? loadingText;

    /// <summary>An e-mail and password are linked to this account and stored on the device.</summary>
    public bool isLoggedInCloud;

    /// <summary>The stored cloud e-mail (preferences key "Username").</summary>
    public string backendUsername = "";

    /// <summary>The stored cloud password (credential "Password"). Never logged.</summary>
    public string backendPassword = "";

    /// <summary>True for a second copy that removes itself at creation.</summary>
    private bool isDuplicate;

    protected internal override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            isDuplicate = true;
            Node?.Destroy();
            return;
        }
        Instance = this;
        Engine.OnReset(() =>
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
            ResetTitles();
        });
        if (Node is { } node)
        {
            Engine.Loop.Scenes.DontDestroyOnLoad(node);
            node.Name = ObjectName;
        }
        ListenToPage();
    }

    protected internal override void Start() => loginToBackend();

    protected internal override void OnDestroy()
    {
        if (isDuplicate) return;
        StopListeningToPage();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
