namespace Pathwarden.Battle;

/// <summary>
/// How one effect object (or every object of one effect pool) plays: named as the shell's field is.
/// <paramref name="Seconds"/> is its lifetime in plain seconds where the scene sets it (absent for the
/// hit bursts, the skill-cast glows and the exotic glows, whose lifetimes are fixed);
/// <paramref name="Animated"/> makes it play its "Main" animation rather than particles. The burst
/// grows from <paramref name="From"/> to <paramref name="To"/> times its size while it fades and rises
/// <paramref name="Rise"/> world units; without From and To it shows still.
/// </summary>
public sealed record PooledEffectEntry(string Name, float? Seconds = null, bool Animated = false, float? From = null, float? To = null, float Rise = 0f);
