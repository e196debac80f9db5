using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The part the two hero list cells share (<see cref="TowerBuildCell"/>, <see cref="TowerViewCell"/>):
/// one hero's row, 1000 x 190 canvas pixels, built in code. Made for its hero once; redrawn by
/// <see cref="OnShown"/> each time the list that holds it is shown.
/// </summary>
public abstract class BuildListPanelCell : Widget
{
    public const float Width = 1000f, Height = 190f;

    // The stat highlights of a row, light enough to read on its dark navy background (a contrast
    // of about 6:1 and 8:1): the damage a warm red, the speed class a sky blue.
    internal const string DamageMarkup = "#FF7A66", SpeedMarkup = "#7FBFFF";

    // Fields in declaration order.
    public Tower thisTower;
    public Widget lockedPanel, unlockedPanel;
    public Text nameText, lvlText;
    public Image towerIcon;
    public Text dmgText, speedText;
    public Image spellIcon;
    public Text spellText;

    private readonly Image? lockedPlate;

    protected BuildListPanelCell(Tower hero, string name) : base(name)
    {
        thisTower = hero;
        // The row itself is the cell's button; the controls above it take their own taps.
        Add(new Button(clickedCell) { Color = new Color(0.12f, 0.14f, 0.2f, 0.92f), CornerRadius = 18f }.Stretch().Named("Background"));
        var def = Definition;
        var frame = BattlefieldBuilder.RarityColor(def.rarity);
        Add(new Image(frame) { CornerRadius = 14f, RaycastTarget = false }.Place(14f, 14f, 162f, 162f).Named("Frame"));
        // A locked hero's icon is black, which a dark frame (the gods') would swallow: there a
        // light plate inside the frame shows behind the locked icon.
        if (IsDark(frame))
            lockedPlate = Add(new Image(UIManager.colorGreyDark) { CornerRadius = 10f, RaycastTarget = false, Shown = false }
                .Place(22f, 22f, 146f, 146f).Named("Locked Plate"));
        towerIcon = Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Place(26f, 26f, 138f, 138f).Named("Icon"));
        nameText = Add(new Text("", 42f) { Bold = true, HorizontalAlign = HorizontalAlign.Left }.Place(196f, 10f, 440f, 56f).Named("Name"));

        unlockedPanel = Add(new Widget("Unlocked").Stretch());
        lvlText = unlockedPanel.Add(new Text("", 36f) { HorizontalAlign = HorizontalAlign.Right }.Place(636f, 10f, 170f, 56f).Named("Level"));
        dmgText = unlockedPanel.Add(new Text("", 34f) { HorizontalAlign = HorizontalAlign.Left }.Place(196f, 70f, 400f, 50f).Named("Damage"));
        speedText = unlockedPanel.Add(new Text("", 34f) { HorizontalAlign = HorizontalAlign.Left }.Place(196f, 122f, 400f, 50f).Named("Speed"));
        spellIcon = unlockedPanel.Add(new Image(new Color(0.95f, 0.85f, 0.35f)) { RaycastTarget = false }.Place(604f, 84f, 60f, 60f).Named("SpellIcon"));
        spellText = unlockedPanel.Add(new Text("", 30f) { HorizontalAlign = HorizontalAlign.Left }.Place(672f, 70f, 150f, 96f).Named("Spell"));

        lockedPanel = Add(new Widget("Locked").Stretch());
        lockedPanel.Add(new Image(UIManager.colorGreyDark) { Icon = Icon.Lock, RaycastTarget = false }.Place(196f, 88f, 60f, 60f).Named("Lock"));
        lockedPanel.Add(new Text("Locked", 36f) { HorizontalAlign = HorizontalAlign.Left, Color = UIManager.colorGreyDark }.Place(268f, 88f, 300f, 60f));

        // When created: the parts that never change.
        towerIcon.Icon = def.towerIcon;
        nameText.Value = def.towerName;
        if (!def.isExoticTower) speedText.Value = "Speed: <color=" + SpeedMarkup + ">" + SpeedName(def.enumSpeed) + "</color>";
        spellIcon.Icon = def.activeSprite;
        spellText.Value = def.activeTitle;
    }

    protected TowerSubClass Definition => thisTower.subClass ?? thisTower.Node?.GetComponent<TowerSubClass>() ?? new TowerSubClass();

    /// <summary>The speed-class name the lists show; empty for an undefined class.</summary>
    public static string SpeedName(EnumSpeed speed) => speed switch
    {
        EnumSpeed.VerySlow => "Very Slow",
        EnumSpeed.Slow => "Slow",
        EnumSpeed.Average => "Average",
        EnumSpeed.Fast => "Fast",
        EnumSpeed.VeryFast => "Very Fast",
        _ => "",
    };

    /// <summary>The colour behind the hero's icon: the rarity frame, or the plate that shows inside a dark frame while the hero is locked.</summary>
    internal Color IconBackground => lockedPlate is { Shown: true } plate ? plate.Color : BattlefieldBuilder.RarityColor(Definition.rarity);

    // Dark enough that a black icon would not read on it (black, a deep navy); the other rarity colours are far lighter.
    private static bool IsDark(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.2f;

    /// <summary>Redraws the row for the hero's present state.</summary>
    public virtual void OnShown()
    {
        if (lockedPlate is not null) lockedPlate.Shown = !thisTower.isUnlocked;
        if (!thisTower.isUnlocked)
        {
            lockedPanel.Shown = true;
            unlockedPanel.Shown = false;
            towerIcon.Color = UIManager.colorBlack;
            return;
        }
        lockedPanel.Shown = false;
        unlockedPanel.Shown = true;
        // White on the rarity frame, dark on the light ones (common), where white would vanish.
        towerIcon.Color = BattlefieldBuilder.RarityColor(Definition.rarity).IsLight ? UIManager.colorBlack : UIManager.colorWhite;
        if (Definition.isExoticTower) return;
        var inv = CultureInfo.InvariantCulture;
        lvlText.Value = "Lv. " + thisTower.level.ToString("n0", inv);
        dmgText.Value = "Damage: <color=" + DamageMarkup + ">" + UIManager.convertNumberFormat(thisTower.getDmg(true).ToString("0", inv)) + "</color>";
    }

    /// <summary>A tap on the row.</summary>
    public abstract void clickedCell();

    /// <summary>A challenge map is played or being loaded: placing means a challenge slot.</summary>
    protected static bool OnChallengeMap =>
        UIManager.Instance is { } ui && (ui.isPlayingChallengeMap || ui.isLoadingChallengeMap);
}
