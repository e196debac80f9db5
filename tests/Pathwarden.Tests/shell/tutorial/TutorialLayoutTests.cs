/*
 * Plays the tutorial on TutorialFixture from step 1 to its end and compares widget rectangles
 * along the way. Both tests follow the taught order (main menu button, recruiting, second slot,
 * build button, level-up, explanation boxes), because each taught action brings up the next step.
 * One test calls SoundButtonIsClear at its stops; the other takes the placed hero's screen area
 * from HeroRect and uses IsUnder to judge what a tap on a continue button meets. Step names and
 * rectangles go into the assertion messages, so a failure tells where the layout collides.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>Where the tutorial's boxes and its sound button sit: never over what a step teaches, nor over another control.</summary>
public class TutorialLayoutTests
{
    /// <summary>The sound button overlaps nothing the step shows: no box, no lifted widget, no highlight, and over the menu neither its close button nor its sub-tab buttons.</summary>
    private static void SoundButtonIsClear(TutorialFixture f, string step)
    {
        var ui = f.Ui;
        var sound = ui.soundImage!.Rect;
        Assert.True(sound.X >= 0f && sound.Right <= Canvas.ReferenceWidth && sound.Y >= 0f && sound.Bottom <= Canvas.ReferenceHeight, step + ": on screen");
        // Boxes of all steps are listed together; the loop below passes over those not on show, so
        // one list serves whichever step is current.
        var others = new List<Widget?>
        {
            ui.tut1Panel, ui.tut1ArrowToMainMenu, ui.tut2Panel, ui.tut2CellBg, ui.tut25Panel, ui.tut3Panel, ui.tut4Panel, ui.tut4CellBg,
            ui.tut5Panel, ui.tut6Panel, ui.tut7Panel, ui.tut8Panel, ui.tut9Panel,
        };
        // A lifted widget is moved under this parent, so its children are read anew on each call:
        // at step 1 they include the main menu button.
        others.AddRange(ui.tutParentForMovingThings!.Children);
        if (ui.mainMenu!.IsShownInHierarchy)
        {
            others.Add(ui.mainMenu.Find("Close Button"));
            others.AddRange([ui.heroButtonUnlock, ui.heroButtonView]);
        }
        foreach (var w in others)
        {
            // Null fields and hidden widgets fail the pattern and are skipped, as is a widget
            // without width.
            if (w is not { IsShownInHierarchy: true } shown || shown.Rect.Width <= 0f) continue;
            Assert.False(sound.Overlaps(shown.Rect), $"{step}: the sound button {sound} covers {shown.Name} {shown.Rect}");
        }
    }

    [Fact]
    public void TheSoundButtonCoversNothingAtAnyStep()
    {
        var f = new TutorialFixture();
        var ui = f.Ui;
        SoundButtonIsClear(f, "step 1");
        f.Tap(ui.tut1MainMenuButton!);
        SoundButtonIsClear(f, "step 2, the shop");

        f.Tap(f.Shop.unlockButton1);
        f.Host.RunSeconds(2);
        Assert.True(ui.tut25Panel!.Shown);
        SoundButtonIsClear(f, "step 2, the result screen");

        var result = (NewTowersPanel)f.Towers.newTowersPanel!;
        // Kept now because the result screen is left behind; the build list at step 4 is searched
        // for this same Tower instance.
        var hero = result.listNormalCells[0].thisTower!;
        f.Tap(result.listNormalCells[0]);
        f.Tap(((TowerInfoMenu)f.Towers.infoTowerMenu!).ExitButton);
        Assert.Equal(3, f.Step);
        f.TapSlot(1);
        SoundButtonIsClear(f, "step 4");
        f.Tap(((BuildListPanel)f.Towers.buildTowerMenu!).Cells.First(c => ReferenceEquals(c.thisTower, hero)).buildButton);
        SoundButtonIsClear(f, "step 5");
        f.LevelUpThroughTheMenu();
        for (int step = 6; step <= 9; step++)
        {
            // The step is measured before it is left, so the continue call of the last round, at
            // step 9, ends the tutorial with nothing more to measure.
            Assert.Equal(step, f.Step);
            SoundButtonIsClear(f, "step " + step);
            ui.tutContinueButton();
        }
    }

    /// <summary>The hero on screen: its slot's ring (1.8 across) and its body up to 2.05 units, by the camera.</summary>
    private static UiRect HeroRect(TutorialFixture f, Tower hero)
    {
        var camera = f.Ui.mainCamera!;
        var feet = hero.Node!.Position;
        // Half of the ring's 1.8 gives the 0.9 on each side of the feet; the fifth point is the
        // top of the body.
        var points = new[] { new System.Numerics.Vector3(-0.9f, 0, 0), new(0.9f, 0, 0), new(0, 0, -0.9f), new(0, 0, 0.9f), new(0, 2.05f, 0) }
            .Select(p => camera.WorldToScreenPoint(feet + p)).ToList();
        // The camera can turn any of the five points into an edge, so the smallest and largest X
        // and Y bound the hero.
        return new UiRect(points.Min(p => p.X), points.Min(p => p.Y),
            points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y));
    }

    [Fact]
    public void FromTheLevelUpOnTheBoxesHideNeitherTheHeroJustPlacedNorItsLevelUpPanel()
    {
        var f = new TutorialFixture();
        var ui = f.Ui;
        f.Tap(ui.tut1MainMenuButton!);
        var hero = f.RecruitThroughTheShop();
        f.TapSlot(1);
        f.Tap(((BuildListPanel)f.Towers.buildTowerMenu!).Cells.First(c => ReferenceEquals(c.thisTower, hero)).buildButton);
        Assert.Equal(5, f.Step);
        // Measured once, so the boxes of steps 5 to 9 are compared with the same area.
        var onScreen = HeroRect(f, hero);
        var sheet = f.Towers.upgradeTowerMenu!;

        var boxes = new[] { ui.tut5Panel!, ui.tut6Panel!, ui.tut7Panel!, ui.tut8Panel!, ui.tut9Panel! };
        for (int step = 5; step <= 9; step++)
        {
            // Step 5 takes index 0 and step 9 index 4.
            var box = boxes[step - 5];
            Assert.True(box.IsShownInHierarchy, "step " + step);
            Assert.False(box.Rect.Overlaps(onScreen), $"step {step}: the box {box.Rect} covers the hero {onScreen}");
            Assert.True(sheet.IsShownInHierarchy, "the level-up panel stays open");
            Assert.False(box.Rect.Overlaps(sheet.Rect), $"step {step}: the box {box.Rect} covers the level-up panel {sheet.Rect}");
            // Y is a widget's top edge and grows downwards, so a box below the bar starts at or
            // after the bar's top plus its height.
            Assert.True(box.Rect.Y >= BattleHud.WaveBarTop + BattleHud.WaveBarHeight, "below the wave bar");
            // Step 5 is left by the level-up itself; steps 6 to 9 are left by their box's continue
            // button.
            if (step == 5)
            {
                Assert.True(ui.tut5UpgradePanel!.IsShownInHierarchy);
                Assert.False(box.Rect.Overlaps(ui.tut5UpgradePanel.Rect));
                f.LevelUpThroughTheMenu();
            }
            else
            {
                // The continue button is what a tap on it meets.
                var button = ((TutorialPanel)box).Continue!;
                var top = GameSceneFixture.TopmostAt(button);
                Assert.True(top is not null && IsUnder(top, button), $"step {step}: {top?.Name} is over the continue button");
                f.Tap(button);
            }
        }
        Assert.Equal(Pathwarden.Save.DataManager.TutorialFinished, f.Step);
    }

    /// <summary>
    /// Climbs the Parent chain starting with w itself, so both the button and anything nested in
    /// it, such as a label, count as a hit.
    /// </summary>
    private static bool IsUnder(Widget w, Widget ancestor)
    {
        for (var p = w; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
