using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The boss-rush button and the run rules of boss rush: it ends at its cap, the event shop's perk
// starts it by itself, and while it runs each completed wave lands on the next multiple of the step
// (GameManager.Waves.cs). Continue, prestige and the challenge map set bossRushActive to 0.
public partial class UIManager
{
    // The boss-rush button: its two images and its state text.
    public Widget? bossRushImage, bossRushImage1;
    public Text? bossRushText;

    /// <summary>
    /// The player switched boss rush off on the chooser during this run, so the automatic start
    /// leaves it off until the next continue or prestige (or until the player picks a step again).
    /// Not saved: a restart of the game is a fresh start for the perk.
    /// </summary>
    public bool bossRushSwitchedOff;

    /// <summary>Ends boss rush at its cap, starts it by the automatic perk, and redraws the button.</summary>
    public void updateBossRushButton()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        int cap = gm.maxBossRushWave;
        if (bossRushActive > 0 && gm.onWaveNum >= cap) bossRushActive = 0;

        if (gm.evBossRushAuto > 0 && gm.evBossRushAutoActive && bossRushActive == 0 && gm.onWaveNum < cap && !bossRushSwitchedOff)
            bossRushActive = MinigameTimes.autoBossRushStep(gm.statHighestWave);

        string text;
        Color textColor, images;
        if (bossRushActive != 0) (text, textColor, images) = ("(Active!)", colorYellow, colorWhite);
        else if (gm.statHighestWave < MinigameTimes.BossRushWave || gm.onWaveNum >= cap) (text, textColor, images) = ("(N/A)", colorGreyDark, colorWhiteFaded);
        else (text, textColor, images) = ("(Ready!)", colorGreen, colorWhite);
        if (bossRushText is not null)
        {
            bossRushText.Value = text;
            bossRushText.Color = textColor;
        }
        paint(bossRushImage, images);
        paint(bossRushImage1, images);
    }

    /// <summary>The boss-rush button: after the tutorial, opens the step chooser.</summary>
    public void clickedOpenBossRushPanel()
    {
        if (!TutorialFinished) return;
        Show(bossRushPanel);
        if (bossRushPanel is Battle.TowerManager.IShownMenu page) page.OnShown();
    }
}
