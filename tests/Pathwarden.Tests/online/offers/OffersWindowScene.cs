/*
 * Puts the whole game scene into a fixed state for each screenshot of the offers. Each public
 * method hands Load an edition and a callback; Load builds and starts the scene, accepts the EULA,
 * runs the callback and then refreshes the resource panel. The callbacks set the game's fields and
 * press the same UI methods as a player, and those for the store pages go through OpenStore. State
 * is passed through the static Services, UIManager.Instance and GameManager.Instance.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Platform.Offerwall;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The offers as the window screenshots show them, each in the whole game scene of a player past
/// the tutorial: the advert offer open, the three boost icons stacked on the battle screen, the
/// offer-wall page, the offer list opened from it, and the web edition's store page.
/// </summary>
internal static class OffersWindowScene
{
    public static void Advert(SceneManager scenes) => Load(scenes, GameEdition.Mobile, (ui, gm) =>
    {
        Services.Ads = new ScriptedRewardedVideo();
        gm.statHighestWave = 1200;
        gm.adsWatched = 13;
        gm.adMilestones = 2;
        // Opened before the reward is set, because opening draws a reward of its own that would
        // replace it.
        ui.clickedVideoAdButton();
        // A known reward, as the draw would have made it.
        ui.videoAdRewardNum = AdvertRewards.Gems;
        ui.videoAdRewardAmt = AdvertRewards.Amount(AdvertRewards.Gems, gm);
        var (icon, color) = AdvertRewards.Sprite(AdvertRewards.Gems);
        // The click has already painted the drawn reward, so all four icons are repainted to match
        // the forced one.
        foreach (var image in new[] { ui.videoAdIcon1, ui.videoAdIcon2, ui.videoAdIcon3, ui.videoAdIcon4 }) { image!.Icon = icon; image.Color = color; }
        ui.videoAdRewardText!.Value = AdvertRewards.Text(ui.videoAdRewardNum, ui.videoAdRewardAmt);
    });

    public static void Boosts(SceneManager scenes) => Load(scenes, GameEdition.Mobile, (ui, gm) =>
    {
        // Every advert reports itself finished, so each collect below pays out without a player.
        Services.Ads = new ScriptedRewardedVideo { AutoAnswer = AdvertResult.Finished };
        foreach (int kind in new[] { AdvertRewards.DoubleGold, AdvertRewards.DoubleSpeed, AdvertRewards.DoubleDamage })
        {
            ui.clickedVideoAdButton();
            ui.videoAdRewardNum = kind;
            ui.videoAdRewardAmt = 600;
            // Collecting ends this offer, so the next kind needs a new click on the advert button.
            ui.clickedCollectVideoAdButton();
        }
        UIManager.Show(ui.videoAdButton);
    });

    public static void OfferWallPage(SceneManager scenes) => Load(scenes, GameEdition.Mobile, (ui, gm) =>
    {
        gm.resOfferwallCreds = 1600;
        gm.owDmg1 = 3;
        gm.owGold2 = 1;
        OpenStore(ui, 1);
    });

    public static void OfferList(SceneManager scenes) => Load(scenes, GameEdition.Mobile, (ui, gm) =>
    {
        OpenStore(ui, 1);
        // The list's status line is then written by hand, so the picture shows a payment although
        // no offer was completed.
        ui._offerwallPanel!.clickedViewOfferwall();
        ((OfferListWall)Services.OfferWall).Open!.Status.Value = "+450 offerwall credits for \"Install Starforge Tactics and reach level 5\"!";
    });

    public static void Store(SceneManager scenes) => Load(scenes, GameEdition.Web, (ui, gm) =>
    {
        (gm.resGems, gm.resBps, gm.statHighestWave) = (420, 260, 180);
        OpenStore(ui, 0);
    });

    /// <summary>
    /// The order matters: the main menu, then its sixth header tab, then the page inside it, where
    /// 0 is the store and 1 the offer wall.
    /// </summary>
    private static void OpenStore(UIManager ui, int subTab)
    {
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[5]);
        ui.clickedStorePanelButton(subTab);
    }

    private static void Load(SceneManager scenes, GameEdition edition, Action<UIManager, GameManager> setUp)
    {
        // Set before the scene is loaded, so that the scene is built for the right edition.
        if (edition == GameEdition.Web) Services.Settings = new GameSettings(["--edition", "web"], _ => null);
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        // Two frames let the new scene start before its UI is used.
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        var ui = UIManager.Instance;
        ui.clickedAcceptEULA();
        var gm = GameManager.Instance;
        setUp(ui, gm);
        // The callbacks write resources straight into the fields, so the panel has to be told to
        // show them.
        ui.updateResourcePanel();
    }
}
