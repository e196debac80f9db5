using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The service's limits and throttles whose counts live in the store, run against each store
/// (SQLite and PostgreSQL) through the service's public operations. Each test starts from the
/// generous test settings and lowers only the limit it is about, so that limit is met and passed.
/// </summary>
public abstract partial class ServiceLimitTests : IDisposable
{
    /// <summary>Where the calls under test come from.</summary>
    protected const string Address = "203.0.113.7";
    /// <summary>Another caller; the accounts a test needs beforehand are made from here.</summary>
    protected const string Elsewhere = "198.51.100.20";
    protected const string Secret = "secret-0123456789abcdef";

    private static readonly byte[] PortalKey = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];

    private readonly List<IBackendStore> opened = new();
    private int devices;
    private int portalUsers;

    protected ManualClock Clock { get; } = new(BackendFixture.Start);

    /// <summary>A new store object over this test's data; not yet initialised.</summary>
    protected abstract IBackendStore OpenStore();

    public virtual void Dispose()
    {
        foreach (var s in opened) s.Dispose();
    }

    /// <summary>The service over this test's store, with <paramref name="settings"/> (the generous test settings when null).</summary>
    protected BackendService Service(BackendSettings? settings = null)
    {
        var store = OpenStore();
        opened.Add(store);
        store.Initialize();
        return new BackendService(store, settings ?? BackendFixture.FastSettings, PortalKey, Clock);
    }

    protected static BackendSettings Settings => BackendFixture.FastSettings;

    protected static int Code(Action call) => Xunit.Assert.Throws<BackendException>(call).Code;

    protected DeviceLoginRequest NewDevice(bool create = true) =>
        new(Settings.MobileTitleId, "device-" + Interlocked.Increment(ref devices), Secret, create);

    protected string NewPortalUser() => "portal-" + Interlocked.Increment(ref portalUsers);

    /// <summary>A fresh ticket the portal signed for <paramref name="userId"/>, valid for five minutes.</summary>
    protected PortalLoginRequest Ticket(string userId, bool create = true, byte[]? key = null) =>
        new(Settings.WebTitleId, userId, PortalTicket.Issue(key ?? PortalKey, userId, "Player " + userId, Clock.GetUtcNow().AddMinutes(5)), create);
}
