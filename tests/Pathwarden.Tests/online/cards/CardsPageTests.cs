/*
 * Opens the Cards page through the real menu widgets and compares its rows with GameManager's
 * level fields and the shipped CardSet. Fixture supplies the scene, the taps and the search for
 * the panel. The first test changes levels while the menu is closed, then reopens it, so stale
 * rows would fail.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The card collection on the collections tab's Cards page of the whole game scene, reached by taps.</summary>
public class CardsPageTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture() : base(onTutNum: 99) { }

        /// <summary>
        /// Searches the tree at each use and fails unless exactly one CardsPanel lies below the
        /// tab's widget.
        /// </summary>
        public CardsPanel Page => Assert.Single(Descendants<CardsPanel>(Ui.cardsPanel!));

        /// <summary>Menu button, collections tab, Cards sub-tab.</summary>
        public void OpenByTaps()
        {
            var menuButton = Ui.mainMenu!.Canvas!.Node!.Scene!.Roots.Select(r => r.GetComponent<Canvas>()?.Root.Find("Menu Button")).First(w => w is not null)!;
            Tap(menuButton);
            Tap(Ui.mainMenuButtons[2]);
            Tap(Ui.cardsButton!);
        }

        /// <summary>
        /// Walks depth first, leaves out the starting widget, and keeps searching below a match.
        /// </summary>
        private static IEnumerable<T> Descendants<T>(Widget w) where T : Widget
        {
            foreach (var child in w.Children)
            {
                if (child is T t) yield return t;
                foreach (var d in Descendants<T>(child)) yield return d;
            }
        }
    }

    [Fact]
    public void TheCardsPageListsEveryFamilyInOrderAndRedrawsFromTheLevelsEachTimeItOpens()
    {
        var fx = new Fixture();
        fx.Gm.cardAllDmg1 = 3;
        fx.Gm.cardBossGold5 = 1;
        fx.OpenByTaps();
        Assert.True(fx.Ui.cardsPanel!.IsShownInHierarchy);
        // These same cells are checked again after reopening, so the page must reuse its rows.
        var rows = fx.Page.Cells;
        Assert.Equal(Enumerable.Range(0, 22), rows.Select(r => r.tournCard.cardId));
        Assert.Same(CollectionsManager.Instance!.listCards[0], rows[0].tournCard);

        Assert.Equal("x3", rows[0].commonAmt.Value);
        // Three Common levels at 2 give 6; for family 8 below, one Legendary level gives 4 x 5 =
        // 20.
        Assert.Equal("Total Bonus: <b><color=blue>+6%</color></b>", rows[0].totalText.Value);
        Assert.Equal("Total Bonus: <b><color=blue>+20 Gold</color></b>", rows[8].totalText.Value);
        Assert.True(rows[1].lockedTextGo.Shown);

        fx.Ui.exitMainMenu();
        fx.Gm.cardMeleeDmg2 = 25;
        fx.OpenByTaps();
        Assert.False(rows[1].lockedTextGo.Shown);
        Assert.Equal("Max", rows[1].uncommonAmt.Value);
    }

    [Fact]
    public void TheRegistryHoldsTheShippedFamiliesAndBorders()
    {
        // Built for its effect on the static CollectionsManager.Instance, which is read below.
        new Fixture();
        var data = GameContent.Current.Get<CardSet>();
        Assert.Equal(data.cards, CollectionsManager.Instance!.listCards);
        Assert.Equal(data.borders, CollectionsManager.Instance.listCardBorders);
    }
}
