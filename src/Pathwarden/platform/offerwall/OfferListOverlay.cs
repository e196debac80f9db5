using System.Globalization;
using System.Numerics;

namespace Pathwarden.Platform.Offerwall;

/// <summary>
/// The offer list on screen: a dark full-screen layer that swallows all input, one row per offer
/// with what to do, its credits and a Complete button, a line telling how the last completion
/// went, and a Close button. A completed row waits for the backend's answer; each offer pays a
/// player once, so a row the backend answered stays done, and so does the row of an offer the
/// client knows has paid this player (when the list opens, and as the client learns it).
/// </summary>
public sealed class OfferListOverlay : Component
{
    /// <summary>Above the game's canvases, beneath the video advert's.</summary>
    public const int SortOrder = 900;

    private const float RowTop = 330f, RowHeight = 250f, RowGap = 30f, RowWidth = 960f;

    // Opaque: it stands in for an outside app that fills the screen, so nothing of the page beneath shows through.
    private static readonly Color Screen = new(0.04f, 0.05f, 0.08f);
    private static readonly Color Row = new(0.13f, 0.16f, 0.24f);
    private static readonly Color Accent = new(1f, 235f / 255f, 4f / 255f);
    private static readonly Color Go = new(0.16f, 0.52f, 0.27f);
    private static readonly Color Waiting = new(0.28f, 0.3f, 0.36f);

    private readonly Action<OfferListEntry, Action<int>> complete;
    private readonly Func<string, bool> isPaid;
    private readonly List<Button> buttons = new();

    /// <summary><paramref name="isPaid"/> tells, by offer id, whether the offer has paid this player already.</summary>
    public OfferListOverlay(Canvas canvas, Action<OfferListEntry, Action<int>> complete, Func<string, bool> isPaid)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        this.complete = complete ?? throw new ArgumentNullException(nameof(complete));
        this.isPaid = isPaid ?? throw new ArgumentNullException(nameof(isPaid));

        var screen = canvas.Add(new Image(Screen) { BlocksInput = true }.Stretch().Named("Offer List"));
        screen.Add(new Text("<b>Offer Wall</b>", 72f) { Color = Color.White }.Centered(540f, 130f, 900f, 100f).Named("Title"));
        screen.Add(new Text("Complete an offer to earn offerwall credits.", 40f) { Color = new Color(0.75f, 0.78f, 0.85f), BestFit = true, MinFontSize = 28f }
            .Centered(540f, 230f, 960f, 70f).Named("Hint"));
        var offers = OfferCatalogue.Offers;
        for (int i = 0; i < offers.Count; i++) AddRow(screen, offers[i], RowTop + i * (RowHeight + RowGap));

        Status = screen.Add(new Text("", 40f) { Color = Accent, BestFit = true, MinFontSize = 28f }
            .Centered(540f, RowTop + offers.Count * (RowHeight + RowGap) + 40f, 960f, 80f).Named("Status"));
        var close = screen.Add(new Button(Close) { Color = new Color(0.78f, 0.22f, 0.2f), CornerRadius = 24f }
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 130f)).Named("Close Button"));
        close.AddLabel("Close", 48f);
        ShowPaid();
    }

    /// <summary>How the last completion went.</summary>
    public Text Status { get; }

    /// <summary>The Complete buttons in offer order.</summary>
    public IReadOnlyList<Button> CompleteButtons => buttons;

    public void Close() => Node?.Destroy();

    /// <summary>Marks done the row of every offer that has paid this player.</summary>
    public void ShowPaid()
    {
        var offers = OfferCatalogue.Offers;
        for (int i = 0; i < offers.Count; i++)
            if (isPaid(offers[i].Id)) MarkDone(buttons[i]);
    }

    /// <summary>The Complete button of offer <paramref name="index"/>.</summary>
    public void CompleteOffer(int index)
    {
        var offer = OfferCatalogue.Offers[index];
        var button = buttons[index];
        if (!button.Interactable) return;
        button.Interactable = false;
        button.Color = Waiting;
        Status.Value = "Checking the offer ...";
        complete(offer, credited =>
        {
            if (IsDestroyed) return;
            Status.Value = credited switch
            {
                > 0 => "+" + credited.ToString("n0", CultureInfo.InvariantCulture) + " offerwall credits for \"" + offer.Title + "\"!",
                0 => "You have already completed \"" + offer.Title + "\". Each offer pays once.",
                _ => "The offer server cannot be reached. Please try again later.",
            };
            // Paid, or paid before: the offer is done for this player. Only an unanswered one can be
            // tried again, unless the client has learnt meanwhile that it has paid.
            if (credited >= 0 || isPaid(offer.Id)) MarkDone(button);
            else
            {
                button.Interactable = true;
                button.Color = Go;
            }
        });
    }

    private static void MarkDone(Button button)
    {
        button.Interactable = false;
        button.Color = Waiting;
        if (button.Find("Label") is Text label) label.Value = "Done";
    }

    private void AddRow(Widget screen, OfferListEntry offer, float top)
    {
        int index = buttons.Count;
        var row = screen.Add(new Image(Row) { CornerRadius = 24f, RaycastTarget = false }
            .Place((Canvas.ReferenceWidth - RowWidth) * 0.5f, top, RowWidth, RowHeight).Named(offer.Id));
        row.Add(new Text(offer.Title, 42f) { Color = Color.White, BestFit = true, MinFontSize = 28f, HorizontalAlign = HorizontalAlign.Left }
            .Place(40f, 24f, 600f, 130f).Named("Offer Title"));
        row.Add(new Text("<b>+" + offer.Credits.ToString("n0", CultureInfo.InvariantCulture) + "</b> credits", 40f) { Color = Accent, HorizontalAlign = HorizontalAlign.Left }
            .Place(40f, 160f, 600f, 64f).Named("Offer Credits"));
        var button = row.Add(new Button(() => CompleteOffer(index)) { Color = Go, CornerRadius = 24f }
            .Place(RowWidth - 300f, (RowHeight - 120f) * 0.5f, 260f, 120f).Named("Complete Button"));
        button.AddLabel("Complete", 42f);
        buttons.Add(button);
    }
}
