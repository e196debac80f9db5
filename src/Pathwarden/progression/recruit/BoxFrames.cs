using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>
/// The opening animation of each box: it rocks left and right, the lid springs up, and the light of
/// its best rarity pours out. Each box has its own wood or metal and is trimmed in the colour of its
/// top rarity. Six frames a box, 0.1 s each.
/// </summary>
public static class BoxFrames
{
    private static readonly Color[] bodies =
    [
        new(0.55f, 0.34f, 0.17f), // oak
        new(0.36f, 0.42f, 0.48f), // iron
        new(0.25f, 0.3f, 0.55f),  // sapphire
        new(0.45f, 0.22f, 0.52f), // amethyst
        new(0.62f, 0.48f, 0.12f), // gold
        new(0.12f, 0.12f, 0.16f), // obsidian
    ];

    /// <summary>The six frames of box 1 .. 6 (another number: box 6).</summary>
    public static List<BoxFrame> For(int box)
    {
        int b = Math.Clamp(box, 1, RecruitBox.Count);
        var body = bodies[b - 1];
        int top = RecruitBox.Of(b).TopRarity;
        // God's colour is black, which would not shine: its box glows white-gold instead.
        var trim = top == 8 ? UIManager.colorGreyLight : BattlefieldBuilder.RarityColor(top);
        var light = top == 8 ? new Color(1f, 0.95f, 0.7f) : trim;
        return
        [
            new(body, trim, light, -0.04f, 0f, 0f),
            new(body, trim, light, 0.04f, 0f, 0f),
            new(body, trim, light, -0.03f, 0.02f, 0.15f),
            new(body, trim, light, 0.02f, 0.08f, 0.4f),
            new(body, trim, light, 0f, 0.16f, 0.75f),
            new(body, trim, light, 0f, 0.2f, 1f),
        ];
    }
}
