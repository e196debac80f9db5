using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The challenge map's start button on the battle screen, above the menu button, and its result
/// panel on the dialog canvas; both hidden until a run needs them.
/// </summary>
public static class ChallengeBuilder
{
    public const float StartWidth = 560f, StartHeight = 150f, StartBottom = 200f;

    public static void Build(Scene scene, UIManager ui)
    {
        if (scene.Find("HUD Canvas")?.GetComponent<Canvas>() is { } hud)
        {
            var start = hud.Add(ShellTheme.MakeButton("Start", ShellTheme.ButtonPrimary, ui.clickedChallengeMapStartButton, ShellTheme.TitleSize)
                .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -StartBottom), new Vector2(StartWidth, StartHeight)).Named("Challenge Map Start Button"));
            start.Shown = false;
            ui.challengeMapStartButton = start;
        }
        if (scene.Find("Dialog Canvas")?.GetComponent<Canvas>() is { } dialogs)
        {
            var result = ShellBuilder.AddDialog(ui, dialogs, new ChallengeResultPanel(ui));
            ui.challengeMapDefeatPanel = result;
            ui.challengeMapDefeatPanelKillsText = result.KillsText;
            ui.challengeMapDefeatPanelRecordKillsText = result.RecordText;
            ui.challengeMapDefeatPanelRewardText = result.RewardText;
        }
    }
}
