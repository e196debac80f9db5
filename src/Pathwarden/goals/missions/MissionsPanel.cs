/*
 * Shows the nine mission slots and passes reward claims on to the mission board. The page holds no
 * mission state of its own: a redraw reads kind, progress and target of each slot from the game
 * manager and writes them into widget lists that the constructor filled once. A claim goes through
 * one shared private method, which lets the board decide and, only on success, refreshes the
 * resource display, plays the sound, redraws the page and runs the completion check. Without a
 * game manager both paths do nothing.
 */
using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The missions page, the second sub-tab of the challenges tab: the nine slots in three groups,
/// each with its icon, title, progress bar and text, and the claim button with its gem reward.
/// Redraws when shown and after each claim. The widgets are built in <c>MissionsPanel.Layout.cs</c>.
/// </summary>
public partial class MissionsPanel : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order. The icon of kind k is element k - 1 of its group's list.
    public Icon[] easySprites = [Icon.Sword, Icon.Sword, Icon.Bow, Icon.Staff, Icon.Coin, Icon.Star, Icon.Shield];
    public Icon[] mediumSprites = [Icon.Heart, Icon.Shield, Icon.Staff, Icon.Star, Icon.Arrow, Icon.Trophy, Icon.Check];
    public Icon[] hardSprites = [Icon.Staff, Icon.Shield, Icon.Arrow, Icon.Star, Icon.Gem, Icon.Star, Icon.Scroll];
    /// <summary>
    /// The numbered fields, from here to the highlights, refer to the same widgets as the lists:
    /// number k is element k - 1. The redraw goes through the lists, so assigning another widget to
    /// one of these fields does not change what is redrawn.
    /// </summary>
    public Image icon1, icon2, icon3, icon4, icon5, icon6, icon7, icon8, icon9;
    public Text title1, title2, title3, title4, title5, title6, title7, title8, title9;
    public Slider slider1, slider2, slider3, slider4, slider5, slider6, slider7, slider8, slider9;
    public Image sliderFill1, sliderFill2, sliderFill3, sliderFill4, sliderFill5, sliderFill6, sliderFill7, sliderFill8, sliderFill9;
    public Text progress1, progress2, progress3, progress4, progress5, progress6, progress7, progress8, progress9;
    public Button button1, button2, button3, button4, button5, button6, button7, button8, button9;
    public Text buttonText1, buttonText2, buttonText3, buttonText4, buttonText5, buttonText6, buttonText7, buttonText8, buttonText9;
    public Widget buttonHighlight1, buttonHighlight2, buttonHighlight3, buttonHighlight4, buttonHighlight5,
        buttonHighlight6, buttonHighlight7, buttonHighlight8, buttonHighlight9;

    /// <summary>Whole number in [min, max) for the refill's draw; the engine's random source when none is set.</summary>
    public Func<int, int, int>? range;

    public MissionsPanel() : base("Missions Panel")
    {
        // Has to run first, because the assignments below read elements 0 to 8 of the lists it
        // fills. Each tuple pairs by position, so a swapped index would still compile and name the
        // wrong slot's widget.
        Build();
        (icon1, icon2, icon3, icon4, icon5, icon6, icon7, icon8, icon9) =
            (icons[0], icons[1], icons[2], icons[3], icons[4], icons[5], icons[6], icons[7], icons[8]);
        (title1, title2, title3, title4, title5, title6, title7, title8, title9) =
            (titles[0], titles[1], titles[2], titles[3], titles[4], titles[5], titles[6], titles[7], titles[8]);
        (slider1, slider2, slider3, slider4, slider5, slider6, slider7, slider8, slider9) =
            (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4], sliders[5], sliders[6], sliders[7], sliders[8]);
        (sliderFill1, sliderFill2, sliderFill3, sliderFill4, sliderFill5, sliderFill6, sliderFill7, sliderFill8, sliderFill9) =
            (sliders[0].Fill, sliders[1].Fill, sliders[2].Fill, sliders[3].Fill, sliders[4].Fill, sliders[5].Fill,
             sliders[6].Fill, sliders[7].Fill, sliders[8].Fill);
        (progress1, progress2, progress3, progress4, progress5, progress6, progress7, progress8, progress9) =
            (progressTexts[0], progressTexts[1], progressTexts[2], progressTexts[3], progressTexts[4], progressTexts[5],
             progressTexts[6], progressTexts[7], progressTexts[8]);
        (button1, button2, button3, button4, button5, button6, button7, button8, button9) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5], buttons[6], buttons[7], buttons[8]);
        (buttonText1, buttonText2, buttonText3, buttonText4, buttonText5, buttonText6, buttonText7, buttonText8, buttonText9) =
            (buttonTexts[0], buttonTexts[1], buttonTexts[2], buttonTexts[3], buttonTexts[4], buttonTexts[5],
             buttonTexts[6], buttonTexts[7], buttonTexts[8]);
        (buttonHighlight1, buttonHighlight2, buttonHighlight3, buttonHighlight4, buttonHighlight5,
         buttonHighlight6, buttonHighlight7, buttonHighlight8, buttonHighlight9) =
            (highlights[0], highlights[1], highlights[2], highlights[3], highlights[4], highlights[5],
             highlights[6], highlights[7], highlights[8]);
    }

    public string getEasyTitle(int num) => MissionKinds.Title(GameManager.MissionGroup.Easy, num);
    public string getMediumTitle(int num) => MissionKinds.Title(GameManager.MissionGroup.Medium, num);
    public string getHardTitle(int num) => MissionKinds.Title(GameManager.MissionGroup.Hard, num);

    /// <summary>
    /// Implemented explicitly, so it can be called only through the interface; other code redraws
    /// with updatePanel.
    /// </summary>
    void TowerManager.IShownMenu.OnShown() => updatePanel();

    /// <summary>Redraws the nine slots from the central state.</summary>
    public void updatePanel()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        // Read once per redraw, since the same bonus is added to the reward of all nine slots.
        int bonus = MissionBoard.CardBonus(gm);
        for (int slot = 1; slot <= 9; slot++)
        {
            // Integer division turns the 1-based slot into a 0-based group. With three slots per
            // group, slots 1 to 3 give 0, slots 4 to 6 give 1 and slots 7 to 9 give 2, so the enum
            // values must keep that order.
            var group = (GameManager.MissionGroup)((slot - 1) / GameManager.MissionSlotsPerGroup);
            int i = slot - 1;
            int kind = gm.missionKind(slot), progress = gm.missionProgress(slot), target = gm.missionTarget(slot);
            var sprites = group switch
            {
                GameManager.MissionGroup.Easy => easySprites,
                GameManager.MissionGroup.Medium => mediumSprites,
                _ => hardSprites,
            };
            // Kinds count from 1: easy kind 3 takes element 2, the bow. A kind outside the list,
            // such as 0 or 8, falls back to the last icon instead of throwing.
            icons[i].Icon = kind >= 1 && kind <= sprites.Length ? sprites[kind - 1] : sprites[^1];
            titles[i].Value = MissionKinds.Title(group, kind);
            // The cast comes before the division because both numbers are ints: 30 of 120 gives
            // 0.25, where integer division would give 0. The value is set without a change
            // notification, as this is a redraw and not user input.
            sliders[i].SetValueWithoutNotify((float)progress / target);
            // Progress beyond the target also counts as complete. This one flag drives the fill
            // colour, the button, the reward colour and the highlight, so they cannot disagree.
            bool complete = progress >= target;
            sliders[i].Fill.Color = complete ? UIManager.colorYellow : UIManager.colorGreenDark;
            buttons[i].Interactable = complete;
            buttonTexts[i].Color = complete ? UIManager.colorGreen : UIManager.colorGreyDark;
            buttonTexts[i].Value = (MissionKinds.BaseReward(group) + bonus).ToString(CultureInfo.InvariantCulture);
            highlights[i].Shown = complete;
            progressTexts[i].Value = progress.ToString("n0", CultureInfo.InvariantCulture) + " / "
                + target.ToString("n0", CultureInfo.InvariantCulture);
        }
    }

    public void claimEasy(int num) => claim(GameManager.MissionGroup.Easy, num);
    public void claimMedium(int num) => claim(GameManager.MissionGroup.Medium, num);
    public void claimHard(int num) => claim(GameManager.MissionGroup.Hard, num);

    private void claim(GameManager.MissionGroup group, int num)
    {
        var gm = GameManager.Instance;
        // The board makes the decision; a refused claim leaves the page, the sound and the
        // resource display alone. The random source is picked at each claim, so a range set later
        // applies from the next claim on.
        if (gm is null || !MissionBoard.Claim(gm, group, num, range ?? Engine.Random.Range)) return;
        var ui = UIManager.Instance;
        // The pattern fails for null as well as for a destroyed manager, and the claim then
        // carries on without the resource refresh.
        if (ui is { IsDestroyed: false }) ui.updateResourcePanel();
        SoundManager.Instance?.playReward();
        // Runs after the board has changed the state, so the claimed slot is drawn with its new
        // values.
        updatePanel();
        gm.checkMissionCompletion();
    }
}
