using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// Builds the online services' panels into the game scene, after the shell. Each panel is added
/// by its own hook, implemented in its own partial file; a hook left unimplemented adds nothing.
/// </summary>
public static partial class OnlineBuilder
{
    public static void Build(Scene scene, UIManager ui)
    {
        AddLeaderboards(scene, ui);
        AddGift(scene, ui);
        AddTournament(scene, ui);
    }

    /// <summary>The leaderboards page on main-menu tab 4, into <c>UIManager.leaderboardsPanel</c>.</summary>
    static partial void AddLeaderboards(Scene scene, UIManager ui);

    /// <summary>The operator gift's button and its notice, into <c>UIManager.giftButton</c>, <c>iapBlackBg</c> and <c>iapSuccessful</c>.</summary>
    static partial void AddGift(Scene scene, UIManager ui);

    /// <summary>The tournament page and its claim screen, into <c>UIManager.tournPanel</c>.</summary>
    static partial void AddTournament(Scene scene, UIManager ui);
}
