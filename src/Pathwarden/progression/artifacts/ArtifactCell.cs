using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// One artifact's card on the artifact page: its icon, the found look (<see cref="unlockedPanel"/>,
/// which holds the row's level, description and buy button) and the unfound look
/// (<see cref="lockedPanel"/>, which covers the row). An unfound artifact's icon is a black
/// silhouette; a found one's is white.
/// </summary>
public sealed class ArtifactCell : Image
{
    public int artNum;
    public Image icon;
    public Widget unlockedPanel;
    public Widget lockedPanel;

    public ArtifactCell(int artNum, Icon look, float width, float height) : base(AurasPanel.CardColor)
    {
        this.artNum = artNum;
        Name = "ArtifactCell " + artNum.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        CornerRadius = ShellTheme.Radius;
        RaycastTarget = false;
        this.Place(0f, 0f, width, height);
        var badge = Add(new Image(new Color(0.85f, 0.55f, 0.15f)) { CornerRadius = 60f, RaycastTarget = false }
            .Place(20f, (height - 120f) * 0.5f, 120f, 120f).Named("Badge"));
        icon = badge.Add(new Image(Color.Black) { Icon = look, RaycastTarget = false }.Stretch(20f).Named("icon"));
        unlockedPanel = Add(new Widget("unlockedPanel").Stretch(160f, 0f, 0f, 0f));
        lockedPanel = Add(new Image(new Color(0.16f, 0.17f, 0.22f)) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Stretch(160f, 10f, 10f, 10f).Named("lockedPanel"));
        lockedPanel.Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }.Place(30f, (height - 20f - 90f) * 0.5f, 90f, 90f).Named("Lock"));
        lockedPanel.Add(ShellTheme.MakeText("Not found yet. Reach the next artifact wave to find one.", ShellTheme.SmallSize, UIManager.colorWhite,
                align: HorizontalAlign.Left)
            .Stretch(140f, 10f, 20f, 10f).Named("Locked Text"));
    }

    /// <summary>Shows the found or the unfound look of artifact <see cref="artNum"/>; another number changes nothing.</summary>
    public void OnShown()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm) || artNum < 1 || artNum > ArtifactTable.Count) return;
        bool found = ArtifactTable.Level(gm, artNum) >= 1;
        icon.Color = found ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f);
        unlockedPanel.Shown = found;
        lockedPanel.Shown = !found;
    }
}
