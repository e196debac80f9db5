/*
 * Plays a new install against a loopback service until mission and achievement rewards have been
 * claimed, then starts the game again on the same data directory and compares. The test drives the
 * intro and tutorial, then hands over to PlayUntil, which makes at most one kind of move per frame
 * and calls ClaimEverything when the badge shows. ClaimEverything checks each payment against
 * balances read just before the click and records it in the Claims object, whose Done ends the
 * loop. Missions, levels and balances are copied out before the quit, because the second session
 * replaces the game state they are read from.
 */
using System.Numerics;
using Pathwarden.Backend;
using Pathwarden.Battle;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// A fresh install played as a player plays it: the tutorial by clicks, then the recruited hero
/// levelled with the gold it earns, each defeat answered with the prestige button, and whenever
/// the badge on the menu button shows, the challenges tab opened by clicks and everything that can
/// be claimed claimed there. It runs until a mission of each group and an achievement level have
/// been paid; a second start from the same directory finds the same missions, levels and balances.
/// </summary>
public sealed class GoalsEndToEndTests : ServiceEndToEnd
{
    // Wave 11 completes the hard stage milestone, about 300 kills the easy melee kills, 25 hero
    // levels the medium slot, 200 kills the first kills achievement: some 25 minutes of play.
    private const int MaxFrames = 30 * 60 * 60;

    public GoalsEndToEndTests() : base("goals") { }

    /// <summary>What the player was paid, claim by claim.</summary>
    private sealed class Claims
    {
        /// <summary>
        /// Indexed by (slot - 1) / 3, so slots 1-3 set entry 0, 4-6 entry 1 and 7-9 entry 2.
        /// </summary>
        public readonly bool[] missionGroups = new bool[3];
        public int achievementLevels;
        public bool Done => missionGroups[0] && missionGroups[1] && missionGroups[2] && achievementLevels > 0;
    }

    [Fact]
    public void AFreshPlayerClaimsAMissionOfEachGroupAndAnAchievementAndKeepsThemAfterARestart()
    {
        int[] slots;
        int[] levels;
        (int gems, int bps, int missions) balances;
        // The block disposes the first session's client before a second session opens the same
        // directory.
        using (var first = new GameSession(DataDirectory, Server, Settings))
        {
            Assert.True(first.WaitFor(() => first.ActiveScene == GameScenes.IntroScene), "the new player never reached the intro");
            first.Host.Step(2);
            first.Click(first.Find(IntroSceneBuilder.CanvasName, "Skip Button"));
            Assert.True(first.WaitFor(first.InTheLoadedGame), "the game scene never finished loading");
            var hero = NewPlayerEndToEndTests.PlayTheTutorial(first);
            // Both counters start at zero, so the checks after PlayUntil measure only what it
            // claimed.
            Assert.Equal((0, 0), (first.Gm.statMissionsCompleted, first.Gm.achLvl3));

            var claims = new Claims();
            PlayUntil(first, hero, claims);
            Assert.True(first.Gm.statMissionsCompleted >= 3, "fewer than three missions claimed");
            // Claims.Done accepts a level of any achievement, while this asks for number 3 in
            // particular.
            Assert.True(first.Gm.achLvl3 >= 1, "the kills achievement was never paid");

            slots = Slots(first);
            levels = Levels(first);
            balances = (first.Gm.resGems, first.Gm.resBps, first.Gm.statMissionsCompleted);
            // Quitting comes after the copies are taken and inside the block, while the client can
            // still send.
            Engine.Loop.Quit();
        }

        using var second = new GameSession(DataDirectory, Server, Settings);
        Assert.True(second.WaitFor(second.InTheLoadedGame), "the returning player never reached the game");
        Assert.Equal(slots, Slots(second));
        Assert.Equal(levels, Levels(second));
        Assert.Equal(balances, (second.Gm.resGems, second.Gm.resBps, second.Gm.statMissionsCompleted));

        // The pages show the kept progress.
        OpenChallenges(second, second.Ui.missionsButton!);
        var page = Missions(second);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The invariant culture fixes the separators whatever the machine's locale: 1234 reads
        // "1,234".
        Assert.Equal(second.Gm.m1CurrVal.ToString("n0", culture) + " / " + second.Gm.m1NeedVal.ToString("n0", culture), page.progress1.Value);
        Assert.Equal(MissionKinds.Title(Pathwarden.State.GameManager.MissionGroup.Hard, second.Gm.m9Num), page.title9.Value);
        second.Click(second.Ui.achievementsButton!);
        var cell = Achievements(second).Cells[3];
        Assert.Equal(second.Gm.achLvl3, Stars(cell));
    }

    private static void PlayUntil(GameSession s, Tower hero, Claims claims)
    {
        var menu = (TowerUpgradeMenu)s.Towers.upgradeTowerMenu!;
        // The bound is 108,000 frames, so a run that stops earning rewards fails instead of
        // hanging.
        for (int frame = 0; frame < MaxFrames && !claims.Done; frame++)
        {
            var ui = s.Ui;
            // Defeat panels come first, since play cannot go on beneath them; claiming and
            // levelling both wait while a prestige is running. The hero must also have a place,
            // because TapHero indexes with onPlaceNum - 1 and 0 would give -1.
            if (UIManager.IsShown(ui.defeatNewPlayerPanel)) s.Click(ui.defeatNewPlayerPanel!.Find("Try Again")!);
            else if (UIManager.IsShown(ui.defeatPanel)) s.Click(ui.defeatPanel!.Find("Restart Button")!);
            else if (ui.uiMissionNotif!.IsShownInHierarchy && !ui.isPrestiging) ClaimEverything(s, claims);
            else if (hero.onPlaceNum > 0 && !ui.isPrestiging)
            {
                // Opening the menu and buying can happen in one frame, because a click acts at
                // once. A level is preferred to a milestone.
                if (!menu.Shown) TapHero(s, hero);
                if (menu.upgradeButton.IsInteractableInHierarchy && menu.upgradeButton.IsShownInHierarchy) s.Click(menu.upgradeButton);
                else if (menu.milestoneButton.IsInteractableInHierarchy && menu.milestoneButton.IsShownInHierarchy) s.Click(menu.milestoneButton);
            }
            s.Host.Step();
        }
        Assert.True(claims.Done, "after " + MaxFrames + " frames: missions claimed by group "
            + string.Join(", ", claims.missionGroups) + ", achievement levels " + claims.achievementLevels);
    }

    /// <summary>Opens the challenges tab from the badge, claims every enabled mission and achievement, and closes the menu.</summary>
    private static void ClaimEverything(GameSession s, Claims claims)
    {
        OpenChallenges(s, s.Ui.missionsButton!);
        var page = Missions(s);
        var buttons = new[] { page.button1, page.button2, page.button3, page.button4, page.button5, page.button6, page.button7, page.button8, page.button9 };
        for (int slot = 1; slot <= 9; slot++)
        {
            if (!buttons[slot - 1].IsInteractableInHierarchy) continue;
            // Balance and count are read before the click. Slot 7 gives group (7 - 1) / 3 = 2,
            // which pays 8 gems.
            int group = (slot - 1) / 3, gems = s.Gm.resGems, count = s.Gm.statMissionsCompleted;
            s.Click(buttons[slot - 1]);
            Assert.Equal(gems + new[] { 3, 5, 8 }[group], s.Gm.resGems);
            Assert.Equal((count + 1, 0), (s.Gm.statMissionsCompleted, s.Gm.missionProgress(slot)));
            claims.missionGroups[group] = true;
        }

        s.Click(s.Ui.achievementsButton!);
        var list = Achievements(s);
        foreach (var cell in list.Cells)
        {
            // One achievement may have several levels due, so the same button is clicked until it
            // is disabled.
            while (cell.claimButton.IsInteractableInHierarchy)
            {
                // Scrolls by the cell's offset within the content, to bring it into view for the
                // click: a cell at 700 in content at 100 needs 600.
                list.List.ScrollPosition = cell.Rect.Y - list.List.Content.Rect.Y;
                // The two balances are summed so the check holds whichever currency the reward is
                // paid in. The amount is looked up by the level held before the claim.
                int level = s.Gm.achLevel(cell.achNum), paid = s.Gm.resGems + s.Gm.resBps;
                s.Click(cell.claimButton);
                Assert.Equal(level + 1, s.Gm.achLevel(cell.achNum));
                Assert.Equal(paid + AchievementRewards.Amount(level), s.Gm.resGems + s.Gm.resBps);
                claims.achievementLevels++;
            }
        }
        // A badge left showing would send PlayUntil straight back here on the next frame.
        Assert.False(s.Ui.uiMissionNotif!.Shown, "the badge stays after every claim was made");
        s.Click(s.Ui.mainMenu!.Find("Close Button")!);
        Assert.False(s.Ui.mainMenu.Shown);
    }

    /// <summary>The menu button (past the level-up menu if it covers it), the challenges tab, then the sub-tab.</summary>
    private static void OpenChallenges(GameSession s, Button subTab)
    {
        var menuButton = s.Ui.uiMissionNotif!.Parent!;
        // The raycast asks which widget a click at this point would reach; the level-up menu is
        // closed only if something else is in the way.
        if (!ReferenceEquals(UiSystem.Raycast(Centre(menuButton)), menuButton) && s.Towers.upgradeTowerMenu is { Shown: true } levelUp)
            s.Click(levelUp.Find("Exit")!);
        s.Click(menuButton);
        Assert.True(s.Ui.mainMenu!.Shown, "the menu did not open");
        s.Click(s.Ui.mainMenuButtons[3]);
        s.Click(subTab);
    }

    /// <summary>
    /// The same point GameSession.Click presses, so the raycast tests the real click.
    /// </summary>
    private static Vector2 Centre(Widget w) => new(w.Rect.X + w.Rect.Width * 0.5f, w.Rect.Y + w.Rect.Height * 0.5f);

    private static MissionsPanel Missions(GameSession s) =>
        Assert.Single(((MenuPage)s.Ui.missionsPanel!).Content.Children.OfType<MissionsPanel>());

    private static AchievementsPanel Achievements(GameSession s) =>
        Assert.Single(((MenuPage)s.Ui.achievementsPanel!).Content.Children.OfType<AchievementsPanel>());

    /// <summary>
    /// Counts the stars not in the faded grey, which should equal the levels paid.
    /// </summary>
    private static int Stars(AchCell cell) =>
        new[] { cell.star1, cell.star2, cell.star3, cell.star4, cell.star5, cell.star6, cell.star7 }.Count(x => x.Color != UIManager.colorGreyDarkFaded);

    /// <summary>
    /// Places count from 1, the list from 0.
    /// </summary>
    private static void TapHero(GameSession s, Tower hero)
    {
        var slot = s.Towers.listTowerPlacements[hero.onPlaceNum - 1].Node!;
        var at = s.Ui.mainCamera!.WorldToScreenPoint(slot.Position + new Vector3(0f, 0.5f, 0f));
        Services.Input.SimulateClick(new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// Three numbers per slot, kind, progress and target: slot 1 fills 0-2, slot 9 fills 24-26.
    /// </summary>
    private static int[] Slots(GameSession s)
    {
        var all = new int[27];
        for (int slot = 1; slot <= 9; slot++)
            (all[3 * slot - 3], all[3 * slot - 2], all[3 * slot - 1]) = (s.Gm.missionKind(slot), s.Gm.missionProgress(slot), s.Gm.missionTarget(slot));
        return all;
    }

    /// <summary>
    /// Covers achievement numbers 0 to 13.
    /// </summary>
    private static int[] Levels(GameSession s) => Enumerable.Range(0, 14).Select(n => s.Gm.achLevel(n)).ToArray();
}
