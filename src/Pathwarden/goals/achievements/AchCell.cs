/*
 * Keeps one achievement cell in step with the game state and pays out its reward. The constructor
 * builds the widgets and publishes them; showing the cell calls updateCell, which reads level,
 * statistic and target from GameManager and redraws everything from them. A click on the claim
 * button pays the reward for the current level, raises that level in GameManager, and ends in
 * updateCell so the cell moves on to the next target.
 */
using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// One achievement on the achievements page: its title, seven stars for the levels claimed, the
/// progress towards the current level's threshold, and the claim button with that level's reward.
/// Redraws when shown and after its own claim. The widgets are built in <c>AchCell.Layout.cs</c>.
/// </summary>
public partial class AchCell : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order.
    public int achNum;
    public Slider progSlider;
    public Image sliderFill;
    public Text progText;
    public Image star1, star2, star3, star4, star5, star6, star7;
    public Widget buttonHighlight;
    public Button claimButton;
    public Image claimIcon;
    public Text claimText;
    public Widget maxCover;
    /// <summary>
    /// Values from the last redraw; clickedButton reads the level afresh from GameManager instead
    /// of using these.
    /// </summary>
    private int useLevel, currValue, nextValue;

    public AchCell(int achNum) : base("Achievement " + achNum.ToString(CultureInfo.InvariantCulture))
    {
        this.achNum = achNum;
        // Must come before the assignments below, which copy the references it creates; both names
        // then point to the same widgets.
        Build();
        (progSlider, progText, buttonHighlight, claimButton, claimIcon, claimText, maxCover) =
            (slider, progress, highlight, button, rewardIcon, rewardText, cover);
        sliderFill = slider.Fill;
        (star1, star2, star3, star4, star5, star6, star7) = (stars[0], stars[1], stars[2], stars[3], stars[4], stars[5], stars[6]);
    }

    void TowerManager.IShownMenu.OnShown() => updateCell();

    /// <summary>Redraws the cell from the achievement's level and statistic.</summary>
    public void updateCell()
    {
        var gm = GameManager.Instance;
        if (gm is null || achNum < 0 || achNum >= GameManager.AchievementCount) return;
        useLevel = gm.achLevel(achNum);
        currValue = gm.achStatistic(achNum);
        nextValue = gm.getAchNeededValues(achNum);

        progText.Value = AchProgressText.Of(achNum, currValue, nextValue);
        // The cast avoids integer division: 30 of 120 gives 0.25, not 0. A target below 1 skips
        // the division and fills the bar, and a statistic past its target stops at 1.
        progSlider.SetValueWithoutNotify(nextValue < 1 ? 1f : Math.Min((float)currValue / nextValue, 1f));
        for (int k = 1; k <= GameManager.AchievementLevels; k++)
        {
            // The level counts the claims made, so level 3 lights stars 1 to 3.
            bool earned = useLevel >= k;
            stars[k - 1].Color = earned ? StarYellow : UIManager.colorGreyDarkFaded;
        }

        // A target of 0 means no level is left to claim. The early return then leaves the reward
        // text and icon as they were, under the cover.
        bool finished = nextValue == 0;
        maxCover.Shown = finished;
        if (finished)
        {
            buttonHighlight.Shown = false;
            claimButton.Interactable = false;
            sliderFill.Color = UIManager.colorGreenDark;
            return;
        }
        // The level claimed so far is also the index of the next reward: at level 0 this shows the
        // first one.
        claimText.Value = AchievementRewards.Amount(useLevel).ToString(CultureInfo.InvariantCulture);
        bool gems = AchievementRewards.PaysGems(useLevel);
        claimIcon.Icon = gems ? Icon.Gem : Icon.Scroll;
        claimIcon.Color = gems ? ShellTheme.GemBlue : ShellTheme.Blueprint;
        bool claimable = currValue >= nextValue;
        claimText.Color = claimable ? UIManager.colorGreen : UIManager.colorGreyDark;
        claimButton.Interactable = claimable;
        buttonHighlight.Shown = claimable;
        sliderFill.Color = claimable ? UIManager.colorYellow : UIManager.colorGreenDark;
    }

    /// <summary>Claims the current level's reward; only enabled while claimable. At level 7 nothing is paid.</summary>
    public void clickedButton()
    {
        var gm = GameManager.Instance;
        if (gm is null || achNum < 0 || achNum >= GameManager.AchievementCount) return;
        SoundManager.Instance?.playReward();
        // A reference into GameManager's own storage, so the increment below changes the stored
        // level, not a local copy.
        ref int level = ref gm.achLevel(achNum);
        if (level >= 0 && level < GameManager.AchievementLevels)
        {
            // The amount and currency are read before the level rises; afterwards they would be
            // those of the next reward.
            int amount = AchievementRewards.Amount(level);
            if (AchievementRewards.PaysGems(level)) gm.resGems += amount;
            else gm.resBps += amount;
            level += 1;
        }
        var ui = UIManager.Instance;
        if (ui is { IsDestroyed: false }) ui.updateResourcePanel();
        gm.checkMissionCompletion();
        // Runs last so that it reads the raised level and shows the next target, or the cover
        // after the final claim.
        updateCell();
    }
}
