using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Shell;

// The tutorial: ten steps on the battle screen. The step is DataManager.onTutNum (0 a new player,
// 1 to 10 the steps, 99 finished). doTutorial shows the current step's boxes over a dark backdrop
// and lifts the widget the player is to tap above it; the operation that does the taught action
// advances the step and calls doTutorial again: openMainMenu (1), closing the hero info panel
// (2, through tutHeroInfoClosed), the slot tap (3), the build (4), the level-up (5), and the
// continue buttons of the four explanation boxes (6 to 9). Step 10 ends the tutorial at 99 with
// the first save. The widgets are built on the first call: only a new player ever needs them.
public partial class UIManager
{
    // The dark backdrop over the whole screen, and the container drawn above it that lifted
    // widgets move into.
    public Widget? tutBg, tutParentForMovingThings;

    // Per step: its boxes and highlights, and the widgets it lifts with the parents they return to.
    public Widget? tut1Panel, tut1ArrowToMainMenu, tut1MainMenuButton, tut1MainMenuButtonParent;
    public Widget? tut2Panel, tut2CellBg, tut2UnlockCell, tut2UnlockCellParent;
    public Widget? tut25Panel, tut25SummaryPanel, tut25DetailsPanel, tut25Parent, tut25NewTowersPanel;
    public Widget? tut3Panel;
    public Node? tut3PlacementGlow;
    public Widget? tut4Panel, tut4CellBg, tut4HeroCell, tut4HeroCellParent;
    public Widget? tut5Panel, tut5UpgradePanel, tut5UpgradePanelParent;
    public Widget? tut6Panel, tut7Panel, tut8Panel, tut9Panel;

    // The tutorial screens' sound button and its two pictures.
    public Widget? soundImage, soundOnSprite, soundOffSprite;

    /// <summary>The first and last steps that have a continue button (the explanation boxes).</summary>
    internal const int FirstExplanationStep = 6, LastExplanationStep = 9;

    /// <summary>The step that ends the tutorial.</summary>
    internal const int TutorialEndStep = 10;

    private readonly Dictionary<Widget, TutorialLift> tutLifted = new();
    private bool tutorialBuilt;

    /// <summary>Shows the backdrop, then the boxes of the current step (any other step value: the backdrop only).</summary>
    public void doTutorial()
    {
        if (DataManager.Instance is not { } dm) return;
        ensureTutorial();
        Show(tutBg);
        switch (dm.onTutNum)
        {
            case 1:
                TutorialBuilder.PlaceSoundButton(soundImage, overMenu: false);
                Show(tut1Panel);
                Show(tut1ArrowToMainMenu);
                liftTut(tut1MainMenuButton);
                break;
            case 2:
                Hide(tut1Panel);
                Hide(tut1ArrowToMainMenu);
                returnTut(tut1MainMenuButton, tut1MainMenuButtonParent);
                TutorialBuilder.PlaceSoundButton(soundImage, overMenu: true);
                Show(tut2Panel);
                Show(tut2CellBg);
                liftTut(tut2UnlockCell);
                TutorialBuilder.PlaceHighlight(tut2CellBg, tut2UnlockCell);
                break;
            case 3:
                TutorialBuilder.PlaceSoundButton(soundImage, overMenu: false);
                Hide(tutBg);
                Show(tut3Panel);
                tut3PlacementGlow?.SetActive(true);
                break;
            case 4:
                tut4HeroCell ??= TutorialBuilder.FirstOwnedHeroCell();
                tut4HeroCellParent ??= tut4HeroCell?.Parent;
                Show(tut4Panel);
                Show(tut4CellBg);
                liftTut(tut4HeroCell);
                TutorialBuilder.PlaceHighlight(tut4CellBg, tut4HeroCell);
                break;
            case 5:
                Hide(tut4Panel);
                Hide(tut4CellBg);
                returnTut(tut4HeroCell, tut4HeroCellParent);
                liftTut(tut5UpgradePanel);
                placeClearOfHero(tut5Panel, tut5UpgradePanel);
                Show(tut5Panel);
                break;
            case 6:
                Hide(tut5Panel);
                returnTut(tut5UpgradePanel, tut5UpgradePanelParent);
                placeClearOfHero(tut6Panel, Battle.TowerManager.Instance?.upgradeTowerMenu);
                Show(tut6Panel);
                break;
            case 7:
                Hide(tut6Panel);
                placeClearOfHero(tut7Panel, Battle.TowerManager.Instance?.upgradeTowerMenu);
                Show(tut7Panel);
                break;
            case 8:
                Hide(tut7Panel);
                placeClearOfHero(tut8Panel, Battle.TowerManager.Instance?.upgradeTowerMenu);
                Show(tut8Panel);
                break;
            case 9:
                Hide(tut8Panel);
                placeClearOfHero(tut9Panel, Battle.TowerManager.Instance?.upgradeTowerMenu);
                Show(tut9Panel);
                break;
            case TutorialEndStep:
                endTutorial(dm);
                break;
        }
    }

    /// <summary>
    /// The continue button of the explanation boxes: the next step. It acts only at steps 6 to 9,
    /// the steps that show one: a second tap on the last box's button, landing after the tutorial
    /// has ended, would otherwise step past the end to a step that shows only the dark backdrop,
    /// over a game that could no longer be touched.
    /// </summary>
    public void tutContinueButton()
    {
        if (DataManager.Instance is not { } dm) return;
        if (dm.onTutNum < FirstExplanationStep || dm.onTutNum > LastExplanationStep) return;
        dm.onTutNum += 1;
        doTutorial();
    }

    /// <summary>Turns music and sound effects off together, or on together (the music starting again).</summary>
    public void tutMuteButton()
    {
        if (GameManager.Instance is not { } gm) return;
        bool on = !gm.settingsMusic;
        showSoundSprite(on);
        gm.settingsMusic = on;
        gm.settingsSounds = on;
        var music = MusicManager.Instance;
        var sounds = SoundManager.Instance;
        if (!Component.IsNone(music)) music!.audioSource.Enabled = on;
        if (!Component.IsNone(sounds)) sounds!.audioSource.Enabled = on;
        if (on && !Component.IsNone(music)) music!.playMusic();
    }

    // Within step 2, called by the recruitment's panels as the player goes through them.

    /// <summary>The lifted hero box was tapped: the backdrop and the step's box go, the box returns to the shop.</summary>
    public void tutRecruitTapped()
    {
        if (DataManager.Instance is not { onTutNum: 2 }) return;
        Hide(tutBg);
        Hide(tut2Panel);
        Hide(tut2CellBg);
        returnTut(tut2UnlockCell, tut2UnlockCellParent);
    }

    /// <summary>The result screen has shown its summary: the backdrop returns with the result's panels lifted.</summary>
    public void tutResultShown()
    {
        if (DataManager.Instance is not { onTutNum: 2 }) return;
        Show(tutBg);
        Show(tut25Panel);
        liftTut(tut25SummaryPanel);
        liftTut(tut25DetailsPanel);
    }

    /// <summary>A result row was tapped (the hero info panel opens): the backdrop goes and the panels return.</summary>
    public void tutResultRowTapped()
    {
        if (DataManager.Instance is not { onTutNum: 2 }) return;
        Hide(tutBg);
        Hide(tut25Panel);
        returnTut(tut25SummaryPanel, tut25Parent);
        returnTut(tut25DetailsPanel, tut25Parent);
    }

    /// <summary>The hero info panel was closed: the menu and the result screen go, and step 3 begins.</summary>
    public void tutHeroInfoClosed()
    {
        if (DataManager.Instance is not { onTutNum: 2 } dm) return;
        Hide(mainMenu);
        Hide(tut25NewTowersPanel);
        dm.onTutNum = 3;
        doTutorial();
    }

    /// <summary>Shows the sound-on or the sound-off picture of the tutorial's sound button.</summary>
    internal void showSoundSprite(bool on)
    {
        if (soundOnSprite is not null) soundOnSprite.Shown = on;
        if (soundOffSprite is not null) soundOffSprite.Shown = !on;
    }

    /// <summary>The end: the backdrop goes, the tutorial is finished, the first save, and the four buttons appear.</summary>
    private void endTutorial(DataManager dm)
    {
        Hide(tutBg);
        dm.onTutNum = TutorialFinishedStep;
        dm.saveData(true);
        Show(bossRushImage);
        Show(tournamentImage);
        Show(mgButton);
        Show(eventsImage);
    }

    private void ensureTutorial()
    {
        if (tutorialBuilt) return;
        tutorialBuilt = true;
        TutorialBuilder.Build(this);
    }

    /// <summary>From step 5 on: keeps <paramref name="box"/> off the hero just placed and off <paramref name="panel"/> while it is shown.</summary>
    private void placeClearOfHero(Widget? box, Widget? panel)
    {
        if (mainCamera is not { } camera || Battle.TowerManager.Instance?.activeTower?.Node is not { } hero) return;
        var avoid = panel is { IsShownInHierarchy: true } ? panel.Rect : default;
        TutorialBuilder.PlaceClearOfHero(box as TutorialPanel, TutorialBuilder.HeroOnScreen(camera, hero.Position), avoid);
    }

    /// <summary>Lifts <paramref name="w"/> above the backdrop (none, or already lifted: nothing).</summary>
    private void liftTut(Widget? w)
    {
        if (w is null || tutParentForMovingThings is null || tutLifted.ContainsKey(w)) return;
        tutLifted[w] = TutorialLift.Lift(w, tutParentForMovingThings);
    }

    /// <summary>Returns a lifted widget under <paramref name="parent"/> (by default where it came from).</summary>
    private void returnTut(Widget? w, Widget? parent)
    {
        if (w is null || !tutLifted.Remove(w, out var lift)) return;
        lift.Return(parent);
    }
}
