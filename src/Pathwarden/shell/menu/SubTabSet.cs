using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The sub-tab row of one main-menu tab and its pages: a row of buttons, the marker behind the
/// chosen one (drawn beneath the buttons, which are see-through), and one page per sub-tab below
/// the row. Arrays are indexed by sub-tab number; <see cref="Build"/> may place them on screen in
/// another order.
/// </summary>
public sealed class SubTabSet
{
    public const float RowHeight = 116f;
    public const float PagesTop = RowHeight + 24f;

    private SubTabSet(Widget marker, Button[] buttons, Text[] texts, MenuPage[] pages)
    {
        Marker = marker;
        Buttons = buttons;
        Texts = texts;
        Pages = pages;
    }

    public Widget Marker { get; }
    public Button[] Buttons { get; }
    public Text[] Texts { get; }
    public MenuPage[] Pages { get; }

    /// <param name="tab">The tab's page area; the row goes along its top.</param>
    /// <param name="labels">Button label and page title per sub-tab number.</param>
    /// <param name="select">The tab's selector, called with the sub-tab number.</param>
    /// <param name="screenOrder">Sub-tab numbers from left to right; null for number order.</param>
    public static SubTabSet Build(Widget tab, string[] labels, Action<int> select, int[]? screenOrder = null)
    {
        int n = labels.Length;
        var row = tab.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(ShellTheme.Margin, 0f, Canvas.ReferenceWidth - 2f * ShellTheme.Margin, RowHeight).Named("Sub-tab Row"));
        float width = (Canvas.ReferenceWidth - 2f * ShellTheme.Margin - 16f) / n;
        var marker = row.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius - 6f, RaycastTarget = false }
            .Place(8f, 10f, width, RowHeight - 20f).Named("Marker"));

        var buttons = new Button[n];
        var texts = new Text[n];
        var pages = new MenuPage[n];
        for (int slot = 0; slot < n; slot++)
        {
            int number = screenOrder?[slot] ?? slot;
            var button = row.Add(new Button { Color = Color.Clear }.Place(8f + slot * width, 10f, width, RowHeight - 20f).Named(labels[number] + " Button"));
            button.OnClick = () => select(number);
            var text = button.AddLabel(labels[number], ShellTheme.BodySize, UIManager.colorWhite);
            text.Bold = true;
            text.MinFontSize = ShellTheme.SmallSize - 6f;
            buttons[number] = button;
            texts[number] = text;
            pages[number] = tab.Add(new MenuPage(labels[number]).Stretch(ShellTheme.Margin, PagesTop, ShellTheme.Margin, 0f));
        }
        return new SubTabSet(marker, buttons, texts, pages);
    }
}
