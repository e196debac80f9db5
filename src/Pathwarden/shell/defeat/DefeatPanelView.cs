/*
 * Lays out the defeat dialog on the box that DialogPanel provides: wave texts on top, then a time
 * warp card, a prestige card and the auto-restart switch. The constructor creates the widgets with
 * starting texts, keeps them in get-only properties, and finally lets Bind copy most of them into
 * the fields of DefeatPanel. From then on the logic and this view share the same widget objects.
 * Taps go the other way: the two card buttons call UIManager, and the switch calls DefeatPanel.
 */
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The defeat panel's widgets: the wave reached with the highest-wave remark and the next
/// artifact, the time warp (continue from half the wave; an advert on the mobile edition, gems on
/// the web edition), the prestige onto the next map, and the auto-restart switch with its
/// countdown. <see cref="DefeatPanel"/> fills the texts when the panel shows.
/// </summary>
public sealed class DefeatPanelView : DialogPanel
{
    /// <summary>
    /// The lowest element, the switch, ends at 1310 + 200 = 1510, so 50 remain under it. Another
    /// row needs a larger height. AddButton does not suit this panel: its row would start at 1560 -
    /// 48 - 130 = 1382, on top of the switch.
    /// </summary>
    public const float Height = 1560f;
    /// <summary>
    /// Works out as 920 - 96 = 824 for a card and 824 - 64 = 760 for its contents.
    /// </summary>
    private const float Pad = 48f, Width = BoxWidth - 2f * Pad, CardPad = 32f, CardInner = Width - 2f * CardPad;

    public DefeatPanelView(UIManager ui, DefeatPanel logic) : base("Defeat Panel", "Defeat!", "The enemies broke through at wave", Height)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(logic);
        Title.Color = ShellTheme.Danger;
        // The body starts at 168, so this height ends it at 224, just above the wave number at 230
        // that completes its sentence.
        SetBodyHeight(56f);

        WaveText = Box.Add(ShellTheme.MakeText("0", 120f, UIManager.colorWhite, bold: true).Place(Pad, 230f, Width, 130f).Named("Wave Text"));
        HighestWaveText = Box.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, UIManager.colorGreyLight).Place(Pad, 370f, Width, 56f).Named("Highest Wave Text"));
        NextArtifactText = Box.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, UIManager.colorWhite).Place(Pad, 430f, Width, 56f).Named("Next Artifact Text"));

        var warp = AddCard("Time Warp Card", 520f, 400f, "Time Warp");
        warp.Add(ShellTheme.MakeText("Continue on this map from", ShellTheme.SmallSize, UIManager.colorGreyLight).Place(CardPad, 96f, CardInner, 50f));
        ContinueWaveText = warp.Add(ShellTheme.MakeText("Wave 1", ShellTheme.HeadingSize, ShellTheme.Gold, bold: true).Place(CardPad, 150f, CardInner, 80f).Named("Continue Wave Text"));
        // The tap handler subtracts the web price without testing the balance, so the button has
        // to be disabled while gems are short; Bind passes it to the logic for that reason.
        ContinueButton = warp.Add(new Button(ui.clickedTimeWarpButton) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(CardPad, 250f, CardInner, ButtonHeight).Named("Continue Button"));
        // This caption and the web one fill the same button, so only one may show at a time. The
        // mobile caption is the one shown at the start.
        ContinueMobileText = ContinueButton.Add(new Widget("Continue Mobile Text").Stretch());
        ContinueMobileText.Add(ShellTheme.MakeText("Watch a Video to Time Warp", ShellTheme.ButtonSize, UIManager.colorWhite, bold: true).Stretch(16f));
        ContinueVorlText = ContinueButton.Add(new Widget("Continue Web Text") { Shown = false }.Stretch());
        const float gem = 60f, half = CardInner * 0.5f;
        // The web caption is three pieces in a row. With half = 380, this text is right-aligned up
        // to 420, the gem covers 428 to 488 and the price starts at 496, so the pieces stay
        // together whatever the price's length.
        ContinueVorlText1 = ContinueVorlText.Add(ShellTheme.MakeText("Time Warp (", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true, HorizontalAlign.Right)
            .Place(0f, 0f, half + 40f, ButtonHeight).Named("Caption"));
        ContinueVorlText.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }
            .Place(half + 48f, (ButtonHeight - gem) * 0.5f, gem, gem).Named("Gem"));
        // The bracket opened before the gem closes here, so a new price must be written with it: a
        // defeat at wave 45 costs 45 / 20 * 4 = 8 and reads "8)".
        ContinueVorlText2 = ContinueVorlText.Add(ShellTheme.MakeText("4)", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true, HorizontalAlign.Left)
            .Place(half + 48f + gem + 8f, 0f, half - 104f - gem, ButtonHeight).Named("Price"));

        var prestige = AddCard("Prestige Card", 950f, 330f, "Prestige");
        prestige.Add(new Text("Start again at wave 1 on the next map, every hero on its slot.", ShellTheme.SmallSize)
            { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 8f }.Place(CardPad, 90f, CardInner, 100f));
        // Bind does not pass this button to the logic; it is reached through the property.
        RestartButton = prestige.Add(ShellTheme.MakeButton("Prestige", ShellTheme.ButtonPrimary, () => ui.buttonDefeatRestart(true))
            .Place(CardPad, 196f, CardInner, 110f).Named("Restart Button"));

        // The entire bar is one button. The two panels stretched over it are its on and off faces,
        // of which one should show; the "on" face shows first, without any setting being read
        // here.
        var toggle = Box.Add(new Button(logic.clickedRestartPanel) { Color = ShellTheme.PanelRaised, CornerRadius = ShellTheme.Radius }
            .Place(Pad, 1310f, Width, 200f).Named("Auto Restart Switch"));
        RestartActivePanel = toggle.Add(new Widget("Restart Active Panel").Stretch());
        AddCheckBox(RestartActivePanel, ticked: true);
        // Starts 20 right of the check box, which ends at 120, and stops at 784, leaving 40 to the
        // bar's edge.
        RestartTimeText = RestartActivePanel.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite, align: HorizontalAlign.Left)
            .Place(140f, 36f, Width - 180f, 64f).Named("Restart Time Text"));
        RestartTimeSlider = RestartActivePanel.Add(new Slider { RaycastTarget = false }.Place(140f, 124f, Width - 180f, 28f).Named("Restart Time Slider"));
        RestartTimeSlider.Fill.Color = ShellTheme.Gold;
        RestartTimeSlider.Background.RaycastTarget = false; // a tap on the bar flips the switch too
        RestartInactivePanel = toggle.Add(new Widget("Restart Inactive Panel") { Shown = false }.Stretch());
        AddCheckBox(RestartInactivePanel, ticked: false);
        RestartInactivePanel.Add(ShellTheme.MakeText("Auto-Restart is off", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Left)
            .Place(140f, 68f, Width - 180f, 64f));
        // Has to come last: Bind reads the properties, and any not yet assigned would reach the
        // logic as null.
        Bind(logic);
    }

    public Text WaveText { get; }
    public Text HighestWaveText { get; }
    public Text NextArtifactText { get; }
    public Text ContinueWaveText { get; }
    public Button ContinueButton { get; }
    public Widget ContinueMobileText { get; }
    public Widget ContinueVorlText { get; }
    public Text ContinueVorlText1 { get; }
    public Text ContinueVorlText2 { get; }
    public Button RestartButton { get; }
    public Widget RestartActivePanel { get; }
    public Widget RestartInactivePanel { get; }
    public Text RestartTimeText { get; }
    public Slider RestartTimeSlider { get; }

    /// <summary>Hands the panel's widgets to the logic that fills them.</summary>
    private void Bind(DefeatPanel logic)
    {
        ArgumentNullException.ThrowIfNull(logic);
        // DefeatPanelsBuilder creates this view before it adds the logic to a node, so these
        // fields are already filled when the component joins the scene.
        logic.panel = this;
        logic.defeatWaveText = WaveText;
        logic.defeatNextArtifactText = NextArtifactText;
        logic.defeatHighestWaveText = HighestWaveText;
        logic.defeatContinueWaveText = ContinueWaveText;
        logic.defeatContinueMobileText = ContinueMobileText;
        logic.defeatContinueVorlText = ContinueVorlText;
        logic.defeatContinueVorlText1 = ContinueVorlText1;
        logic.defeatContinueVorlText2 = ContinueVorlText2;
        logic.defeatContinueButton = ContinueButton;
        logic.restartTimeText = RestartTimeText;
        logic.restartTimeSlider = RestartTimeSlider;
        logic.restartActivePanel = RestartActivePanel;
        logic.restartInactivePanel = RestartInactivePanel;
    }

    /// <summary>
    /// Children are placed relative to the card's own corner. The heading takes 24 to 92 down, so
    /// contents belong below that. The card ignores presses itself, leaving them to its buttons.
    /// </summary>
    private Image AddCard(string name, float top, float height, string heading)
    {
        var card = Box.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(Pad, top, Width, height).Named(name));
        card.Add(ShellTheme.MakeText(heading, ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(CardPad, 24f, CardInner, 68f));
        return card;
    }

    /// <summary>
    /// Both faces of the switch draw their box at the same spot, so swapping the faces looks like
    /// one box being ticked or cleared. It is only a picture; the press belongs to the button
    /// behind.
    /// </summary>
    private static void AddCheckBox(Widget panel, bool ticked)
    {
        var box = panel.Add(new Image(UIManager.colorWhite) { CornerRadius = 12f, RaycastTarget = false }
            .Place(40f, 60f, 80f, 80f).Named("Check Box"));
        if (ticked) box.Add(new Image(ShellTheme.ButtonPrimary) { Icon = Icon.Check, RaycastTarget = false }.Stretch(8f).Named("Check Mark"));
    }
}
