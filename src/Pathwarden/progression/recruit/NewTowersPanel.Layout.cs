using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The screen's widgets on the 1080 x 1920 canvas, top to bottom: the title over the opened box,
// the scrolling result list (the summary, then the details panel with the rows), the notice of
// the row limit and the close button; over all of it the box-opening view while it plays. The
// top band behind the title is where the tutorial's box stands while it points at the list.
public partial class NewTowersPanel
{
    /// <summary>Hero rows in the pool: a longer batch still counts every hero but lists the first ones.</summary>
    public const int MaxHeroRows = 100;
    /// <summary>Tier-up and collection rows in their pools (at most one of each per listed hero).</summary>
    public const int TierRows = 100, CollectionRows = 100;

    /// <summary>Rows stack downward this far apart, in canvas pixels.</summary>
    public const float RowSpacing = 80f;
    public const float RowHeight = 72f, RowWidth = ListWidth - 2f * RowInset, RowInset = 20f;
    /// <summary>The first row's top below the details panel's top.</summary>
    public const float FirstRowY = -35f;
    /// <summary>The list's content with no rows: the summary, the gap and the empty details panel.</summary>
    public const float EmptyContentHeight = 365f, EmptyDetailsHeight = 45f;

    public const float ListWidth = 1000f, ListTop = 610f, ListHeight = 1080f;
    public const float SummaryHeight = 300f, DetailsTop = EmptyContentHeight - EmptyDetailsHeight;
    public const float BoxPictureSize = 560f;

    /// <summary>Text colour of the summary's labels.</summary>
    private static readonly Color LabelColor = UIManager.colorGreyLight;

    private ScrollView resultList = null!;
    private BoxPicture openedBox = null!;

    /// <summary>The summary panel (the tutorial lifts it over its backdrop).</summary>
    public Widget summaryPanel { get; private set; } = null!;

    /// <summary>The result list's viewport.</summary>
    public ScrollView ResultList => resultList;

    [MemberNotNull(nameof(loadingPanel), nameof(loadingIcon), nameof(loadingIconRT), nameof(whiteBg),
        nameof(summaryHeroesBoughtText), nameof(summaryTierExpText), nameof(summaryTierLevelsText), nameof(summaryCollectionsText),
        nameof(tableContent), nameof(detailsPanel), nameof(maxCellsText))]
    private void build()
    {
        this.Stretch();
        Add(new Image(ShellTheme.MenuBackground) { BlocksInput = true }.Stretch().Named("Background"));
        Add(ShellTheme.MakeText("New Heroes!", ShellTheme.TitleSize, UIManager.colorYellow, bold: true)
            .Place(ShellTheme.Margin, 70f, Canvas.ReferenceWidth - 2f * ShellTheme.Margin, 110f).Named("Title"));
        openedBox = Add(new BoxPicture().Centered(Canvas.ReferenceWidth * 0.5f, 395f, 360f, 360f).Named("Opened Box"));
        openedBox.Show(listSprites1[^1]);

        resultList = Add(new ScrollView().Place(ShellTheme.Margin, ListTop, ListWidth, ListHeight).Named("Result List"));
        tableContent = resultList.Content;
        buildSummary();
        detailsPanel = tableContent.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, DetailsTop, ListWidth, EmptyDetailsHeight).Named("Details Panel"));
        for (int i = 0; i < MaxHeroRows; i++) listNormalCells.Add(detailsPanel.Add(new UnlockedCellNormal()));
        for (int i = 0; i < TierRows; i++) listTierCells.Add(detailsPanel.Add(new UnlockedCellTier()));
        for (int i = 0; i < CollectionRows; i++) listCollCells.Add(detailsPanel.Add(new UnlockedCellCollection()));

        maxCellsText = Add(ShellTheme.MakeText("Only the first 100 heroes are listed; all of them were recruited.", 32f, UIManager.colorYellow)
            .Place(ShellTheme.Margin, ListTop + ListHeight + 6f, ListWidth, 64f).Named("Max Cells Text"));
        maxCellsText.Shown = false;

        var close = Add(ShellTheme.MakeButton("Close", ShellTheme.ButtonSecondary, clickedClose)
            .Place((Canvas.ReferenceWidth - 420f) * 0.5f, 1772f, 420f, 120f).Named("Close Button"));
        close.CornerRadius = ShellTheme.Radius;

        // The opening covers the whole screen and takes every tap until the batch is in.
        loadingPanel = Add(new Widget("Loading Panel") { BlocksInput = true, Shown = false }.Stretch());
        loadingPanel.Add(new Image(ShellTheme.MenuBackground) { RaycastTarget = false }.Stretch().Named("Loading Backdrop"));
        whiteBg = loadingPanel.Add(new Image(UIManager.colorWhite) { RaycastTarget = false, Shown = false, Alpha = 0f }.Stretch().Named("White Bg"));
        loadingIcon = loadingPanel.Add(new BoxPicture()
            .Centered(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.47f, BoxPictureSize, BoxPictureSize).Named("Loading Icon"));
        loadingIconRT = loadingIcon;
    }

    [MemberNotNull(nameof(summaryHeroesBoughtText), nameof(summaryTierExpText), nameof(summaryTierLevelsText), nameof(summaryCollectionsText))]
    private void buildSummary()
    {
        summaryPanel = tableContent.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, 0f, ListWidth, SummaryHeight).Named("Summary Panel"));
        summaryPanel.Add(ShellTheme.MakeText("Summary", ShellTheme.HeadingSize, UIManager.colorYellow, bold: true)
            .Place(30f, 14f, ListWidth - 60f, 64f).Named("Heading"));
        summaryHeroesBoughtText = SummaryLine(0, "Heroes recruited");
        summaryTierExpText = SummaryLine(1, "Tier EXP gained");
        summaryTierLevelsText = SummaryLine(2, "Tier levels gained");
        summaryCollectionsText = SummaryLine(3, "Collections completed");
    }

    private Text SummaryLine(int i, string label)
    {
        const float lineHeight = 50f, top = 86f;
        float y = top + i * (lineHeight + 2f);
        summaryPanel.Add(ShellTheme.MakeText(label, 38f, LabelColor, align: HorizontalAlign.Left)
            .Place(40f, y, 620f, lineHeight).Named(label));
        return summaryPanel.Add(ShellTheme.MakeText("0", 40f, UIManager.colorWhite, bold: true, HorizontalAlign.Right)
            .Place(660f, y, ListWidth - 700f, lineHeight).Named(label + " Value"));
    }

    /// <summary>Sets the height of <paramref name="w"/> keeping its top where it is.</summary>
    private static void setHeight(Widget w, float height) =>
        w.OffsetMax = new Vector2(w.OffsetMax.X, w.OffsetMin.Y + height);

    private static float heightOf(Widget w) => w.OffsetMax.Y - w.OffsetMin.Y;
}
