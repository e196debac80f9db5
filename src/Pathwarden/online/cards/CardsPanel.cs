using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The card collection page: the 22 family rows one under another in a scrolling list, in the
/// collection's order. It does nothing of its own; each row redraws itself when the page comes
/// into view.
/// </summary>
public sealed class CardsPanel : Widget
{
    public const float RowGap = 18f;

    private readonly List<CardsCell> cells = new();

    public CardsPanel(IReadOnlyList<TournCard> cards, IReadOnlyList<Color> borders, Func<GameManager?>? state = null) : base("CardsPanel")
    {
        this.Stretch();
        Scroll = Add(new ScrollView().Stretch().Named("Card List"));
        for (int i = 0; i < cards.Count; i++)
        {
            var cell = Scroll.Content.Add(new CardsCell(cards[i], borders, state));
            cell.Place(0f, i * (CardsCell.Height + RowGap), CardsCell.Width, CardsCell.Height);
            cells.Add(cell);
        }
        Scroll.ContentHeight = cards.Count * (CardsCell.Height + RowGap);
    }

    public ScrollView Scroll { get; }

    /// <summary>The rows in list order.</summary>
    public IReadOnlyList<CardsCell> Cells => cells;
}
