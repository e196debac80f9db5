using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// The saved fields of one type in declaration order, built once per type and cached.
/// Declaration order is metadata-token order within a class; the fields of a base class come
/// before those of the class derived from it.
/// </summary>
internal sealed class FieldPlan
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> plans = new();

    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> byName;
    private readonly int longestName;

    public readonly SavedField[] Fields;
    public readonly FieldCopier Copier;

    private FieldPlan(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<SavedField>();
        var infos = new List<FieldInfo>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var own = t.GetFields(declared);
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
            {
                if (!f.IsDefined(typeof(SavedAttribute), inherit: false)) continue;
                var kind = Check(type, f);
                if (!names.TryAdd(f.Name, fields.Count))
                    throw new InvalidOperationException($"{type.Name}: saved field '{f.Name}' is declared twice in its class chain");
                fields.Add(new SavedField(f.Name, kind));
                infos.Add(f);
                longestName = Math.Max(longestName, f.Name.Length);
            }
        }
        Fields = fields.ToArray();
        Copier = new FieldCopier(type, infos);
        byName = names.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The plan of <paramref name="type"/>; an unsavable [Saved] field is a coding error and throws here.</summary>
    public static FieldPlan For(Type type) => plans.GetOrAdd(type, static t => new FieldPlan(t));

    /// <summary>
    /// The index of the field named by the property-name token under <paramref name="reader"/>,
    /// or -1 for an unknown key. Records are normally in declaration order, so the field after the
    /// previous key is tried first.
    /// </summary>
    public int IndexOf(ref Utf8JsonReader reader, int expected)
    {
        if ((uint)expected < (uint)Fields.Length && reader.ValueTextEquals(Fields[expected].Utf8Name)) return expected;
        // A key takes at most six bytes per character ("\uXXXX"); anything longer names no field.
        int raw = reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (raw > longestName * 6) return -1;
        Span<char> chars = stackalloc char[raw];
        int length = reader.CopyString(chars);
        return byName.TryGetValue(chars[..length], out int index) ? index : -1;
    }

    private static SavedKind Check(Type owner, FieldInfo f)
    {
        if (!f.IsPublic) throw new InvalidOperationException($"{owner.Name}: saved field '{f.Name}' must be public");
        if (f.IsInitOnly) throw new InvalidOperationException($"{owner.Name}: saved field '{f.Name}' must not be readonly");
        return SavedField.KindOf(f.FieldType)
            ?? throw new InvalidOperationException($"{owner.Name}: saved field '{f.Name}' has type {f.FieldType.Name}; only int, float, double, bool and string can be saved");
    }
}
