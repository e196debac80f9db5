using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The glue to the offer-wall client: starts it, and banks the credits the backend granted for
/// completed offers. A credit is banked only when the game can save at once (the record restored,
/// the tutorial over, not on the cloud-account page); it is added to the credits together with
/// its transaction id in the banked list of the preferences, and both are written by the same
/// save. Should that save not happen, both are taken back, and the backend, which keeps every
/// credit until the game names it as banked, offers it again at the next ask. A credit whose
/// transaction id is banked already is never added twice.
/// </summary>
public sealed class OfferwallManager : Component
{
    public const string NodeName = "Offerwall Manager";

    /// <summary>Preferences key of the transaction ids banked and not yet reported back to the backend, comma-separated.</summary>
    public const string BankedKey = "OfferwallBanked";

    /// <summary>Settings: the offer wall's application id.</summary>
    public const string AppIdSetting = "offerwall-app-id";

    /// <summary>Seconds between two asks for credits, and the wait before reporting freshly banked ones.</summary>
    public const float FetchSeconds = 60f, BankedReportSeconds = 2f;

    private readonly List<string> banked = new();
    private float fetchTimer = FetchSeconds; // the first ask goes out once the game is loaded
    private bool fetching;
    // Read once: the edition cannot change while the game runs, and reading a setting makes its
    // environment name anew, which the frame loop must not do every frame.
    private GameEdition edition;

    public static OfferwallManager? Instance { get; private set; }

    /// <summary>The page this manager redraws and ticks; set by the builder.</summary>
    public OfferwallPanel? panel;

    /// <summary>Transaction ids banked and not yet reported back.</summary>
    public IReadOnlyList<string> Banked => banked;

    protected internal override void Awake()
    {
        Instance = this;
        edition = Services.Settings.Edition;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
        string kept = Services.Preferences.GetString(BankedKey, "");
        foreach (var id in kept.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) banked.Add(id);
    }

    protected internal override void Start()
    {
        if (edition == GameEdition.Web) return; // no offer wall on the web edition
        var wall = Services.OfferWall;
        if (!wall.IsStarted) wall.Start(Services.Settings.GetString(AppIdSetting), standardVideos: false, rewardedVideos: false, offerWall: true);
        wall.LoadBeforeShow = true;
        wall.SetCreditListener(HandleOfferCredit);
        wall.OfferCompleted = requestCredits;
    }

    protected internal override void OnDestroy()
    {
        var wall = Services.OfferWall;
        if (wall.OfferCompleted == (Action)requestCredits) wall.OfferCompleted = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected internal override void Update(float dt)
    {
        if (panel is { IsShownInHierarchy: true } page) page.tick(dt);
        if (edition == GameEdition.Web) return;
        fetchTimer += dt;
        if (fetchTimer >= FetchSeconds) requestCredits();
    }

    /// <summary>Asks the backend for granted credits, reporting the banked ones, when the game could bank them.</summary>
    public void requestCredits()
    {
        fetchTimer = 0f;
        if (fetching || !SceneLoadManager.IsGameLoaded) return;
        if (LoginManager.Instance is { isConnectedBackend: false }) return;
        fetching = true;
        string[] reported = banked.ToArray();
        Services.OfferWall.FetchCredits(reported, answered =>
        {
            fetching = false;
            if (IsDestroyed || !answered) return;
            // The backend has them now; those banked during this ask are reported next time.
            bool any = false;
            foreach (var id in reported) any |= banked.Remove(id);
            if (any) keepBankedList();
        });
    }

    /// <summary>One credit the backend granted and the game has not banked yet.</summary>
    public void HandleOfferCredit(OfferCredit credit)
    {
        if (IsDestroyed || banked.Contains(credit.TransactionId)) return;
        if (credit.Amount <= 0)
        {
            // Nothing to add; reported as banked so it is not offered again.
            markBanked(credit.TransactionId);
            return;
        }
        if (!canSaveNow(out var dm)) return; // stays with the backend until it can be saved

        markBanked(credit.TransactionId);
        int saves = dm.LocalSaveCount;
        HandleOfferwallRewardReceived(credit.Amount);
        if (dm.LocalSaveCount == saves)
        {
            // Not written: undone, so the credit and its mark are never parted; the backend offers it again.
            Log.Debug("the offer-wall credit could not be saved; it is taken back and asked for again later");
            GameManager.Instance.resOfferwallCreds -= credit.Amount;
            banked.Remove(credit.TransactionId);
            keepBankedList();
            panel?.updatePanel();
            return;
        }
        fetchTimer = FetchSeconds - BankedReportSeconds;
    }

    /// <summary>Adds credits the offer wall reported, redraws the page and saves. Amounts of 0 or less change nothing.</summary>
    public void HandleOfferwallRewardReceived(int currencyToAward)
    {
        if (currencyToAward <= 0) return;
        Log.Debug("offer-wall credits received: " + currencyToAward.ToString(CultureInfo.InvariantCulture));
        GameManager.Instance.resOfferwallCreds += currencyToAward;
        if (UIManager.Instance is { IsDestroyed: false, _offerwallPanel: { } page }) page.updatePanel();
        DataManager.Instance?.saveData(false);
    }

    private static bool canSaveNow(out DataManager dm)
    {
        dm = DataManager.Instance!;
        return dm is { IsDestroyed: false, onTutNum: >= DataManager.TutorialFinished }
            && SceneLoadManager.IsGameLoaded
            && !Component.IsNone(GameManager.Instance)
            && !DataManager.isCloudAccountPageOpen();
    }

    private void markBanked(string transactionId)
    {
        banked.Add(transactionId);
        keepBankedList();
    }

    // Held in the preferences' memory; the next save writes it in the same file as the record.
    private void keepBankedList() => Services.Preferences.SetString(BankedKey, string.Join(',', banked));
}
