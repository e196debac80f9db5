using Pathwarden.Backend;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// Two computers and one cloud account, against the real service on loopback: the first links an
/// e-mail to its game, the second switches to that account and has the first's game at its next
/// start, while the first plays on under its own account. Both games are prepared local records
/// of players past the tutorial.
/// </summary>
public sealed class AccountSwitchEndToEndTests : ServiceEndToEnd
{
    private const string Email = "ann@example.org", Password = "Pa55word";

    public AccountSwitchEndToEndTests() : base("accounts") { }

    private string First => Path.Combine(Root, "first");
    private string Second => Path.Combine(Root, "second");

    [Fact]
    public void ALinkedGameMovesToTheSecondComputerAtItsNextStartAndTheFirstPlaysOn()
    {
        WriteGame(First, "Ann", wave: 42, timePlayed: 6000);
        WriteGame(Second, "Bo", wave: 3, timePlayed: 10);

        using (var first = Started(First))
        {
            var page = OpenCloudPage(first);
            Assert.True(page.cloudPanel.Shown);
            (page.createUserInput.Value, page.createPassInput.Value) = (Email, Password);
            first.Click(page.createAccButton);
            Assert.True(first.WaitFor(() => LoginManager.Instance!.isLoggedInCloud), "the link never came back: " + page.invalidAccText.Value);
            Assert.True(page.loggedInPanel.Shown);
            first.Ui.exitMainMenu();
            first.Data.saveData(true);
            Assert.True(first.WaitFor(() => CloudOf(first, Email).TryGetValue(DataManager.TimePlayedKey, out var t) && int.Parse(t) >= 6000));
        }

        using (var second = Started(Second))
        {
            var page = OpenCloudPage(second);
            (page.loadUserInput.Value, page.loadPassInput.Value) = (Email, Password);
            second.Click(page.loadAccButton);
            Assert.True(second.WaitFor(() => page.successfulLoadPanel.Shown), "the switch never came back: " + page.invalidAccText.Value);
            // This run stays on its own account: a forced save does not reach the linked one.
            second.Ui.exitMainMenu();
            second.Gm.playerName = "Bo, still";
            second.Data.saveData(true);
            second.Host.RunSeconds(1);
            Assert.Equal("Bo, still", NameIn(second.ReadCloudCopy()));
            Assert.Equal("Ann", NameIn(CloudOf(second, Email)));
        }

        using (var again = Started(Second))
        {
            Assert.Equal((42, "Ann"), (again.Gm.statHighestWave, again.Gm.playerName));
            Assert.True(LoginManager.Instance!.isLoggedInCloud);
        }

        using (var firstAgain = Started(First))
        {
            Assert.Equal((42, "Ann"), (firstAgain.Gm.statHighestWave, firstAgain.Gm.playerName));
            Assert.True(LoginManager.Instance!.isLoggedInCloud);
        }
    }

    private GameSession Started(string dataDirectory)
    {
        var s = new GameSession(dataDirectory, Server, Settings);
        Assert.True(s.WaitFor(() => s.InTheLoadedGame() && LoginManager.Instance is { isConnectedBackend: true }), "the game never started connected");
        return s;
    }

    private static CloudSavePanel OpenCloudPage(GameSession s)
    {
        s.Ui.openCloudSavePanel();
        return ((MenuPage)s.Ui.cloudPanel!).Content.Children.OfType<CloudSavePanel>().Single();
    }

    /// <summary>The per-player data of the account that <paramref name="email"/> signs in to, read with a client of its own.</summary>
    private Dictionary<string, string> CloudOf(GameSession s, string email)
    {
        using var reader = new HttpBackendClient(Server.BaseUrl!, Settings.MobileTitleId);
        LoginResult? login = null;
        UserDataResult? data = null;
        BackendError? error = null;
        reader.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, email, Password), r => login = r, e => error = e);
        Assert.True(s.WaitFor(() => login is not null || error is not null) && login is not null, "the e-mail login failed: " + error);
        reader.GetUserData(new GetUserDataRequest(login!.PlayerId), r => data = r, e => error = e);
        Assert.True(s.WaitFor(() => data is not null || error is not null) && data is not null, "the read failed: " + error);
        return data!.Data.ToDictionary();
    }

    private static string NameIn(IReadOnlyDictionary<string, string> cloud)
    {
        var record = SaveRecordCodec.Decode(cloud[DataManager.UserDataKey]);
        var gm = new GameManager();
        gm.loadData(record.GameManagerData ?? "");
        return gm.playerName;
    }

    /// <summary>A player past the tutorial at <paramref name="wave"/>, saved locally only.</summary>
    private static void WriteGame(string dataDirectory, string name, int wave, int timePlayed)
    {
        _ = new HeadlessHost();
        var gm = SavedGame.Returning(wave, waveHp: 10);
        (gm.playerName, gm.statTimePlayed) = (name, timePlayed);
        SavedGame.Write(dataDirectory, gm, new Dictionary<int, Pathwarden.Battle.Tower>(), timePlayed);
    }
}
