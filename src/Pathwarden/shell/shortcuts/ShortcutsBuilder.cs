using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the tournament and event shortcuts to the battle screen, in the bottom corners either side
/// of the menu button, where no map has a hero slot, and their panels to the dialog canvas
/// (beneath the quit dialog).
/// Both buttons start in the not-available look until the title data says otherwise.
/// </summary>
public static class ShortcutsBuilder
{
    /// <summary>Canvas pixels from the left edge.</summary>
    public const float SideMargin = 40f;

    public static void Build(UIManager ui, Canvas hud, Canvas dialogs)
    {
        var tourn = hud.Add(new ShortcutButton("Tournament Button", "Tourney", Icon.Trophy, ui.clickedTournButton));
        Place(tourn, row: 1);
        ui.tournamentImage = tourn;
        ui.tournamentText = tourn.Status;
        ui.tournamentNotif = tourn.Badge;

        var events = hud.Add(new ShortcutButton("Events Button", "Event", Icon.Star, ui.clickedEventsButton));
        Place(events, row: 0);
        ui.eventsImage = events;
        ui.eventsText = events.Status;
        ui.eventsNotifIcon = events.Badge;
        // The event button's second picture: a ticket beside its name.
        ui.eventsImage1 = events.Strip.Add(new Image(UIManager.colorWhiteFaded) { Icon = Icon.Scroll, RaycastTarget = false }
            .Place(2f, 4f, 36f, 36f).Named("Ticket"));

        var desc = ShellBuilder.AddDialog(ui, dialogs, new EventsDescPanel(ui));
        ui.eventsDescPanel = desc;
        (ui.evPanelNa, ui.evPanelRegular, ui.evPanelHalloween, ui.evPanelThanksgiving, ui.evPanelXmas) =
            (desc.Na, desc.Regular, desc.Halloween, desc.Thanksgiving, desc.Xmas);

        var na = ShellBuilder.AddDialog(ui, dialogs, new TournamentNaPanel(ui));
        ui.tournNaPanel = na;
        ui.tournNaConnectedPanel = na.Connected;
        ui.tournNaNotConnectedPanel = na.NotConnected;
        ui.tournNaTimeText = na.TimeText;
    }

    /// <summary>Canvas pixels between the two buttons, one above the other.</summary>
    public const float Gap = 12f;

    /// <summary>Canvas pixels between the spell slots' top and the foot of the lower button's strip.</summary>
    public const float AboveSpellSlots = 22f;

    private static void Place(Widget button, int row)
    {
        // Both stand at the left edge just above the row of spell slots, where no hero slot of any
        // map lies (the right edge at that height has slots on some maps; its upper part holds the
        // artifact, minigame and boss-rush buttons). The strip hangs below the picture, so the
        // picture's foot stands the strip's height above.
        float lift = SpellSlotsBar.BottomMargin + SpellSlotsBar.SlotSize + AboveSpellSlots
            + row * (ShortcutButton.Size + ShortcutButton.StripHeight + Gap) + ShortcutButton.StripHeight - 6f;
        button.Anchor(new Vector2(0f, 1f), new Vector2(SideMargin, -lift), new Vector2(ShortcutButton.Size, ShortcutButton.Size));
    }
}
