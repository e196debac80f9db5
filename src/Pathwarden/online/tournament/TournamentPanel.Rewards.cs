using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The rewards tab, and the bracket, tier and reward rules as the panel's members (the tables are
// TournamentBrackets, TournamentPlacements and TournamentRewards). The tier rule reads the place
// last seen on this board; the legendary count reads the tournament boost as it stands.
public sealed partial class TournamentPanel
{
    public int getBracketPlacement(int _useBracket) =>
        TournamentPlacements.getBracketPlacement(_useBracket, savedYourPos, Services.Settings.Edition);

    public string getPlacementsTexts(int bracketNum, int placeNum) =>
        TournamentPlacements.getPlacementsTexts(bracketNum, placeNum, Services.Settings.Edition);

    public int getCommonReward(int bracketNum, int placeNum) => TournamentRewards.getCommonReward(bracketNum, placeNum);
    public int getUncommonReward(int bracketNum, int placeNum) => TournamentRewards.getUncommonReward(bracketNum, placeNum);
    public int getRareReward(int bracketNum, int placeNum) => TournamentRewards.getRareReward(bracketNum, placeNum);
    public int getUltraReward(int bracketNum, int placeNum) => TournamentRewards.getUltraReward(bracketNum, placeNum);

    public int getLegendaryReward(int bracketNum, int placeNum) =>
        TournamentRewards.getLegendaryReward(bracketNum, placeNum, Gm?.iapTournBoost ?? false);

    /// <summary>The marker's height of tier <paramref name="tier"/> in the table's own units: 140, then 50 lower per tier.</summary>
    public static float markerY(int tier) => 140f - 50f * (tier - 1);

    /// <summary>The bracket's title and hint, the nine tiers' labels and counts, and the marker on the player's tier once the own row has been seen.</summary>
    public void updateRewardsPanel()
    {
        Hide(rewardsSelectedBg);
        rewBracketTitleText.Value = "Bracket " + savedYourBracket.ToString(CultureInfo.InvariantCulture);
        if (TournamentBrackets.nextBracketHint(savedYourBracket) is { } hint) rewBracketNextText.Value = hint;
        for (int t = 1; t <= TournamentPlacements.Tiers; t++)
        {
            rewPlaceTexts[t - 1].Value = getPlacementsTexts(savedYourBracket, t);
            rewAmounts[0][t - 1].Value = Whole(getCommonReward(savedYourBracket, t));
            rewAmounts[1][t - 1].Value = Whole(getUncommonReward(savedYourBracket, t));
            rewAmounts[2][t - 1].Value = Whole(getRareReward(savedYourBracket, t));
            rewAmounts[3][t - 1].Value = Whole(getUltraReward(savedYourBracket, t));
            rewAmounts[4][t - 1].Value = Whole(getLegendaryReward(savedYourBracket, t));
        }
        if (savedYourPos == 0) return;
        int tier = getBracketPlacement(savedYourBracket);
        rewardsSelectedY = markerY(tier);
        rewardsSelectedBg.AnchoredPosition = rewardRows[tier - 1].AnchoredPosition;
        Show(rewardsSelectedBg);
    }

    private static string Whole(int n) => n.ToString("0", CultureInfo.InvariantCulture);
}
