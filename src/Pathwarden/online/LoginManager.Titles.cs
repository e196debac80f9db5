namespace Pathwarden.Online;

public partial class LoginManager
{
    /// <summary>
    /// The backend title of the mobile rules; empty keeps the backend client's own title. Set by
    /// the program at start (<c>GameStart.Boot</c>), cleared by <c>Engine.Reset</c> once a login
    /// component has lived.
    /// </summary>
    public static string MobileTitleId { get; set; } = "";

    /// <summary>The backend title of the web edition; empty keeps the backend client's own title.</summary>
    public static string WebTitleId { get; set; } = "";

    private static void ResetTitles()
    {
        MobileTitleId = "";
        WebTitleId = "";
    }

    /// <summary>The title a login request carries; the client is set to the same title first.</summary>
    internal static string UseTitle(string configured)
    {
        var backend = Platform.Services.Backend;
        if (configured.Length > 0) backend.TitleId = configured;
        return backend.TitleId;
    }
}
