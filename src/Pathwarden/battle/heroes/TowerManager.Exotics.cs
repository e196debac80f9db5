using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

// Whether an exotic hero stands on the field, the test several hero formulas make.
public partial class TowerManager
{
    /// <summary>
    /// True for a hero on a slot of the normal map (onPlaceNum above 0), or, while a challenge map
    /// is played, on a challenge slot. Null or destroyed is never placed.
    /// </summary>
    public static bool IsPlaced(Tower? hero)
    {
        if (Component.IsNone(hero)) return false;
        if (hero!.onPlaceNum > 0) return true;
        return UIManager.Instance is { isPlayingChallengeMap: true } && hero.onPlaceNumChallenge > 0;
    }
}
