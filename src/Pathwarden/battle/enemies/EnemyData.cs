using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// content/enemies.json: the enemy templates and every list the spawner and the minigames draw
/// from, the look of each kind and the pool sizes. Lists name templates by id; every list is
/// checked to be non-empty and to hold templates of the kind it needs.
/// </summary>
[ContentFile("enemies.json")]
public sealed record EnemyData : IValidatedContent
{
    public const int EpicBossCount = 6;
    public const int BountyBossCount = 4;
    /// <summary>Two full waves of 30 (the dying of the last and the next) and the orc horde's 25 with its dying.</summary>
    public const int MinPlainPool = 96;

    private Dictionary<string, EnemyTemplate>? byId;

    /// <summary>The loaded enemies of the program's content.</summary>
    public static EnemyData Current => GameContent.Current.Get<EnemyData>();

    public required IReadOnlyList<EnemyTemplate> templates { get; init; }
    public required EnemyThemes themes { get; init; }
    /// <summary>Indexed by the epic boss number 0..5.</summary>
    public required IReadOnlyList<string> epicBosses { get; init; }
    /// <summary>Indexed by the bounty kind 0..3.</summary>
    public required IReadOnlyList<string> bountyBosses { get; init; }
    public required IReadOnlyList<string> eventNormalBosses { get; init; }
    public required string eventThanksgivingChicken { get; init; }
    public required string eventChristmasSanta { get; init; }
    public required string chestMimic { get; init; }
    public required IReadOnlyList<string> challengeMonsters { get; init; }
    public required EnemyLooks looks { get; init; }
    public required EnemyPoolSizes pools { get; init; }

    /// <summary>The template with this id.</summary>
    /// <exception cref="KeyNotFoundException">No template has it.</exception>
    public EnemyTemplate Template(string id) =>
        Index().TryGetValue(id, out var t) ? t : throw new KeyNotFoundException("enemies.json has no template \"" + id + "\"");

    /// <summary>The templates of a list of ids, in list order.</summary>
    public IReadOnlyList<EnemyTemplate> Resolve(IReadOnlyList<string> ids)
    {
        var list = new EnemyTemplate[ids.Count];
        for (int i = 0; i < ids.Count; i++) list[i] = Template(ids[i]);
        return list;
    }

    private Dictionary<string, EnemyTemplate> Index()
    {
        if (byId is not null) return byId;
        var d = new Dictionary<string, EnemyTemplate>(StringComparer.Ordinal);
        foreach (var t in templates) d.TryAdd(t.id, t);
        return byId = d;
    }

    public void Validate(ContentCheck check)
    {
        check.Count(templates, 1, "templates");
        check.Unique(templates, t => t.id, i => "templates[" + N(i) + "]");
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            string entry = "templates[" + N(i) + "] (" + t.id + ")";
            check.NotBlank(t.id, entry + ".id");
            check.That(t.KindFlagCount <= 1, entry, "has more than one kind flag");
            check.InRange(t.enemyType, 0, 2, entry + ".enemyType");
            check.InRange(t.shieldType, 0, 3, entry + ".shieldType");
        }

        foreach (var (name, lists) in themes.All())
        {
            List(check, "themes." + name + ".enemies", lists.enemies, EnemyPoolKind.Plain, 1);
            List(check, "themes." + name + ".miniBosses", lists.miniBosses, EnemyPoolKind.MiniBoss, 1);
            List(check, "themes." + name + ".bosses", lists.bosses, EnemyPoolKind.Boss, 1);
        }
        List(check, "epicBosses", epicBosses, EnemyPoolKind.EpicBoss, EpicBossCount, exact: true);
        List(check, "bountyBosses", bountyBosses, EnemyPoolKind.BountyBoss, BountyBossCount, exact: true);
        List(check, "eventNormalBosses", eventNormalBosses, EnemyPoolKind.EventBoss, 1);
        One(check, "eventThanksgivingChicken", eventThanksgivingChicken, EnemyPoolKind.EventBoss);
        One(check, "eventChristmasSanta", eventChristmasSanta, EnemyPoolKind.EventBoss);
        One(check, "chestMimic", chestMimic, EnemyPoolKind.ChestMimic);
        List(check, "challengeMonsters", challengeMonsters, EnemyPoolKind.Plain, 1);

        foreach (var (name, look) in looks.All())
        {
            check.Defined(look.shape, "looks." + name + ".shape");
            check.Positive(look.size, "looks." + name + ".size");
        }
        check.That(looks.shieldColors.Count == 3, "looks.shieldColors", "needs exactly 3 colours (melee, range, mage), has " + N(looks.shieldColors.Count));

        foreach (EnemyPoolKind kind in Enum.GetValues<EnemyPoolKind>())
            check.InRange(pools.SizeOf(kind), kind == EnemyPoolKind.Plain ? MinPlainPool : 1, 1000, "pools." + PoolName(kind));
    }

    private void List(ContentCheck check, string entry, IReadOnlyList<string> ids, EnemyPoolKind kind, int count, bool exact = false)
    {
        if (exact) check.That(ids.Count == count, entry, "needs exactly " + N(count) + " entries, has " + N(ids.Count));
        else check.Count(ids, count, entry);
        for (int i = 0; i < ids.Count; i++) One(check, entry + "[" + N(i) + "]", ids[i], kind);
    }

    private void One(ContentCheck check, string entry, string id, EnemyPoolKind kind)
    {
        check.That(Index().TryGetValue(id, out var t), entry, "names no template: \"" + id + "\"");
        check.That(t!.PoolKind == kind, entry, "\"" + id + "\" is a " + PoolName(t.PoolKind) + " template, needs a " + PoolName(kind) + " one");
    }

    private static string PoolName(EnemyPoolKind kind)
    {
        string s = kind.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
