using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// Fills the defeat panel (<see cref="UIManager.defeatPanel"/>) each time it is shown: the wave
/// reached, the highest-wave remark, the next artifact, the wave a continue leads to and, on the
/// web edition, the time warp's gem price. While it is shown and the player's auto-restart option
/// is on, it counts 45 s of plain frame time down and then restarts the run keeping the heroes.
/// The widgets are the shell's (<see cref="DefeatPanelView"/>); none of this is saved.
/// </summary>
public sealed class DefeatPanel : Component
{
    /// <summary>Seconds of the auto-restart countdown.</summary>
    public const int RestartSeconds = 45;

    /// <summary>Artifacts unlock up to this wave; past it every artifact has been found.</summary>
    public const int LastArtifactWave = 250;

    // Fields in their given order; set by the builder.
    public Text? defeatWaveText;
    public Text? defeatNextArtifactText;
    public Text? defeatHighestWaveText;
    public Text? defeatContinueWaveText;
    public Widget? defeatContinueMobileText;
    public Widget? defeatContinueVorlText;
    public Text? defeatContinueVorlText1;
    public Text? defeatContinueVorlText2;
    public Button? defeatContinueButton;
    public Text? restartTimeText;
    public Slider? restartTimeSlider;
    public Widget? restartActivePanel;
    public Widget? restartInactivePanel;
    private int restartTime;   // whole seconds left of the countdown
    private float timer;       // plain seconds since the last countdown step

    /// <summary>The panel whose showing refreshes this one.</summary>
    public Widget? panel;

    private bool wasShown;
    private GameEdition edition;

    /// <summary>Whole seconds left of the auto-restart countdown.</summary>
    public int RestartTime => restartTime;

    protected internal override void Awake() => edition = Services.Settings.Edition;

    protected internal override void Update(float dt)
    {
        bool shown = UIManager.IsShown(panel);
        if (shown && !wasShown) updatePanel();
        wasShown = shown;
        if (shown) countDown(dt);
    }

    /// <summary>Fills the panel from the run just lost and starts the countdown again at 45 s.</summary>
    public void updatePanel()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var culture = CultureInfo.InvariantCulture;
        int w = gm.onWaveNum, h = gm.statHighestWave;

        setText(defeatWaveText, w.ToString("n0", culture));
        setText(defeatHighestWaveText, w == h + 1 ? "(New highest wave!)" : "(Highest Wave is " + h.ToString("n0", culture) + ")");
        setText(defeatContinueWaveText, "Wave " + UIManager.continueWave(w).ToString("0", culture));
        setText(defeatNextArtifactText, gm.artNextLvl <= LastArtifactWave
            ? "Unlock next Artifact at <color=yellow>wave " + gm.artNextLvl.ToString("0", culture) + "</color>"
            : "You have unlocked every Artifact.");

        if (edition == GameEdition.Web)
        {
            UIManager.Hide(defeatContinueMobileText);
            UIManager.Show(defeatContinueVorlText);
            int price = UIManager.timeWarpPrice(w);
            setText(defeatContinueVorlText2, price.ToString("0", culture) + ")");
            bool affordable = gm.resGems >= price;
            if (defeatContinueButton is not null) defeatContinueButton.Interactable = affordable;
            var colour = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
            if (defeatContinueVorlText1 is not null) defeatContinueVorlText1.Color = colour;
            if (defeatContinueVorlText2 is not null) defeatContinueVorlText2.Color = colour;
        }

        restartTime = RestartSeconds;
        timer = 0f; // a fresh 45 s, not what was left of the last second
        showRestartTime();
        bool auto = gm.settingsAutoRestart;
        if (restartActivePanel is not null) restartActivePanel.Shown = auto;
        if (restartInactivePanel is not null) restartInactivePanel.Shown = !auto;
    }

    /// <summary>The panel's auto-restart switch: flips the option and starts the countdown again.</summary>
    public void clickedRestartPanel()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.settingsAutoRestart = !gm.settingsAutoRestart;
        updatePanel();
    }

    private void countDown(float dt)
    {
        var gm = GameManager.Instance;
        if (gm is null || restartTime <= 0 || !gm.settingsAutoRestart) return;
        // The player who chose the time warp is watching its advert: no restart under it.
        var ui = UIManager.Instance;
        if (ui is { isWatchingAd: true }) return;
        timer += dt;
        if (timer < 1f) return;
        restartTime -= 1;
        timer = 0f;
        showRestartTime();
        if (restartTime <= 0) ui?.buttonDefeatRestart(true);
    }

    private void showRestartTime()
    {
        setText(restartTimeText, "<color=white>Auto-Restart</color> in <color=yellow>"
            + restartTime.ToString("0", CultureInfo.InvariantCulture) + " seconds</color>");
        restartTimeSlider?.SetValueWithoutNotify((float)restartTime / RestartSeconds);
    }

    private static void setText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
