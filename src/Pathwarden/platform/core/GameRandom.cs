namespace Pathwarden.Platform;

/// <summary>
/// The game's one source of randomness, seedable for tests. Integer draws in [a, b) never
/// return b; float draws in [a, b] can return either end.
/// </summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int? seed = null) { rng = seed is int s ? new Random(s) : new Random(); }

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>Whole number in [minInclusive, maxExclusive); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends possible.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced steps, so both ends are reachable.
        int step = rng.Next(0, (1 << 24) + 1);
        float t = step / (float)(1 << 24);
        float v = min + (max - min) * t;
        return Math.Clamp(v, min, max);
    }

    /// <summary>Float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
