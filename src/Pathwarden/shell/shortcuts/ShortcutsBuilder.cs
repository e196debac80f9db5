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
    /// <summary>Canvas pixels from the side edges, and from the bottom edge to the foot of a button's strip.</summary>
    public const float SideMargin = 40f, BottomMargin = 36f;

    public static void Build(UIManager ui, Canvas hud, Canvas dialogs)
    {
        var tourn = hud.Add(new ShortcutButton("Tournament Button", "Tourney", Icon.Trophy, ui.clickedTournButton));
        Place(tourn, left: true);
        ui.tournamentImage = tourn;
        ui.tournamentText = tourn.Status;
        ui.tournamentNotif = tourn.Badge;

        var events = hud.Add(new ShortcutButton("Events Button", "Event", Icon.Star, ui.clickedEventsButton));
        Place(events, left: false);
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

    private static void Place(Widget button, bool left)
    {
        // The strip hangs below the picture: the picture's foot stands the strip's height above the margin.
        float lift = BottomMargin + ShortcutButton.StripHeight - 6f;
        button.Anchor(new Vector2(left ? 0f : 1f, 1f), new Vector2(left ? SideMargin : -SideMargin, -lift),
            new Vector2(ShortcutButton.Size, ShortcutButton.Size));
    }
}
