/*
 * Builds the boost shop once, when the constructor calls BuildShop, and ties each button to its
 * click handler. The fields keep the widgets that updatePanel redraws from the credits and levels
 * held. Positions are worked out from the row height, and the constructor gives ShopHeight to the
 * scroll view as its content height.
 */
using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The shop's widgets, one under another in the scrolling list.
public sealed partial class OfferwallPanel
{
    private const float Gap = 20f, SpeedTop = 260f;
    /// <summary>
    /// 260 + 190 + 20 = 470, the top of the first damage row.
    /// </summary>
    private static readonly float RowsTop = SpeedTop + OfferwallBoostRow.Height + Gap;
    /// <summary>
    /// 470 + 6 * 210 = 1730. Must stay declared after RowsTop: static fields are initialised in
    /// textual order, and RowsTop would still be 0 here otherwise.
    /// </summary>
    private static readonly float ShopHeight = RowsTop + 6f * (OfferwallBoostRow.Height + Gap);

    private Text resText = null!;
    private Widget offerwallCover = null!;
    private Button gameSpeedButton = null!;
    private Text gameSpeedText = null!;
    private Widget gameSpeedCover = null!;
    /// <summary>
    /// Index 0 to 2 holds boost 1 to 3, matching the price and per-level arrays.
    /// </summary>
    private readonly OfferwallBoostRow[] dmgRows = new OfferwallBoostRow[3];
    private readonly OfferwallBoostRow[] goldRows = new OfferwallBoostRow[3];

    public Text ResText => resText;
    public Widget OfferwallCover => offerwallCover;
    public Button GameSpeedButton => gameSpeedButton;
    public Text GameSpeedText => gameSpeedText;
    public Widget GameSpeedCover => gameSpeedCover;
    public IReadOnlyList<OfferwallBoostRow> DmgRows => dmgRows;
    public IReadOnlyList<OfferwallBoostRow> GoldRows => goldRows;

    private void BuildShop(Widget list)
    {
        const float width = OfferwallBoostRow.Width;
        resText = list.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite, bold: true).Place(0f, 0f, width, 80f).Named("Credits Text"));

        var open = list.Add(ShellTheme.MakeButton("Open Offer Wall", ShellTheme.ButtonPrimary, clickedViewOfferwall, ShellTheme.HeadingSize)
            .Place(140f, 100f, width - 280f, 130f).Named("Open Offer Wall Button"));
        // Shown from the start and blocks the button beneath; updatePanel hides it once the offer
        // wall is ready.
        offerwallCover = open.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, BlocksInput = true }.Stretch().Named("Offerwall Cover"));
        offerwallCover.Add(ShellTheme.MakeText("Offer wall loading ...", ShellTheme.BodySize, UIManager.colorGreyLight).Stretch(10f).Named("Cover Text"));

        // Reuses the boost row, but the speed has no levels, so its Level is hidden and its texts
        // are set once here. updatePanel handles its button, price colour and cover apart from the
        // other rows.
        var speed = list.Add(new OfferwallBoostRow("2x Game Speed", Icon.Arrow, UIManager.colorCyan, clickedGameSpeed).Place(0f, SpeedTop, width, OfferwallBoostRow.Height));
        speed.Level.Shown = false;
        speed.Desc.Value = "Play at double speed for good.";
        speed.Cost.Value = SpeedPrice.ToString("n0", CultureInfo.InvariantCulture);
        gameSpeedButton = speed.Buy;
        gameSpeedText = speed.Cost;
        // Opaque: the row's name, description and price beneath would otherwise show through the owned text.
        gameSpeedCover = speed.Add(new Image(new Color(0.08f, 0.2f, 0.12f)) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }.Stretch().Named("Speed Cover"));
        gameSpeedCover.Add(ShellTheme.MakeText("2x Game Speed owned", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true).Stretch(10f).Named("Owned Text"));

        for (int n = 0; n < 3; n++)
        {
            // A fresh variable for each pass, captured by the two click actions. Capturing n
            // instead would give all of them its final value, 3.
            int num = n + 1;
            var dmg = list.Add(new OfferwallBoostRow("Damage " + num.ToString("0", CultureInfo.InvariantCulture), Icon.Sword, ShellTheme.Danger, () => clickedDmgBoost(num))
                .Place(0f, RowsTop + n * (OfferwallBoostRow.Height + Gap), width, OfferwallBoostRow.Height));
            dmg.Cost.Value = DmgPrices[n].ToString("n0", CultureInfo.InvariantCulture);
            dmgRows[n] = dmg;
            // Gold rows follow the three damage rows, hence n + 3: Gold 1 starts at 470 + 3 * 210
            // = 1100.
            var gold = list.Add(new OfferwallBoostRow("Gold " + num.ToString("0", CultureInfo.InvariantCulture), Icon.Coin, ShellTheme.Gold, () => clickedGoldBoost(num))
                .Place(0f, RowsTop + (n + 3) * (OfferwallBoostRow.Height + Gap), width, OfferwallBoostRow.Height));
            gold.Cost.Value = GoldPrices[n].ToString("n0", CultureInfo.InvariantCulture);
            goldRows[n] = gold;
        }
    }
}
