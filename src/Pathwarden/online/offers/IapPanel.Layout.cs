/*
 * Creates the store page's widgets once and keeps references to the ones that change later. The
 * constructor makes contentRect first, passes its content to Build, and then swaps the two blocks
 * if the edition is Web. From then on updatePanel only sets texts, colours, Shown and Interactable
 * through these fields. The timer and the cover lie over the buy button, so the order in which
 * Build adds them matters.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The page's two blocks: the mobile edition's notice and the web edition's double-speed offer.
public sealed partial class IapPanel
{
    private const float Width = 1000f, OfferHeight = 560f;

    /// <summary>
    /// Null until the constructor has run: contentRect is set there and the rest in Build, so
    /// nothing may read them earlier.
    /// </summary>
    private ScrollView contentRect = null!;
    private Widget contentMobile = null!, contentVorl = null!;
    private Button gameSpeedTempButton = null!;
    private Text gameSpeedTempCostText = null!, gameSpeedTempTimeText = null!;
    private Widget gameSpeedTempTimerVorl = null!, gameSpeedTempCoverVorl = null!;

    public ScrollView ContentRect => contentRect;
    public Widget ContentMobile => contentMobile;
    public Widget ContentVorl => contentVorl;
    public Button GameSpeedTempButton => gameSpeedTempButton;
    public Text GameSpeedTempCostText => gameSpeedTempCostText;
    public Widget GameSpeedTempTimerVorl => gameSpeedTempTimerVorl;
    public Text GameSpeedTempTimeText => gameSpeedTempTimeText;
    public Widget GameSpeedTempCoverVorl => gameSpeedTempCoverVorl;

    private void Build(Widget content)
    {
        // Takes the same top-left place as the web block below, so just one of the two may be
        // shown at a time.
        contentMobile = content.Add(new Widget("Content Mobile").Place(0f, 0f, Width, 400f));
        contentMobile.Add(ShellTheme.MakeText("Permanent boosts are sold for offerwall credits on the Offer Wall tab.", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Place(0f, 40f, Width, 200f).Named("Notice"));

        contentVorl = content.Add(new Widget("Content Vorl") { Shown = false }.Place(0f, 0f, Width, OfferHeight));
        var offer = contentVorl.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, 0f, Width, OfferHeight).Named("Temporary Speed Offer"));
        offer.Add(new Image(UIManager.colorCyan) { Icon = Icon.Arrow, RaycastTarget = false }.Place(40f, 40f, 140f, 140f).Named("Icon"));
        // Text starts at 220, which is 40 past the icon's right edge (40 + 140), and its width of
        // 740 ends at 960, leaving a margin of 40.
        offer.Add(ShellTheme.MakeText("2x Game Speed", ShellTheme.TitleSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(220f, 40f, Width - 260f, 90f).Named("Title"));
        offer.Add(new Text("Everything in battle runs twice as fast for 4 hours.", ShellTheme.BodySize)
            { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 6f, HorizontalAlign = HorizontalAlign.Left }
            .Place(220f, 135f, Width - 260f, 110f).Named("Description"));

        // buyTempSpeed checks the price, both balances and the running time itself, so a purchase
        // does not rest on the Interactable flag that updatePanel sets.
        gameSpeedTempButton = offer.Add(new Button(buyTempSpeed) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(220f, 280f, 560f, 220f).Named("Game Speed Temp Button"));
        gameSpeedTempButton.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }.Place(60f, 30f, 70f, 70f).Named("Gem Icon"));
        gameSpeedTempButton.Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }.Place(60f, 120f, 70f, 70f).Named("Blueprint Icon"));
        // Two lines, one beside each icon: gems above, blueprints below. updatePanel writes the
        // same price on both, for example 200 twice at wave 150.
        gameSpeedTempCostText = gameSpeedTempButton.Add(ShellTheme.MakeText("150\n150", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true)
            .Place(150f, 10f, 360f, 200f).Named("Cost Text"));
        gameSpeedTempCostText.LineSpacing = 1.2f;

        // Has the button's exact rectangle and is added after it, so while shown it hides the
        // price and takes the input. Keep both rectangles equal when moving either.
        gameSpeedTempTimerVorl = offer.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Place(220f, 280f, 560f, 220f).Named("Game Speed Temp Timer"));
        // Replaced by updatePanel while the speed runs; a fresh purchase of 14400 seconds reads
        // "4h 0m".
        gameSpeedTempTimeText = gameSpeedTempTimerVorl.Add(ShellTheme.MakeText("Active\n0h 0m", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true)
            .Stretch(12f).Named("Time Text"));

        // Added last and stretched over the whole offer, so it lies above the button and the
        // timer. updatePanel shows it when the permanent speed is owned, and hides the timer then.
        gameSpeedTempCoverVorl = offer.Add(new Image(new Color(0.08f, 0.2f, 0.12f, 0.94f)) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Stretch().Named("Game Speed Temp Cover"));
        gameSpeedTempCoverVorl.Add(ShellTheme.MakeText("You own permanent 2x Game Speed", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true)
            .Stretch(40f).Named("Cover Text"));
    }
}
