using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The achievements page, the first sub-tab of the challenges tab: the fourteen cells in a list
/// that scrolls. Each cell redraws itself when the page comes into view.
/// </summary>
public sealed class AchievementsPanel : Widget
{
    public const float CellGap = 12f;

    public AchievementsPanel() : base("Achievements Panel")
    {
        this.Stretch();
        List = Add(new ScrollView().Stretch().Named("Achievement List"));
        var cells = new AchCell[GameManager.AchievementCount];
        for (int n = 0; n < cells.Length; n++)
            cells[n] = List.Content.Add(new AchCell(n).Place(0f, n * (AchCell.Height + CellGap), AchCell.Width, AchCell.Height));
        List.ContentHeight = cells.Length * (AchCell.Height + CellGap) - CellGap;
        Cells = cells;
    }

    public ScrollView List { get; }

    /// <summary>The cells by achievement number.</summary>
    public IReadOnlyList<AchCell> Cells { get; }
}
