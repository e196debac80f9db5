using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// How the pooled one-shot effects of the battle screen play (effects.json): an entry for every
/// effect object of the shell, the four damage-text animations in the order of their draw, and the
/// scale the damage texts are drawn at.
/// </summary>
[ContentFile("effects.json")]
public sealed record PooledEffectData(IReadOnlyList<PooledEffectEntry> Effects, IReadOnlyList<DmgTextClip> DamageTextClips, float DamageTextScale)
    : IValidatedContent
{
    /// <summary>The damage-text animations by name, in the order an integer drawn in [0, 4) picks them.</summary>
    public static readonly string[] ClipNames = { "Dmg Text Anim1", "Dmg Text Anim2", "Dmg Text Anim3", "Dmg Text Anim4" };

    /// <summary>Pools whose objects are hit bursts (1 s each).</summary>
    public static readonly string[] HitPools = { "bloodPool", "meleeCritPool", "rangeCritPool", "mageCritPool" };

    /// <summary>The pool of skill-cast glows (2 s each).</summary>
    public const string UseSpellPool = "useSpellParticlesPool";

    /// <summary>The exotic heroes' glows, which last as long as the hero's skill.</summary>
    public static readonly string[] ExoticObjects = { "exoticSkillMelee", "exoticSkillRange", "exoticSkillMage" };

    /// <summary>The single effect objects of the shell (besides the pools of <see cref="EffectPoolNames.Objects"/>).</summary>
    public static readonly string[] SingleObjects =
    {
        "particlesTeleportEnemyAwayEnd", "goldDropBossParticles", "goldDropChestParticles",
        "exoticSkillMelee", "exoticSkillRange", "exoticSkillMage", "spDropPuff", "spDropGlow",
    };

    /// <summary>Every name an entry may carry: each must be listed once.</summary>
    public static readonly string[] AllObjects = [.. EffectPoolNames.Objects, .. SingleObjects];

    public PooledEffectEntry? Find(string name)
    {
        for (int i = 0; i < Effects.Count; i++)
            if (string.Equals(Effects[i].Name, name, StringComparison.Ordinal)) return Effects[i];
        return null;
    }

    /// <summary>Whether the lifetime of <paramref name="name"/>'s objects is fixed by the game rather than set here.</summary>
    public static bool HasFixedLifetime(string name) =>
        Array.IndexOf(HitPools, name) >= 0 || name == UseSpellPool || Array.IndexOf(ExoticObjects, name) >= 0;

    public void Validate(ContentCheck check)
    {
        check.Unique(Effects, e => e.Name, i => Entry(i, Effects[i].Name));
        for (int i = 0; i < Effects.Count; i++)
        {
            var e = Effects[i];
            string entry = Entry(i, e.Name);
            check.That(Array.IndexOf(AllObjects, e.Name) >= 0, entry, "is not an effect object of the battle screen");
            if (HasFixedLifetime(e.Name))
            {
                check.That(e.Seconds is null, entry + ".seconds", "must be left out: this effect's lifetime is fixed");
                check.That(!e.Animated, entry + ".animated", "must be left out: this effect plays particles");
            }
            else
            {
                check.That(e.Seconds is not null, entry, "needs \"seconds\", its lifetime");
                check.Positive(e.Seconds ?? 0f, entry + ".seconds");
            }
            check.That(e.From.HasValue == e.To.HasValue, entry, "gives \"from\" and \"to\" together or neither");
            if (Array.IndexOf(ExoticObjects, e.Name) >= 0)
                check.That(e.From is null, entry, "shows still for as long as the hero's skill runs: leave out \"from\" and \"to\"");
            if (e.From is { } from) check.Positive(from, entry + ".from");
            if (e.To is { } to) check.Positive(to, entry + ".to");
            check.That(float.IsFinite(e.Rise), entry + ".rise", "must be a finite number");
        }
        foreach (var name in AllObjects)
            check.That(Find(name) is not null, "effects", "lacks the effect \"" + name + "\"");

        check.That(DamageTextClips.Count == ClipNames.Length, "damageTextClips", "needs exactly the four animations " + string.Join(", ", ClipNames));
        for (int i = 0; i < DamageTextClips.Count; i++)
        {
            var c = DamageTextClips[i];
            string entry = "damageTextClips[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            check.That(c.Name == ClipNames[i], entry + ".name", "must be \"" + ClipNames[i] + "\"");
            check.That(float.IsFinite(c.Dx) && float.IsFinite(c.Dy), entry, "needs finite dx and dy");
        }
        check.That(DamageTextScale is >= 0.5f and <= 4f, "damageTextScale", "must lie within 0.5..4, is "
            + DamageTextScale.ToString("R", CultureInfo.InvariantCulture));
    }

    private static string Entry(int i, string name) => "effects[" + i.ToString(CultureInfo.InvariantCulture) + "] (" + name + ")";
}
