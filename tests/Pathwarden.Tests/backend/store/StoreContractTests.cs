/*
 * Provides the set-up shared by the store tests, and tests accounts, sessions, e-mail links and
 * player data. A subclass supplies the store through OpenAnother. Store opens and initialises one
 * on first use, and a test that needs a second instance passes another OpenAnother result to
 * Initialized. Initialized also registers what it is given, so that Dispose can close it when the
 * test ends.
 */
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// What every store must do, run against each of them (SQLite and PostgreSQL): each test gets a
/// fresh, initialised, empty store.
/// </summary>
public abstract partial class StoreContractTests : IDisposable
{
    /// <summary>
    /// Tests hand this to the store as the current time, or offsets from it, which keeps expiry
    /// independent of the real clock.
    /// </summary>
    protected static readonly DateTimeOffset T0 = BackendFixture.Start;

    /// <summary>
    /// Stores to close at the end of the test. The list is also the lock that guards it.
    /// </summary>
    private readonly List<IBackendStore> opened = new();

    protected StoreContractTests() { }

    /// <summary>Another store object over the same data (as another instance, or after a restart); not yet initialised.</summary>
    protected abstract IBackendStore OpenAnother();

    private IBackendStore? store;

    /// <summary>
    /// Opening waits for the first read, so a derived constructor can finish its own set-up before
    /// OpenAnother is called. Later reads return the same object.
    /// </summary>
    protected IBackendStore Store => store ??= Initialized(OpenAnother());

    /// <summary>Initialises <paramref name="s"/> and closes it with the test; safe to call from several threads at once.</summary>
    protected IBackendStore Initialized(IBackendStore s)
    {
        // Registered before Initialize, so a store whose initialisation throws is still closed.
        // The lock covers the list alone, and several stores can initialise at the same time.
        lock (opened) opened.Add(s);
        s.Initialize();
        return s;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards. A subclass
    /// that overrides this has to call the base method, or its stores stay open.
    /// </summary>
    public virtual void Dispose()
    {
        lock (opened)
            foreach (var s in opened) s.Dispose();
    }

    /// <summary>
    /// The hash is made from the device id, so "d1" gives "hash-d1" and accounts stay
    /// distinguishable.
    /// </summary>
    private static AccountRecord Device(string id, string device) => new(id, DeviceId: device, DeviceSecretHash: "hash-" + device);

    private static SessionRecord Session(string token, string player, DateTimeOffset expires) => new(token, player, "title", expires);

    [Fact]
    public void AnAccountIsFoundByEachOfItsKeysAndItsIdsAreUnique()
    {
        Assert.True(Store.TryCreateAccount(new AccountRecord("P1", DeviceId: "d1", DeviceSecretHash: "h1"), T0));
        Assert.True(Store.TryCreateAccount(new AccountRecord("P2", PortalUserId: "u2"), T0));
        Assert.Equal("P1", Store.FindAccount(AccountKey.DeviceId, "d1")?.PlayerId);
        Assert.Equal("h1", Store.FindAccount(AccountKey.PlayerId, "P1")?.DeviceSecretHash);
        Assert.Equal("P2", Store.FindAccount(AccountKey.PortalUserId, "u2")?.PlayerId);
        Assert.Null(Store.FindAccount(AccountKey.DeviceId, "d2"));
        // "d1" exists, but as a device id: a lookup matches the named kind of key and no other.
        Assert.Null(Store.FindAccount(AccountKey.PortalUserId, "d1"));

        // The same player id, install or portal user again: refused, the first account unchanged.
        Assert.False(Store.TryCreateAccount(new AccountRecord("P1", DeviceId: "d9"), T0));
        Assert.False(Store.TryCreateAccount(new AccountRecord("P3", DeviceId: "d1"), T0));
        Assert.False(Store.TryCreateAccount(new AccountRecord("P4", PortalUserId: "u2"), T0));
        // The refused attempt must not have attached d9 to the existing P1.
        Assert.Null(Store.FindAccount(AccountKey.DeviceId, "d9"));
        Assert.Null(Store.FindAccount(AccountKey.PlayerId, "P3"));
    }

    [Fact]
    public void AnAccountMadeWithItsSessionKeepsBothOrNeither()
    {
        Assert.True(Store.TryCreateAccount(Device("P1", "d1"), T0, Session("tok1", "P1", T0.AddHours(1))));
        Assert.Equal(new SessionRecord("tok1", "P1", "title", T0.AddHours(1)), Store.FindSession("tok1"));

        // The install is taken: no account, and no session for it either.
        Assert.False(Store.TryCreateAccount(Device("P2", "d1"), T0, Session("tok2", "P2", T0.AddHours(1))));
        // The session was valid in itself. It is missing because the account was refused, so both
        // have to be written as one unit.
        Assert.Null(Store.FindSession("tok2"));
        Assert.Null(Store.FindAccount(AccountKey.PlayerId, "P2"));
    }

    [Fact]
    public void ANewSessionClearsTheExpiredOnes()
    {
        // A session that has already expired is accepted without an error; clearing it is the work
        // of session creation.
        Store.CreateSession(Session("old", "P1", T0.AddMinutes(-1)), T0);
        Store.CreateSession(Session("edge", "P1", T0.AddHours(1)), T0);
        // The time given here equals the expiry of "edge", which tests the boundary: a session
        // ending exactly now counts as expired.
        Store.CreateSession(Session("new", "P1", T0.AddHours(2)), T0.AddHours(1));
        // Expired at or before the time of the later login: gone; the later one stays.
        Assert.Null(Store.FindSession("old"));
        Assert.Null(Store.FindSession("edge"));
        Assert.Equal("P1", Store.FindSession("new")?.PlayerId);
        Assert.Null(Store.FindSession("unknown"));
    }

    /// <summary>
    /// Names are compared without regard to case, so "tAKEN" collides with "Taken". "p2" is refused
    /// although no user has that name, because it matches the player id P2: a name may not pass for
    /// another player's id.
    /// </summary>
    public static TheoryData<string, string, string, LinkOutcome> Links => new()
    {
        // player, user name, e-mail; "P1" exists unlinked, "P2" is linked as "Taken" / "taken@example.com".
        { "P1", "Fresh", "fresh@example.com", LinkOutcome.Linked },
        { "P9", "Fresh", "fresh@example.com", LinkOutcome.AccountMissing },
        { "P2", "Other", "other@example.com", LinkOutcome.AlreadyLinked },
        { "P1", "tAKEN", "fresh@example.com", LinkOutcome.UsernameTaken },
        { "P1", "p2", "fresh@example.com", LinkOutcome.UsernameTaken },
        { "P1", "Fresh", "taken@example.com", LinkOutcome.EmailTaken },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void LinkingAnEmailNeedsAFreeNameAndEmail(string player, string username, string email, LinkOutcome expected)
    {
        Store.TryCreateAccount(Device("P1", "d1"), T0);
        Store.TryCreateAccount(Device("P2", "d2"), T0);
        // Asserted because the rows for taken names and e-mails mean nothing unless this link
        // succeeded.
        Assert.Equal(LinkOutcome.Linked, Store.LinkEmail("P2", "Taken", "taken@example.com", "hash-2"));

        Assert.Equal(expected, Store.LinkEmail(player, username, email, "hash-1"));
        var p1 = Store.FindAccount(AccountKey.PlayerId, "P1")!;
        if (expected == LinkOutcome.Linked)
        {
            Assert.Equal((username, email, "hash-1"), (p1.Username, p1.Email, p1.PasswordHash));
            Assert.Equal("P1", Store.FindAccount(AccountKey.Email, email)?.PlayerId);
        }
        else
        {
            // P1 began without an e-mail, so null shows that the refusal wrote nothing.
            Assert.Null(p1.Email);
        }
        Assert.Equal("Taken", Store.FindAccount(AccountKey.PlayerId, "P2")!.Username);
    }

    [Fact]
    public void OfParallelLinksOfOneNameFromTwoInstancesOneWins()
    {
        var other = Initialized(OpenAnother());
        // The accounts must exist first, or the links would end in AccountMissing instead of
        // competing for the name.
        for (int i = 0; i < 8; i++) Store.TryCreateAccount(Device("P" + i, "d" + i), T0);
        var outcomes = new LinkOutcome[8];
        // Turns 0, 3 and 6 ask for "Same" and the rest for "SAME", and both stores get both
        // spellings. The e-mails differ, so the name is the one thing that can clash.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            outcomes[i] = (i % 2 == 0 ? Store : other).LinkEmail("P" + i, i % 3 == 0 ? "Same" : "SAME", $"p{i}@example.com", "hash"));
        Assert.Equal(1, outcomes.Count(o => o == LinkOutcome.Linked));
        Assert.Equal(7, outcomes.Count(o => o == LinkOutcome.UsernameTaken));
    }

    [Fact]
    public void TheDisplayNameIsStoredAndShownOnTheBoards()
    {
        Store.TryCreateAccount(Device("P1", "d1"), T0);
        Store.SetDisplayName("P1", "Ünïcode name");
        // The board is read by statistic, so the player needs a value in it to be listed.
        Store.UpdateStatistics("P1", [new StatisticChange("Total Waves", 3, StatisticAggregation.Sum, null)], T0);
        Assert.Equal("Ünïcode name", Store.FindAccount(AccountKey.PlayerId, "P1")!.DisplayName);
        Assert.Equal("Ünïcode name", Assert.Single(Store.ReadBoard("Total Waves", null, 0, 10).Entries).DisplayName);
    }

    [Fact]
    public void ASecondStartOverTheSameDataKeepsIt()
    {
        Store.TryCreateAccount(Device("P1", "d1"), T0);
        Store.SetPlayerData("P1", new Dictionary<string, string> { ["UserData"] = "kept" }, T0);
        // Initialize runs again over data that is already there while the first store is still
        // open; it must not reset anything.
        var again = Initialized(OpenAnother());
        Assert.Equal("P1", again.FindAccount(AccountKey.DeviceId, "d1")?.PlayerId);
        Assert.Equal("kept", again.GetPlayerData("P1")["UserData"]);
    }
}
