/*
 * Fills a new central state by reflection for the save tests. A running number makes the numeric
 * values differ from field to field, and bools are flipped.
 */
using System.Reflection;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Tests.State;

/// <summary>A central state with every saved field set away from its fresh-profile value.</summary>
internal static class FullProfile
{
    public static GameManager Make()
    {
        var gm = new GameManager();
        int n = 0;
        foreach (var f in typeof(GameManager).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsDefined(typeof(SavedAttribute))) continue;
            n++;
            // Strings alternate between a readable date and a text with an umlaut, a tag and
            // quotes, which puts the writer's escaping to work.
            object value = f.GetValue(gm) switch
            {
                int => 1000 + n * 37,
                float => n + 0.15f,
                double => n * 1.1e10 + 0.1,
                bool b => !b,
                _ => n % 3 == 0 ? "2026-03-05 17:04:09" : "N\u00e4me <b>" + n + "</b> \"q\"",
            };
            f.SetValue(gm, value);
        }
        return gm;
    }
}
