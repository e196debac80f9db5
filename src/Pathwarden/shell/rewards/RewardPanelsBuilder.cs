using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the offline gold popups, the daily-play panel and the daily-play button to the shell's
/// canvases and hands them to the manager. The popups go beneath the quit dialog, which stays on
/// top of every other dialog.
/// </summary>
public static class RewardPanelsBuilder
{
    /// <summary>Where the column of reward buttons (advert offer, daily play) starts on the battle screen.</summary>
    public const float ColumnLeft = 40f, ColumnTop = 160f;

    public static void Build(UIManager ui, Canvas hud, Canvas dialogs)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(dialogs);

        var column = hud.Add(Widget.At(ColumnLeft, ColumnTop, DailyPlayButton.Size, DailyPlayButton.Size, "Reward Buttons"));
        ui.dailyPlayButton = column.Add(new DailyPlayButton(ui));

        var noPerk = ShellBuilder.AddDialog(ui, dialogs, new OfflineGoldPanel(ui, withPerk: false));
        ui.offGoldNoIap = noPerk;
        ui.offGoldNoIapTimeText = noPerk.TimeText;
        ui.offGoldNoIapGoldText = noPerk.GoldText;
        ui.offGoldNoIapDescText = noPerk.DescText;

        var perk = ShellBuilder.AddDialog(ui, dialogs, new OfflineGoldPanel(ui, withPerk: true));
        ui.offGoldYesIap = perk;
        ui.offGoldYesIapTimeText = perk.TimeText;
        ui.offGoldYesIapGoldText = perk.GoldText;

        var daily = ShellBuilder.AddDialog(ui, dialogs, new DailyPlayPanel(ui));
        ui.dailyPlayPanel = daily;
        ui.dailyPlayConsecDaysText = daily.ConsecDaysText;
        ui.dailyPlayGoldText = daily.GoldText;
        ui.dailyPlayBpText = daily.BpText;
        ui.dailyPlayGemText = daily.GemText;
    }
}
