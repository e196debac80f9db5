/*
 * Drives the tutorial with simulated taps and checks what each action changes: the step number,
 * the box on show, the backdrop, the menus and the saved record. Each test builds its own
 * TutorialFixture, which starts at step 1, and reaches a later step only by the taught actions,
 * through RecruitThroughTheShop, TapSlot or PlayToExplanations. The tests also try what must not
 * advance a step, such as other slots, the menu and repeated continue taps. The last one covers
 * the sound button, which works during the tutorial without moving it on.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Tests.Shell;

public class TutorialTests
{
    [Fact]
    public void ANewPlayerIsLedThroughEveryStepByItsTaughtAction()
    {
        var f = new TutorialFixture();
        var ui = f.Ui;
        // Step, the box it shows, whether the backdrop is up; checked after each taught action.
        void Expect(int step, Widget? box, bool backdrop)
        {
            // The step number is compared first, so a tap that did not advance fails here and not
            // as a missing box.
            Assert.Equal(step, f.Step);
            Assert.True(box!.Shown, box.Name + " at step " + step);
            Assert.Equal(backdrop, ui.tutBg!.Shown);
        }

        Expect(1, ui.tut1Panel, backdrop: true);
        Assert.True(ui.tut1ArrowToMainMenu!.Shown);
        f.Tap(ui.tut1MainMenuButton!);
        Expect(2, ui.tut2Panel, backdrop: true);
        Assert.False(ui.tut1Panel!.Shown);
        Assert.True(ui.mainMenu!.Shown);

        var hero = f.RecruitThroughTheShop();
        Expect(3, ui.tut3Panel, backdrop: false);
        Assert.False(ui.mainMenu.Shown);
        // The glow marks the slot to tap and is a scene object, not a widget, hence ActiveSelf; it
        // has to go out once the slot is taken.
        Assert.True(ui.tut3PlacementGlow!.ActiveSelf);

        f.TapSlot(1);
        Expect(4, ui.tut4Panel, backdrop: true);
        Assert.False(ui.tut3Panel!.Shown);
        Assert.False(ui.tut3PlacementGlow.ActiveSelf);
        Assert.True(f.Towers.buildTowerMenu!.Shown);

        var cell = (TowerBuildCell)ui.tut4HeroCell!;
        // The highlighted build cell must hold the very hero drawn in the shop, since the next tap
        // places that cell's tower.
        Assert.Same(hero, cell.thisTower);
        f.Tap(cell.buildButton);
        Expect(5, ui.tut5Panel, backdrop: true);
        // TapSlot counts slots from 0 and onPlaceNum from 1, so slot index 1 is stored as 2.
        Assert.Equal(2, hero.onPlaceNum);
        Assert.False(ui.tut4Panel!.Shown);

        f.LevelUpThroughTheMenu();
        Expect(6, ui.tut6Panel, backdrop: true);
        Assert.False(ui.tut5Panel!.Shown);
        var boxes = new[] { ui.tut6Panel!, ui.tut7Panel!, ui.tut8Panel!, ui.tut9Panel! };
        for (int i = 0; i < 3; i++)
        {
            // Box i belongs to step 6 + i, so its continue leads to step 7 + i: i = 0 goes from 6
            // to 7, i = 2 from 8 to 9. The continue of step 9 is not tapped here.
            f.Tap(((TutorialPanel)boxes[i]).Continue!);
            Expect(7 + i, boxes[i + 1], backdrop: true);
            Assert.False(boxes[i].Shown);
        }
    }

    [Fact]
    public void TheBackdropTakesEveryTapButTheLiftedWidgetAndItReturnsToItsPlace()
    {
        var f = new TutorialFixture();
        var button = f.Ui.tut1MainMenuButton!;
        var home = f.Ui.tut1MainMenuButtonParent!;
        // The button is already lifted at this point; the same rectangle is expected after it goes
        // home, so moving between parents must not shift it on screen.
        var onScreen = button.Rect;
        Assert.Same(f.Ui.tutParentForMovingThings, button.Parent);
        Assert.Equal(onScreen, button.Rect);

        // A tap on a slot lands on the backdrop; the lifted button is the topmost widget where it stands.
        f.TapSlot(1);
        Assert.Equal(1, f.Step);
        Assert.Null(f.Towers.activePlacement);
        var top = TutorialFixture.TopmostAt(button);
        // The hit may be the button or a direct child drawn on it.
        Assert.True(ReferenceEquals(top, button) || ReferenceEquals(top?.Parent, button));

        f.Tap(button);
        Assert.Equal(2, f.Step);
        Assert.Same(home, button.Parent);
        Assert.Equal(onScreen, button.Rect);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AtStepThreeOnlyTheSecondSlotAdvances(int otherSlot)
    {
        var f = new TutorialFixture();
        f.Tap(f.Ui.tut1MainMenuButton!);
        f.RecruitThroughTheShop();
        Assert.Equal(3, f.Step);

        // No backdrop is up at step 3, so these calls are not caught by it and the step itself has
        // to ignore them: another slot, the main menu and the continue handler.
        f.TapSlot(otherSlot);
        f.Ui.openMainMenu();
        f.Ui.tutContinueButton();
        Assert.Equal(3, f.Step);
        Assert.Null(f.Towers.activePlacement);
        Assert.False(f.Ui.mainMenu!.Shown);
        Assert.False(f.Towers.buildTowerMenu!.Shown);

        // The same fixture then takes the right slot, which shows that the ignored calls did not
        // leave the tutorial stuck.
        f.TapSlot(1);
        Assert.Equal(4, f.Step);
        Assert.Same(f.Towers.listPlacementsDungeon[1], f.Towers.activePlacement);
        Assert.True(f.Towers.buildTowerMenu.Shown);
    }

    [Fact]
    public void UntilTheEndNothingIsSavedNoWaveComesAndTheLastContinueFinishesIt()
    {
        var f = new TutorialFixture();
        f.PlayToExplanations();
        Assert.Equal(6, f.Step);

        // Slot taps wait at step 5 and continue taps act only on the explanation boxes; the hero stands, yet no wave comes.
        f.Host.RunSeconds(10);
        // An explicit save request at step 6 must leave the user record unwritten.
        f.Data.saveData(true);
        Assert.Empty(EnemyManager.Instance!.listCurrEnemies);
        Assert.Equal("", Services.Preferences.GetString(DataManager.UserDataKey));

        // These widgets start hidden and are attached before the last continue, so finding them
        // shown afterwards proves that finishing the tutorial reveals them.
        var four = new[] { new Widget("boss rush") { Shown = false }, new Widget("tournament") { Shown = false }, new Widget("minigames") { Shown = false }, new Widget("events") { Shown = false } };
        (f.Ui.bossRushImage, f.Ui.tournamentImage, f.Ui.mgButton, f.Ui.eventsImage) = (four[0], four[1], four[2], four[3]);
        // Three calls lead from step 6 to step 9; the last box is then left by a real tap.
        for (int step = 6; step < 9; step++) f.Ui.tutContinueButton();
        var last = ((TutorialPanel)f.Ui.tut9Panel!).Continue!;
        f.Tap(last);
        // A second tap, on the button or by the handler, leaves the tutorial finished and the screen clear.
        f.Tap(last);
        f.Ui.tutContinueButton();

        Assert.Equal(DataManager.TutorialFinished, f.Step);
        Assert.False(f.Ui.tutBg!.Shown);
        Assert.False(f.Ui.tut9Panel.Shown);
        Assert.All(four, w => Assert.True(w.Shown, w.Name));
        // The test asks for no save after step 6, so this record was written by the game as the
        // tutorial ended.
        var saved = SaveRecordCodec.Decode(Services.Preferences.GetString(DataManager.UserDataKey), new SaveRecord());
        Assert.Equal(DataManager.TutorialFinished, saved.onTutNum);

        // The same board that stayed empty for ten seconds must now get an enemy within 300
        // frames.
        Assert.True(f.Host.StepUntil(() => EnemyManager.Instance!.listCurrEnemies.Count > 0, maxFrames: 30 * 10));
    }

    [Fact]
    public void TheSoundButtonTurnsMusicAndEffectsOffTogetherAndOnTogether()
    {
        // Both settings start on, and the backdrop of step 1 is up, so the taps also show that it
        // does not block the sound button.
        var f = new TutorialFixture();
        var gm = f.Gm;
        var music = MusicManager.Instance!;
        var sounds = SoundManager.Instance!;
        Assert.True(f.Ui.soundOnSprite!.Shown);

        f.Tap(f.Ui.soundImage!);
        Assert.False(gm.settingsMusic);
        Assert.False(gm.settingsSounds);
        Assert.False(music.audioSource.Enabled);
        Assert.False(sounds.audioSource.Enabled);
        Assert.False(Services.Audio.IsMusicPlaying);
        Assert.True(f.Ui.soundOffSprite!.Shown);
        Assert.False(f.Ui.soundOnSprite.Shown);

        f.Tap(f.Ui.soundImage!);
        Assert.True(gm.settingsMusic);
        Assert.True(gm.settingsSounds);
        Assert.True(music.audioSource.Enabled);
        Assert.True(sounds.audioSource.Enabled);
        // An enabled source could still be silent, so the music must also be playing again.
        Assert.True(music.audioSource.IsPlaying);
        Assert.True(f.Ui.soundOnSprite.Shown);
        Assert.Equal(1, f.Step);
    }
}
