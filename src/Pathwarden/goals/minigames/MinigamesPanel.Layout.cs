/*
 * Lays out the minigames page once and keeps references to the parts that change later. Build
 * makes the hidden page, its box and header, then calls BuildCard for the four cards, passing each
 * its position and launch action. One index, 0 horde, 1 epic, 2 challenge and 3 bounty, ties
 * together the titles, descriptions, icons, launch actions, covers and information pop-up. The
 * constructor must set ui before Build, and can copy the covers and the purchase button to the
 * public fields only after it. updatePanel then decides which covers and which bounty button are
 * visible.
 */
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

// The page's widgets: a backdrop over the battle, a box with the title and a close button, and four
// cards in two rows. Each card holds the minigame's name, icon and one line on what it pays, an
// information button, the play button and, over all of it, the cover that hides the play button
// while the minigame cannot start. The bounty card's purchase button takes the play button's place.
public sealed partial class MinigamesPanel
{
    /// <summary>
    /// The height is the sum of its parts: 150 header + 600 card + 40 gap + 600 card + 40 bottom
    /// padding = 1430. A change to CardHeight or HeaderHeight has to be carried over here by hand.
    /// </summary>
    public const float BoxWidth = 1000f, BoxHeight = 1430f, Pad = 40f, HeaderHeight = 150f;
    /// <summary>
    /// Three paddings, left, middle and right, leave (1000 - 120) / 2 = 440 for a card.
    /// </summary>
    public const float CardWidth = (BoxWidth - 3f * Pad) / 2f, CardHeight = 600f;
    public const float PlayTop = 450f, PlayHeight = 120f;

    /// <summary>
    /// The order is the minigame number used throughout, so Titles, Descriptions, Icons and the
    /// plays array in Build must be reordered together, along with the cases of showFor and the
    /// cover numbers in updatePanel.
    /// </summary>
    public static readonly string[] Titles = ["Orc Horde", "Epic Boss", "Challenge Map", "Bounty Bosses"];
    public static readonly string[] Descriptions =
    [
        "30 seconds of orcs. Every orc drops gold.",
        "A giant boss with a chest of gems and blueprints.",
        "Hold an endless stream on its own map for magic orbs.",
        "Hunt a wanted boss for skill tree keys.",
    ];
    private static readonly Icon[] Icons = [Icon.Sword, Icon.Shield, Icon.Star, Icon.Trophy];
    // Opaque, so the description and play button beneath do not show through the cover's reason.
    private static readonly Color CoverColor = new(0.05f, 0.06f, 0.1f);

    private readonly Widget[] covers = new Widget[4];
    private readonly Text[] coverTexts = new Text[4];
    /// <summary>
    /// These three are assigned only while card 3 is built, so they are null until Build has run.
    /// </summary>
    private Button buyButton = null!;
    private Button bountyPlayButton = null!;
    private Text buyText = null!;

    private void Build()
    {
        Name = "Minigames Panel";
        Color = ShellTheme.Backdrop;
        BlocksInput = true;
        Shown = false;
        this.Stretch();

        var box = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, BoxHeight)).Named("Box"));
        box.Add(ShellTheme.MakeText("Minigames", ShellTheme.TitleSize, UIManager.colorWhite, bold: true)
            .Place(Pad, Pad, BoxWidth - 2f * Pad - 140f, 90f).Named("Title"));
        var close = box.Add(new Button(() => Shown = false) { Color = ShellTheme.Danger, CornerRadius = ShellTheme.Radius }
            .Place(BoxWidth - Pad - 110f, 30f, 110f, 110f).Named("Close Button"));
        close.Add(new Image(UIManager.colorWhite) { Icon = Icon.Cross, RaycastTarget = false }.Stretch(26f).Named("Cross"));

        // The delegates bind to ui at this point, which is why the constructor stores it before
        // calling Build.
        Action[] plays = [ui.clickedPlayOrcHordeButton, ui.clickedPlayEpicBossButton, ui.clickedPlayChallengeMap, ui.clickedPlayBounty];
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the whole division the row: card 3 gets x = 40 +
            // 1 * 480 = 520 and y = 150 + 1 * 640 = 790.
            float x = Pad + (i % 2) * (CardWidth + Pad);
            float y = HeaderHeight + (i / 2) * (CardHeight + Pad);
            BuildCard(box, i, x, y, plays[i]);
        }
    }

    private void BuildCard(Widget box, int i, float x, float y, Action play)
    {
        var card = box.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(x, y, CardWidth, CardHeight).Named(Titles[i] + " Card"));
        card.Add(ShellTheme.MakeText(Titles[i], ShellTheme.HeadingSize - 4f, UIManager.colorWhite, bold: true)
            .Place(20f, 20f, CardWidth - 130f, 70f).Named("Name"));
        // The click handler keeps this card's own number, so the button on card 2 opens the
        // challenge map's information.
        int num = i;
        var info = card.Add(new Button(() => clickedInfoButton(num)) { Color = ShellTheme.ButtonSecondary, CornerRadius = 40f }
            .Place(CardWidth - 100f, 16f, 80f, 80f).Named("Info Button"));
        info.AddLabel("?", ShellTheme.HeadingSize, UIManager.colorWhite).Bold = true;
        card.Add(new Image(ShellTheme.Gold) { Icon = Icons[i], RaycastTarget = false }
            .Place((CardWidth - 150f) * 0.5f, 110f, 150f, 150f).Named("Icon"));
        card.Add(new Text(Descriptions[i], ShellTheme.SmallSize) { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 8f }
            .Place(20f, 280f, CardWidth - 40f, 140f).Named("Description"));
        var playButton = card.Add(ShellTheme.MakeButton("Play", ShellTheme.ButtonPrimary, play, ShellTheme.HeadingSize)
            .Place(30f, PlayTop, CardWidth - 60f, PlayHeight).Named("Play Button"));

        // The purchase button spans 425 to 570 and the play button 450 to 570, so they overlap;
        // updatePanel shows one and hides the other.
        if (i == 3)
        {
            bountyPlayButton = playButton;
            buyButton = card.Add(new Button(clickedBountySpawnsButton) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius, Shown = false }
                .Place(30f, PlayTop - 25f, CardWidth - 60f, PlayHeight + 25f).Named("Bounty Spawns Button"));
            // The 3 in this caption is fixed text and has to follow BountySpawnsPerPurchase if
            // that changes.
            buyButton.Add(ShellTheme.MakeText("Buy 3 Spawns", ShellTheme.SmallSize - 4f, UIManager.colorWhite, bold: true)
                .Place(10f, 4f, CardWidth - 80f, 48f).Named("Caption")).RaycastTarget = false;
            buyButton.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }.Place(20f, 66f, 56f, 56f).Named("Gem Icon"));
            buyButton.Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }.Place(80f, 66f, 56f, 56f).Named("Blueprint Icon"));
            // One number serves both icons, since a purchase takes the same amount of gems and of
            // blueprints. The 0 is replaced when updatePanel offers the purchase.
            buyText = buyButton.Add(ShellTheme.MakeText("0", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true)
                .Place(146f, 54f, CardWidth - 60f - 160f, 80f).Named("Price"));
            buyText.RaycastTarget = false;
        }

        // Added last so that it lies over the icon, description and buttons, and it blocks input
        // so that a covered play button cannot be pressed. It starts at y = 100, below the
        // information button that ends at 96, which therefore stays usable on a covered card.
        covers[i] = card.Add(new Image(CoverColor) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Place(0f, 100f, CardWidth, CardHeight - 100f).Named("Cover"));
        // updatePanel passes no colour for the epic boss and challenge map covers, so those two
        // keep the grey set here.
        coverTexts[i] = covers[i].Add(ShellTheme.MakeText("", ShellTheme.HeadingSize - 4f, UIManager.colorGreyDark, bold: true)
            .Stretch(20f).Named("Cover Text"));
        coverTexts[i].RaycastTarget = false;
    }
}
