using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// An enemy's health bar: an interface rectangle over the enemy (4.5 world units above a bounty
/// boss, 2.5 above the other boss kinds, 1.5 above anyone else) with a slider from 0 to 1 showing
/// the hit points left, and above it the armor frame of the enemy's armor type with one pip per hit
/// the armor still absorbs. The component sits on a pooled node (inactive while free); its widgets
/// hang in the combat interface. It lets go of its enemy when the enemy is gone, or 0.5 s of plain
/// frame time after it is first seen dead for good (paused or not).
/// </summary>
public sealed class EnemyHpBar : EnemyOverlay
{
    /// <summary>Plain seconds a bar stays over a dead enemy.</summary>
    public const float HideDelaySeconds = 0.5f;

    private const float PipGap = 2f;
    private static readonly Color BackColor = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly Color FrameColor = new(0f, 0f, 0f, 0.7f);
    private static readonly Color LightPipColor = new(0.85f, 0.87f, 0.9f);
    private static readonly Color HeavyPipColor = new(0.45f, 0.65f, 1f);

    // Fields in their given order (the enemy and the hide timer are the overlay's). The armor
    // objects and the two widgets are set when it is made.
    public Widget? lightArmor, lightArmor1, lightArmor2, lightArmor3;
    public Widget? heavyArmor, heavyArmor1, heavyArmor2, heavyArmor3, heavyArmor4, heavyArmor5;
    private Widget? _rectTransform;
    private Slider? _slider;

    private Widget?[] lightPips = Array.Empty<Widget?>();
    private Widget?[] heavyPips = Array.Empty<Widget?>();

    /// <summary>The bar's own rectangle (hidden while free).</summary>
    public Widget? Rect => _rectTransform;

    /// <summary>The slider showing the hit points left, 0 to 1.</summary>
    public Slider? Bar => _slider;

    /// <summary>
    /// Makes a free bar of <paramref name="width"/> by <paramref name="height"/> canvas pixels under
    /// <paramref name="parent"/>, filled in <paramref name="fill"/>, with its two armor frames. No
    /// part of it takes the pointer, so a tap on an enemy under its bar still reaches the enemy.
    /// </summary>
    public static EnemyHpBar Create(Widget parent, float width, float height, Color fill)
    {
        var bar = new EnemyHpBar();
        var rect = parent.Add(new Widget("Enemy Hp Bar").Place(-width / 2f, -height / 2f, width, height));
        rect.Shown = false;
        var slider = rect.Add(new Slider().Stretch().Named("Slider"));
        slider.RaycastTarget = slider.Background.RaycastTarget = false;
        slider.Background.Color = BackColor;
        slider.Fill.Color = fill;
        bar._rectTransform = rect;
        bar._slider = slider;

        // The pip row sits just above the bar.
        float row = MathF.Max(8f, MathF.Round(height * 0.75f));
        bar.lightArmor = Frame(rect, width, row, "Light Armor");
        bar.lightPips = Pips(bar.lightArmor, width, row, 3, LightPipColor);
        (bar.lightArmor1, bar.lightArmor2, bar.lightArmor3) = (bar.lightPips[0], bar.lightPips[1], bar.lightPips[2]);
        bar.heavyArmor = Frame(rect, width, row, "Heavy Armor");
        bar.heavyPips = Pips(bar.heavyArmor, width, row, 5, HeavyPipColor);
        (bar.heavyArmor1, bar.heavyArmor2, bar.heavyArmor3, bar.heavyArmor4, bar.heavyArmor5) =
            (bar.heavyPips[0], bar.heavyPips[1], bar.heavyPips[2], bar.heavyPips[3], bar.heavyPips[4]);
        return bar;
    }

    /// <summary>World units above the enemy's position at which its bar stands.</summary>
    public static float HeightOf(Enemy e) =>
        e.isBountyBoss ? 4.5f : e.isBoss || e.isMiniBoss || e.isEpicBoss || e.isEventBoss ? 2.5f : 1.5f;

    protected override float LingerSeconds => HideDelaySeconds;

    /// <summary>Its armor frame: both frames are set, not only the enemy's own, as a single boss bar may pass straight from one enemy to the next.</summary>
    protected override void onTake(Enemy e)
    {
        SetShown(lightArmor, e.armorType == 1);
        SetShown(heavyArmor, e.armorType == 2);
    }

    /// <summary>Hides the ten armor objects and the bar.</summary>
    protected override void onRelease()
    {
        SetShown(lightArmor, false);
        SetShown(heavyArmor, false);
        for (int i = 0; i < lightPips.Length; i++) SetShown(lightPips[i], false);
        for (int i = 0; i < heavyPips.Length; i++) SetShown(heavyPips[i], false);
        SetShown(_rectTransform, false);
    }

    protected override void refresh(Enemy e)
    {
        _slider?.SetValueWithoutNotify(e.currHp <= 0 ? 0f : (float)(e.currHp / e.maxHp));
        // Pip i stays while the armor absorbs at least i more hits; the frame stays when the last goes.
        if (e.armorType == 1) for (int i = 0; i < lightPips.Length; i++) SetShown(lightPips[i], e.armorHp >= i + 1);
        else if (e.armorType == 2) for (int i = 0; i < heavyPips.Length; i++) SetShown(heavyPips[i], e.armorHp >= i + 1);
        if (_rectTransform is { } rect && e.Node is { } node) ScreenMarker.Place(rect, node.Position + new Vector3(0f, HeightOf(e), 0f));
    }

    private static void SetShown(Widget? w, bool shown)
    {
        if (w is not null) w.Shown = shown;
    }

    private static Widget Frame(Widget bar, float width, float row, string name)
    {
        var frame = bar.Add(new Image(FrameColor) { RaycastTarget = false, Shown = false }.Place(0f, -row - PipGap, width, row).Named(name));
        return frame;
    }

    private static Widget?[] Pips(Widget frame, float width, float row, int count, Color color)
    {
        var pips = new Widget?[count];
        float w = (width - PipGap * (count + 1)) / count;
        for (int i = 0; i < count; i++)
            pips[i] = frame.Add(new Image(color) { RaycastTarget = false, Shown = false }
                .Place(PipGap + i * (w + PipGap), PipGap, w, row - 2f * PipGap).Named("Pip " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return pips;
    }
}
