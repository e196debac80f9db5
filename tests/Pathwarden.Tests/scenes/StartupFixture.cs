using System.Security.Cryptography;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Tests.Save;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// The first scene on a headless host with a scripted backend, in-memory storage and captured
/// log lines: write a local copy and script the answers, <see cref="Start"/>, then
/// <see cref="RunUntilSettled"/> and read which record <see cref="DataManager"/> holds, which
/// scene loaded and what the loading screen showed.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    public const string PlayerId = "player-1";

    public readonly HeadlessHost Host;
    public readonly ScriptedBackendClient Backend = new();
    public readonly List<string> Lines = new();
    public readonly List<float> BarValues = new();
    public readonly List<string> Captions = new();
    public int AttributionStarts;
    public SimulatedPortalPage? Page;

    public StartupFixture(GameEdition edition = GameEdition.Mobile)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        Services.Backend = Backend;
        if (edition == GameEdition.Web)
        {
            Services.Settings = new GameSettings(["--edition", "web"], _ => null);
            Page = new SimulatedPortalPage(RandomNumberGenerator.GetBytes(PortalKeyFile.KeyBytes));
            Services.Portal = Page;
        }
    }

    public DataManager Data => DataManager.Instance!;
    public LoginManager Login => LoginManager.Instance!;
    public string? ActiveScene => Host.Loop.Scenes.Active?.Name;

    /// <summary>A record text whose central state carries <paramref name="tag"/> as its player name.</summary>
    public static string Record(string tag, int onTutNum = 99, bool dataOptOut = false)
    {
        var record = new SaveRecord
        {
            onTutNum = onTutNum,
            dataOptOut = dataOptOut,
            GameManagerData = new GameManager { playerName = tag }.saveData(),
        };
        for (int i = 0; i < SaveRecord.TowerCount; i++) record.TowerData[i] = SaveRecordFixture.Hero(i).saveData();
        return SaveRecordCodec.Encode(record);
    }

    public void SetLocal(string text, int timePlayed)
    {
        Services.Preferences.SetString(DataManager.UserDataKey, text);
        Services.Preferences.SetInt(DataManager.TimePlayedKey, timePlayed);
    }

    public void LoginSucceeds(bool created = false, int delayFrames = 0)
    {
        var answer = ScriptedAnswer.Success(new LoginResult(PlayerId, created), delayFrames);
        Backend.Always(BackendOperation.LoginWithDevice, answer);
        Backend.Always(BackendOperation.LoginWithEmail, answer);
        Backend.Always(BackendOperation.LoginWithPortalTicket, answer);
        // The restore asks for the server time at once; without an answer the game goes offline.
        Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(new DateTime(2026, 3, 5, 12, 0, 0))));
        // Its first answer reads the title data, whose failure would go offline too.
        Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>())));
    }

    /// <summary>The cloud's per-player data; a null value leaves that key out.</summary>
    public void CloudHolds(string? userData, string? timePlayed)
    {
        var data = new Dictionary<string, string>();
        if (userData is not null) data[DataManager.UserDataKey] = userData;
        if (timePlayed is not null) data[DataManager.TimePlayedKey] = timePlayed;
        Backend.Always(BackendOperation.GetUserData, ScriptedAnswer.Success(new UserDataResult(data)));
    }

    /// <summary>Registers the scenes, loads the first one and hooks the loading screen.</summary>
    public void Start(Action<DataManager>? prepare = null)
    {
        GameStart.Run(Host.Loop.Scenes);
        Data.startAttribution = () => AttributionStarts++;
        prepare?.Invoke(Data);
        var slider = Login.loadingSlider!;
        slider.OnValueChanged = BarValues.Add;
        Host.Step();
    }

    /// <summary>Steps until the first scene has been left or the start-up waits for nothing more.</summary>
    public void RunUntilSettled(int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && ActiveScene == GameScenes.LoadingScene; i++)
        {
            string caption = Login.loadingText!.Value;
            if (Captions.Count == 0 || Captions[^1] != caption) Captions.Add(caption);
            Host.Step();
        }
    }

    /// <summary>The tag of the central state's text that <see cref="DataManager"/> holds; empty for none.</summary>
    public string HeldTag
    {
        get
        {
            if (Data.GameManagerData.Length == 0) return "";
            var gm = new GameManager();
            gm.loadData(Data.GameManagerData);
            return gm.playerName;
        }
    }

    public int Calls(BackendOperation operation) => Backend.CountOf(operation);

    public void Dispose() => Log.SetSink(null);
}
