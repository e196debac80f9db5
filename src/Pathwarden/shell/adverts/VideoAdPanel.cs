/*
 * Builds the dialog's widgets once, in the constructor, and exposes the ones that change through
 * get-only properties. It holds no reward or milestone state: code outside writes the texts,
 * pictures and slider and flips the Shown flags, while the three buttons call handlers on the
 * UIManager passed in. Two pairs share a place, milestone progress with milestone notice and Watch
 * with Collect, so showing one of a pair means hiding the other.
 */
using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The advert offer: the reward's picture four times, the reward, the milestone progress (or the
/// milestone reached), the total milestone bonus on a light strip so that its blue reads, and
/// either the watch button with the exit cross or the collect button. The manager writes it.
/// </summary>
public sealed class VideoAdPanel : DialogPanel
{
    /// <summary>
    /// The blocks are placed by hand with 30 between them: icons 320 to 510, reward 540 to 740,
    /// milestone 770 to 940, strip 970 to 1080. Making one taller means moving those below it.
    /// </summary>
    public const float Height = 1420f;
    private const float Pad = 48f, Inner = BoxWidth - 2f * Pad;

    public VideoAdPanel(UIManager ui) : base("Video Ad Panel", "Free Reward", UIManager.AdvertDescWatch, Height)
    {
        SetBodyHeight(130f);
        // Desc is the dialog's own body text under another name, so writing to it replaces the
        // text passed to the base constructor.
        Desc = Body;

        Exit = Box.Add(new Button(ui.videoAdRewardCancelled) { Color = ShellTheme.Danger, CornerRadius = ShellTheme.Radius }
            .Place(BoxWidth - 130f, 30f, 100f, 100f).Named("Exit Button"));
        Exit.Add(new Image(UIManager.colorWhite) { Icon = Icon.Cross, RaycastTarget = false }.Stretch(24f).Named("Cross"));

        var iconRow = Box.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(Pad, 320f, Inner, 190f).Named("Reward Icons"));
        Icons = new Image[4];
        float step = Inner / 4f;
        // Splits the row into four equal cells and centres a picture in each, at 1/8, 3/8, 5/8 and
        // 7/8 of Inner; y 95 is half the row's height of 190.
        for (int i = 0; i < Icons.Length; i++)
            Icons[i] = iconRow.Add(new Image(ShellTheme.Gold) { Icon = Icon.Coin, RaycastTarget = false }
                .Centered(step * (i + 0.5f), 95f, 130f, 130f).Named("Reward Icon " + (i + 1)));

        RewardText = Box.Add(ShellTheme.MakeText("", ShellTheme.TitleSize, UIManager.colorWhite, bold: true)
            .Place(Pad, 540f, Inner, 200f).Named("Reward Text"));

        MilestoneNo = Box.Add(new Widget("Milestone Progress").Place(Pad, 770f, Inner, 170f));
        MilestoneNo.Add(ShellTheme.MakeText("Every 5th ad watched: +10% hero damage for good", ShellTheme.SmallSize, UIManager.colorGreyLight)
            .Place(0f, 0f, Inner, 60f).Named("Milestone Hint"));
        // The bar ends at Inner - 260 and its text starts at Inner - 240, a gap of 20; both are
        // centred on y 105.
        MilestoneSlider = MilestoneNo.Add(new Slider().Place(0f, 80f, Inner - 260f, 50f).Named("Milestone Slider"));
        // Half the bar's height of 50, which makes its ends round.
        MilestoneSlider.Background.CornerRadius = 25f;
        MilestoneSlider.Fill.CornerRadius = 25f;
        MilestoneSlider.Fill.Color = ShellTheme.Gold;
        MilestoneText = MilestoneNo.Add(ShellTheme.MakeText("0 / 5 ads", ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(Inner - 240f, 70f, 240f, 70f).Named("Milestone Text"));

        MilestoneYes = Box.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place(Pad, 770f, Inner, 170f).Named("Milestone Reached"));
        MilestoneYes.Add(ShellTheme.MakeText("Milestone reached!\n+10% hero damage for good", ShellTheme.BodySize, UIManager.colorGreen, bold: true)
            .Stretch(16f).Named("Milestone Reached Text"));

        var strip = Box.Add(new Image(new Color(0.93f, 0.91f, 0.86f)) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(Pad, 970f, Inner, 110f).Named("Total Bonus Strip"));
        TotalBonusText = strip.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorBlack, bold: true).Stretch(12f).Named("Total Bonus Text"));

        Watch = AddButton("Watch Ad", ShellTheme.ButtonSecondary, ui.clickedWatchAdButton);
        Collect = AddButton("Collect", ShellTheme.ButtonPrimary, ui.clickedCollectVideoAdButton);
        // Both sit in the same place; only one is shown at a time.
        Watch.Place(0f, 0f, Inner, ButtonHeight);
        Collect.Place(0f, 0f, Inner, ButtonHeight);
        // Starts in the watch state, with the exit cross showing; nothing here links the three
        // buttons, so each needs its own flag set.
        Collect.Shown = false;
    }

    public Text Desc { get; }
    public Button Exit { get; }
    public Image[] Icons { get; }
    public Text RewardText { get; }
    public Widget MilestoneNo { get; }
    public Slider MilestoneSlider { get; }
    public Text MilestoneText { get; }
    public Widget MilestoneYes { get; }
    public Text TotalBonusText { get; }
    public Button Watch { get; }
    public Button Collect { get; }
}
