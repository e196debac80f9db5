using System.Numerics;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The menu's lists whose rows hold a progress bar, on the whole game scene opened by taps: a drag
/// that starts on a row's bar scrolls the list as a drag from anywhere else on the row does.
/// </summary>
public class ListBarDragTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(Pathwarden.Save.DataManager.TutorialFinished) => Host.Step();

        /// <summary>The battle screen's button that opens the menu.</summary>
        public Widget MenuButton => UiSystem.Canvases.Select(c => c.Root.Find("Menu Button")).First(w => w is not null)!;
    }

    /// <summary>Opens the list by taps and answers it with the bar of row <paramref name="row"/> (counted from 0).</summary>
    private static (ScrollView List, Slider Bar) Open(Fixture f, string list, int row)
    {
        f.Tap(f.MenuButton);
        if (list == "hero collections")
        {
            f.Tap(f.Ui.mainMenuButtons[0]);
            f.Tap(f.Ui.heroButtonView!);
            var page = Assert.Single(((MenuPage)f.Ui.heroViewPanel!).Content.Children.OfType<HeroOverviewPage>());
            var bar = (Slider)page.Collections.Children[row].Find("Progress")!;
            return (page.List, bar);
        }
        f.Tap(f.Ui.mainMenuButtons[3]);
        f.Tap(f.Ui.achievementsButton!);
        var achievements = Assert.Single(((MenuPage)f.Ui.achievementsPanel!).Content.Children.OfType<AchievementsPanel>());
        return (achievements.List, achievements.Cells[row].progSlider);
    }

    [Theory]
    // list, row: the first rows, the legendary collection and the bosses-killed achievement the
    // player dragged, and rows further down that are still in view
    [InlineData("hero collections", 0)]
    [InlineData("hero collections", 4)]
    [InlineData("hero collections", 7)]
    [InlineData("achievements", 0)]
    [InlineData("achievements", 4)]
    [InlineData("achievements", 7)]
    public void ADragThatStartsOnARowsBarScrollsTheList(string list, int row)
    {
        var f = new Fixture();
        var (scroll, bar) = Open(f, list, row);
        Assert.True(bar.IsShownInHierarchy, bar.Name);
        var r = bar.Rect;
        var from = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Assert.True(scroll.Rect.Contains(from), "the bar is in view");
        float before = bar.Value;

        // 300 window pixels up at 540 x 960.
        Services.Input.SimulateSwipe(from, from - new Vector2(0f, 600f));

        Assert.Equal(MathF.Min(600f, scroll.MaxScroll), scroll.ScrollPosition, 3);
        Assert.Equal(before, bar.Value);
        Assert.True(f.Ui.mainMenu!.Shown);
    }
}
