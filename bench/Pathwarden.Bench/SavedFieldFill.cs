using System.Globalization;
using System.Reflection;
using Pathwarden.Platform;

namespace Pathwarden.Bench;

/// <summary>Sets every saved field of an object away from its start value, so a record has its full size.</summary>
internal static class SavedFieldFill
{
    /// <param name="seed">Makes objects of one kind differ: the n-th saved field takes values from n + 17 × seed.</param>
    /// <param name="text">The value of the n-th text field that is not a date; "Name n" unless given.</param>
    public static void SetEvery(object target, int seed, Func<int, string>? text = null)
    {
        int n = seed * 17;
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsDefined(typeof(SavedAttribute))) continue;
            n++;
            object value = f.GetValue(target) switch
            {
                int => 1000 + n * 37,
                float => n + 0.15f,
                double => n * 1.1e10 + 0.1,
                bool b => !b,
                _ => n % 3 == 0 ? "2026-03-05 17:04:09" : text?.Invoke(n) ?? "Name " + n.ToString(CultureInfo.InvariantCulture),
            };
            f.SetValue(target, value);
        }
    }
}
