using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the advert offer to the shell: its button at the top of the reward-button column, the
/// column of boost icons at the right under the resource bar, and the offer panel beneath the
/// quit dialog. Hands every widget to the manager.
/// </summary>
public static class AdvertPanelsBuilder
{
    /// <summary>Top of the boost icons' column: the first icon, 120 below it, clears the resource bar.</summary>
    public const float BoostColumnTop = 40f;

    public static void Build(UIManager ui, Canvas hud, Canvas dialogs)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(dialogs);

        ui.videoAdButton = hud.Add(new VideoAdButton(ui).Place(RewardPanelsBuilder.ColumnLeft, RewardPanelsBuilder.ColumnTop, VideoAdButton.Size, VideoAdButton.Size));

        // Full width: the icons anchor at its top-right corner, the first one just under the resource bar.
        var column = hud.Add(new Widget("Boost Icons").Place(0f, BoostColumnTop, Canvas.ReferenceWidth, BattleHud.ResourceBarHeight));
        ui.videoAdDmgIcon = column.Add(new BoostIcon("Damage Boost Icon", Icon.Sword, ShellTheme.Danger));
        ui.videoAdGoldIcon = column.Add(new BoostIcon("Gold Boost Icon", Icon.Coin, ShellTheme.Gold));
        ui.videoAdSpeedIcon = column.Add(new BoostIcon("Speed Boost Icon", Icon.Arrow, UIManager.colorCyan));

        var panel = ShellBuilder.AddDialog(ui, dialogs, new VideoAdPanel(ui));
        ui.videoAdPanel = panel;
        ui.videoAdDesc = panel.Desc;
        ui.videoAdExitButton = panel.Exit;
        (ui.videoAdIcon1, ui.videoAdIcon2, ui.videoAdIcon3, ui.videoAdIcon4) = (panel.Icons[0], panel.Icons[1], panel.Icons[2], panel.Icons[3]);
        ui.videoAdRewardText = panel.RewardText;
        ui.videoAdTotalBonusText = panel.TotalBonusText;
        ui.videoAdWatchButton = panel.Watch;
        ui.videoAdCollectButton = panel.Collect;
        ui.adMilestoneNo = panel.MilestoneNo;
        ui.adMilestoneNoProgressText = panel.MilestoneText;
        ui.adMilestoneNoSlider = panel.MilestoneSlider;
        ui.adMilestoneYes = panel.MilestoneYes;
    }
}
