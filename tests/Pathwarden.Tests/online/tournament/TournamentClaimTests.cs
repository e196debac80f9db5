using Pathwarden.Online;
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The claim on the tournament page: the tier it pays, the bracket the service recorded, the boost,
/// and that one claim pays once.
/// </summary>
public class TournamentClaimTests
{
    // Monday after the tournament of Sunday 2026-03-08.
    private static readonly DateTime Monday = new(2026, 3, 9, 10, 0, 0);

    /// <summary>A player who joined Sunday's tournament in <paramref name="bracket"/>, on the claim day, the page open.</summary>
    private static OnlineFixture Claimable(int bracket, int place, bool boost = false, int boardBracket = 0)
    {
        var f = TournamentPanelTests.Page(gm =>
        {
            gm.tournOnDate = gm.tournLastDate = "2026-03-08 00:00:00";
            (gm.tournBracket, gm.tournClaimedReward, gm.tournStatus, gm.iapTournBoost, gm.statHighestWave) = (bracket, false, 3, boost, 50000);
        }, count: 300, place: place, bracket: boardBracket == 0 ? bracket : boardBracket, now: Monday);
        CardCollectionBuilder.Build(f.Host.Loop.Scenes.Active!, f.Ui);
        f.Host.Step();
        return f;
    }

    private static int[] GrantedByRarity(GameManager gm)
    {
        var sums = new int[5];
        for (int id = 0; id < 22; id++)
            for (int d = 1; d <= 5; d++) sums[d - 1] += CardLevels.Get(gm, id, d);
        return sums;
    }

    private static void Grant(OnlineFixture f, int bracket) =>
        f.Backend.Queue(BackendOperation.ClaimTournament, new TournamentClaimResult(true, new DateTime(2026, 3, 8), bracket));

    public static readonly TheoryData<int, int, bool, int[]> Claims = new()
    {
        // bracket, own place (0: not on the board), boost, cards common .. legendary
        { 3, 16, false, [15, 10, 8, 5, 1] },
        { 3, 1, false, [25, 18, 15, 10, 5] },
        { 3, 2, true, [23, 16, 12, 9, 6] },
        { 9, 100, false, [11, 5, 3, 2, 0] },
        // A place never seen pays the lowest tier, not the first.
        { 9, 0, false, [10, 5, 3, 1, 0] },
        { 14, 0, false, [3, 0, 0, 0, 0] },
        { 14, 0, true, [3, 0, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimPaysTheTierOfTheSeenPlace(int bracket, int place, bool boost, int[] cards)
    {
        using var f = Claimable(bracket, place, boost);
        var p = f.Ui.tournamentPanel!;
        Assert.Equal(place, p.savedYourPos);
        Assert.True(p.claimButton.Shown && p.claimButton.Interactable);
        Grant(f, bracket);
        p.clickedClaimButton();
        // Out of the claimable state at once, before any answer.
        Assert.Equal(4, f.Gm.tournStatus);
        Assert.False(p.claimButton.Interactable);
        p.clickedClaimButton();
        f.Host.Step(3);
        Assert.Single(f.Backend.RequestsOf<ClaimTournamentRequest>());
        Assert.Equal(cards, GrantedByRarity(f.Gm));
        var screen = p.tournRewardsPanel!;
        Assert.True(screen.Shown);
        Assert.False(p.Shown);
        Assert.Equal((place, bracket), (screen.placeNum, screen.bracketNum));
        Assert.Equal(cards.Sum(), screen.listCells.Count);
        Assert.Equal((true, false, false), (f.Gm.tournClaimedReward, f.Gm.tournActive, f.Gm.iapTournBoost));
    }

    [Fact]
    public void TheBracketPaidIsTheOneTheServiceRecordedAtTheJoin()
    {
        // The record says bracket 1 and the player tops that board; the service recorded bracket 12.
        using var f = Claimable(bracket: 1, place: 1);
        var p = f.Ui.tournamentPanel!;
        Assert.Equal((1, 1), (p.savedYourBracket, p.savedYourPos));
        Grant(f, 12);
        p.clickedClaimButton();
        f.Host.Step(3);
        // Bracket 12 at its lowest tier: the place was seen on another bracket's board.
        Assert.Equal([5, 1, 0, 0, 0], GrantedByRarity(f.Gm));
        Assert.Equal((0, 12), (p.tournRewardsPanel!.placeNum, p.tournRewardsPanel.bracketNum));
    }

    [Fact]
    public void AClaimTheServiceHadAlreadyTakenPaysNothing()
    {
        using var f = Claimable(bracket: 3, place: 4);
        var p = f.Ui.tournamentPanel!;
        f.Backend.Queue(BackendOperation.ClaimTournament, new TournamentClaimResult(false, new DateTime(2026, 3, 8), 3));
        p.clickedClaimButton();
        f.Host.Step(3);
        Assert.Equal([0, 0, 0, 0, 0], GrantedByRarity(f.Gm));
        Assert.False(p.tournRewardsPanel!.Shown);
        Assert.True(f.Gm.tournClaimedReward);
        Assert.Equal("This reward has already been claimed.", p.noticeText.Value);
    }

    [Fact]
    public void AClaimThatDidNotReachTheServiceCanBeTriedAgain()
    {
        using var f = Claimable(bracket: 3, place: 4, boost: true);
        var p = f.Ui.tournamentPanel!;
        f.Backend.QueueError(BackendOperation.ClaimTournament, BackendErrorCode.ConnectionError);
        p.clickedClaimButton();
        f.Host.Step(3);
        Assert.Equal([0, 0, 0, 0, 0], GrantedByRarity(f.Gm));
        Assert.Equal((3, false, true), (f.Gm.tournStatus, f.Gm.tournClaimedReward, f.Gm.iapTournBoost));
        Assert.True(p.claimButton.Interactable);
        Grant(f, 3);
        p.clickedClaimButton();
        f.Host.Step(3);
        // Tier 4 of bracket 3, with the boost.
        Assert.Equal([20, 13, 9, 8, 5], GrantedByRarity(f.Gm));
    }

    [Fact]
    public void TheSeenPlaceIsForgottenWhenAnotherTournamentIsRead()
    {
        using var f = Claimable(bracket: 3, place: 2);
        var p = f.Ui.tournamentPanel!;
        Assert.Equal(2, p.savedYourPos);
        // Wednesday's tournament: the player is not on its board (not joined, another bracket's rows).
        f.Gm.tournOnDate = "2026-03-11 00:00:00";
        f.Gm.statHighestWave = 100;
        f.Ui.updateTournLeaderboardTimer = 999f;
        p.updateRankPanel();
        f.Host.Step(3);
        Assert.Equal((13, 0), (p.savedYourBracket, p.savedYourPos));
        Assert.Equal(9, p.claimTier(13));
    }
}
