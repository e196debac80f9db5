/*
 * Builds one fixed tree of widgets and afterwards changes only texts and visibility. The
 * constructor lays out the icon, the header texts and one slot per rarity, leaving the family's
 * own texts empty until updateCell runs. OnShown calls updateCell, which reads five levels through
 * the state delegate, chooses between the header and the title alone, and then redraws each slot.
 * Slot arrays are indexed by rarity from 0, while the level and bonus helpers take 1 to 5, so the
 * code adds one when it crosses over.
 */
using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// One family's row in the card collection: its picture, title, description and total bonus (or its
/// title alone while no level is collected), and a slot per rarity with the level held and the bonus
/// of one level. Redrawn from the central state each time it comes into view.
/// </summary>
public sealed class CardsCell : Widget, TowerManager.IShownMenu
{
    /// <summary>
    /// CardsPanel stacks rows by these sizes, so with its gap of 18 one row starts 368 units below
    /// the last. The slots end at 205 + 130 = 335, which leaves 15 units under them; a taller slot
    /// needs a taller row.
    /// </summary>
    public const float Width = 1000f;
    public const float Height = 350f;
    public const float SlotTop = 205f;
    public const float SlotHeight = 130f;
    public const float SlotGap = 12f;

    public static readonly Color IconBoxColor = new(0.29f, 0.45f, 0.75f);
    public static readonly Color RowColor = new(0.93f, 0.91f, 0.86f);
    public static readonly Color TitleColor = new(0.08f, 0.08f, 0.1f);
    public static readonly Color DescColor = new(0.25f, 0.26f, 0.3f);
    public static readonly Color LockedTitleColor = new(0.35f, 0.35f, 0.38f);
    public static readonly Color LockedSlotColor = new(0.55f, 0.56f, 0.6f);
    public static readonly Color SlotInsideColor = new(0.98f, 0.98f, 0.97f);
    public static readonly Color LockedInsideColor = new(0.8f, 0.8f, 0.82f);

    // Fields in declaration order. A text is its own scene object, so each ...Go is its text.
    public TournCard tournCard;
    public Widget titleTextGo;
    public Text titleText;
    public Widget descTextGo;
    public Text descText;
    public Widget totalTextGo;
    public Text totalText;
    public Widget lockedTextGo;
    public Text lockedText;
    public Widget commonUnlocked, uncommonUnlocked, rareUnlocked, ultraUnlocked, legendaryUnlocked;
    public Widget commonLocked, uncommonLocked, rareLocked, ultraLocked, legendaryLocked;
    public Text commonAmt, uncommonAmt, rareAmt, ultraAmt, legendaryAmt;
    public Text commonBonus, uncommonBonus, rareBonus, ultraBonus, legendaryBonus;

    /// <summary>
    /// Indexed by rarity and filled by BuildSlot. The public per-rarity fields point at the same
    /// widgets, so a change through either name shows in both.
    /// </summary>
    private readonly Widget[] unlocked = new Widget[CardRarity.Count], locked = new Widget[CardRarity.Count];
    private readonly Text[] amounts = new Text[CardRarity.Count], bonuses = new Text[CardRarity.Count];
    private readonly Func<GameManager?> state;

    /// <param name="borders">Border colour by rarity index.</param>
    /// <param name="state">The central state to read; by default the scene's.</param>
    public CardsCell(TournCard card, IReadOnlyList<Color> borders, Func<GameManager?>? state = null) : base("Card " + card.title)
    {
        tournCard = card;
        // The default looks the manager up at each redraw, not once here, so a row built before
        // the manager exists still finds it later.
        this.state = state ?? (() => GameManager.Instance);
        this.Place(0f, 0f, Width, Height);
        Add(new Image(RowColor) { CornerRadius = 22f, RaycastTarget = false }.Stretch().Named("Background"));
        var icon = Add(new Image(IconBoxColor) { CornerRadius = 18f, RaycastTarget = false }.Place(20f, 20f, 130f, 130f).Named("Icon Box"));
        icon.Add(new Image(Color.White) { Icon = card.iconImage, RaycastTarget = false }.Stretch(22f).Named("Icon"));

        // The three header lines stack without gaps from 14 to 200, just above the slots at 205.
        // The locked title fills that same area, which is why updateCell must never show both.
        titleText = Add(Label("", 46f, TitleColor, bold: true).Place(172f, 14f, 808f, 60f).Named("Title"));
        descText = Add(Label("", 32f, DescColor, bold: false).Place(172f, 74f, 808f, 78f).Named("Description"));
        totalText = Add(Label("", 36f, TitleColor, bold: false).Place(172f, 152f, 808f, 48f).Named("Total"));
        lockedText = Add(Label("", 50f, LockedTitleColor, bold: true).Place(172f, 14f, 808f, 186f).Named("Locked Title"));
        lockedText.HorizontalAlign = HorizontalAlign.Center;
        (titleTextGo, descTextGo, totalTextGo, lockedTextGo) = (titleText, descText, totalText, lockedText);

        // Five slots share what the two 20-unit margins and four gaps leave: (1000 - 40 - 48) / 5
        // = 182.4. The second slot then starts at 20 + 194.4 = 214.4 and the last ends at 980.
        float slotWidth = (Width - 40f - (CardRarity.Count - 1) * SlotGap) / CardRarity.Count;
        for (int i = 0; i < CardRarity.Count; i++) BuildSlot(i, 20f + i * (slotWidth + SlotGap), slotWidth, borders[i]);
        (commonUnlocked, uncommonUnlocked, rareUnlocked, ultraUnlocked, legendaryUnlocked) = (unlocked[0], unlocked[1], unlocked[2], unlocked[3], unlocked[4]);
        (commonLocked, uncommonLocked, rareLocked, ultraLocked, legendaryLocked) = (locked[0], locked[1], locked[2], locked[3], locked[4]);
        (commonAmt, uncommonAmt, rareAmt, ultraAmt, legendaryAmt) = (amounts[0], amounts[1], amounts[2], amounts[3], amounts[4]);
        (commonBonus, uncommonBonus, rareBonus, ultraBonus, legendaryBonus) = (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4]);
    }

    // The unlocked look is the rarity's border round a light card; the locked look is grey with a
    // lock. The texts lie over both, so they read the same on either.
    private void BuildSlot(int i, float x, float width, Color border)
    {
        string name = CardRarity.Name(i)!;
        var slot = Add(new Widget(name + " Slot").Place(x, SlotTop, width, SlotHeight));
        var open = slot.Add(new Image(border) { CornerRadius = 16f, RaycastTarget = false }.Stretch().Named(name + " Unlocked"));
        // The inset of 7 leaves a rim of the border colour visible around the light card.
        open.Add(new Image(SlotInsideColor) { CornerRadius = 10f, RaycastTarget = false }.Stretch(7f));
        var shut = slot.Add(new Image(LockedSlotColor) { CornerRadius = 16f, RaycastTarget = false }.Stretch().Named(name + " Locked"));
        shut.Add(new Image(LockedInsideColor) { CornerRadius = 10f, RaycastTarget = false }.Stretch(7f));
        shut.Add(new Image(LockedSlotColor) { Icon = Icon.Lock, RaycastTarget = false }.Place(14f, 46f, 30f, 30f).Named("Lock"));
        unlocked[i] = open;
        locked[i] = shut;
        slot.Add(Label(name, 28f, DescColor, bold: true).Place(4f, 6f, width - 8f, 36f).Named("Rarity")).HorizontalAlign = HorizontalAlign.Center;
        amounts[i] = slot.Add(Label("", 38f, TitleColor, bold: true).Place(8f, 40f, width - 16f, 44f).Named("Amount"));
        amounts[i].HorizontalAlign = HorizontalAlign.Center;
        bonuses[i] = slot.Add(Label("", 30f, DescColor, bold: false).Place(8f, 84f, width - 16f, 38f).Named("Bonus"));
        bonuses[i].HorizontalAlign = HorizontalAlign.Center;
    }

    private static Text Label(string value, float size, Color color, bool bold) => new(value, size)
    {
        Color = color, Bold = bold, HorizontalAlign = HorizontalAlign.Left, BestFit = true, MinFontSize = 26f,
    };

    /// <summary>
    /// Nothing here listens for level changes, so a level gained while the row is in view appears
    /// only at the next updateCell.
    /// </summary>
    public void OnShown() => updateCell();

    /// <summary>Redraws the row from the family's five levels.</summary>
    public void updateCell()
    {
        var card = tournCard;
        titleText.Value = card.title;
        lockedText.Value = card.title;
        descText.Value = card.desc;

        var gm = state();
        int l1 = Level(gm, 1), l2 = Level(gm, 2), l3 = Level(gm, 3), l4 = Level(gm, 4), l5 = Level(gm, 5);
        // One level at any rarity is enough to unlock the header. Without a manager each level
        // reads 0, so the row takes its locked look.
        bool isLocked = l1 + l2 + l3 + l4 + l5 < 1;
        lockedTextGo.Shown = isLocked;
        titleTextGo.Shown = descTextGo.Shown = totalTextGo.Shown = !isLocked;

        float total = CardBonus.total(card, l1, l2, l3, l4, l5);
        totalText.Value = "Total Bonus: <b><color=blue>" + CardBonus.write(card, total) + "</color></b>";

        // Holds exactly five entries in rarity order, so CardRarity.Count has to stay 5: a larger
        // count would run past this span, a smaller one past the arrays in the constructor.
        Span<int> levels = [l1, l2, l3, l4, l5];
        for (int i = 0; i < CardRarity.Count; i++)
        {
            int level = levels[i];
            // The two conditions are opposites, so exactly one look is visible in each slot.
            unlocked[i].Shown = level >= 1;
            locked[i].Shown = level < 1;
            // Written for locked slots too, so the player sees what a level would give. Index 2
            // asks for rarity 3: a family with bonusAmt 2 gets 6 there if multBonusAmt is set,
            // otherwise 2.
            bonuses[i].Value = CardBonus.write(card, CardBonus.perLevel(card, i + 1));
            // With a maxLvl of 10, level 0 reads "x0", 9 reads "x9", and 10 or more reads "Max".
            amounts[i].Value = level < card.maxLvl ? "x" + level.ToString(CultureInfo.InvariantCulture) : "Max";
        }
    }

    /// <summary>
    /// The digit is the rarity index plus one, 1 to 5.
    /// </summary>
    private int Level(GameManager? gm, int digit) => gm is null ? 0 : CardLevels.Get(gm, tournCard.cardId, digit);
}
