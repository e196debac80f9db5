using System.Globalization;

namespace Pathwarden.State;

/// <summary>
/// The whole seconds a spell slot can show (the longest cooldown is 360 s), written once at
/// start, so that a running spell's countdown makes no new string as it ticks.
/// </summary>
internal static class SlotSecondsTexts
{
    public const int Length = 400;

    private static readonly string[] texts = Make();

    public static string Of(int seconds) => texts[seconds];

    private static string[] Make()
    {
        var all = new string[Length];
        for (int i = 0; i < Length; i++) all[i] = i.ToString("0", CultureInfo.InvariantCulture);
        return all;
    }
}
