using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Offerwall;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The central state, the shell and the offers (store page, offer-wall page and manager) on a
/// headless host with a scripted offer wall, the load gate open and the tutorial finished.
/// </summary>
public sealed class OffersFixture
{
    public const string SceneName = "OffersTest";

    public OffersFixture(int tutorialStep = 99, bool gateOpen = true, GameEdition edition = GameEdition.Mobile, IPreferences? preferences = null,
        ScriptedOfferWall? wall = null, Action<GameManager>? restore = null)
    {
        Host = new HeadlessHost();
        Wall = wall ?? new ScriptedOfferWall();
        if (edition == GameEdition.Web) Services.Settings = new GameSettings(["--edition", "web"], _ => null);
        if (preferences is not null) Services.Preferences = preferences;
        Services.OfferWall = Wall;
        Gate = LoadGate.Open(gateOpen);
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = tutorialStep });
        Host.Loop.Scenes.Register(SceneName, scene =>
        {
            var gm = scene.Add("Game Manager").AddComponent(new GameManager());
            restore?.Invoke(gm); // as the restore applies the saved record, before the first frame
            Ui = ShellBuilder.Build(scene);
            Manager = OffersBuilder.Build(scene, Ui);
        });
        Host.Loop.Scenes.LoadScene(SceneName);
        UIManager.Hide(Ui.loadingScreen);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    /// <summary>The offer wall, and the backend's ledger behind it.</summary>
    public ScriptedOfferWall Wall { get; }
    public SceneLoadManager Gate { get; }
    public DataManager Data { get; }
    public UIManager Ui { get; private set; } = null!;
    public OfferwallManager Manager { get; private set; } = null!;
    public GameManager Gm => GameManager.Instance;
    public OfferwallPanel Page => Ui._offerwallPanel!;
    public IapPanel Store => (IapPanel)((MenuPage)Ui.premiumsPanel!).Content.Children[0];

    /// <summary>The credits in the local copy of the saved game, as a restart would read them.</summary>
    public int SavedCredits()
    {
        string text = Services.Preferences.GetString(DataManager.UserDataKey);
        if (text.Length == 0) return -1;
        var record = SaveRecordCodec.Decode(text);
        var gm = new GameManager();
        FieldJson.Read(gm, record.GameManagerData ?? "");
        return gm.resOfferwallCreds;
    }

    public string BankedPreference => Services.Preferences.GetString(OfferwallManager.BankedKey);
}
