using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// How many objects each effect pool of the battle screen holds, and how the plain object pools
/// look (pools.json). Every pool of <see cref="EffectPoolNames.All"/> must be listed once.
/// </summary>
[ContentFile("pools.json")]
public sealed record PoolSizes(IReadOnlyList<PoolSize> Pools) : IValidatedContent
{
    /// <summary>No pool holds more than this; a larger number is a typo, not a wish.</summary>
    public const int MaxSize = 1000;

    /// <summary>The size of a listed pool.</summary>
    /// <exception cref="KeyNotFoundException">The pool is not listed.</exception>
    public int SizeOf(string pool) => Find(pool)?.Size ?? throw new KeyNotFoundException("pools.json lists no pool \"" + pool + "\"");

    public PoolSize? Find(string pool)
    {
        for (int i = 0; i < Pools.Count; i++)
            if (string.Equals(Pools[i].Name, pool, StringComparison.Ordinal)) return Pools[i];
        return null;
    }

    public void Validate(ContentCheck check)
    {
        check.Unique(Pools, p => p.Name, i => "pools[" + i.ToString(CultureInfo.InvariantCulture) + "]");
        for (int i = 0; i < Pools.Count; i++)
        {
            var p = Pools[i];
            string entry = "pools[" + i.ToString(CultureInfo.InvariantCulture) + "] (" + p.Name + ")";
            check.That(Array.IndexOf(EffectPoolNames.All, p.Name) >= 0, entry, "is not a pool of the battle screen");
            check.InRange(p.Size, 1, MaxSize, entry + ".size");
            if (p.Scale is { } s) check.Positive(s, entry + ".scale");
            if (p.Shape is { } shape) check.Defined(shape, entry + ".shape");
        }
        foreach (var name in EffectPoolNames.All)
            check.That(Find(name) is not null, "pools", "lacks the pool \"" + name + "\"");
    }
}

/// <summary>
/// One pool: its name as the shell's field is called, how many objects it holds, and for a pool of
/// plain effect objects the shape, colour and size (world units) each object is drawn with.
/// </summary>
public sealed record PoolSize(string Name, int Size, ShapeKind? Shape = null, Color? Color = null, float? Scale = null);
