using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The game scene's one interface controller and the keeper of the run flow: the pause flag, the
/// timed transitions, the palette, the effect pools, the number abbreviation and the two bars.
/// Split by concern into <c>UIManager.Concern.cs</c> partial files; operations whose feature has
/// not been built yet stand as empty calls in <c>UIManager.Pending.cs</c> until their owner moves
/// them out. Keeps no saved state: every field starts at the value below with each game scene.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>The single instance, set when the component is created.</summary>
    public static UIManager Instance { get; internal set; } = null!;

    // State, in declaration order. "internal" marks the fields used only inside the shell.
    public bool hasAskedToRate;            // the rating prompt was shown since the game scene was loaded
    public float timeBeforeAskingRate;     // seconds counted while hasAskedToRate is false
    public bool rateUnlockedHero;          // a recruitment draw was opened; needed for the rating prompt
    public bool gameIsPaused;              // recomputed every frame
    internal bool isPrestiging;
    internal float prestigeTimer;          // seconds since the prestige fade began
    internal bool isContinuing;
    internal float continueTimer;          // seconds since the continue fade began
    internal bool keepTowers;              // the pending prestige keeps the heroes on their slots
    public bool isLoadingChallengeMap;
    internal float loadChallengeMapTimer;  // seconds since the fade into the challenge map began
    public bool isPlayingChallengeMap;     // a challenge-map run is in progress
    public bool challengeMapReadyToSpawn;  // the player pressed start in the challenge map
    public bool isEndingChallengeMap;
    internal float endChallengeMapTimer;   // seconds since the fade out of the challenge map began
    public int saveOfflineTimeAmt;         // offline seconds of the last offline popup
    public double saveOfflineGoldAmt;      // gold the offline popup pays on collect
    public float videoAdTimer = 120f;      // seconds until the next advert offer
    public bool isWatchingAd;              // an advert is being shown
    public int videoAdRewardNum, videoAdRewardAmt; // reward kind and amount of the current offer
    public float videoAdDmgBoostTimer, videoAdGoldBoostTimer; // seconds left of the advert boosts
    internal string gameId = "";           // the advert service's game identifier (a setting)
    public int bossRushActive;             // 0 off, else 5, 10, 25, 50 or 100 waves per completed wave
    public bool eventsHasShownIcon;        // written and read by the title-data reader
    public float evTimer = 240f;           // seconds until the next event object
    public float updateLeaderboardTimer = 999f, updateTournLeaderboardTimer = 999f; // seconds since the boards were fetched
    internal Vector2 fingerDown, fingerUp; // start and end of the touch the swipe detection compares, canvas pixels
    internal const float SWIPE_THRESHOLD = 150f; // least horizontal travel of a swipe, canvas pixels

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null!; });
        gameId = Services.Settings.GetString(ShellSettingKeys.AdvertGameId);
        AwakeParts();
    }

    protected internal override void Start()
    {
        // On the web edition the daily-play button takes the place the advert button has elsewhere.
        if (edition == GameEdition.Web && dailyPlayButton is not null)
            dailyPlayButton.AnchoredPosition = Vector2.Zero;
        initAdverts();
        StartParts();
    }

    /// <summary>Each concern's partial may hook creation-time work here.</summary>
    partial void AwakeParts();

    /// <summary>Each concern's partial may hook work at the scene's start here.</summary>
    partial void StartParts();
}
