using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// The widgets of one ticket-shop row, named after the row's stem (<c>gameSpeedLvl</c>,
/// <c>gameSpeedDesc</c>, <c>gameSpeedButton</c>, ...): the name of what it sells with its level
/// after it, and the description, on a light card so the blue value reads, and at the right the buy button with its ticket price. A maxed
/// row shows its cover over the button; a maxed auto-start row hides the button and shows its
/// checkbox instead.
/// </summary>
public sealed class EventShopRow : Image
{
    public const float Height = 156f, ButtonWidth = 250f, ButtonHeight = 104f, CheckSize = 104f;
    public static readonly Color CardColor = new(0.9f, 0.91f, 0.95f);
    public static readonly Color CardText = new(0.1f, 0.11f, 0.16f);
    public static readonly Color TicketColor = new(1f, 0.58f, 0.2f);

    public EventShopRow(EventUpgrade row, float width, Action buy, Action toggle) : base(ShellTheme.PanelRaised)
    {
        Upgrade = row;
        Name = row.Stem + " Row";
        CornerRadius = ShellTheme.Radius;
        RaycastTarget = false;
        float cardWidth = width - ButtonWidth - 56f;
        var card = Add(new Image(CardColor) { CornerRadius = ShellTheme.Radius - 8f, RaycastTarget = false }
            .Place(14f, 12f, cardWidth, Height - 24f).Named(row.Stem + " Card"));
        // The name on the left and the level in the rest of the line, so neither runs into the other.
        float nameWidth = (cardWidth - 32f) * 0.7f;
        Title = card.Add(ShellTheme.MakeText(row.Title, ShellTheme.SmallSize, CardText, bold: true, HorizontalAlign.Left)
            .Place(16f, 2f, nameWidth, 44f).Named(row.Stem + "Title"));
        Title.WordWrap = false;
        Lvl = card.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, CardText, bold: true, HorizontalAlign.Right)
            .Place(16f + nameWidth, 2f, cardWidth - 32f - nameWidth, 44f).Named(row.Stem + "Lvl"));
        Lvl.WordWrap = false;
        Desc = card.Add(new Text("", ShellTheme.SmallSize - 2f)
        {
            Color = CardText, HorizontalAlign = HorizontalAlign.Left, BestFit = true, MinFontSize = ShellTheme.SmallSize - 6f,
        }.Place(16f, 46f, cardWidth - 32f, Height - 24f - 50f).Named(row.Stem + "Desc"));

        float bx = width - ButtonWidth - 20f, by = (Height - ButtonHeight) * 0.5f;
        Button = Add(new Button(buy) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius - 6f }
            .Place(bx, by, ButtonWidth, ButtonHeight).Named(row.Stem + "Button"));
        Button.Add(new Image(TicketColor) { Icon = Icon.Scroll, RaycastTarget = false }.Place(18f, 22f, 60f, 60f).Named("Ticket"));
        ButtonText = Button.Add(ShellTheme.MakeText("", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true)
            .Place(84f, 8f, ButtonWidth - 96f, ButtonHeight - 16f).Named(row.Stem + "ButtonText"));
        ButtonText.WordWrap = false;

        if (row.IsSwitch)
        {
            Checkbox = Add(new Button(toggle) { Color = CardColor, CornerRadius = 14f, Shown = false }
                .Place(bx + (ButtonWidth - CheckSize) * 0.5f, (Height - CheckSize) * 0.5f, CheckSize, CheckSize).Named(row.Stem + "Checkbox"));
            Check = Checkbox.Add(new Image(ShellTheme.ButtonPrimary) { Icon = Icon.Check, RaycastTarget = false, Shown = false }
                .Stretch(12f).Named(row.Stem + "Check"));
        }
        else
        {
            // Over the button and taking its presses, so a maxed row cannot be bought again.
            Cover = Add(new Image(new Color(0.08f, 0.09f, 0.13f, 0.92f)) { CornerRadius = ShellTheme.Radius - 6f, Shown = false }
                .Place(bx, by, ButtonWidth, ButtonHeight).Named(row.Stem + "ButtonCover"));
            Cover.Add(ShellTheme.MakeText("MAX", ShellTheme.ButtonSize, UIManager.colorYellow, bold: true).Stretch(8f).Named("Max"));
        }
    }

    public EventUpgrade Upgrade { get; }
    public Text Title { get; }
    public Text Lvl { get; }
    public Text Desc { get; }
    public Button Button { get; }
    public Text ButtonText { get; }

    /// <summary>The max cover; none on the three auto-start rows.</summary>
    public Image? Cover { get; }

    /// <summary>The auto-start checkbox and its check mark; none on the other rows.</summary>
    public Button? Checkbox { get; }
    public Image? Check { get; }
}
