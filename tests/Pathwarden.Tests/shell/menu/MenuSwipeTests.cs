using System.Numerics;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// Swipes across the menu's controls, through the simulated pointer on the whole game scene: a
/// swipe changes the sub-tab (where there is one that way) and taps nothing it passed over; a
/// tap with a little shake still taps and changes no sub-tab.
/// </summary>
public class MenuSwipeTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(onTutNum: 99)
        {
            Gm.settingsMusic = true;
            Gm.resGems = 100000;
        }
    }

    /// <summary>The menu tab and the control, by the name it is built with, and whether it has acted.</summary>
    private static (int Tab, string Name, Func<Fixture, bool> Acted) Control(string control) => control switch
    {
        "the Music switch" => (6, "Option 3", f => !f.Gm.settingsMusic),
        "the data-sharing button" => (6, "Data Sharing Button", f => UIManager.IsShown(f.Ui.ccpaPanelSettingsMenu)),
        _ => (1, "resButton1", f => ResearchTable.Level(f.Gm, 1) > 0),   // a research row's buy button, in a list that scrolls
    };

    /// <summary>The sub-tab page shown on menu tab <paramref name="tab"/>, by name.</summary>
    private static string ShownPage(UIManager ui, int tab)
    {
        (string Name, Widget? Page)[] pages = tab == 6
            ? [("settings", ui.settingsPanel), ("cloud", ui.cloudPanel), ("faq", ui.faqPanel), ("change log", ui.changeLogPanel)]
            : [("research", ui.researchPanel), ("runestones", ui.runestonesPanel), ("skill tree", ui.treePanel)];
        foreach (var (name, page) in pages)
            if (UIManager.IsShown(page)) return name;
        return "none";
    }

    [Theory]
    // control, travel across (canvas pixels; 0 is a shaking tap), sub-tab after, whether the control acted
    [InlineData("the Music switch", 200f, "cloud", false)]
    [InlineData("the Music switch", -200f, "settings", false)]   // no sub-tab on that side
    [InlineData("the Music switch", 0f, "settings", true)]
    [InlineData("the data-sharing button", 200f, "cloud", false)]
    [InlineData("the data-sharing button", -200f, "settings", false)]
    [InlineData("the data-sharing button", 0f, "settings", true)]
    [InlineData("a list row", 200f, "runestones", false)]
    [InlineData("a list row", -200f, "research", false)]
    [InlineData("a list row", 0f, "research", true)]
    public void ASwipeOverAControlChangesTheSubTabAndTapsNothing(string control, float across, string pageAfter, bool acted)
    {
        var f = new Fixture();
        var (tab, name, hasActed) = Control(control);
        f.Ui.openMainMenu();
        f.Ui.clickedMenuHeaderButton(f.Ui.mainMenuButtons[tab]);
        if (tab == 6) f.Ui.clickedSettingsPanelButton(0);
        else f.Ui.clickedResearchPanelButton(0);
        f.Host.Step();
        var target = f.Ui.mainMenuPanels[tab].Find(name)!;
        var r = target.Rect;
        var from = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Assert.Same(target, UiSystem.Raycast(from));

        var input = Services.Input;
        if (across != 0f) input.SimulateSwipe(from, from + new Vector2(across, 12f));
        else
        {
            input.SimulatePress(from);
            input.SimulateMove(from + new Vector2(6f, -4f));
            input.SimulateMove(from + new Vector2(-8f, 9f));
            input.SimulateRelease(from.X + 5f, from.Y + 3f);
            input.RunScripted();
        }

        Assert.Equal((pageAfter, acted), (ShownPage(f.Ui, tab), hasActed(f)));
        Assert.True(f.Ui.mainMenu!.Shown);
    }
}
