using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// One granted card as the claim screen reveals it: the family's picture inside its rarity's
/// border, "x1", the bonus of one level at that rarity, the rarity's name with a faint watermark of
/// it, and the family's title and description. The claim screen sets <see cref="tournCard"/> and
/// <see cref="cardRarity"/>, then calls <see cref="updateCell"/>.
/// </summary>
public sealed class NewCardCell : Widget
{
    public const float Width = 320f;
    public const float Height = 470f;

    public static readonly Color InsideColor = new(0.96f, 0.95f, 0.92f);
    /// <summary>Behind a Legendary card's white texts.</summary>
    public static readonly Color LegendaryInsideColor = new(0.1f, 0.13f, 0.24f);

    // Fields in declaration order. The watermark colours: alpha 50 of 255 for all.
    public static readonly Color colorCommon = CardRarity.Watermark(0)!.Value;
    public static readonly Color colorUncommon = CardRarity.Watermark(1)!.Value;
    public static readonly Color colorRare = CardRarity.Watermark(2)!.Value;
    public static readonly Color colorUltra = CardRarity.Watermark(3)!.Value;
    public static readonly Color colorLegendary = CardRarity.Watermark(4)!.Value;
    public TournCard? tournCard;
    public int cardRarity;
    public Widget rectTransform;
    public Image iconImage, borderImage;
    public Text amtText, bonusText, rarityText, titleText, descText, watermark;

    public NewCardCell() : base("NewCardCell")
    {
        rectTransform = this;
        this.Place(0f, 0f, Width, Height);
        borderImage = Add(new Image(Color.White) { CornerRadius = 22f, RaycastTarget = false }.Stretch().Named("Border"));
        var inside = inner = borderImage.Add(new Image(InsideColor) { CornerRadius = 14f, RaycastTarget = false }.Stretch(12f).Named("Inside"));
        // The faint rarity word stands behind the picture, clear of the small rarity label below it.
        watermark = inside.Add(new Text("", 70f) { Bold = true, BestFit = true, MinFontSize = 30f }.Place(0f, 62f, Width - 24f, 116f).Named("Watermark"));
        iconImage = inside.Add(new Image(new Color(0.2f, 0.22f, 0.3f)) { RaycastTarget = false }.Centered((Width - 24f) * 0.5f, 120f, 130f, 130f).Named("Icon"));
        amtText = inside.Add(Label(40f, true).Place(14f, 10f, 100f, 50f).Named("Amount"));
        amtText.HorizontalAlign = HorizontalAlign.Left;
        rarityText = inside.Add(Label(30f, true).Place(14f, 200f, Width - 52f, 40f).Named("Rarity"));
        bonusText = inside.Add(Label(40f, true).Place(14f, 240f, Width - 52f, 50f).Named("Bonus"));
        // Title and description on a light caption, whichever the rarity.
        var caption = inside.Add(new Image(InsideColor) { CornerRadius = 10f, RaycastTarget = false }.Place(6f, 296f, Width - 36f, 150f).Named("Caption"));
        titleText = caption.Add(Label(32f, true).Place(8f, 4f, Width - 52f, 44f).Named("Title"));
        titleText.Color = new Color(0.08f, 0.08f, 0.1f);
        // No smaller than 12 px on a 540 x 960 window.
        descText = caption.Add(Label(26f, false).Place(8f, 46f, Width - 52f, 100f).Named("Description"));
        descText.MinFontSize = 24f;
        descText.Color = new Color(0.25f, 0.26f, 0.3f);
    }

    private readonly Image inner;

    private static Text Label(float size, bool bold) => new("", size) { Bold = bold, BestFit = true, MinFontSize = 18f };

    /// <summary>Draws the cell for <see cref="tournCard"/> at <see cref="cardRarity"/>; nothing without a card.</summary>
    public void updateCell()
    {
        if (tournCard is not { } card) return;
        iconImage.Icon = card.iconImage;
        // A rarity outside the table keeps the border it had, as it keeps its name and colour.
        var borders = CollectionsManager.Instance?.listCardBorders;
        if (borders is not null && cardRarity >= 0 && cardRarity < borders.Count) borderImage.Color = borders[cardRarity];
        amtText.Value = "x1";
        bonusText.Value = CardBonus.write(card, CardBonus.perLevel(card, cardRarity + 1));
        titleText.Value = card.title;
        descText.Value = card.desc;
        var ink = cardRarity == CardRarity.Legendary ? Color.White : Color.Black;
        amtText.Color = bonusText.Color = rarityText.Color = ink;
        inner.Color = cardRarity == CardRarity.Legendary ? LegendaryInsideColor : InsideColor;
        if (CardRarity.Name(cardRarity) is { } name && CardRarity.Watermark(cardRarity) is { } faint)
        {
            rarityText.Value = name;
            watermark.Value = name;
            watermark.Color = faint;
        }
    }
}
