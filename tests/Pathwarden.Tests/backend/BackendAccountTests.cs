/*
 * Tests two account operations of the backend through its client: linking an e-mail and password,
 * and setting a display name. The fixture Fx supplies new players and runs each call, with Ok
 * returning the result of a call that must succeed, Fails the error of one that must be refused,
 * and Answer whichever came. Refusals are compared by error code, and the state left behind is
 * then checked through a login or a leaderboard.
 */
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendAccountTests : BackendTestBase
{
    /// <summary>
    /// Player ids exist only once a test has created its players, so the table holds these markers
    /// and the test swaps in the real ids.
    /// </summary>
    private const string Own = "<own id>";
    private const string Other = "<other id>";

    // Username, e-mail and password of the link; which account is linked before it (none, own, other).
    public static TheoryData<string, string, string, string, int> LinkRefusals => new()
    {
        { "own", Own, "new@example.com", "secret1", BackendErrorCode.AccountAlreadyLinked },
        { "none", "ab", "new@example.com", "secret1", BackendErrorCode.InvalidUsername },
        { "none", "has space", "new@example.com", "secret1", BackendErrorCode.InvalidUsername },
        { "none", Own, "not-an-email", "secret1", BackendErrorCode.InvalidEmail },
        { "none", Own, "Ada <ada@example.com>", "secret1", BackendErrorCode.InvalidEmail },
        { "none", Own, "new@example.com", "five5", BackendErrorCode.InvalidPassword },
        { "other", "takenname", "new@example.com", "secret1", BackendErrorCode.UsernameNotAvailable },
        { "other", "TAKENNAME", "new@example.com", "secret1", BackendErrorCode.UsernameNotAvailable },
        { "other", Own, "TAKEN@example.com", "secret1", BackendErrorCode.EmailNotAvailable },
        { "none", Other, "new@example.com", "secret1", BackendErrorCode.UsernameNotAvailable },
    };

    /// <summary>
    /// Each row prepares at most one earlier link, attempts the link under test and then tries to
    /// log in with the refused credentials.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinkRefusals))]
    public void LinkRefusalsCarryTheirCodes(string linkedBefore, string username, string email, string password, int code)
    {
        var (client, id) = Fx.NewPlayer();
        var (otherClient, otherId) = Fx.NewPlayer();
        // This link must succeed, so a player's own id is an acceptable username; the second link
        // is then refused because the account already has one.
        if (linkedBefore == "own")
            Fx.Ok<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest(id, "first@example.com", "secret1"), ok, err));
        if (linkedBefore == "other")
            Fx.Ok<EmptyResult>((ok, err) => otherClient.AddEmailPassword(new AddEmailPasswordRequest("takenname", "taken@example.com", "secret1"), ok, err));
        // The other player's id is lowercased, so the last row shows that an id is reserved as a
        // username regardless of case, even when its owner has linked nothing.
        string name = username == Own ? id : username == Other ? otherId.ToLowerInvariant() : username;

        var error = Fx.Fails<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest(name, email, password), ok, err));

        Assert.Equal(code, error.Code);
        // A refused link leaves the account unlinked (unless it was linked before).
        var login = Fx.Answer<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(new EmailLoginRequest(Fx.Settings.MobileTitleId, email, password), ok, err));
        // In the row with the taken e-mail in capitals, the password equals the other player's, so
        // a login may rightly succeed; it must then lead to that player's account and not to the
        // caller's.
        Assert.True(login.Error is not null || linkedBefore == "other");
        if (login.Result is not null) Assert.NotEqual(id, login.Result.PlayerId);
    }

    [Fact]
    public void DisplayNameShowsOnTheBoardsAndBadNamesAreRefused()
    {
        var (client, id) = Fx.NewPlayer();
        // Posting a statistic puts the player on the board, where the entry has a null name until
        // one is set.
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateStatistics(new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 4)]), ok, err));
        var board = Fx.Ok<LeaderboardResult>((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 5), ok, err));
        Assert.Null(board.Entries.Single().DisplayName);

        var set = Fx.Ok<UpdateDisplayNameResult>((ok, err) => client.UpdateDisplayName(new UpdateDisplayNameRequest("Zoë the Brave"), ok, err));
        // The board is fetched again because the earlier result is a snapshot from before the name
        // was set.
        board = Fx.Ok<LeaderboardResult>((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 5), ok, err));
        Assert.Equal("Zoë the Brave", set.DisplayName);
        // The entry is compared as a whole: position 0, the new name with its non-ASCII letter
        // intact, the player's id and the value 4.
        Assert.Equal(new LeaderboardEntry(0, "Zoë the Brave", id, 4), board.Entries.Single());

        // The cases are an empty name, one of spaces only, one of 26 characters and one with a tab
        // inside.
        foreach (string bad in new[] { "", "   ", new string('x', 26), "tab\there" })
            Assert.Equal(BackendErrorCode.InvalidDisplayName,
                Fx.Fails<UpdateDisplayNameResult>((ok, err) => client.UpdateDisplayName(new UpdateDisplayNameRequest(bad), ok, err)).Code);
    }
}
