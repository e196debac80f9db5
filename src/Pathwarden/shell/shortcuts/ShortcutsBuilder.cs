using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the tournament and event shortcuts to the battle screen, in the right-hand column below the
/// artifact button's place, and their panels to the dialog canvas (beneath the quit dialog).
/// Both buttons start in the not-available look until the title data says otherwise.
/// </summary>
public static class ShortcutsBuilder
{
    public const float RightMargin = 40f, FirstTop = 340f, Step = 260f;

    public static void Build(UIManager ui, Canvas hud, Canvas dialogs)
    {
        var tourn = hud.Add(new ShortcutButton("Tournament Button", "Tourney", Icon.Trophy, ui.clickedTournButton));
        Place(tourn, 0);
        ui.tournamentImage = tourn;
        ui.tournamentText = tourn.Status;
        ui.tournamentNotif = tourn.Badge;

        var events = hud.Add(new ShortcutButton("Events Button", "Event", Icon.Star, ui.clickedEventsButton));
        Place(events, 1);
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

    private static void Place(Widget button, int index) =>
        button.Anchor(new Vector2(1f, 0f), new Vector2(-RightMargin, FirstTop + index * Step),
            new Vector2(ShortcutButton.Size, ShortcutButton.Size));
}
