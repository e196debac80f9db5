/*
 * Builds a dialog holding five alternative texts laid over one another, all hidden at first.
 * ShortcutsBuilder creates it once and copies the five widgets into the UIManager's evPanel
 * fields. On each tap, clickedEventsButton hides all five, shows the dialog, then shows the one
 * matching eventActive; a number outside 0 to 4 leaves only the title and the OK button.
 */
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The event description, opened by the event button: one variant per event number (no event,
/// regular, Halloween, Thanksgiving, Christmas), of which the button shows the running one.
/// </summary>
public sealed class EventsDescPanel : DialogPanel
{
    public const float Height = 900f;

    public EventsDescPanel(UIManager ui) : base("Events Desc Panel", "Seasonal Events", "", Height)
    {
        // The base gets an empty body text, since each variant carries its own heading and body.
        SetBodyHeight(0f);
        Na = Variant("evPanelNa", "No event is running right now.",
            "Seasonal events come a few times a year. Event tickets you already have still buy upgrades in the Events page of the Collections menu.");
        Regular = Variant("evPanelRegular", "An event is running!",
            "Event bosses join the waves now and then. Defeat them for event tickets, and spend the tickets in the Events page of the Collections menu.");
        Halloween = Variant("evPanelHalloween", "Halloween is here!",
            "Pumpkins, lanterns and candy bags appear on the battlefield every few minutes. Tap one for an event ticket before it vanishes.");
        Thanksgiving = Variant("evPanelThanksgiving", "Thanksgiving is here!",
            "The Thanksgiving boss joins the waves now and then. Defeat it for event tickets, and spend them in the Events page of the Collections menu.");
        Xmas = Variant("evPanelXmas", "Christmas is here!",
            "Presents, snowmen and baubles appear on the battlefield, and the Christmas boss joins the waves. Tap the presents and beat the boss for event tickets.");
        AddButton("OK", ShellTheme.ButtonPrimary, () => ui.clickedExitButton(this));
    }

    /// <summary>
    /// In the order of eventActive, 0 to 4; a new event needs a widget here, a UIManager field, and
    /// its lines in clickedEventsButton.
    /// </summary>
    public Widget Na { get; }
    public Widget Regular { get; }
    public Widget Halloween { get; }
    public Widget Thanksgiving { get; }
    public Widget Xmas { get; }

    /// <summary>
    /// Every variant takes the same rectangle, so two shown together would overprint each other.
    /// </summary>
    private Widget Variant(string name, string heading, string body)
    {
        const float pad = 48f;
        // The height left is 900 - 170 - 96 = 634, less ButtonHeight.
        var v = Box.Add(new Widget(name) { Shown = false }.Place(pad, 170f, BoxWidth - 2f * pad, Height - 170f - 2f * pad - ButtonHeight));
        v.Add(ShellTheme.MakeText(heading, ShellTheme.HeadingSize, UIManager.colorYellow, bold: true)
            .Place(0f, 0f, BoxWidth - 2f * pad, 80f).Named("Heading"));
        // Starts 100 down and is 110 shorter than the variant, so it ends 10 above its foot.
        v.Add(new Text(body, ShellTheme.BodySize)
            {
                Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 4f, VerticalAlign = VerticalAlign.Top,
            }
            .Place(0f, 100f, BoxWidth - 2f * pad, Height - 170f - 2f * pad - ButtonHeight - 110f).Named("Body"));
        return v;
    }
}
