namespace Pathwarden.Platform.Portal;

/// <summary>
/// The hosting web page of the web edition, as the game sees it: named page functions the game
/// calls, and messages the page sends back to a game object by method name with one string
/// argument. Messages arrive on the main thread.
/// </summary>
public interface IPageBridge
{
    /// <summary>Messages from the page ("OnVorlaniAPILoaded", "OnVorlaniUserInfo" to "Login Manager").</summary>
    event Action<PageMessage>? MessageReceived;

    /// <summary>
    /// The portal's initAPI(receiver, callback): once the portal's API is ready, the page calls
    /// <paramref name="callback"/> on <paramref name="receiver"/> with the info string. A page
    /// without the portal's embedding support object only writes a console line.
    /// </summary>
    void InitApi(string receiver, string callback);

    /// <summary>Registers the portal's "login" listener: each sign-in sends the info string to <paramref name="receiver"/>.<paramref name="method"/>.</summary>
    void AddLoginListener(string receiver, string method);

    /// <summary>vorlani.services.showRegistrationBox(): opens the portal's sign-in box.</summary>
    void ShowRegistrationBox();

    /// <summary>vorlani.stats.submit(name, value): reports one statistic to the portal.</summary>
    void SubmitStatistic(string name, int value);
    /// <summary>window.open(url, "_blank"): the hosting page opens an outside page in a new browser window.</summary>
    void OpenWindow(string url);
}
