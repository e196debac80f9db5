using System.Globalization;

namespace Pathwarden.Platform.Portal;

/// <summary>
/// A stand-in for the web portal's hosting page. It keeps a signed-in portal user or a guest,
/// issues that user's game auth token as a ticket signed with the portal key (the backend
/// verifies it with the same key; a new ticket each time the page hands out the user info), answers initAPI and the "login" listener with the info
/// string "id|name|token", and records every page function called and every console line.
/// Messages to the game are posted on the main thread of the loop current when they are sent.
/// </summary>
public sealed class SimulatedPortalPage : IPageBridge
{
    public const string GuestId = "0";
    public const string GuestName = "Guest";

    /// <summary>
    /// A ticket is single-use and short-lived: every time the page hands out the user info it
    /// signs a new ticket, and a reconnect asks the page again.
    /// </summary>
    public static readonly TimeSpan DefaultTicketLifetime = TimeSpan.FromMinutes(5);

    private readonly byte[] signingKey;
    private readonly TimeProvider clock;
    private readonly TimeSpan ticketLifetime;
    private readonly List<PageCall> calls = new();
    private readonly List<string> console = new();
    private (string Receiver, string Method)? loginListener;
    private string ticket = "";

    public SimulatedPortalPage(byte[] signingKey, PortalUser? signedIn = null, TimeProvider? clock = null, TimeSpan? ticketLifetime = null)
    {
        if (signingKey.Length < PortalTicket.MinKeyBytes)
            throw new ArgumentException($"the portal signing key must have at least {PortalTicket.MinKeyBytes} bytes", nameof(signingKey));
        this.signingKey = (byte[])signingKey.Clone();
        this.clock = clock ?? TimeProvider.System;
        this.ticketLifetime = ticketLifetime ?? DefaultTicketLifetime;
        if (signedIn is not null) SetUser(signedIn);
    }

    public event Action<PageMessage>? MessageReceived;

    /// <summary>Whether the page defines the portal's embedding support object; without it initAPI only logs.</summary>
    public bool HasPortalApi { get; set; } = true;

    /// <summary>The user who signs in when the game opens the registration box; none leaves the box open (a guest stays a guest).</summary>
    public PortalUser? RegistrationUser { get; set; }

    /// <summary>The signed-in user, or null for a guest.</summary>
    public PortalUser? User { get; private set; }

    public IReadOnlyList<PageCall> Calls => calls;
    public IReadOnlyList<string> ConsoleLines => console;

    /// <summary>"id|name|token" of the signed-in user; a guest reads "0|Guest|".</summary>
    public string UserInfo => User is { } u ? u.Id + "|" + u.Name + "|" + ticket : GuestId + "|" + GuestName + "|";

    public void InitApi(string receiver, string callback)
    {
        calls.Add(new PageCall("initAPI", [receiver, callback]));
        if (!HasPortalApi)
        {
            console.Add("portal API not found; not initialising");
            return;
        }
        Send(receiver, callback, FreshUserInfo());
    }

    public void AddLoginListener(string receiver, string method)
    {
        calls.Add(new PageCall("addEventListener", ["login", receiver, method]));
        console.Add("adding login handler");
        loginListener = (receiver, method);
    }

    public void ShowRegistrationBox()
    {
        calls.Add(new PageCall("vorlani.services.showRegistrationBox", []));
        if (RegistrationUser is { } user) SignIn(user);
    }

    public void SubmitStatistic(string name, int value) =>
        calls.Add(new PageCall("vorlani.stats.submit", [name, value.ToString(CultureInfo.InvariantCulture)]));

    /// <summary>Where a window the game asks for is opened; without one the page only records the call.</summary>
    public Action<Uri>? WindowOpener { get; set; }

    public void OpenWindow(string url)
    {
        calls.Add(new PageCall("window.open", [url, "_blank"]));
        if (WindowOpener is { } open && Uri.TryCreate(url, UriKind.Absolute, out var address)) open(address);
    }

    /// <summary>The user signs in on the portal; the "login" listener, if registered, hears of it.</summary>
    public void SignIn(PortalUser user)
    {
        SetUser(user);
        if (loginListener is { } l) Send(l.Receiver, l.Method, FreshUserInfo());
    }

    /// <summary>The user signs out; the page is a guest's again.</summary>
    public void SignOut()
    {
        User = null;
        ticket = "";
    }

    private void SetUser(PortalUser user)
    {
        if (user.Id.Length == 0 || user.Id.Contains('|') || user.Name.Contains('|'))
            throw new ArgumentException("a portal user needs an id, and neither id nor name may hold '|'", nameof(user));
        User = user;
        ticket = PortalTicket.Issue(signingKey, user.Id, user.Name, clock.GetUtcNow() + ticketLifetime);
    }

    /// <summary>The user info with a newly signed ticket for a signed-in user.</summary>
    private string FreshUserInfo()
    {
        if (User is { } user) ticket = PortalTicket.Issue(signingKey, user.Id, user.Name, clock.GetUtcNow() + ticketLifetime);
        return UserInfo;
    }

    private void Send(string receiver, string method, string argument)
    {
        var dispatcher = Engine.Loop.MainThread;
        var message = new PageMessage(receiver, method, argument);
        dispatcher.Post(() => MessageReceived?.Invoke(message));
    }
}
