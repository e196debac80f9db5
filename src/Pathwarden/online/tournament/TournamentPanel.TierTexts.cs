/*
 * Gives each cell of the rewards table a name of its own, holding no state. A property reads its
 * cell from rewPlaceTexts or rewAmounts at every access, so it yields the same widget that
 * updateRewardsPanel writes to, and its text is current only after that method has run. Both
 * tables must be filled before a property is read: nine labels, and five rarity rows of nine
 * counts.
 */
using Pathwarden.Platform;

namespace Pathwarden.Online;

// The rewards table's texts by their names: the label of each tier 1 .. 9, and the card count of
// each rarity and tier. They are the cells of rewPlaceTexts and rewAmounts (rarity index, tier - 1).
public sealed partial class TournamentPanel
{
    /// <summary>
    /// The names count tiers from 1 and the cells from 0, the same shift as the t - 1 in
    /// updateRewardsPanel.
    /// </summary>
    public Text rewPlaceText1 => rewPlaceTexts[0];
    public Text rewPlaceText2 => rewPlaceTexts[1];
    public Text rewPlaceText3 => rewPlaceTexts[2];
    public Text rewPlaceText4 => rewPlaceTexts[3];
    public Text rewPlaceText5 => rewPlaceTexts[4];
    public Text rewPlaceText6 => rewPlaceTexts[5];
    public Text rewPlaceText7 => rewPlaceTexts[6];
    public Text rewPlaceText8 => rewPlaceTexts[7];
    public Text rewPlaceText9 => rewPlaceTexts[8];
    /// <summary>
    /// The row order is set by updateRewardsPanel, which writes the common counts to row 0;
    /// reordering the rows there means changing these indexes too.
    /// </summary>
    public Text rewCommonAmt1 => rewAmounts[0][0];
    public Text rewCommonAmt2 => rewAmounts[0][1];
    public Text rewCommonAmt3 => rewAmounts[0][2];
    public Text rewCommonAmt4 => rewAmounts[0][3];
    public Text rewCommonAmt5 => rewAmounts[0][4];
    public Text rewCommonAmt6 => rewAmounts[0][5];
    public Text rewCommonAmt7 => rewAmounts[0][6];
    public Text rewCommonAmt8 => rewAmounts[0][7];
    public Text rewCommonAmt9 => rewAmounts[0][8];
    public Text rewUncommonAmt1 => rewAmounts[1][0];
    public Text rewUncommonAmt2 => rewAmounts[1][1];
    public Text rewUncommonAmt3 => rewAmounts[1][2];
    public Text rewUncommonAmt4 => rewAmounts[1][3];
    public Text rewUncommonAmt5 => rewAmounts[1][4];
    public Text rewUncommonAmt6 => rewAmounts[1][5];
    public Text rewUncommonAmt7 => rewAmounts[1][6];
    public Text rewUncommonAmt8 => rewAmounts[1][7];
    public Text rewUncommonAmt9 => rewAmounts[1][8];
    public Text rewRareAmt1 => rewAmounts[2][0];
    public Text rewRareAmt2 => rewAmounts[2][1];
    public Text rewRareAmt3 => rewAmounts[2][2];
    public Text rewRareAmt4 => rewAmounts[2][3];
    public Text rewRareAmt5 => rewAmounts[2][4];
    public Text rewRareAmt6 => rewAmounts[2][5];
    public Text rewRareAmt7 => rewAmounts[2][6];
    public Text rewRareAmt8 => rewAmounts[2][7];
    public Text rewRareAmt9 => rewAmounts[2][8];
    /// <summary>
    /// Row 3 takes getUltraReward, so for bracket 13 tier 1 shows 1 and the other tiers show 0.
    /// </summary>
    public Text rewUltraAmt1 => rewAmounts[3][0];
    public Text rewUltraAmt2 => rewAmounts[3][1];
    public Text rewUltraAmt3 => rewAmounts[3][2];
    public Text rewUltraAmt4 => rewAmounts[3][3];
    public Text rewUltraAmt5 => rewAmounts[3][4];
    public Text rewUltraAmt6 => rewAmounts[3][5];
    public Text rewUltraAmt7 => rewAmounts[3][6];
    public Text rewUltraAmt8 => rewAmounts[3][7];
    public Text rewUltraAmt9 => rewAmounts[3][8];
    /// <summary>
    /// These counts include the tournament boost: bracket 6, tier 1 shows 5 without it and 5 + 2 =
    /// 7 with it.
    /// </summary>
    public Text rewLegendaryAmt1 => rewAmounts[4][0];
    public Text rewLegendaryAmt2 => rewAmounts[4][1];
    public Text rewLegendaryAmt3 => rewAmounts[4][2];
    public Text rewLegendaryAmt4 => rewAmounts[4][3];
    public Text rewLegendaryAmt5 => rewAmounts[4][4];
    public Text rewLegendaryAmt6 => rewAmounts[4][5];
    public Text rewLegendaryAmt7 => rewAmounts[4][6];
    public Text rewLegendaryAmt8 => rewAmounts[4][7];
    public Text rewLegendaryAmt9 => rewAmounts[4][8];
}
