using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;

namespace Pathwarden.State;

// The operators' title data: the tournament date and kind, the seasonal event switch and the
// newest version. Read on the server-time cadence and after a tournament claim. A value that
// cannot be read leaves its field as it was and the rest of the answer still applies; the
// tournament status is worked out once, after every key has been read.
public partial class GameManager
{
    /// <summary>The version number of this build; a newer "OnVersionNum" asks for an update.</summary>
    public const int BuildVersion = 8;

    public const string TournamentDateKey = "TournamentDate";
    public const string TournamentTypeKey = "TournamentType";
    public const string EventActiveKey = "EventActive";
    public const string OnVersionNumKey = "OnVersionNum";

    /// <summary>The title-data read; the answer arrives in a later frame. Virtual so that tests can record the call.</summary>
    public virtual void checkTitleData()
    {
        if (LoginManager.Instance is not { IsDestroyed: false, isConnectedBackend: true }) return;
        Services.Backend.GetTitleData(new GetTitleDataRequest(), OnTitleData, OnTitleDataError);
    }

    /// <summary>The title-data answer, on the main thread.</summary>
    public void OnTitleData(TitleDataResult result)
    {
        if (IsDestroyed) return;
        Log.Debug("retrieved server title data");
        getTitleDataTimer = 0;
        var ui = Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;
        if (result.Data is { } data)
            foreach (var (key, value) in data) applyTitleValue(ui, key, value);
        applyTournamentState(ui);
    }

    /// <summary>The title data could not be had: play on disconnected and ask for a login.</summary>
    public void OnTitleDataError(BackendError error)
    {
        if (IsDestroyed) return;
        Log.Debug("failed to get server title data / code = "
            + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        reconnect();
    }

    private void applyTitleValue(UIManager? ui, string key, string? value)
    {
        switch (key)
        {
            case TournamentDateKey:
                if (DateText.TryRead(value, out _)) tournOnDate = value!;
                else unreadable(key, value);
                break;
            case TournamentTypeKey:
                if (TryInteger(value, out int type)) tournOnType = type;
                else unreadable(key, value);
                break;
            case EventActiveKey:
                if (TryInteger(value, out int kind)) applyEvent(ui, kind);
                else unreadable(key, value);
                break;
            case OnVersionNumKey:
                if (!TryInteger(value, out int version)) unreadable(key, value);
                else if (version > BuildVersion) UIManager.Show(ui?.forceUpdatePanel);
                break;
        }
    }

    private void applyEvent(UIManager? ui, int kind)
    {
        eventActive = kind;
        if (ui is null)
        {
            if (kind < 1) eventActive = 0;
            return;
        }
        if (kind < 1)
        {
            paint(ui.eventsImage, UIManager.colorWhiteFaded);
            paint(ui.eventsImage1, UIManager.colorWhiteFaded);
            label(ui.eventsText, "(N/A)", UIManager.colorGreyDark);
            eventActive = 0;
            UIManager.Hide(ui.eventsNotifIcon);
            return;
        }
        paint(ui.eventsImage, UIManager.colorWhite);
        paint(ui.eventsImage1, UIManager.colorWhite);
        label(ui.eventsText, "(Active!)", UIManager.colorYellow);
        // The badge comes once per scene; after that the player has seen it.
        if (!ui.eventsHasShownIcon)
        {
            ui.eventsHasShownIcon = true;
            UIManager.Show(ui.eventsNotifIcon);
        }
    }

    /// <summary>
    /// Works the tournament status, the button's text and badge out again from the title data
    /// already read, the server time and the player's own tournament fields: after a join the
    /// service has recorded, the button and the page follow at once, not at the next read.
    /// </summary>
    public void refreshTournamentState() =>
        applyTournamentState(Component.IsNone(UIManager.Instance) ? null : UIManager.Instance);

    /// <summary>
    /// Between two title-data reads the button's countdown follows the server clock. Only the text
    /// moves: a status that the new time would change (a day that ended) waits for the read that
    /// every change of day brings, and no status is worked out before the first read.
    /// </summary>
    private void followTournamentClock(UIManager? ui)
    {
        if (ui is null || tournStatus is not (2 or 4)) return;
        var state = workTournamentState();
        if (state.Status == tournStatus && ui.tournamentText is { } text) text.Value = state.Text;
    }

    private TournamentState workTournamentState()
    {
        DateText.TryRead(tournLastDate, out DateTime last);
        DateText.TryRead(tournOnDate, out DateTime on);
        return TournamentClock.Work(currTime, last, on, tournClaimedReward);
    }

    private void applyTournamentState(UIManager? ui)
    {
        var state = workTournamentState();
        tournStatus = state.Status;
        tournActive = state.Active;
        if (ui is null) return;
        var text = state.Status switch
        {
            1 or 3 => UIManager.colorGreen,
            2 => UIManager.colorYellow,
            _ => UIManager.colorGreyDark,
        };
        label(ui.tournamentText, state.Text, text);
        paint(ui.tournamentImage, state.Status == 4 ? UIManager.colorWhiteFaded : UIManager.colorWhite);
        if (state.Status is 1 or 3) UIManager.Show(ui.tournamentNotif);
        else UIManager.Hide(ui.tournamentNotif);
    }

    private static bool TryInteger(string? value, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out result);

    private static void unreadable(string key, string? value) =>
        Log.Warn("the title-data value " + key + " (\"" + (value ?? "") + "\") cannot be read; it is left as it was");

    private static void paint(Widget? image, Platform.Color color)
    {
        if (image is Image i) i.Color = color;
    }

    private static void label(Text? text, string value, Platform.Color color)
    {
        if (text is null) return;
        text.Value = value;
        text.Color = color;
    }
}
