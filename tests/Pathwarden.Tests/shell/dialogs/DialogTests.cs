/*
 * Covers the dialogs around the game: the agreement and opt-out, links to outside pages, the
 * forced update, the rating prompt and quitting. Each test builds its own ShellFixture, with
 * settings where an address or edition matters, and either calls a click handler directly or sends
 * a simulated click through the input. The fixture records opened pages instead of leaving the
 * test to guess, so the checks compare addresses and counts. Two tests also prove which widget
 * receives a press when dialogs lie over something else.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class DialogTests
{
    [Fact]
    public void AcceptingTheAgreementRecordsItAndClosesBothConsentDialogs()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.eulaPanel!.Shown = true;
        // Opens the opt-out dialog while the agreement is still up, so that accepting has two
        // dialogs to close.
        ui.clickedViewOptOut();
        Assert.True(ui.ccpaPanel!.Shown);
        ui.clickedAcceptEULA();
        Assert.True(fx.Gm.hasAcceptedEULA);
        Assert.False(ui.eulaPanel.Shown);
        Assert.False(ui.ccpaPanel.Shown);
    }

    [Fact]
    public void TheOptOutBoxFlipsTheChoiceAndBothMarksShowIt()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        Assert.False(ui.ccpaCheckbox!.Shown);
        ui.clickedCheckCCPA();
        Assert.True(fx.Data.dataOptOut);
        Assert.True(ui.ccpaCheckbox.Shown);
        // The mark in the settings menu shows the same stored choice as the one in the dialog, so
        // the two must change together in both directions.
        Assert.True(ui.ccpaCheckboxSettingsMenu!.Shown);
        ui.clickedCheckCCPA();
        Assert.False(fx.Data.dataOptOut);
        Assert.False(ui.ccpaCheckbox.Shown);
        Assert.False(ui.ccpaCheckboxSettingsMenu.Shown);
    }

    [Fact]
    public void TheOptOutRowIsClickable()
    {
        var fx = new ShellFixture();
        fx.Ui.ccpaPanel!.Shown = true;
        var row = fx.Ui.ccpaPanel.Find("Opt Out Row")!;
        // Clicks the middle of the row through the input, which tests that the row can be hit and
        // not just that its handler works.
        fx.Input.SimulateClick(row.Rect.Center);
        Assert.True(fx.Data.dataOptOut);
    }

    [Fact]
    public void OutsidePagesOpenOnlyFromHttpAddressesSetAsSettings()
    {
        // Three cases in one set of settings: a normal address, a file address that must be
        // refused, and an address with a space, which comes out escaped as %20.
        var fx = new ShellFixture(settings: ShellFixture.Settings(
            "--terms-url", "https://example.org/terms",
            "--privacy-url", "file:///etc/passwd",
            "--store-url", "https://example.org/store?id=pathwarden&x=1 2"));
        var ui = fx.Ui;
        ui.clickedViewTermsOfUse();
        ui.clickedViewPrivacyPolicy();        // not an http address: nothing opens
        Assert.Equal(["https://example.org/terms"], fx.Pages.Opened.Select(u => u.AbsoluteUri));

        ui.clickedUpdateGame();
        Assert.Equal("https://example.org/store?id=pathwarden&x=1%202", fx.Pages.Opened[^1].AbsoluteUri);
    }

    [Fact]
    public void WithoutAnAddressAButtonForAnOutsidePageOpensNothingAndSaysSo()
    {
        var fx = new ShellFixture();
        var lines = new List<string>();
        // The log sink is shared by the whole program, so it is put back even when a check or
        // click throws. Otherwise later lines would still land in this test's list.
        Log.SetSink(lines.Add);
        try
        {
            fx.Ui.clickedViewTermsOfUse();
            fx.Ui.clickedUpdateGame();
        }
        finally { Log.SetSink(null); }
        Assert.Empty(fx.Pages.Opened);
        // One line for each of the two clicks, so neither button fails silently.
        Assert.Equal(2, lines.Count(l => l.Contains("nothing opened", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("terms", "terms-url")]
    [InlineData("privacy", "privacy-url")]
    public void AnAgreementLinkWithoutAnAddressShowsANoticeOverTheAgreement(string link, string setting)
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.eulaPanel!.Shown = true;
        var notice = ui.outsidePageNotice!;
        Assert.False(notice.Shown);

        if (link == "terms") ui.clickedViewTermsOfUse();
        else ui.clickedViewPrivacyPolicy();

        Assert.Empty(fx.Pages.Opened);
        Assert.True(notice.IsShownInHierarchy);
        // The notice names the missing setting in quotes, which tells the two links apart.
        Assert.Contains("\"" + setting + "\"", notice.Body.Value);
        // The notice is what a tap in the middle of the screen meets, over the agreement.
        var top = UiSystem.Raycast(notice.Box.Rect.Center);
        Assert.NotNull(top);
        // The raycast may return a child of the notice, such as its text, so the test accepts any
        // widget that belongs to it.
        Assert.True(IsUnder(top!, notice), top!.Name);

        ui.clickedExitButton(notice);
        Assert.False(notice.Shown);
        Assert.True(ui.eulaPanel.Shown, "the agreement waits for its answer");
    }

    /// <summary>
    /// Climbs from the widget through its parents and compares references. The widget counts as
    /// being under itself, and running out of parents means false.
    /// </summary>
    private static bool IsUnder(Widget w, Widget ancestor)
    {
        for (var p = w; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    [Fact]
    public void TheForcedUpdateOnTheWebOpensThePortalsPageAndStaysShown()
    {
        // Both addresses are set, so the check proves that the web edition prefers the portal's
        // page to the store's.
        var fx = new ShellFixture(settings: ShellFixture.Settings("--edition", "web",
            "--portal-game-url", "https://portal.example/games/pathwarden", "--store-url", "https://example.org/store"));
        fx.Ui.forceUpdatePanel!.Shown = true;
        fx.Ui.clickedUpdateGame();
        Assert.Equal("https://portal.example/games/pathwarden", fx.Pages.Opened.Single().AbsoluteUri);
        Assert.True(fx.Ui.forceUpdatePanel.Shown);
        // The pause is read after a frame with the panel still up: opening the page must not let
        // the player carry on in the old game.
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
    }

    /// <summary>
    /// The first row meets all the conditions, and each later row breaks exactly one of them, so a
    /// failing row points to the condition that was lost.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, bool> RateRows => new()
    {
        // edition, highest wave, rated before, asked before, opened a draw -> shown
        { "mobile", 60, false, false, true, true },
        { "mobile", 59, false, false, true, false },
        { "mobile", 60, true, false, true, false },
        { "mobile", 60, false, true, true, false },
        { "mobile", 60, false, false, false, false },
        { "web", 60, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(RateRows))]
    public void TheRatingPromptIsOfferedOnceToAPlayerWellIntoTheGame(string edition, int wave, bool rated, bool asked, bool drew, bool shown)
    {
        var fx = new ShellFixture(settings: ShellFixture.Settings("--edition", edition));
        var ui = fx.Ui;
        fx.Gm.statHighestWave = wave;
        fx.Gm.hasRatedGame = rated;
        ui.hasAskedToRate = asked;
        ui.rateUnlockedHero = drew;
        ui.showRatePanel();
        Assert.Equal(shown, ui.ratePanel!.Shown);
        // Showing the prompt marks it as asked. A refusal for another reason leaves the mark as it
        // was, so the player can still be asked later.
        Assert.Equal(shown || asked, ui.hasAskedToRate);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnsweringThePromptClosesIt(bool yes, int pagesOpened)
    {
        var fx = new ShellFixture(settings: ShellFixture.Settings("--store-url", "https://example.org/store"));
        fx.Ui.ratePanel!.Shown = true;
        // Yes opens the store page and marks the game as rated, while no just closes the prompt
        // and leaves both untouched.
        fx.Ui.clickedRateButton(yes);
        Assert.False(fx.Ui.ratePanel.Shown);
        Assert.Equal(yes, fx.Gm.hasRatedGame);
        Assert.Equal(pagesOpened, fx.Pages.Opened.Count);
    }

    [Fact]
    public void QuittingSavesThenAsksTheHostToClose()
    {
        var fx = new ShellFixture();
        fx.Ui.quitPanel!.Shown = true;
        var quit = fx.Ui.quitPanel.Find("Quit Button")!;
        // Nothing is stored beforehand, so the key found after the click must come from the save
        // made on quitting.
        Assert.False(Services.Preferences.HasKey("UserData"));
        fx.Input.SimulateClick(quit.Rect.Center);
        Assert.True(Services.Preferences.HasKey("UserData"));
        Assert.True(fx.Host.Loop.QuitRequested);
    }

    [Fact]
    public void ADialogSwallowsPressesMeantForTheBattleScreen()
    {
        var fx = new ShellFixture();
        fx.Ui.cloudNotifPanel!.Shown = true;
        fx.Input.SimulateClick(540f, 1820f);   // the battle screen's menu button, under the dialog
        Assert.False(fx.Ui.mainMenu!.Shown);
        fx.Ui.cloudNotifPanel.Shown = false;
        // The same point is pressed again with the dialog gone. The menu opening now proves that
        // the first press was on target and was stopped by the dialog.
        fx.Input.SimulateClick(540f, 1820f);
        Assert.True(fx.Ui.mainMenu.Shown);
    }
}
