/*
 * Builds the claim screen once, hidden and with empty texts. The tournament panel later sets the
 * counts, shows the screen and calls updatePanel, which writes into the texts assigned here and
 * adds the reveal cells through cellsParent. The button at the bottom runs clickedExitButton,
 * which empties the list again and closes the screen.
 */
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The claim screen's widgets on the 1080 x 1920 canvas: the title, the place and the bracket, the
// five counts in their rarities' colours, the scrolling list of reveal cells and the exit button.
public sealed partial class TournRewardsPanel
{
    /// <summary>
    /// The count boxes end at 270 + 170 = 440, so the list starts 30 below them; the bottom inset
    /// leaves room for the exit button.
    /// </summary>
    private const float ListTop = 470f, ListBottom = 230f;

    public TournRewardsPanel() : base(ShellTheme.MenuBackground)
    {
        Name = "Tournament Claim Screen";
        BlocksInput = true;
        Shown = false;
        this.Stretch();
        Add(ShellTheme.MakeText("Tournament Reward", ShellTheme.TitleSize, UIManager.colorYellow, bold: true).Place(40f, 50f, 1000f, 100f).Named("Title"));
        Add(ShellTheme.MakeText("Place", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right).Place(40f, 170f, 260f, 70f));
        placeText = Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left).Place(320f, 170f, 200f, 70f).Named("Place"));
        Add(ShellTheme.MakeText("Bracket", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right).Place(540f, 170f, 220f, 70f));
        bracketText = Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left).Place(780f, 170f, 200f, 70f).Named("Bracket"));

        // Index k is the rarity index grant uses, 0 Common to 4 Legendary; heads, RarityInk and
        // the assignment after the loop depend on that order.
        var counts = new Text[CardRarity.Count];
        string[] heads = ["Common", "Uncommon", "Rare", "Ultra", "Legend."];
        for (int k = 0; k < CardRarity.Count; k++)
        {
            // Boxes 188 wide, one every 204: the fifth runs from 40 + 4 * 204 = 856 to 1044.
            var box = Add(new Image(ShellTheme.Panel) { CornerRadius = 18f, RaycastTarget = false }.Place(40f + k * 204f, 270f, 188f, 170f).Named(heads[k] + " Count"));
            var head = box.Add(ShellTheme.MakeText(heads[k], 30f, TournamentPanel.RarityInk[k], bold: true).Place(6f, 10f, 176f, 50f));
            head.MinFontSize = 22f;
            counts[k] = box.Add(ShellTheme.MakeText("", ShellTheme.TitleSize, UIManager.colorWhite, bold: true).Place(6f, 66f, 176f, 90f));
        }
        (commonText, uncommonText, rareText, ultraText, legendaryText) = (counts[0], counts[1], counts[2], counts[3], counts[4]);

        tableContent = Add(new ScrollView().Stretch(0f, ListTop, 0f, ListBottom).Named("Cards"));
        cellsParent = tableContent.Content;
        // Collect pays nothing itself: updatePanel has already granted the cards and saved.
        Add(ShellTheme.MakeButton("Collect", ShellTheme.ButtonPrimary, clickedExitButton)
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(520f, 130f)).Named("Exit Button"));
    }
}
