using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Builds the two notices a completed wave may show, just below the wave bar so that they hide
/// neither bar nor the path: "New Highest Wave!" with the blueprints it paid, and the milestone of
/// every 50th wave. Neither takes taps; each fades and hides itself like the incoming banners.
/// </summary>
public static class WaveNoticesBuilder
{
    public const float Top = BattleHud.WaveBarTop + BattleHud.WaveBarHeight + 20f;
    public const float Width = 760f, Height = 170f;

    private static readonly Color Back = new(0.04f, 0.06f, 0.12f, 0.88f);

    /// <param name="timers">Where the notices' hide timers live.</param>
    public static void Build(UIManager ui, Canvas parent, Node timers)
    {
        var highest = Notice(parent, "Highest Wave Panel", "New Highest Wave!", ShellTheme.Gold);
        var reward = highest.Add(new Widget("Reward").Place((Width - 300f) * 0.5f, 96f, 300f, 64f));
        reward.Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }.Place(40f, 2f, 60f, 60f).Named("Blueprint Icon"));
        ui.highestWavePanelText = reward.Add(ShellTheme.MakeText("+1", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(116f, 0f, 180f, 64f).Named("Reward Text"));
        ui.highestWavePanelText.WordWrap = false;
        ui.highestWavePanel = highest;

        // A 50th wave that is also a new record shows both: the milestone stands below the record.
        var milestone = Notice(parent, "Wave 50 Milestone Panel", "Milestone Wave!", ShellTheme.Marker);
        milestone.Place((Canvas.ReferenceWidth - Width) * 0.5f, Top + Height + 16f, Width, Height);
        milestone.Add(ShellTheme.MakeText("Another 50 waves held", ShellTheme.BodySize, UIManager.colorWhite)
            .Place(20f, 96f, Width - 40f, 60f).Named("Subtitle"));
        ui.wave50MilestonePanel = milestone;

        BossIncomingText.Attach(timers, highest);
        BossIncomingText.Attach(timers, milestone);
    }

    private static Widget Notice(Canvas parent, string name, string title, Color titleColor)
    {
        var notice = parent.Add(new Image(Back) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place((Canvas.ReferenceWidth - Width) * 0.5f, Top, Width, Height).Named(name));
        var text = notice.Add(ShellTheme.MakeText(title, ShellTheme.TitleSize, titleColor, bold: true).Place(20f, 10f, Width - 40f, 86f).Named("Title"));
        text.WordWrap = false;
        return notice;
    }
}
