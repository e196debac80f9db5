/*
 * Drives the settings panel through the game scene and checks the option that changes, the mark
 * that shows, and what reaches the audio sources, the backend and the browser. A test builds a
 * Fixture, sets the saved options, then calls Open, which walks the menu and returns the panel;
 * from there it calls the panel's handlers with a cell or button number, or taps a widget.
 * Services and the Instance properties are static state, so tests that need their own backend,
 * portal or settings assign them after the Fixture is built and before Open.
 */
using Pathwarden.Audio;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class SettingsPanelTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(onTutNum: 99) { }

        /// <summary>The login component, as the first scene leaves it in the persistent scene.</summary>
        public LoginManager Login(bool connected)
        {
            // An existing LoginManager is reused and one is added to the persistent scene only
            // when Instance is null, so the login state set here lands on the component that
            // Instance already names.
            var login = LoginManager.Instance ?? Host.Loop.Scenes.Persistent.Add("Login Manager").AddComponent(new LoginManager());
            login.isConnectedBackend = connected;
            return login;
        }

        /// <summary>
        /// Single makes this throw unless the settings page holds exactly one SettingsPanel, so a
        /// missing or doubled panel fails here and not in a later assertion.
        /// </summary>
        public SettingsPanel Panel => ((MenuPage)Ui.settingsPanel!).Content.Children.OfType<SettingsPanel>().Single();

        /// <summary>Opens the settings tab on its settings page, as the player's taps do.</summary>
        public SettingsPanel Open()
        {
            // The order matters: the menu is opened, then header button 6 picks the settings tab,
            // then page 0 is chosen inside it. The panel is read last, when the page has been
            // opened.
            Ui.openMainMenu();
            Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[6]);
            Ui.clickedSettingsPanelButton(0);
            return Panel;
        }
    }

    /// <summary>
    /// One step is 0.85. From 1.15 the first tap gives 2.0, which shows the mark, and the second
    /// takes 0.85 off again, back to 1.15. From 1 the first tap gives 1.85, still below 2 and so
    /// without a mark, and the second adds once more to reach 2.7.
    /// </summary>
    [Theory]
    // perk, speed before, expected after one tap, check shown, expected after a second tap
    [InlineData(true, 1.15f, 2.0f, true, 1.15f)]
    [InlineData(true, 1f, 1.85f, false, 2.7f)]   // below 2 adds, from 2 takes off
    [InlineData(false, 1.15f, 1.15f, false, 1.15f)] // without the perk the cell is closed
    public void TheDoubleSpeedCellStepsTheSpeedOnlyWithThePerk(bool perk, float before, float after, bool check, float afterSecond)
    {
        var f = new Fixture();
        f.Gm.iap2xGameSpeed = perk;
        f.Gm.settings2xSpeed = before;
        var p = f.Open();
        // The cover and the open cell's background are opposites: exactly one of them shows,
        // chosen by the perk.
        Assert.Equal((!perk, perk), (p.speedLock.Shown, p.speedBg.Shown));

        p.clickedCellButton(0);
        Assert.Equal(after, f.Gm.settings2xSpeed, 5);
        Assert.Equal(check, p.speedCheck.Shown);
        p.clickedCellButton(0);
        Assert.Equal(afterSecond, f.Gm.settings2xSpeed, 5);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: a highest wave of 249 keeps the cell closed,
    /// and 250 already opens it.
    /// </summary>
    [Theory]
    [InlineData(249, false)]
    [InlineData(250, true)]
    public void TheSpeedyWavesCellOpensAtWave250(int highest, bool open)
    {
        var f = new Fixture();
        f.Gm.statHighestWave = highest;
        f.Gm.settingsSpeedyWaves = false;
        var p = f.Open();
        Assert.Equal((!open, open), (p.speedyLock.Shown, p.speedyBg.Shown));

        // The handler is called directly, past any cover, so at 249 the refusal has to come from
        // clickedCellButton itself.
        p.clickedCellButton(5);
        Assert.Equal(open, f.Gm.settingsSpeedyWaves);
        Assert.Equal(open, p.speedyCheck.Shown);
    }

    [Fact]
    public void ALockedRowsCoverTakesTheTapItself()
    {
        var f = new Fixture();
        f.Gm.iap2xGameSpeed = false;
        f.Gm.settings2xSpeed = 1f;
        var p = f.Open();
        // This goes through Tap and not through clickedCellButton, so it tests which widget
        // receives the touch. The last assertion confirms that the cover is the topmost widget at
        // its own place; without it, an unchanged speed could also come from the handler's own
        // refusal.
        f.Tap(p.speedLock);
        Assert.Equal(1f, f.Gm.settings2xSpeed);
        Assert.Same(p.speedLock, GameSceneFixture.TopmostAt(p.speedLock));
    }

    [Fact]
    public void TheSwitchesToggleTheirOptionsAndTheAudioSources()
    {
        var f = new Fixture();
        (f.Gm.settingsAutoRestart, f.Gm.settingsSounds, f.Gm.settingsMusic) = (false, true, true);
        var p = f.Open();
        Assert.Equal((false, true, true), (p.restartCheck.Shown, p.soundCheck.Shown, p.musicCheck.Shown));

        // Cell 1 is auto restart, 2 is sounds and 3 is music. They start as off, on, on, so one
        // tap on each must turn all three values round.
        p.clickedCellButton(1);
        p.clickedCellButton(2);
        p.clickedCellButton(3);
        Assert.Equal((true, false, false), (f.Gm.settingsAutoRestart, f.Gm.settingsSounds, f.Gm.settingsMusic));
        Assert.Equal((true, false, false), (p.restartCheck.Shown, p.soundCheck.Shown, p.musicCheck.Shown));
        Assert.False(SoundManager.Instance!.audioSource.Enabled);
        Assert.False(MusicManager.Instance!.audioSource.Enabled);

        // Switching music back on must also start playback; an enabled source that stays silent
        // would pass the first check but not the second.
        p.clickedCellButton(3);
        Assert.True(MusicManager.Instance.audioSource.Enabled);
        Assert.True(MusicManager.Instance.audioSource.IsPlaying);

        // Any other cell number changes nothing.
        var before = (f.Gm.settingsAutoRestart, f.Gm.settingsSounds, f.Gm.settingsMusic, f.Gm.settingsSpeedyWaves, f.Gm.settings2xSpeed);
        // Cell 0 is the speed and 5 the speedy waves, so 4 is a gap inside the range and -1 lies
        // below it. Comparing all five options at once catches a number that falls through to
        // another cell.
        p.clickedCellButton(4);
        p.clickedCellButton(-1);
        Assert.Equal(before, (f.Gm.settingsAutoRestart, f.Gm.settingsSounds, f.Gm.settingsMusic, f.Gm.settingsSpeedyWaves, f.Gm.settings2xSpeed));
    }

    /// <summary>
    /// An empty entry becomes "NewPlayer", while markup is kept character by character and is
    /// neither stripped nor interpreted.
    /// </summary>
    [Theory]
    [InlineData("", "NewPlayer")]
    [InlineData("Ann", "Ann")]
    [InlineData("<color=red>Bo</color>", "<color=red>Bo</color>")]
    public void TheNameIsTakenSavedAndSentWhenTheEditEnds(string typed, string expected)
    {
        var f = new Fixture();
        var backend = new ScriptedBackendClient();
        Services.Backend = backend;
        f.Login(connected: true);
        var p = f.Open();

        p.playerNameField.Value = typed;
        // The callback is invoked by hand with the same text the field holds, as happens when the
        // player leaves the field.
        p.playerNameField.OnEndEdit!(typed);

        Assert.Equal(expected, f.Gm.playerName);
        Assert.Equal(expected, p.playerNameField.Value);
        // The field shows markup as the characters typed.
        Assert.False(p.playerNameField.TextComponent.RichText);
        // Single also fails on a second request, so ending one edit must send the name exactly
        // once.
        Assert.Equal(expected, Assert.Single(backend.RequestsOf<UpdateDisplayNameRequest>()).DisplayName);
        // This shows only that something was stored under the user data key, not that the stored
        // data holds the new name.
        Assert.NotEqual("", Services.Preferences.GetString(Pathwarden.Save.DataManager.UserDataKey));
    }

    [Fact]
    public void OfflineTheNameIsSavedButNotSent()
    {
        var f = new Fixture();
        var backend = new ScriptedBackendClient();
        Services.Backend = backend;
        // The login component exists but is marked as not connected, so it is the flag, and not a
        // missing component, that holds the request back.
        f.Login(connected: false);
        var p = f.Open();
        p.playerNameField.Value = "Cy";
        p.updatePlayerName();
        Assert.Equal("Cy", f.Gm.playerName);
        Assert.Empty(backend.RequestsOf<UpdateDisplayNameRequest>());
    }

    [Fact]
    public void OnTheWebEditionTheNameCannotBeEditedAndPagesOpenThroughTheHostingPage()
    {
        var f = new Fixture();
        var page = new SimulatedPortalPage(new byte[32]);
        Services.Portal = page;
        var opener = new RecordingUrlOpener();
        f.Ui.UrlOpener = opener;
        // The web edition is set before Open, so the panel is already under it when it is shown
        // and its name field can be locked.
        Services.Settings = new GameSettings(["--edition", "web", "--forum-url", "https://forum.example.org/pw"], _ => null);
        var p = f.Open();

        Assert.False(p.playerNameField.Interactable);
        p.clickedMediaButton(2);
        // Button 2 is the forum. The last recorded page call must be window.open with the address
        // and "_blank", and the ordinary opener must stay empty, which shows that the address is
        // not opened twice.
        Assert.Equal(new PageCall("window.open", ["https://forum.example.org/pw", "_blank"]), page.Calls[^1], PageCallComparer.Instance);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void TheMediaButtonsOpenTheirAddressesAndNothingElse()
    {
        var f = new Fixture();
        var opener = new RecordingUrlOpener();
        f.Ui.UrlOpener = opener;
        Services.Settings = new GameSettings(["--social-url", "https://a.example.org/", "--maker-url", "https://b.example.org/",
            "--forum-url", "https://c.example.org/", "--community-url", "https://d.example.org/"], _ => null);
        var p = f.Open();
        // The loop runs one past both ends: 0 to 3 open the social, maker, forum and community
        // addresses in that order, while -1 and 4 must add nothing. The first letter of the host
        // is enough to tell the four apart.
        for (int i = -1; i <= 4; i++) p.clickedMediaButton(i);
        Assert.Equal(["a", "b", "c", "d"], opener.Opened.Select(u => u.Host[..1]));
    }

    [Fact]
    public void TheOptOutShowsItsMarkAndFlipsTheSavedChoice()
    {
        var f = new Fixture();
        var p = f.Open();
        // The choice is set after the panel is open, so the mark has to follow the saved value at
        // the time viewOptOut runs.
        f.Data.dataOptOut = false;
        p.viewOptOut();
        Assert.True(p.ccpaPanel!.Shown);
        Assert.False(p.ccpaCheck!.Shown);
        p.clickedOptOut();
        Assert.True(f.Data.dataOptOut);
        Assert.True(p.ccpaCheck.Shown);
        p.clickedOptOut();
        Assert.False(f.Data.dataOptOut);
        Assert.False(p.ccpaCheck.Shown);
    }

    /// <summary>
    /// Compares calls by function name and by arguments in order, so two separately built argument
    /// lists with the same contents count as equal. A null on either side is unequal, even to
    /// another null.
    /// </summary>
    private sealed class PageCallComparer : IEqualityComparer<PageCall>
    {
        public static readonly PageCallComparer Instance = new();
        public bool Equals(PageCall? x, PageCall? y) =>
            x is not null && y is not null && x.Function == y.Function && x.Arguments.SequenceEqual(y.Arguments);
        /// <summary>
        /// Leaving the arguments out keeps the hash consistent with Equals: equal calls share a
        /// function name and so a hash, and calls that differ only in arguments merely collide.
        /// </summary>
        public int GetHashCode(PageCall obj) => obj.Function.GetHashCode(StringComparison.Ordinal);
    }
}
