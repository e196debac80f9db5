using System.Globalization;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The boss-rush chooser (the shell's <c>bossRushPanel</c>): the step of 5, 10, 25, 50 or 100 waves
/// per completed wave, each unlocked by the highest wave reached, with the chosen one marked, and
/// the wave up to which boss rush can run. Clicking the chosen step switches boss rush off. The
/// run rules (cap, jumps, automatic start) are the shell's.
/// </summary>
public sealed class BossRushModePanel : Image, TowerManager.IShownMenu
{
    public const float BoxWidth = 900f, BoxHeight = 840f, ButtonWidth = 160f, ButtonHeight = 116f;

    /// <summary>The point of the box the steps' positions are measured from, canvas pixels from its top-left corner.</summary>
    public static readonly Vector2 StepsOrigin = new(BoxWidth * 0.5f, 300f);

    /// <summary>The steps in table order, the highest wave that unlocks each, and where the marker stands (from <see cref="StepsOrigin"/>, y up).</summary>
    public static readonly int[] Steps = [5, 10, 25, 50, 100];
    public static readonly int[] UnlockWaves = [100, 500, 2500, 7500, 15000];
    public static readonly Vector2[] MarkerPositions = [new(-170f, -140f), new(0f, -140f), new(170f, -140f), new(-85f, -265f), new(85f, -265f)];

    private static readonly Color LockColor = new(0.06f, 0.07f, 0.1f, 0.92f);
    // A light card, so that the blue wave number reads.
    private static readonly Color Card = ShellTheme.LightCard;
    private static readonly Color Ink = ShellTheme.LightCardInk;

    /// <summary>The notice when no step can be chosen: this run is past its cap, or no step is unlocked yet.</summary>
    public const string PastMaxWaveText = "This run is past its boss-rush wave. Continue or prestige to rush again.";
    public const string NotUnlockedText = "Boss Rush opens once you have reached wave 100.";

    public readonly Text activeUntilWaveText;
    public readonly Text pastMaxWaveObj;
    public readonly Widget notPassedMaxPanel, selBg;
    public readonly Text buttonText5, buttonText10, buttonText25, buttonText50, buttonText100;
    public readonly Widget lock5, lock10, lock25, lock50, lock100;

    private readonly UIManager ui;
    private readonly Text[] labels = new Text[5];
    private readonly Widget[] locks = new Widget[5];
    private readonly Widget box;

    public BossRushModePanel(UIManager ui) : base(ShellTheme.Backdrop)
    {
        this.ui = ui;
        Name = "Boss Rush Panel";
        BlocksInput = true;
        Shown = false;
        this.Stretch();
        box = Add(new Image(Card) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, BoxHeight)).Named("Box"));
        box.Add(ShellTheme.MakeText("Boss Rush", ShellTheme.TitleSize, Ink, bold: true)
            .Place(40f, 40f, BoxWidth - 80f, 90f).Named("Title"));
        activeUntilWaveText = box.Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true)
            .Place(40f, 150f, BoxWidth - 80f, 60f).Named("Active Until Wave Text"));
        activeUntilWaveText.RichText = true;
        activeUntilWaveText.WordWrap = false;
        box.Add(new Text("Each wave you clear jumps ahead to the next multiple of the step, up to the wave above.", ShellTheme.SmallSize)
        { Color = Ink, BestFit = true, MinFontSize = ShellTheme.SmallSize - 8f }
            .Place(40f, 210f, BoxWidth - 80f, 100f).Named("Rule"));

        pastMaxWaveObj = box.Add(ShellTheme.MakeText(PastMaxWaveText, ShellTheme.BodySize, Ink, bold: true)
            .Place(60f, 360f, BoxWidth - 120f, 260f).Named("Past Max Wave"));
        pastMaxWaveObj.Shown = false;

        notPassedMaxPanel = box.Add(new Widget("Not Passed Max Panel").Stretch());
        notPassedMaxPanel.Shown = false;
        selBg = notPassedMaxPanel.Add(new Image(Color.Yellow) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Named("Selection Marker"));
        for (int i = 0; i < Steps.Length; i++) BuildStep(i);
        (buttonText5, buttonText10, buttonText25, buttonText50, buttonText100) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        (lock5, lock10, lock25, lock50, lock100) = (locks[0], locks[1], locks[2], locks[3], locks[4]);

        box.Add(ShellTheme.MakeButton("Close", ShellTheme.ButtonSecondary, () => Shown = false)
            .Place((BoxWidth - 360f) * 0.5f, BoxHeight - 40f - 110f, 360f, 110f).Named("Close Button"));
    }

    // The centre of step i's button in the box, canvas pixels (y down).
    private static Vector2 Centre(int i) => new(StepsOrigin.X + MarkerPositions[i].X, StepsOrigin.Y - MarkerPositions[i].Y);

    private void BuildStep(int i)
    {
        var c = Centre(i);
        int step = Steps[i];
        var button = notPassedMaxPanel.Add(new Button(() => clickedButton(step)) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Centered(c.X, c.Y, ButtonWidth, ButtonHeight).Named("Button " + step));
        var caption = button.Add(ShellTheme.MakeText("x" + step.ToString("0", CultureInfo.InvariantCulture), ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(6f, 6f, ButtonWidth - 12f, 52f).Named("Step"));
        caption.RaycastTarget = false;
        labels[i] = button.Add(ShellTheme.MakeText("Activate", ShellTheme.SmallSize - 6f, UIManager.colorGreen, bold: true)
            .Place(6f, 60f, ButtonWidth - 12f, 48f).Named("Label"));
        labels[i].RaycastTarget = false;
        labels[i].WordWrap = false;
        locks[i] = notPassedMaxPanel.Add(new Image(LockColor) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Centered(c.X, c.Y, ButtonWidth, ButtonHeight).Named("Lock " + step));
        locks[i].Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }.Stretch(25f, 15f, 25f, 15f).Named("Lock Icon"));
    }

    void TowerManager.IShownMenu.OnShown() => updatePanel();

    /// <summary>Redraws the cap text, the steps' locks and labels and the marker.</summary>
    public void updatePanel()
    {
        var gm = GameManager.Instance;
        activeUntilWaveText.Value = gm.statHighestWave > 100
            ? "Can be activated until <color=blue>Wave " + gm.maxBossRushWave.ToString("n0", CultureInfo.InvariantCulture) + "</color>"
            : "Max wave <color=blue>100+</color> req for Boss Rush.";
        pastMaxWaveObj.Shown = notPassedMaxPanel.Shown = selBg.Shown = false;
        for (int i = 0; i < locks.Length; i++) locks[i].Shown = false;
        if (gm.onWaveNum >= gm.maxBossRushWave)
        {
            // A player who has not reached the first step's wave has no cap yet (0): the run is not
            // past anything, boss rush is simply still locked.
            pastMaxWaveObj.Value = gm.statHighestWave < UnlockWaves[0] ? NotUnlockedText : PastMaxWaveText;
            pastMaxWaveObj.Shown = true;
            return;
        }
        notPassedMaxPanel.Shown = true;
        for (int i = 0; i < Steps.Length; i++)
        {
            if (gm.statHighestWave < UnlockWaves[i]) locks[i].Shown = true;
            else if (ui.bossRushActive == Steps[i])
            {
                labels[i].Value = "Active";
                labels[i].Color = Color.Yellow;
                var c = Centre(i);
                selBg.Centered(c.X, c.Y, ButtonWidth + 24f, ButtonHeight + 24f);
                selBg.Shown = true;
            }
            else
            {
                labels[i].Value = "Activate";
                labels[i].Color = UIManager.colorGreen;
            }
        }
    }

    /// <summary>
    /// Picks step <paramref name="num"/>, or switches boss rush off when it is the step already
    /// running; switched off, it stays off for this run even with the automatic start owned.
    /// </summary>
    public void clickedButton(int num)
    {
        if (ui.bossRushActive == num)
        {
            ui.bossRushActive = 0;
            ui.bossRushSwitchedOff = true;
        }
        else
        {
            ui.bossRushActive = num;
            ui.bossRushSwitchedOff = false;
        }
        ui.updateBossRushButton();
        updatePanel();
    }
}
