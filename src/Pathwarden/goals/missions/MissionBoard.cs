using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The claim of a complete mission on the central state: the gems with the mission-gems card bonus,
/// and the slot refilled at once with a new kind of its group. The missions page calls it and does
/// the sound, the bars and the redraw.
/// </summary>
public static class MissionBoard
{
    /// <summary>Gems every mission reward gains from the mission-gems cards: each level of rarity r adds r.</summary>
    public static int CardBonus(GameManager gm) =>
        gm.cardMissionGems1 + 2 * gm.cardMissionGems2 + 3 * gm.cardMissionGems3
        + 4 * gm.cardMissionGems4 + 5 * gm.cardMissionGems5;

    /// <summary>Gems a claim of <paramref name="group"/> pays now.</summary>
    public static int Reward(GameManager gm, GameManager.MissionGroup group) => MissionKinds.BaseReward(group) + CardBonus(gm);

    /// <summary>The slot number (1..9) of slot <paramref name="num"/> (1..3) of <paramref name="group"/>.</summary>
    public static int SlotOf(GameManager.MissionGroup group, int num) => GameManager.MissionSlotsPerGroup * (int)group + num;

    /// <summary>
    /// Pays slot <paramref name="num"/> (1..3) of <paramref name="group"/> and refills it with a new
    /// kind, progress 0 and that kind's target, and counts the mission. Completion is not tested
    /// here (only a complete slot's button is enabled). A slot number outside 1..3 or an unknown
    /// group changes nothing. False when nothing was claimed.
    /// </summary>
    /// <param name="range">Whole number in [min, max).</param>
    public static bool Claim(GameManager gm, GameManager.MissionGroup group, int num, Func<int, int, int> range)
    {
        if (num < 1 || num > GameManager.MissionSlotsPerGroup || !Enum.IsDefined(group)) return false;
        gm.resGems += Reward(gm, group);
        int kind = DrawKind(gm, group, range);
        int slot = SlotOf(group, num);
        gm.missionKind(slot) = kind;
        gm.missionProgress(slot) = 0;
        gm.missionTarget(slot) = MissionKinds.Target(group, kind, gm.statHighestWave);
        gm.statMissionsCompleted += 1;
        return true;
    }

    /// <summary>
    /// A kind drawn uniformly from 1..7, drawn again until it is neither a kind the highest wave
    /// does not allow yet nor the kind of any of the group's three slots (the claimed one
    /// included). Both tests sit in the one loop, so no later draw can bring back an excluded
    /// kind. At most four kinds are ever excluded, so the loop ends.
    /// </summary>
    public static int DrawKind(GameManager gm, GameManager.MissionGroup group, Func<int, int, int> range)
    {
        int first = SlotOf(group, 1);
        int held1 = gm.missionKind(first), held2 = gm.missionKind(first + 1), held3 = gm.missionKind(first + 2);
        int kind;
        do kind = range(1, MissionKinds.KindsPerGroup + 1);
        while (MissionKinds.NotYetDrawn(group, kind, gm.statHighestWave) || kind == held1 || kind == held2 || kind == held3);
        return kind;
    }
}
