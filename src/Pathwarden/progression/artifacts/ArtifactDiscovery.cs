using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The find behind the artifact button: one artifact not yet found, drawn uniformly, gets level 1,
/// and the next-artifact wave moves on: by 20 while seven or more were left to find, by 30 for the
/// last six, so ten finds add 260 and the value ends above the last artifact wave.
/// </summary>
public static class ArtifactDiscovery
{
    public const int EarlyStep = 20, LateStep = 30;

    /// <summary>While this many or more artifacts are left, a find moves the next wave by the early step.</summary>
    public const int EarlyWhileLeft = 7;

    /// <summary>
    /// Finds one artifact and returns its index 0 .. 9; with every artifact found already it
    /// changes nothing and returns -1. <paramref name="range"/> draws a whole number in [a, b).
    /// </summary>
    public static int Find(GameManager gm, Func<int, int, int> range)
    {
        int count = 0;
        for (int n = 1; n <= ArtifactTable.Count; n++)
            if (ArtifactTable.Level(gm, n) == 0) count++;
        if (count == 0) return -1;

        int r = range(0, count);
        int picked = -1;
        for (int n = 1; n <= ArtifactTable.Count; n++)
        {
            if (ArtifactTable.Level(gm, n) != 0) continue;
            if (r-- == 0)
            {
                picked = n - 1;
                break;
            }
        }
        ArtifactTable.Raise(gm, picked + 1);
        gm.artNextLvl += count >= EarlyWhileLeft ? EarlyStep : LateStep;
        return picked;
    }
}
