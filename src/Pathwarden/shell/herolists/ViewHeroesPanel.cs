/*
 * Builds eight fixed rows, one per rarity, and rewrites their texts and sliders from the current
 * game state. The constructor lays out every row once with empty texts, and updatePanel later
 * fills them from the collection levels in GameManager and the hero tiers in TowerManager. Both
 * work through arrays indexed by rarity minus one. HeroOverviewPage hosts the panel above its hero
 * rows and calls updatePanel itself whenever the page is shown.
 */
using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// The collection overview: for each rarity 1 (common) .. 8 (god) the collection level, its damage
/// bonus and how far the six heroes of that rarity are towards the next collection level.
/// Redrawn each time it is shown.
/// </summary>
public sealed class ViewHeroesPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>
    /// Distance from one row's top to the next. HeroOverviewPage also derives the start of its hero
    /// rows from it: 8 * 150 + 30 = 1230.
    /// </summary>
    public const float RowHeight = 150f;

    /// <summary>The collection bonus per level in percent, by rarity 1 .. 8 (the damage formula's factor).</summary>
    private static readonly int[] PercentPerLevel = [5, 10, 15, 20, 25, 30, 35, 75];


    // Fields in declaration order; number r is rarity r.
    public Text levelText1, levelText2, levelText3, levelText4, levelText5, levelText6, levelText7, levelText8;
    public Text dmgText1, dmgText2, dmgText3, dmgText4, dmgText5, dmgText6, dmgText7, dmgText8;
    public Text progressText1, progressText2, progressText3, progressText4, progressText5, progressText6, progressText7, progressText8;
    public Slider slider1, slider2, slider3, slider4, slider5, slider6, slider7, slider8;

    /// <summary>
    /// The arrays updatePanel writes through. The numbered public fields refer to the same objects,
    /// so assigning a new widget to such a field would not change what gets redrawn.
    /// </summary>
    private readonly Text[] levelTexts = new Text[8], dmgTexts = new Text[8], progressTexts = new Text[8];
    private readonly Slider[] sliders = new Slider[8];

    public ViewHeroesPanel() : base("ViewHeroesPanel")
    {
        this.Place(40f, 0f, 1000f, 8 * RowHeight);
        // Must run before the assignments below, which copy the array elements into the public
        // fields.
        for (int i = 0; i < 8; i++) BuildRow(i);
        (levelText1, levelText2, levelText3, levelText4, levelText5, levelText6, levelText7, levelText8) =
            (levelTexts[0], levelTexts[1], levelTexts[2], levelTexts[3], levelTexts[4], levelTexts[5], levelTexts[6], levelTexts[7]);
        (dmgText1, dmgText2, dmgText3, dmgText4, dmgText5, dmgText6, dmgText7, dmgText8) =
            (dmgTexts[0], dmgTexts[1], dmgTexts[2], dmgTexts[3], dmgTexts[4], dmgTexts[5], dmgTexts[6], dmgTexts[7]);
        (progressText1, progressText2, progressText3, progressText4, progressText5, progressText6, progressText7, progressText8) =
            (progressTexts[0], progressTexts[1], progressTexts[2], progressTexts[3], progressTexts[4], progressTexts[5], progressTexts[6], progressTexts[7]);
        (slider1, slider2, slider3, slider4, slider5, slider6, slider7, slider8) =
            (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4], sliders[5], sliders[6], sliders[7]);
    }

    private void BuildRow(int i)
    {
        // The row is 10 shorter than its pitch, which leaves a gap before the next one.
        var row = Add(new Widget("Rarity " + (i + 1)).Place(0f, i * RowHeight, 1000f, RowHeight - 10f));
        row.Add(new Image(new Color(0.12f, 0.14f, 0.2f, 0.92f)) { CornerRadius = 18f, RaycastTarget = false }.Stretch());
        var color = RarityText.OnDark(i + 1);
        row.Add(new Text(RarityText.Word(i + 1), 40f) { Bold = true, HorizontalAlign = HorizontalAlign.Left, Color = color }
            .Place(24f, 10f, 300f, 56f).Named("Rarity"));
        levelTexts[i] = row.Add(new Text("", 36f) { HorizontalAlign = HorizontalAlign.Left }.Place(330f, 10f, 250f, 56f).Named("Level"));
        dmgTexts[i] = row.Add(new Text("", 36f) { HorizontalAlign = HorizontalAlign.Right, Color = UIManager.colorGreen }.Place(600f, 10f, 376f, 56f).Named("Damage"));
        sliders[i] = row.Add(new Slider().Place(24f, 80f, 560f, 40f).Named("Progress"));
        progressTexts[i] = row.Add(new Text("", 34f) { HorizontalAlign = HorizontalAlign.Right }.Place(600f, 72f, 376f, 56f).Named("ProgressText"));
    }

    public void OnShown() => updatePanel();

    /// <summary>Redraws the eight rarity rows.</summary>
    public void updatePanel()
    {
        // Read without a null check, unlike the tower manager, so GameManager.Instance must exist
        // before the panel is redrawn.
        var gm = GameManager.Instance;
        var towers = TowerManager.Instance;
        var inv = CultureInfo.InvariantCulture;
        for (int r = 1; r <= 8; r++)
        {
            int coll = CollectionLevel(gm, r);
            levelTexts[r - 1].Value = "Level " + coll.ToString(inv);
            // Collection level 3 at rarity 8 gives 3 * 75, shown as "+225% Dmg".
            dmgTexts[r - 1].Value = "+" + (coll * PercentPerLevel[r - 1]).ToString(inv) + "% Dmg";

            var list = towers?.towersOfRarity(r);
            int lowest = 999;
            if (list is not null)
                for (int k = 0; k < list.Count; k++) lowest = Math.Min(lowest, list[k].tierLevel);
            // Counts the heroes already past the lowest tier. Tiers 2, 2, 3, 3, 3, 5 give lowest 2
            // and above 4, shown as "4 / 6 at Tier 3". Once the last hero leaves the lowest tier,
            // the minimum rises and the count starts over against the new one, so six heroes never
            // show 6 / 6.
            int above = 0;
            if (list is not null)
                for (int k = 0; k < list.Count; k++) if (list[k].tierLevel > lowest) above++;
            // A lowest tier of 0 means some hero is still at tier 0, and the count is then worded
            // as unlocked heroes.
            progressTexts[r - 1].Value = lowest != 0
                ? above.ToString(inv) + " / 6 at Tier " + (lowest + 1).ToString(inv)
                : above.ToString(inv) + " / 6 Unlocked";
            // The float divisor keeps the fraction; integer division would leave the slider at 0
            // for any count below 6.
            sliders[r - 1].Value = above / 6f;
        }
    }

    private static int CollectionLevel(GameManager gm, int rarity) => rarity switch
    {
        1 => gm.heroColl1,
        2 => gm.heroColl2,
        3 => gm.heroColl3,
        4 => gm.heroColl4,
        5 => gm.heroColl5,
        6 => gm.heroColl6,
        7 => gm.heroColl7,
        8 => gm.heroColl8,
        _ => 0,
    };
}
