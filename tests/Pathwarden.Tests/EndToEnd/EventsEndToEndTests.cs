using System.Net.Http.Headers;
using System.Numerics;
using System.Text;
using Pathwarden.Backend;
using Pathwarden.Battle;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// A seasonal event from the operator's switch to the battle: the operator turns Halloween on in
/// the real service's title data; a returning player's game reads it and shows the event button's
/// active look; an event object comes onto the field, a tap on it pays a ticket, and the ticket
/// shop, opened by clicks, sells the damage row, which raises the placed hero's damage by 15 %.
/// </summary>
public sealed class EventsEndToEndTests : ServiceEndToEnd
{
    private const string AdminKey = "operator-test-key-0123456789";
    private const int HeroKind = 221;

    public EventsEndToEndTests() : base("events", BackendFixture.FastSettings with { AdminKey = AdminKey }) { }

    [Fact]
    public async Task TheOperatorsHalloweenScattersObjectsThatPayTicketsTheShopTurnsIntoDamage()
    {
        await SwitchEvent("2");
        WriteReturningPlayer(DataDirectory, tickets: 4);

        using var s = new GameSession(DataDirectory, Server, Settings);
        Assert.True(s.WaitFor(s.InTheLoadedGame), "the game scene never finished loading");
        Assert.True(s.WaitFor(() => s.Gm.eventActive == 2), "the event never came from the title data");
        Assert.Equal(("(Active!)", UIManager.colorYellow), (s.Ui.eventsText!.Value, s.Ui.eventsText.Color));
        Assert.Equal(UIManager.colorWhite, ((Image)s.Ui.eventsImage!).Color);
        Assert.True(s.Ui.eventsNotifIcon!.IsShownInHierarchy, "the event badge");

        s.Click(s.Ui.eventsImage);
        Assert.True(s.Ui.evPanelHalloween!.IsShownInHierarchy);
        Assert.False(s.Ui.eventsNotifIcon.Shown);
        s.Click(s.Ui.eventsDescPanel!.Find("OK Button")!);
        Assert.False(s.Ui.eventsDescPanel.Shown);

        // The first object comes 240 s into the game scene; a few seconds more for the start-up.
        Node? shown = null;
        for (int frame = 0; frame < 250 * 30 && shown is null; frame++)
        {
            s.Host.Step();
            shown = s.Ui.evListObjectsHalloween.FirstOrDefault(n => n.ActiveSelf);
        }
        Assert.NotNull(shown);
        Assert.Contains(s.Ui.evListLocMap1, spot => spot.Position == shown!.Position);
        var at = s.Ui.mainCamera!.WorldToScreenPoint(shown!.Position + new Vector3(0f, 0.5f, 0f));
        Services.Input.SimulateClick(new Vector2(at.X, at.Y));
        Assert.Equal(5, s.Gm.resEvTix);
        Assert.False(shown.ActiveSelf);

        var hero = s.Towers.listTowers.Single(t => t.subClass!.towerID == HeroKind);
        Assert.True(hero.onPlaceNum > 0, "the hero stands on its slot");
        double before = hero.getDmg(false);

        s.Click(FindMenuButton());
        s.Click(s.Ui.mainMenuButtons[2]);
        s.Click(s.Ui.eventsButton!);
        var shop = Assert.Single(((MenuPage)s.Ui.eventsPanel!).Content.Children.OfType<EventsPanel>());
        Assert.Equal("You have <b><color=yellow>5</color></b> Event Tickets.", shop.ticketsText.Value);
        var dps = shop.Row(4);
        ((ScrollView)dps.Parent!.Parent!).ScrollPosition = dps.Rect.Y - dps.Parent.Rect.Y;
        s.Click(dps.Button);

        Assert.Equal((1, 0), (s.Gm.evDps, s.Gm.resEvTix));
        Assert.Equal("(Lv. 1)", dps.Lvl.Value);
        Assert.Equal(before * 1.15, hero.getDmg(false), before * 1e-6);
    }

    private static Widget FindMenuButton() =>
        UiSystem.Canvases.Select(c => c.Root.Find("Menu Button")).First(w => w is not null)!;

    /// <summary>The operator's title-data switch, through the service's guarded admin route.</summary>
    private async Task SwitchEvent(string value)
    {
        using var http = new HttpClient();
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(Server.BaseUrl!, BackendPaths.AdminSetTitleData.TrimStart('/')));
        message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes("{\"data\":{\"EventActive\":\"" + value + "\"}}"));
        message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");
        message.Headers.Add("X-Admin-Key", AdminKey);
        using var answer = await http.SendAsync(message);
        Assert.True(answer.IsSuccessStatusCode, "the operator's switch was refused: " + (int)answer.StatusCode);
    }

    /// <summary>A player past the tutorial with one hero on the Dungeon's fourth slot and a few tickets.</summary>
    private static void WriteReturningPlayer(string dataDirectory, int tickets)
    {
        var gm = new GameManager();
        FreshProfile.Apply(gm);
        gm.hasAcceptedEULA = true;
        gm.hasAskedCloudSave = true;
        gm.resEvTix = tickets;
        gm.orcHordeNextTime = 100000;
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        var record = new SaveRecord { onTutNum = DataManager.TutorialFinished, GameManagerData = FieldJson.Write(gm) };
        var kinds = HeroKindSet.Current.heroes;
        int index = kinds.ToList().FindIndex(k => k.towerID == HeroKind);
        record.TowerData[index] = new Tower { onPlaceNum = 4, isUnlocked = true, tierLevel = 1, level = 50, baseDps = 8 * 50 }.saveData();
        var prefs = new Preferences(dataDirectory);
        prefs.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(record));
        prefs.SetInt(DataManager.TimePlayedKey, 600);
        prefs.Save();
    }
}
