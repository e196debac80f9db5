using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The offer-wall page (store tab, second sub-tab): the credits held, the button that opens the
/// offer wall, and the shop of permanent boosts bought with credits: double game speed and three
/// damage and three gold boosts without a level cap. Only the buttons guard the prices: a button
/// is enabled exactly when its price is held. Other editions than the mobile one show a notice.
/// </summary>
public sealed partial class OfferwallPanel : Widget, TowerManager.IShownMenu
{
    public const int SpeedPrice = 1250;
    public static readonly int[] DmgPrices = [100, 450, 2000];
    public static readonly int[] GoldPrices = [500, 1350, 2000];
    /// <summary>Percent of hero damage per level, and base gold per drop per level.</summary>
    public static readonly int[] DmgPercentPerLevel = [10, 50, 250];
    public static readonly int[] GoldPerLevel = [1, 3, 5];

    /// <summary>Seconds between two looks at the credit count while the page is open.</summary>
    public const float RefreshSeconds = 2f;

    private readonly Func<GameManager?> state;
    private readonly GameEdition edition;
    private int savedCreds;
    private float refreshTimer;

    public OfferwallPanel(Func<GameManager?>? state = null, GameEdition? edition = null) : base("OfferwallPanel")
    {
        this.state = state ?? (() => Component.IsNone(GameManager.Instance) ? null : GameManager.Instance);
        this.edition = edition ?? Services.Settings.Edition;
        this.Stretch();
        vorlPanel = Add(new Widget("Vorl Panel").Stretch());
        vorlPanel.Add(ShellTheme.MakeText("The offer wall is part of the mobile edition.", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Place(0f, 40f, OfferwallBoostRow.Width, 200f).Named("Notice"));
        mobilePanel = Add(new ScrollView().Stretch().Named("Mobile Panel"));
        BuildShop(((ScrollView)mobilePanel).Content);
        ((ScrollView)mobilePanel).ContentHeight = ShopHeight;
    }

    public Widget vorlPanel { get; }
    public Widget mobilePanel { get; }

    public void OnShown() => updatePanel();

    /// <summary>Redraws the page from the credits and levels held now.</summary>
    public void updatePanel()
    {
        if (edition == GameEdition.Web)
        {
            vorlPanel.Shown = true;
            mobilePanel.Shown = false;
            return;
        }
        vorlPanel.Shown = false;
        mobilePanel.Shown = true;
        if (state() is not { } gm) return;
        int creds = gm.resOfferwallCreds;
        resText.Value = "You have <color=yellow>" + creds.ToString("n0", CultureInfo.InvariantCulture) + "</color> offerwall credits.";
        offerwallCover.Shown = !Services.OfferWall.IsReady;

        if (gm.iap2xGameSpeed) gameSpeedCover.Shown = true;
        else
        {
            gameSpeedCover.Shown = false;
            // The price itself is not enough: the speed needs more than 1,250 credits.
            bool canBuy = creds > SpeedPrice;
            gameSpeedButton.Interactable = canBuy;
            gameSpeedText.Color = canBuy ? UIManager.colorGreen : UIManager.colorGreyDark;
        }

        int[] dmgLevels = [gm.owDmg1, gm.owDmg2, gm.owDmg3];
        int[] goldLevels = [gm.owGold1, gm.owGold2, gm.owGold3];
        for (int n = 0; n < 3; n++)
        {
            DrawRow(dmgRows[n], dmgLevels[n], DmgPrices[n], creds,
                "Increase all hero damage by +" + (DmgPercentPerLevel[n] * Math.Max(1, dmgLevels[n])).ToString("0", CultureInfo.InvariantCulture) + "%.");
            DrawRow(goldRows[n], goldLevels[n], GoldPrices[n], creds,
                "Increase base gold dropped from enemies by +" + (GoldPerLevel[n] * Math.Max(1, goldLevels[n])).ToString("0", CultureInfo.InvariantCulture) + ".");
        }
        savedCreds = creds;
    }

    /// <summary>Per frame while the page is in view: a credit that arrived, or the offer wall becoming ready, shows within two seconds.</summary>
    public void tick(float dt)
    {
        refreshTimer += dt;
        if (refreshTimer < RefreshSeconds) return;
        refreshTimer = 0f;
        // A new credit count, or a cover that no longer says whether the offer wall can open (it
        // stays up while the offer list is shown, and would otherwise outlast the list's closing).
        if (state() is { } gm && (gm.resOfferwallCreds != savedCreds || offerwallCover.Shown == Services.OfferWall.IsReady)) updatePanel();
    }

    /// <summary>Opens the offer wall when its client is ready; otherwise nothing.</summary>
    public void clickedViewOfferwall()
    {
        var wall = Services.OfferWall;
        if (wall.IsReady) wall.Show();
    }

    /// <summary>Permanent double game speed for 1,250 credits.</summary>
    public void clickedGameSpeed()
    {
        if (state() is not { } gm) return;
        gm.iap2xGameSpeed = true;
        if (gm.settings2xSpeed < 2f) gm.settings2xSpeed += 0.85f;
        gm.resOfferwallCreds -= SpeedPrice;
        updatePanel();
    }

    /// <summary>Damage boost <paramref name="num"/> (1 to 3) one level up; any other number only redraws.</summary>
    public void clickedDmgBoost(int num)
    {
        if (state() is { } gm)
            switch (num)
            {
                case 1: gm.owDmg1 += 1; gm.resOfferwallCreds -= DmgPrices[0]; break;
                case 2: gm.owDmg2 += 1; gm.resOfferwallCreds -= DmgPrices[1]; break;
                case 3: gm.owDmg3 += 1; gm.resOfferwallCreds -= DmgPrices[2]; break;
            }
        updatePanel();
    }

    /// <summary>Gold boost <paramref name="num"/> (1 to 3) one level up; any other number only redraws.</summary>
    public void clickedGoldBoost(int num)
    {
        if (state() is { } gm)
            switch (num)
            {
                case 1: gm.owGold1 += 1; gm.resOfferwallCreds -= GoldPrices[0]; break;
                case 2: gm.owGold2 += 1; gm.resOfferwallCreds -= GoldPrices[1]; break;
                case 3: gm.owGold3 += 1; gm.resOfferwallCreds -= GoldPrices[2]; break;
            }
        updatePanel();
    }

    private static void DrawRow(OfferwallBoostRow row, int level, int price, int creds, string desc)
    {
        row.Level.Value = "Lv. " + level.ToString("0", CultureInfo.InvariantCulture);
        row.Desc.Value = desc;
        bool canBuy = creds >= price;
        row.Buy.Interactable = canBuy;
        row.Cost.Color = canBuy ? UIManager.colorGreen : UIManager.colorGreyDark;
    }
}
