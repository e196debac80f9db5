using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Pathwarden.Save;

namespace Pathwarden.State;

// The server clock. Every timed feature is measured against the backend's time, never the
// device's: checkTimes asks for it (every 90 s, at the restore and before timed features start),
// and each answer seeds unset dates, pays offline time, offers the daily reward, grants the daily
// bounty fights, refreshes the minigames and reads the title data when due. Without a connection
// the interface takes its not-connected look and the game plays on.
//
// One departure from the rule of old: lastPlayTime also moves forward by one second on every
// whole second played (the per-frame tick calls advancePlayClock), so hours played while the
// backend could not be reached are not paid again as offline gold by the next answer; lastPlayTime
// is saved, so this holds across a restart too. Each answer still sets it to the server's time.
public partial class GameManager
{
    /// <summary>Offline gaps shorter than this many seconds pay nothing (and are still consumed).</summary>
    public const int OfflineMinimumSeconds = 300;

    /// <summary>Highest wave from which the player gets daily bounty fights.</summary>
    public const int DailyBountyWave = 500;

    /// <summary>Server-time answers between two title-data reads, and while idle.</summary>
    public const int TitleDataEvery = 10;
    public const int IdleTitleDataEvery = 20;

    /// <summary>Days of the week (0 Sunday) on which a tournament day ends.</summary>
    public const int TournamentDayA = (int)DayOfWeek.Sunday, TournamentDayB = (int)DayOfWeek.Wednesday;

    /// <summary>
    /// Server times before this are taken as broken answers. The game did not exist then, and the
    /// edge of the date range lies below it, where adding or taking days would throw.
    /// </summary>
    public static readonly DateTime EarliestServerTime = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Server times from this on are taken as broken answers; far enough from the end of the date range for every reckoning.</summary>
    public static readonly DateTime LatestServerTime = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>True for a server time the clock can take.</summary>
    public static bool isSaneServerTime(DateTime time) => time >= EarliestServerTime && time < LatestServerTime;

    // lastPlayTime as last read or written by advancePlayClock, so the text is parsed only when someone else changed it.
    private string? playClockText;
    private DateTime playClock;

    /// <summary>The server-time check; the answer arrives in a later frame.</summary>
    public void checkTimes()
    {
        getTimeTimer = 0f;
        if (DataManager.Instance is { playerIsIdle: true }) Log.Debug("* player is currently idle");

        var login = LoginManager.Instance;
        bool connected = login is { IsDestroyed: false, isConnectedBackend: true };
        if (connected && breaksAutoBanRule())
        {
            // Permanent: the flag is saved and every later check finds the game disconnected.
            isAutoBanned = true;
            login!.isConnectedBackend = false;
            return;
        }
        if (!connected)
        {
            Log.Debug("not connected to server... reconnecting...");
            reconnect();
            return;
        }
        Services.Backend.GetServerTime(new GetServerTimeRequest(), OnGetServerTime, OnGetServerTimeError);
    }

    /// <summary>The interface's look without a backend: no daily reward, tournament and event shown as "(N/A)".</summary>
    public void notConnectedUiAdjustments()
    {
        var ui = UIManager.Instance;
        if (!Component.IsNone(ui))
        {
            UIManager.Hide(ui.dailyPlayButton);
            fadeImage(ui.tournamentImage);
            greyOut(ui.tournamentText);
            fadeImage(ui.eventsImage);
            fadeImage(ui.eventsImage1);
            greyOut(ui.eventsText);
        }
        tournStatus = 5;
        tournActive = false;
        eventActive = 0;
    }

    /// <summary>The server-time answer, on the main thread.</summary>
    public void OnGetServerTime(ServerTimeResult result)
    {
        if (IsDestroyed) return;
        // A time outside the sane range is a broken answer, not a clock to reckon with: dates are
        // seeded days before and after it, and offline gold is paid up to it.
        if (!isSaneServerTime(result.Time))
        {
            string why = result.Time == default
                ? "the server-time answer carried no time"
                : "the server-time answer " + result.Time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " is not a believable time";
            OnGetServerTimeError(new BackendError(BackendErrorCode.ConnectionError, why));
            return;
        }
        var login = LoginManager.Instance;
        if (login is { IsDestroyed: false }) login.isConnectedBackend = true;
        currTime = result.Time;
        serverClockAge = 0f;
        Log.Debug("server time: " + DateText.Write(currTime));

        seedUnsetDates();
        payOfflineTime();
        var ui = Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;

        if (currTime >= DateText.Read(dailyPlayNextTime)) UIManager.Show(ui?.dailyPlayButton);

        if (statHighestWave >= DailyBountyWave && currTime.Date > DateText.Read(bountyLastDate).Date)
        {
            bountyLastDate = DateText.Write(currTime.Date);
            bountySpawns += evBountySpawns + 1;
        }

        ui?.updateMinigamesStatus();
        followTournamentClock(ui);
        readTitleDataWhenDue(ui);
    }

    /// <summary>The server time could not be had: play on disconnected.</summary>
    public void OnGetServerTimeError(BackendError error)
    {
        if (IsDestroyed) return;
        Log.Debug("failed to get server time... reconnecting... / code = "
            + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        reconnect();
    }

    /// <summary>
    /// One whole second played: lastPlayTime moves on with it, so that the next server-time answer
    /// measures only the time the game was really away. Nothing moves before the first answer has
    /// seeded the date.
    /// </summary>
    private void advancePlayClock()
    {
        if (!ReferenceEquals(lastPlayTime, playClockText))
        {
            if (!DateText.TryRead(lastPlayTime, out playClock)) return;
            playClockText = lastPlayTime;
        }
        if (playClock >= DateTime.MaxValue.AddSeconds(-1)) return;
        playClock = playClock.AddSeconds(1);
        lastPlayTime = DateText.Write(playClock);
        playClockText = lastPlayTime;
    }

    private void reconnect()
    {
        var login = LoginManager.Instance;
        if (login is { IsDestroyed: false })
        {
            login.isConnectedBackend = false;
            // Refused while banned or within 30 s of the previous attempt.
            login.loginToBackend();
        }
        notConnectedUiAdjustments();
    }

    /// <summary>Dates a new player has not got yet (or that cannot be read) start from the server time, in this order.</summary>
    private void seedUnsetDates()
    {
        DateTime today = currTime.Date;
        if (isUnset(lastPlayTime, nameof(lastPlayTime))) lastPlayTime = DateText.Write(currTime);
        if (isUnset(dailyPlayNextTime, nameof(dailyPlayNextTime))) dailyPlayNextTime = DateText.Write(today.AddDays(1));
        if (isUnset(epicBossNextTime, nameof(epicBossNextTime))) epicBossNextTime = DateText.Write(currTime);
        if (isUnset(tournLastDate, nameof(tournLastDate)))
        {
            tournLastDate = DateText.Write(today.AddDays(-5));
            // A new player has no unclaimed tournament.
            tournClaimedReward = true;
        }
        if (isUnset(challengeMapNextDate, nameof(challengeMapNextDate))) challengeMapNextDate = DateText.Write(today);
        if (bountyCurrHp <= 0) getNewBounty();
        if (isUnset(bountyLastDate, nameof(bountyLastDate))) bountyLastDate = DateText.Write(today.AddDays(-1));
        if (isUnset(lastGiftDate, nameof(lastGiftDate))) lastGiftDate = DateText.Write(today.AddDays(-1));
    }

    private static bool isUnset(string text, string name)
    {
        if (text.Length == 0) return true;
        if (DateText.TryRead(text, out _)) return false;
        Log.Warn("the saved date " + name + " (\"" + text + "\") cannot be read; it starts again from the server time");
        return true;
    }

    /// <summary>The whole seconds since the last recorded play time; 300 or more are paid as offline gold.</summary>
    private void payOfflineTime()
    {
        double gap = (currTime - DateText.Read(lastPlayTime)).TotalSeconds;
        int seconds = gap >= int.MaxValue ? int.MaxValue : gap <= int.MinValue ? int.MinValue : (int)gap;
        Log.Debug("offline time = " + seconds.ToString(CultureInfo.InvariantCulture));
        if (seconds >= OfflineMinimumSeconds && !Component.IsNone(UIManager.Instance)) UIManager.Instance.doOfflineGold(seconds);
        lastPlayTime = DateText.Write(currTime);
    }

    /// <summary>
    /// The title data every 10th answer (20th while idle) and at each change of day; the end of a
    /// tournament day (Sunday, Wednesday) also uploads the statistics at once. The first answer of
    /// a scene always counts as a change of day, but uploads nothing, because lastDayNum starts at 99.
    /// </summary>
    private void readTitleDataWhenDue(UIManager? ui)
    {
        bool idle = DataManager.Instance is { playerIsIdle: true };
        int every = idle ? IdleTitleDataEvery : TitleDataEvery;
        int today = (int)currTime.DayOfWeek;
        getTitleDataTimer += 1;
        if (today != lastDayNum)
        {
            if (lastDayNum == TournamentDayA || lastDayNum == TournamentDayB)
            {
                if (ui is not null) ui.updateTournLeaderboardTimer = 999f;
                updateLeaderboards();
            }
            getTitleDataTimer = every;
            checkTitleData();
            lastDayNum = today;
        }
        else if (getTitleDataTimer >= every)
        {
            checkTitleData();
        }
    }

    private static void fadeImage(Widget? image)
    {
        if (image is Image i) i.Color = UIManager.colorWhiteFaded;
    }

    private static void greyOut(Text? text)
    {
        if (text is null) return;
        text.Color = UIManager.colorGreyDark;
        text.Value = "(N/A)";
    }
}
