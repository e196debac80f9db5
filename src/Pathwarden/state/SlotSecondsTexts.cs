using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.State;

/// <summary>
/// The whole seconds a spell slot can show (the longest cooldown is 360 s), written once at
/// start with their parsed form, so that a running spell's countdown makes no new string and
/// parses nothing as it ticks.
/// </summary>
internal static class SlotSecondsTexts
{
    public const int Length = 400;

    private static readonly RichTextResult[] texts = Make();

    /// <summary>The text of <paramref name="seconds"/> (0 .. <see cref="Length"/> − 1), parsed, for <see cref="Text.SetUnstyled"/>.</summary>
    public static RichTextResult Of(int seconds) => texts[seconds];

    private static RichTextResult[] Make()
    {
        var all = new RichTextResult[Length];
        for (int i = 0; i < Length; i++) all[i] = RichText.Unstyled(i.ToString("0", CultureInfo.InvariantCulture));
        return all;
    }
}
