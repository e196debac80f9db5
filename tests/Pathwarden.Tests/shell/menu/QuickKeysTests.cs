using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// Escape and Enter pressed in quick succession, as fast as to reach the game in one frame, with
/// the menu open on the whole game scene: each press acts once, in the order pressed, a frame
/// each, as the same presses a moment apart do.
/// </summary>
public class QuickKeysTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(onTutNum: 99) { }
    }

    private static Key KeyNamed(string name) => name == "Esc" ? Key.Escape : Key.Enter;

    [Theory]
    // the presses, "|" between frames; whether the player name is being typed; what shows after each frame
    [InlineData("Esc Esc", false, "game | quit")]
    [InlineData("Esc | Esc", false, "game | quit")]              // a moment apart: the same
    [InlineData("Esc Esc Esc", false, "game | quit | quit")]
    [InlineData("Esc Enter Esc", false, "game | game | quit")]    // Enter is no back key
    [InlineData("Enter Esc", true, "menu | game")]                // the name is entered, then the menu closes
    [InlineData("Esc Enter", true, "game | game")]
    [InlineData("Enter Enter", true, "menu | menu")]
    public void EachQuickPressActsOnceInOrder(string pressed, bool typing, string after)
    {
        var f = new Fixture();
        var ui = f.Ui;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[6]);
        ui.clickedSettingsPanelButton(0);
        f.Host.Step();
        var field = (InputField)ui.mainMenuPanels[6].Find("Player Name Field")!;
        if (typing)
        {
            f.Tap(field);
            Services.Input.SimulateText("Robin");
            f.Host.Step();
            Assert.True(field.IsFocused);
        }

        var seen = new List<string>();
        var frames = pressed.Split('|');
        int count = after.Split('|').Length;
        for (int i = 0; i < count; i++)
        {
            if (i < frames.Length)
                foreach (var name in frames[i].Split(' ', StringSplitOptions.RemoveEmptyEntries)) Services.Input.SimulateKey(KeyNamed(name));
            f.Host.Step();
            seen.Add(ui.mainMenu!.Shown ? "menu" : UIManager.IsShown(ui.quitPanel) ? "quit" : "game");
        }
        Assert.Equal(after, string.Join(" | ", seen));
        if (pressed == "Enter Esc") Assert.EndsWith("Robin", f.Gm.playerName, StringComparison.Ordinal);
    }
}
