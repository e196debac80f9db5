using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The claim screen. The tournament panel sets the place, the bracket and the five card counts and
/// shows it; <see cref="updatePanel"/> then grants the cards at once, Legendary first and Common
/// last: each card raises one family, picked uniformly among those still below their maximum at
/// that rarity, by one level, and adds one reveal cell to the scrolling list. A rarity at which
/// every family is at its maximum is skipped and the others are still granted. It marks the reward
/// claimed and saves. The exit button removes the cells and closes the screen and the tournament page.
/// The list's positions are in list units (a cell every 150, the first at -30, downwards), drawn at
/// <see cref="UnitPixels"/> canvas pixels each; the widgets are in <c>TournRewardsPanel.Layout.cs</c>.
/// </summary>
public sealed partial class TournRewardsPanel : Image
{
    /// <summary>Canvas pixels per list unit: one 150-unit step holds a reveal cell and its gap.</summary>
    public const float UnitPixels = 3.4f;

    public const float FirstCellY = -30f, CellStep = 150f, BaseContentHeight = 460f;

    // Fields in declaration order; none is saved.
    public int placeNum;
    public int bracketNum;
    public int commonNum, uncommonNum, rareNum, ultraNum, legendaryNum;
    public Text placeText, bracketText;
    public Text commonText, uncommonText, rareText, ultraText, legendaryText;
    public ScrollView tableContent;
    public Widget cellsParent;
    public readonly List<NewCardCell> listCells = new();
    public float yPos;
    public int lvlCommon, lvlUncommon, lvlRare, lvlUltra, lvlLegendary;

    /// <summary>The height of <see cref="tableContent"/> in list units (its canvas height is this times <see cref="UnitPixels"/>).</summary>
    public float tableContentHeight { get; private set; }

    // The families still below their maximum at the rarity being granted; reused by every card.
    private readonly List<TournCard> candidates = new(CardSet.FamilyCount);

    /// <summary>Shows the counts, grants every card, marks the reward claimed, checks the time and saves.</summary>
    public void updatePanel()
    {
        SoundManager.Instance?.playReward();
        placeText.Value = Whole(placeNum);
        bracketText.Value = Whole(bracketNum);
        commonText.Value = Whole(commonNum);
        uncommonText.Value = Whole(uncommonNum);
        rareText.Value = Whole(rareNum);
        ultraText.Value = Whole(ultraNum);
        legendaryText.Value = Whole(legendaryNum);
        setContentHeight(BaseContentHeight);
        yPos = FirstCellY;
        for (int i = 0; i < legendaryNum; i++) getLegendaryCard();
        for (int i = 0; i < ultraNum; i++) getUltraCard();
        for (int i = 0; i < rareNum; i++) getRareCard();
        for (int i = 0; i < uncommonNum; i++) getUncommonCard();
        for (int i = 0; i < commonNum; i++) getCommonCard();
        setContentHeight(BaseContentHeight + CellStep * (commonNum + uncommonNum + rareNum + ultraNum + legendaryNum));
        if (GameManager.Instance is { IsDestroyed: false } gm)
        {
            gm.tournClaimedReward = true;
            gm.checkTimes();
        }
        DataManager.Instance?.saveData(false);
    }

    public void getLegendaryCard() => grant(4);
    public void getUltraCard() => grant(3);
    public void getRareCard() => grant(2);
    public void getUncommonCard() => grant(1);
    public void getCommonCard() => grant(0);

    /// <summary>Copies the five levels of <paramref name="tournCard"/>'s family into the scratch fields.</summary>
    public void getCardLevels(TournCard tournCard)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        lvlCommon = CardLevels.Get(gm, tournCard.cardId, 1);
        lvlUncommon = CardLevels.Get(gm, tournCard.cardId, 2);
        lvlRare = CardLevels.Get(gm, tournCard.cardId, 3);
        lvlUltra = CardLevels.Get(gm, tournCard.cardId, 4);
        lvlLegendary = CardLevels.Get(gm, tournCard.cardId, 5);
    }

    /// <summary>One more level of <paramref name="tournCard"/>'s family at rarity index <paramref name="rarity"/> (0 .. 4); anything else changes nothing.</summary>
    public void increaseCardLevels(TournCard tournCard, int rarity)
    {
        var gm = GameManager.Instance;
        if (gm is null || rarity < 0 || rarity >= CardRarity.Count) return;
        int digit = rarity + 1;
        CardLevels.Set(gm, tournCard.cardId, digit, CardLevels.Get(gm, tournCard.cardId, digit) + 1);
    }

    /// <summary>The exit button: the cells go, last first, and the screen and the tournament page close.</summary>
    public void clickedExitButton()
    {
        for (int i = listCells.Count - 1; i >= 0; i--) listCells[i].Remove();
        listCells.Clear();
        if (!Component.IsNone(UIManager.Instance)) UIManager.Hide(UIManager.Instance.tournPanel);
        Shown = false;
    }

    private void grant(int rarity)
    {
        candidates.Clear();
        var cards = CollectionsManager.Instance?.listCards;
        if (cards is not null)
        {
            for (int i = 0; i < cards.Count; i++)
            {
                getCardLevels(cards[i]);
                if (levelAt(rarity) < cards[i].maxLvl) candidates.Add(cards[i]);
            }
        }
        if (candidates.Count == 0) return;
        var picked = candidates[Engine.Random.Range(0, candidates.Count)];
        increaseCardLevels(picked, rarity);

        var cell = cellsParent.Add(new NewCardCell());
        cell.Anchor(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, -yPos * UnitPixels),
            new System.Numerics.Vector2(NewCardCell.Width, NewCardCell.Height));
        listCells.Add(cell);
        yPos -= CellStep;
        cell.tournCard = picked;
        cell.cardRarity = rarity;
        cell.updateCell();
    }

    private int levelAt(int rarity) => rarity switch
    {
        0 => lvlCommon,
        1 => lvlUncommon,
        2 => lvlRare,
        3 => lvlUltra,
        _ => lvlLegendary,
    };

    private void setContentHeight(float units)
    {
        tableContentHeight = units;
        tableContent.ContentHeight = units * UnitPixels;
    }

    private static string Whole(int n) => n.ToString("0", CultureInfo.InvariantCulture);
}
