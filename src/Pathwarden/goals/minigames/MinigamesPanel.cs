using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The minigames page (the shell's <c>mgPanel</c>): the orc horde, the epic boss, the challenge
/// map and the bounty bosses, each with its play button under a cover that says why it cannot start
/// now, an information button per minigame, and the button that buys three bounty spawns when none
/// are left. Redraws when shown and after a purchase; the launches are the shell's.
/// The widgets are built in <c>MinigamesPanel.Layout.cs</c>.
/// </summary>
public sealed partial class MinigamesPanel : Image, TowerManager.IShownMenu
{
    /// <summary>Bounty spawns one purchase adds.</summary>
    public const int BountySpawnsPerPurchase = 3;

    private const string NotConnected = "Not Connected to Server";

    // Covers 1 orc horde, 2 epic boss, 3 challenge map, 4 bounty bosses, with their texts.
    public Widget cover1, cover2, cover3, cover4;
    public Text coverText1, coverText2, coverText3, coverText4;
    public Button bountySpawnsCover;
    public Text bountySpawnsText;
    public readonly MinigameInfoPanel mgInfoPanel;

    private readonly UIManager ui;
    private double bountyPrice;

    public MinigamesPanel(UIManager ui, MinigameInfoPanel info)
    {
        this.ui = ui;
        mgInfoPanel = info;
        Build();
        (cover1, cover2, cover3, cover4) = (covers[0], covers[1], covers[2], covers[3]);
        (coverText1, coverText2, coverText3, coverText4) = (coverTexts[0], coverTexts[1], coverTexts[2], coverTexts[3]);
        bountySpawnsCover = buyButton;
        bountySpawnsText = buyText;
    }

    void TowerManager.IShownMenu.OnShown() => updatePanel();

    /// <summary>The price of three bounty spawns, in gems and in blueprints alike.</summary>
    public static double bountySpawnsPrice(int statHighestWave) => 8d * statHighestWave + 1000d;

    /// <summary>Redraws the four covers and the purchase button.</summary>
    public void updatePanel()
    {
        var gm = GameManager.Instance;
        var culture = CultureInfo.InvariantCulture;
        for (int i = 0; i < covers.Length; i++) covers[i].Shown = false;
        bountySpawnsCover.Shown = false;
        bountyPlayButton.Shown = true;
        bool connected = LoginManager.Instance is { IsDestroyed: false, isConnectedBackend: true };

        if (gm.orcHordeActiveTime > 0)
            Cover(0, "Active\n(" + gm.orcHordeActiveTime.ToString("0", culture) + "s)", Color.Yellow);
        else if (gm.orcHordeNextTime > 0)
        {
            int t = gm.orcHordeNextTime;
            Cover(0, "Cooldown\n(" + string.Format(culture, "{0:D1}m {1:D1}s", t / 60 % 60, t % 60) + ")", UIManager.colorGreyDark);
        }

        if (!connected) Cover(1, NotConnected);
        else if (gm.statHighestWave < MinigameTimes.EpicWave) Cover(1, "Wave 25+ Required");
        else
        {
            int t = MinigameTimes.secondsUntil(gm.currTime, gm.epicBossNextTime);
            if (t > 0) Cover(1, "Cooldown\n(" + string.Format(culture, "{0:D1}h {1:D1}m", t / 3600 % 24, t / 60 % 60) + ")");
        }

        if (!connected) Cover(2, NotConnected);
        else if (gm.statHighestWave < MinigameTimes.ChallengeWave) Cover(2, "Wave 100+ Required");
        else if (!MinigameTimes.dayReached(gm.currTime, gm.challengeMapNextDate)) Cover(2, "One Play Per Day");

        if (!connected) Cover(3, NotConnected, UIManager.colorGreyDark);
        else if (gm.statHighestWave < MinigameTimes.BountyWave) Cover(3, "Wave 500+ Required", UIManager.colorGreyDark);
        else if (gm.bountyIsSpawned) Cover(3, "Active", Color.Yellow);
        else if (gm.bountySpawns <= 0)
        {
            bountyPrice = bountySpawnsPrice(gm.statHighestWave);
            bountySpawnsCover.Shown = true;
            bountyPlayButton.Shown = false;   // the purchase takes the play button's place
            bountySpawnsText.Value = UIManager.convertNumberFormat(bountyPrice.ToString("0", culture));
            bool affordable = gm.resBps >= bountyPrice && gm.resGems >= bountyPrice;
            bountySpawnsCover.Interactable = affordable;
            bountySpawnsText.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
        }
    }

    private void Cover(int i, string text, Color? color = null)
    {
        covers[i].Shown = true;
        coverTexts[i].Value = text;
        if (color is { } c) coverTexts[i].Color = c;
    }

    /// <summary>Buys three bounty spawns at the price the last redraw showed; the button is enabled only when both balances suffice.</summary>
    public void clickedBountySpawnsButton()
    {
        var gm = GameManager.Instance;
        gm.resBps -= (int)bountyPrice;
        gm.resGems -= (int)bountyPrice;
        ui.updateResourcePanel();
        gm.bountySpawns += BountySpawnsPerPurchase;
        updatePanel();
    }

    /// <summary>Opens the information pop-up of minigame <paramref name="num"/> (0 horde, 1 epic, 2 challenge, 3 bounty).</summary>
    public void clickedInfoButton(int num) => mgInfoPanel.showFor(num);
}
