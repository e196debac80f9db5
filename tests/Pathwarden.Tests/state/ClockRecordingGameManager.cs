using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Tests.State;

/// <summary>
/// The central state with the title-data read and the statistics upload recorded instead of
/// sent. Each recorded call sets its counter back the way the real answer does (the title data
/// resets getTitleDataTimer, a permitted upload resets updateLeaderboardsTimer), so cadences can
/// be read off the loop time of the calls.
/// </summary>
internal sealed class ClockRecordingGameManager : GameManager
{
    public readonly List<double> TitleDataReads = new();
    public readonly List<double> Uploads = new();

    public override void checkTitleData()
    {
        TitleDataReads.Add(Engine.Loop.Time);
        getTitleDataTimer = 0;
    }

    public override void updateLeaderboards()
    {
        Uploads.Add(Engine.Loop.Time);
        if (!isAutoBanned) updateLeaderboardsTimer = 0f;
    }
}
