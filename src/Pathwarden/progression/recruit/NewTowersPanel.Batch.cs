using System.Globalization;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Audio;

namespace Pathwarden.Progression;

// The batch: every hero drawn, paid and applied in draw order, each followed by its rows (hero,
// then its tier-up, then its collection, stacking downward 80 apart); then the summary, the
// refreshes and the save. Nothing here tests the balance: the shop only offers what it covers.
public partial class NewTowersPanel
{
    /// <summary>Draws <see cref="numHeroes"/> heroes of box <see cref="buttonNum"/>, fills the summary and saves.</summary>
    public void doSummaryPanel()
    {
        for (int i = 0; i < numHeroes; i++) getNewTower(buttonNum);

        SoundManager.Instance?.playReward();
        towerUnlockMenuScript?.updatePanel();
        UIManager.Instance?.updateResourcePanel();

        var inv = CultureInfo.InvariantCulture;
        summaryHeroesBoughtText.Value = summaryHeroesBought.ToString("N0", inv);
        summaryTierExpText.Value = summaryTierExp.ToString("N0", inv);
        summaryTierLevelsText.Value = summaryTierLevels.ToString("N0", inv);
        summaryCollectionsText.Value = summaryCollections.ToString("N0", inv);

        Engine.Loop.Scheduler.Cancel(this, FadeName);
        loadingPanel.Shown = false;
        whiteBg.Shown = false;
        DataManager.Instance?.saveData(false);

        UIManager.Instance?.tutResultShown();
    }

    /// <summary>Draws and applies one hero of box <paramref name="buttonNum"/> and lists it.</summary>
    public void getNewTower(int buttonNum)
    {
        draw ??= new RecruitDraw(GameManager.Instance, TowerManager.Instance);
        var drawn = draw.drawOne(buttonNum);
        summaryHeroesBought += 1;
        if (!drawn.IsNew) summaryTierExp += drawn.TierExp;
        if (drawn.TieredUp) summaryTierLevels += 1;
        if (drawn.CompletedCollection) summaryCollections += 1;
        addRows(drawn);
    }

    private void addRows(RecruitOutcome drawn)
    {
        if (numCells >= MaxHeroRows || numCells >= listNormalCells.Count)
        {
            maxCellsText.Shown = true;
            return;
        }
        var cell = listNormalCells[numCells];
        cell.fill(drawn);
        placeRow(cell);

        if (drawn.TieredUp && firstHidden(listTierCells) is { } tier)
        {
            tier.mainText.Value = RecruitTexts.TierReached(drawn.Hero.subClass?.towerName ?? "", drawn.Hero.tierLevel);
            placeRow(tier);
        }
        if (drawn.CompletedCollection && firstHidden(listCollCells) is { } coll)
        {
            int rarity = RecruitDraw.rarityOf(drawn.Hero);
            coll.mainText.Value = RecruitTexts.CollectionCompleted(rarity);
            coll.dmgText.Value = RecruitTexts.CollectionDmg(rarity);
            placeRow(coll);
        }
        numCells += 1;
    }

    /// <summary>Puts a row at the next place down and grows the list by one row.</summary>
    private void placeRow(Widget row)
    {
        row.AnchorMin = Vector2.Zero;
        row.AnchorMax = Vector2.Zero;
        row.Pivot = Vector2.Zero;
        row.OffsetMin = new Vector2(RowInset, -useYPos);
        row.OffsetMax = row.OffsetMin + new Vector2(RowWidth, RowHeight);
        row.Shown = true;
        resultList.ContentHeight += RowSpacing;
        setHeight(detailsPanel, heightOf(detailsPanel) + RowSpacing);
        useYPos -= RowSpacing;
    }

    private static T? firstHidden<T>(List<T> rows) where T : Widget
    {
        for (int i = 0; i < rows.Count; i++) if (!rows[i].Shown) return rows[i];
        return null;
    }
}
