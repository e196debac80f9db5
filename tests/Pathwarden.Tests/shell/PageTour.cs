/*
 * Puts a complete game scene into a late-game state and brings its pages up by name. The
 * constructor writes the wave, currencies and cards into the live managers; Open then turns a name
 * into click handlers or direct state changes and steps the host once. Pages of the main menu go
 * through Tab, which opens the menu and picks a header button, usually followed by a sub-tab
 * button. Find searches the canvases for a widget, and Screen pairs the on-screen texts with the
 * current map's colours. Open does not undo what an earlier call set on the same instance.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.Tests.Platform;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene for a long-time player (wave 2510, rich in every currency, a few heroes,
/// cards and boosts), with each page and panel of the interface reachable by name, the way a
/// player brings it up.
/// </summary>
internal sealed class PageTour : GameSceneFixture
{
    /// <summary>
    /// Used as both the highest and the current wave, so the battle stands at the player's own
    /// record.
    /// </summary>
    public const int Wave = 2510;

    public PageTour() : base(DataManager.TutorialFinished)
    {
        // This frame runs before the values go in, so nothing the scene does in it can overwrite
        // them. The step at the end runs a frame over the new values.
        Host.Step();
        var gm = Gm;
        gm.statHighestWave = Wave;
        gm.onWaveNum = Wave;
        gm.resGoldD = 3.53e6;
        gm.resGems = 1234;
        gm.resBps = 4321;
        gm.resOrbs = 55;
        gm.resSps = 7;
        gm.resEvTix = 40;
        gm.resOfferwallCreds = 120;
        gm.cardAllDmg1 = 2;
        gm.cardMeleeDmg3 = 1;
        foreach (var hero in Towers.listTowers.Take(6)) hero.isUnlocked = true;
        // Comes after the currency writes, since a refresh made earlier would have worked from the
        // old amounts.
        Ui.updateResourcePanel();
        Host.Step();
    }

    /// <summary>Every page and panel by the name the rows of the checks use.</summary>
    public static readonly string[] Pages =
    [
        "battle", "hero shop", "hero overview", "research", "runestones", "skill tree", "artifacts", "cards",
        "event shop", "achievements", "missions", "leaderboards", "store", "offer wall", "settings", "faq", "change log", "cloud account",
        "minigames", "boss rush", "tournament", "tournament claim", "welcome back", "daily play", "advert offer",
        "offer wall, speed owned", "hero info", "level-up", "build list",
    ];

    /// <summary>Brings up the page <paramref name="name"/> over the battle.</summary>
    public void Open(string name)
    {
        var ui = Ui;
        // Sub-tab numbers count within one tab and each tab has its own handler: button 0 is the
        // hero shop after Tab(0), but research after Tab(1).
        switch (name)
        {
            case "battle": break;
            case "hero shop": Tab(0); ui.clickedHeroPanelButton(0); break;
            case "hero overview": Tab(0); ui.clickedHeroPanelButton(1); break;
            case "research": Tab(1); ui.clickedResearchPanelButton(0); break;
            case "runestones": Tab(1); ui.clickedResearchPanelButton(1); break;
            case "skill tree": Tab(1); ui.clickedResearchPanelButton(2); break;
            case "artifacts": Tab(2); ui.clickedCollectionsPanelButton(0); break;
            case "cards": Tab(2); ui.clickedCollectionsPanelButton(1); break;
            case "event shop":
                Gm.evRange = 5;         // at its cap: the row shows its max cover
                Gm.evCritChance = 5;
                // The menu opens only after both levels are set, so nothing the page fills in on
                // opening can come from older ones.
                Tab(2);
                ui.clickedCollectionsPanelButton(2);
                break;
            case "achievements": Tab(3); ui.clickedChallengesPanelButton(0); break;
            case "missions": Tab(3); ui.clickedChallengesPanelButton(1); break;
            // The header button alone brings up this page, so no sub-tab click follows.
            case "leaderboards": Tab(4); break;
            case "store": Tab(5); ui.clickedStorePanelButton(0); break;
            case "offer wall": Tab(5); ui.clickedStorePanelButton(1); break;
            case "settings": Tab(6); ui.clickedSettingsPanelButton(0); break;
            case "faq": Tab(6); ui.clickedSettingsPanelButton(1); break;
            case "change log": Tab(6); ui.clickedSettingsPanelButton(2); break;
            case "cloud account": Tab(6); ui.clickedSettingsPanelButton(3); break;
            case "minigames":
                Gm.orcHordeNextTime = 2777;
                Gm.bountySpawns = 0;
                // Has to come before the click, so that the panel's handler already finds the
                // backend connected.
                Connect();
                ui.clickedMinigamesPanel();
                break;
            case "boss rush": ui.clickedOpenBossRushPanel(); break;
            case "tournament": ui.clickedTournButton(); break;
            case "tournament claim":
                // No click leads here: the panel is found on its canvas, given its counts and
                // shown by hand. The update comes last so that it works from those counts.
                var claim = Find<Pathwarden.Online.TournRewardsPanel>();
                (claim.bracketNum, claim.commonNum, claim.uncommonNum, claim.rareNum, claim.ultraNum, claim.legendaryNum) = (9, 2, 1, 1, 1, 1);
                claim.Shown = true;
                claim.updatePanel();
                break;
            // The same clicks as "offer wall", with the purchase flag set first. Open does not
            // clear the flag, so a plain "offer wall" opened later on this tour meets it too.
            case "offer wall, speed owned": Gm.iap2xGameSpeed = true; Tab(5); ui.clickedStorePanelButton(1); break;
            case "hero info": Towers.showInfoTowerMenu(Towers.listTowers[0]); break;
            case "level-up":
                // The hero is chosen first because ShowMenu is given only the menu, not the tower
                // it is for.
                Towers.activeTower = Towers.listTowers[0];
                TowerManager.ShowMenu(Towers.upgradeTowerMenu);
                break;
            case "build list": TowerManager.ShowMenu(Towers.buildTowerMenu); break;
            case "welcome back": ui.doOfflineGold(36000); break;
            case "daily play": ui.clickedDailyPlayButton(); break;
            case "advert offer": ui.clickedVideoAdButton(); break;
            // An unknown name fails here instead of passing as a plain battle view, so a name
            // added to Pages needs its own case.
            default: throw new ArgumentException("no page " + name, nameof(name));
        }
        Host.Step();
    }

    /// <summary>Marks the backend as reached, as a logged-in player sees the pages.</summary>
    private void Connect()
    {
        var login = Host.Loop.Scenes.Persistent.Add(new Node(Pathwarden.Online.LoginManager.ObjectName)).AddComponent(new Pathwarden.Online.LoginManager());
        // Disabled so that the component's own updates do not run over the flag set by hand next.
        login.Enabled = false;
        login.isConnectedBackend = true;
    }

    /// <summary>The one widget of type <typeparamref name="T"/> on any canvas.</summary>
    public static T Find<T>() where T : Widget
    {
        // The first match in canvas order wins, whether shown or hidden, as Below does not look at
        // Shown. That is how the claim panel can be found before it is shown.
        foreach (var canvas in UiSystem.Canvases)
            if (Below<T>(canvas.Root) is { } found) return found;
        throw new InvalidOperationException("no " + typeof(T).Name + " on screen");
    }

    /// <summary>
    /// Searches depth first and tests a widget before its children, so an outer match hides one
    /// nested inside it. Subclasses of T match too, and null means that nothing in this subtree
    /// fits.
    /// </summary>
    private static T? Below<T>(Widget w) where T : Widget
    {
        if (w is T t) return t;
        foreach (var child in w.Children)
            if (Below<T>(child) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Takes a 0-based index into the menu's header buttons, 0 to 6 for the seven the shell builds.
    /// </summary>
    private void Tab(int tab)
    {
        Ui.openMainMenu();
        Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[tab]);
    }

    /// <summary>The texts on screen now, over the current map's ground and path.</summary>
    public ScreenTexts Screen()
    {
        // Keeps the map number inside the list: with three maps, -1 gives map 0 and 7 gives map 2.
        // An empty list throws, because the upper bound would be -1.
        var map = MapData.Current.Maps[Math.Clamp(Gm.onMapNum, 0, MapData.Current.Maps.Count - 1)];
        return new ScreenTexts(map.GroundColor, map.PathColor);
    }
}
