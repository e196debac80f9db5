/*
 * Checks what a revealed card shows for each rarity index, and what it keeps when the index falls
 * outside the table. Each test takes a cell from Cell(), sets cardRarity and calls updateCell,
 * which rewrites the cell's texts, colours and border. The border colours reach the cell only
 * through the static CollectionsManager.Instance, so Cell() must fill that in before updateCell
 * runs.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Online;

public class NewCardCellTests
{
    /// <summary>
    /// Five different colours, one per rarity index, so a border taken from the wrong index cannot
    /// match by chance.
    /// </summary>
    private static readonly Color[] Borders = [Color.FromBytes(1, 1, 1), Color.FromBytes(2, 2, 2), Color.FromBytes(3, 3, 3), Color.FromBytes(4, 4, 4), Color.FromBytes(5, 5, 5)];

    /// <summary>
    /// The bonus grows by 0.5 per rarity step: index 3 gives 0.5 * 4 = 2, which "0.0" with the
    /// prefix and suffix turns into "+2.0%".
    /// </summary>
    private static readonly TournCard Spoils = new()
    {
        cardId = 21, iconImage = Icon.Trophy, title = "Epic Spoils", desc = "Epic bosses pay more.", maxLvl = 20, bonusAmt = 0.5f,
        multBonusAmt = true, useDataType = "0.0", usePrefix = "+", useSuffix = "%",
    };

    private static NewCardCell Cell()
    {
        new HeadlessHost();
        CollectionsManager.Instance = new CollectionsManager { listCardBorders = Borders };
        // The instance is static, so it is cleared on the engine's reset to keep these borders out
        // of later tests.
        Engine.OnReset(() => CollectionsManager.Instance = null);
        return new NewCardCell { tournCard = Spoils };
    }

    [Theory]
    // rarity index, bonus text, name, watermark R G B, texts white
    [InlineData(0, "+0.5%", "Common", 232, 232, 232, false)]
    [InlineData(1, "+1.0%", "Uncommon", 36, 222, 121, false)]
    [InlineData(2, "+1.5%", "Rare", 108, 209, 252, false)]
    [InlineData(3, "+2.0%", "Ultra-Rare", 108, 142, 223, false)]
    [InlineData(4, "+2.5%", "Legendary", 2, 70, 153, true)]
    public void TheRevealShowsOneLevelOfTheRarityInItsBorderAndColours(int rarity, string bonus, string name, int r, int g, int b, bool white)
    {
        var cell = Cell();
        cell.cardRarity = rarity;
        cell.updateCell();
        Assert.Equal(Borders[rarity], cell.borderImage.Color);
        Assert.Equal(Icon.Trophy, cell.iconImage.Icon);
        Assert.Equal(("x1", bonus, "Epic Spoils", "Epic bosses pay more."), (cell.amtText.Value, cell.bonusText.Value, cell.titleText.Value, cell.descText.Value));
        Assert.Equal((name, name), (cell.rarityText.Value, cell.watermark.Value));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, 50), cell.watermark.Color);
        var ink = white ? Color.White : Color.Black;
        Assert.Equal((ink, ink, ink), (cell.amtText.Color, cell.bonusText.Color, cell.rarityText.Color));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void ARarityOutsideTheTableKeepsTheNameColourAndBorderItHad(int rarity)
    {
        var cell = Cell();
        // Drawing a valid rarity first gives the cell known values that the second update could
        // wrongly overwrite.
        cell.cardRarity = 2;
        cell.updateCell();
        cell.cardRarity = rarity;
        cell.updateCell();
        Assert.Equal(("Rare", "Rare"), (cell.rarityText.Value, cell.watermark.Value));
        Assert.Equal(NewCardCell.colorRare, cell.watermark.Color);
        Assert.Equal(Borders[2], cell.borderImage.Color);
        Assert.Equal("x1", cell.amtText.Value);
    }
}
