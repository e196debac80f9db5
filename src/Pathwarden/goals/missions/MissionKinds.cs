using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The seven mission kinds of each group with their titles, targets and rewards, and which kinds a
/// refill may not draw yet. Kinds are 1..7 within a group.
/// </summary>
public static class MissionKinds
{
    public const int KindsPerGroup = 7;

    /// <summary>Medium kind 4, "Unlock a legendary+ hero", is not drawn below wave 50.</summary>
    public const int LegendaryHeroKind = 4, LegendaryHeroFromWave = 50;
    /// <summary>Hard kind 6, "Unlock a celestial+ hero", is not drawn below wave 200.</summary>
    public const int CelestialHeroKind = 6, CelestialHeroFromWave = 200;
    /// <summary>Hard kind 3, "Pass next stage milestone": its target is a wave number.</summary>
    public const int StageMilestoneKind = 3;
    /// <summary>The highest wave at which the stage milestone stays where it is instead of moving on.</summary>
    public const int LastStageMilestone = 20000;

    private static readonly string[] easyTitles =
    [
        "Kill enemies", "Melee hero kills", "Range hero kills", "Mage hero kills",
        "Kill chest monsters", "Unlock an uncommon+ hero", "Get orc horde kills",
    ];
    private static readonly string[] mediumTitles =
    [
        "Play for one hour", "Kill mini bosses", "Use hero skills", "Unlock a legendary+ hero",
        "Level up heroes", "Defeat an epic boss", "Get a hero's level milestone",
    ];
    private static readonly string[] hardTitles =
    [
        "Kill enemies with skills", "Kill bosses", "Pass next stage milestone", "Upgrade a hero's tier",
        "Use power spells", "Unlock a celestial+ hero", "Upgrade artifacts",
    ];

    private static readonly int[] easyTargets = [750, 300, 300, 300, 15, 1, 50];
    private static readonly int[] mediumTargets = [3600, 10, 300, 1, 25, 1, 1];
    // Hard kind 3 is worked out from the highest wave (0 here is never used).
    private static readonly int[] hardTargets = [500, 15, 0, 1, 25, 1, 2];

    /// <summary>The title of kind <paramref name="kind"/>; any kind outside 1..7 reads as kind 7.</summary>
    public static string Title(GameManager.MissionGroup group, int kind)
    {
        int i = kind >= 1 && kind <= KindsPerGroup ? kind - 1 : KindsPerGroup - 1;
        return group switch
        {
            GameManager.MissionGroup.Easy => easyTitles[i],
            GameManager.MissionGroup.Medium => mediumTitles[i],
            _ => hardTitles[i],
        };
    }

    /// <summary>The target of kind <paramref name="kind"/> (1..7) drawn while the highest wave is <paramref name="highestWave"/>.</summary>
    public static int Target(GameManager.MissionGroup group, int kind, int highestWave)
    {
        if (kind < 1 || kind > KindsPerGroup) throw new ArgumentOutOfRangeException(nameof(kind), kind, "mission kinds are 1..7");
        if (group == GameManager.MissionGroup.Hard && kind == StageMilestoneKind) return NextStageMilestone(highestWave);
        return group switch
        {
            GameManager.MissionGroup.Easy => easyTargets[kind - 1],
            GameManager.MissionGroup.Medium => mediumTargets[kind - 1],
            _ => hardTargets[kind - 1],
        };
    }

    /// <summary>The next multiple of 10 above <paramref name="highestWave"/> (127 and 120 give 130); 20000 stays 20000.</summary>
    public static int NextStageMilestone(int highestWave) =>
        highestWave == LastStageMilestone ? LastStageMilestone : highestWave - highestWave % 10 + 10;

    /// <summary>Gems a claim pays before the card bonus: 3 easy, 5 medium, 8 hard.</summary>
    public static int BaseReward(GameManager.MissionGroup group) => group switch
    {
        GameManager.MissionGroup.Easy => 3,
        GameManager.MissionGroup.Medium => 5,
        _ => 8,
    };

    /// <summary>A kind a refill may not draw yet: the legendary and celestial recruitments below their waves.</summary>
    public static bool NotYetDrawn(GameManager.MissionGroup group, int kind, int highestWave) =>
        (group == GameManager.MissionGroup.Medium && kind == LegendaryHeroKind && highestWave < LegendaryHeroFromWave)
        || (group == GameManager.MissionGroup.Hard && kind == CelestialHeroKind && highestWave < CelestialHeroFromWave);
}
