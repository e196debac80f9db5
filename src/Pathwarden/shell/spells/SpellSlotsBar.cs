using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The four power-spell slots along the battle screen's bottom, two either side of the menu
/// button. Each slot is a button tinted by its spell, with the spell's icon, the grey fill of a
/// cooldown and the yellow fill of a running effect rising from the bottom, the seconds left over
/// them on a dark plate, and the hint an empty slot shows. The widgets go to the manager's slot fields.
/// </summary>
public static class SpellSlotsBar
{
    public const float SlotSize = 160f, BottomMargin = 36f;

    /// <summary>Left edges of slots 1 to 4 (canvas pixels): two left of the menu button, two right of it.</summary>
    public static readonly float[] SlotX = [36f, 210f, 710f, 884f];

    private static readonly Color CooldownShade = new(0f, 0f, 0f, 0.6f), RunningGlow = new(1f, 0.88f, 0.1f, 0.55f),
        TimePlate = new(0.03f, 0.04f, 0.08f, 0.78f);

    public static void Build(UIManager ui, Canvas canvas)
    {
        (ui.skillButton1, ui.skillIcon1, ui.skillFillGrey1, ui.skillFillYellow1, ui.skillTimeText1, ui.skillEquipText1) = Slot(ui, canvas, 1);
        (ui.skillButton2, ui.skillIcon2, ui.skillFillGrey2, ui.skillFillYellow2, ui.skillTimeText2, ui.skillEquipText2) = Slot(ui, canvas, 2);
        (ui.skillButton3, ui.skillIcon3, ui.skillFillGrey3, ui.skillFillYellow3, ui.skillTimeText3, ui.skillEquipText3) = Slot(ui, canvas, 3);
        (ui.skillButton4, ui.skillIcon4, ui.skillFillGrey4, ui.skillFillYellow4, ui.skillTimeText4, ui.skillEquipText4) = Slot(ui, canvas, 4);
    }

    private static (Button, Image, Image, Image, Text, Text) Slot(UIManager ui, Canvas canvas, int k)
    {
        var button = canvas.Add(new Button(() => ui.useSkill(k)) { Color = SpellLooks.Colors[0], CornerRadius = ShellTheme.Radius }
            .Anchor(new Vector2(0f, 1f), new Vector2(SlotX[k - 1], -BottomMargin), new Vector2(SlotSize, SlotSize))
            .Named("Spell Slot " + k));
        var icon = button.Add(new Image(UIManager.colorGreyVeryDarkFaded) { Icon = SpellLooks.Icons[0], RaycastTarget = false }
            .Stretch(30f).Named("skillIcon" + k));
        var grey = button.Add(new Image(CooldownShade) { FillDirection = FillDirection.Vertical, CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Stretch().Named("skillFillGrey" + k));
        var yellow = button.Add(new Image(RunningGlow) { FillDirection = FillDirection.Vertical, CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Stretch().Named("skillFillYellow" + k));
        var badge = button.Add(new SlotTimeBadge(TimePlate) { CornerRadius = 18f }.Centered(SlotSize * 0.5f, SlotSize * 0.5f, 112f, 76f).Named("Time Plate"));
        var time = badge.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Stretch().Named("skillTimeText" + k));
        badge.label = time;
        time.RaycastTarget = false;
        time.WordWrap = false;
        time.Shown = false;
        var hint = button.Add(ShellTheme.MakeText("Equip", ShellTheme.SmallSize, UIManager.colorWhite, bold: true)
            .Place(0f, SlotSize - 56f, SlotSize, 48f).Named("skillEquipText" + k));
        hint.RaycastTarget = false;
        hint.WordWrap = false;
        return (button, icon, grey, yellow, time, hint);
    }
}
