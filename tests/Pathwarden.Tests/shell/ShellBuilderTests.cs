/*
 * Builds the shell inside a registered scene and checks what stands right after loading, before
 * any frame is stepped. The build callback runs during LoadScene, so the shell and camera are
 * captured there and read only afterwards. Each test creates a HeadlessHost first, because the
 * static Engine calls that follow rely on it.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;
using Pathwarden.Battle;

namespace Pathwarden.Tests.Shell;

public class ShellBuilderTests
{
    [Fact]
    public void TheShellStartsCoveredWithEveryDialogAndTheMenuHidden()
    {
        new HeadlessHost();
        UIManager ui = null!;
        Engine.Loop.Scenes.Register("Shell", scene => ui = ShellBuilder.Build(scene));
        Engine.Loop.Scenes.LoadScene("Shell");
        Assert.Same(ui, UIManager.Instance);
        Assert.True(ui.loadingScreen!.Shown);
        foreach (var dialog in new[] { ui.eulaPanel, ui.ccpaPanel, ui.ccpaPanelSettingsMenu, ui.ratePanel, ui.cloudNotifPanel,
                     ui.forceUpdatePanel, ui.hardModePanel, ui.chalModePanel, ui.quitPanel, ui.mainMenu, ui.prestigeWhiteBg })
            Assert.False(dialog!.Shown, dialog.Name);

        // The menu opens on the heroes tab, every tab on its first sub-tab.
        Assert.Equal(7, ui.mainMenuButtons.Count);
        Assert.Equal([true, false, false, false, false, false, false], ui.mainMenuPanels.Select(p => p.Shown));
        // Six panels stand against seven tabs, as the leaderboards tab is reached without a
        // sub-tab button.
        Assert.All(new[] { ui.heroUnlockPanel, ui.researchPanel, ui.artifactsPanel, ui.achievementsPanel, ui.premiumsPanel, ui.settingsPanel },
            p => Assert.True(p!.Shown));
        Assert.All(new[] { ui.heroViewPanel, ui.treePanel, ui.eventsPanel, ui.missionsPanel, ui.offerwallPanel, ui.cloudPanel },
            p => Assert.False(p!.Shown));
    }

    [Fact]
    public void TheShellGivesTheBattleCameraItsHandlerOrMakesOneWhenThereIsNone()
    {
        new HeadlessHost();
        Camera existing = null!;
        UIManager ui = null!;
        Engine.Loop.Scenes.Register("WithCamera", scene =>
        {
            // The camera has to be in the scene before Build runs, or the builder would find none
            // and make its own.
            existing = scene.Add("Battle Camera").AddComponent(new Camera());
            ui = ShellBuilder.Build(scene);
        });
        var scene = Engine.Loop.Scenes.LoadScene("WithCamera");
        Assert.Same(existing, ui.mainCamera);
        Assert.NotNull(existing.Node!.GetComponent<CameraHandler>());
        // Exactly one root with a camera shows that the builder took the existing one and did not
        // add a second.
        Assert.Single(scene.Roots, r => r.GetComponentInChildren<Camera>() is not null);

        // This callback assigns ui again, so the checks below read the second shell and not the
        // first.
        Engine.Loop.Scenes.Register("WithoutCamera", s => ui = ShellBuilder.Build(s));
        Engine.Loop.Scenes.LoadScene("WithoutCamera");
        Assert.NotNull(ui.mainCamera);
        Assert.Same(Camera.Main, ui.mainCamera);
        Assert.NotNull(ui.mainCamera!.Node!.GetComponent<CameraHandler>());
    }
}
